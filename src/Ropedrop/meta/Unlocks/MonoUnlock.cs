using Ropedrop.Platform;
using Ropedrop.Toolkit;

namespace Ropedrop.Meta;

/// <summary>The two actions a scene lock fires.</summary>
public sealed class UnlockableCallbacks
{
    public ActionBase? _locked;
    public ActionBase? _unlocked;
}

/// <summary>A lock placed in a scene: starts locked or not, and fires its action on every change of state.</summary>
public class MonoUnlock : Behaviour
{
    public bool IsLockedAtStart;
    public UnlockableCallbacks Callbacks = new();

    [RuntimeState]
    private bool _isLocked;

    protected override void OnCreated()
    {
        _isLocked = IsLockedAtStart;
        if (_isLocked)
            OnLock();
        else
            OnUnlock();
    }

    public virtual void Unlock()
    {
        if (!_isLocked)
            return;
        _isLocked = false;
        OnUnlock();
    }

    public virtual void Lock()
    {
        if (_isLocked)
            return;
        _isLocked = true;
        OnLock();
    }

    public virtual bool IsLocked() => _isLocked;

    protected void OnUnlock() => Callbacks._unlocked?.Fire();

    protected void OnLock() => Callbacks._locked?.Fire();
}
