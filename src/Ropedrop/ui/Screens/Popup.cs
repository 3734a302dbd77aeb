using Ropedrop.Core.Behaviours;
using Ropedrop.Platform;
using Ropedrop.Sound;

namespace Ropedrop.UI;

/// <summary>
/// The base of every dialog. A screen creates it over its own background; when it starts, its root shows it
/// with its animation; <see cref="Close"/> hides it through the root and destroys it when the hide is over.
/// </summary>
public abstract class Popup : ExtendedMono
{
    public RootProvider? _root;

    public StateEvents Callbacks = new();

    private bool _isClosed;

    public BaseScreen? ParentScreen { get; set; }

    public bool IsClosed => _isClosed;

    public RootProvider? Root => _root;

    /// <summary>Closes once: later calls do nothing. Plays "Click".</summary>
    public void Close()
    {
        if (_isClosed)
            return;
        _isClosed = true;
        CloseMute();
        SoundPlayer.PlaySoundFx("Click");
    }

    /// <summary>
    /// Closes once, like <see cref="Close"/>, for actions that already played their own "Click": one press makes
    /// one click, not two.
    /// </summary>
    protected void CloseClicked()
    {
        if (_isClosed)
            return;
        _isClosed = true;
        CloseMute();
    }

    /// <summary>Closes without a sound; meant to be called once.</summary>
    public void CloseMute()
    {
        _isClosed = true;
        ParentScreen ??= GameScreen.Instance as BaseScreen;
        ParentScreen?.ClosePopup(this);
        // A root that is not showing yet (closed before it started) has no hide to wait for.
        if (_root is { IsActive: true } root)
            root.Disable(Finish);
        else
            Finish();
    }

    /// <summary>Closes at once, without the hide animation; meant to be called once.</summary>
    public void FastClose()
    {
        _isClosed = true;
        ParentScreen ??= GameScreen.Instance as BaseScreen;
        ParentScreen?.FastClose(this);
        _root?.DisableInstantly();
        Finish();
    }

    protected virtual void OnAwake()
    {
    }

    protected virtual void OnStart()
    {
    }

    protected sealed override void OnCreated() => OnAwake();

    protected sealed override void OnStarted()
    {
        if (_root is { } root)
        {
            root.Enable(Callbacks.Opened.Invoke);
            OnStart();
            return;
        }
        Callbacks.Opened.Invoke();
        OnStart();
        Log.Error("TARVEN ROOT IS NULL");
    }

    private void Finish()
    {
        Callbacks.Closed.Invoke();
        if (!IsDestroyed)
            Destroy(SceneObject);
    }
}
