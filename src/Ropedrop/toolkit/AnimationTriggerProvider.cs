namespace Ropedrop.Toolkit;

/// <summary>
/// A trigger driven by clip events: a clip on the same object calls <see cref="OnStarted"/> and
/// <see cref="OnCompleted"/>. Each pending callback runs at most once per <see cref="Init"/>.
/// </summary>
public sealed class AnimationTriggerProvider : TriggerProvider
{
    private Action? _started;
    private Action? _completed;

    public override void Init(Action? onStarted, Action? onCompleted)
    {
        _started = onStarted;
        _completed = onCompleted;
        OnStarted();
    }

    /// <summary>Called by a clip event at the start of the clip (and by <see cref="Init"/>).</summary>
    public new void OnStarted()
    {
        var started = _started;
        _started = null;
        started?.Invoke();
    }

    /// <summary>Called by a clip event at the end of the clip.</summary>
    public void OnCompleted()
    {
        var completed = _completed;
        _completed = null;
        completed?.Invoke();
    }
}
