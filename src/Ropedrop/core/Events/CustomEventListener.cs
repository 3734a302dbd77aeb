using Ropedrop.Platform;

namespace Ropedrop.Core.Events;

/// <summary>
/// Passes every value raised on the typed channel <c>_eventName</c> to its authored callback, while it is enabled.
/// </summary>
public abstract class CustomEventListener<T, TCallback> : Behaviour
    where TCallback : SceneCallback<T>, new()
{
    [Authored]
    private string _eventName = "";

    [Authored]
    private TCallback _callback = new();

    private readonly EventDisposal _dispose = new();

    public string EventName
    {
        get => _eventName;
        set => _eventName = value;
    }

    public TCallback Callback => _callback;

    protected override void OnEnabled() => Subscribe(_eventName, _callback.Invoke).AddTo(_dispose);

    protected override void OnDisabled() => _dispose.Dispose();

    /// <summary>The channel this listener hears: the typed channel of T under the name.</summary>
    protected virtual DisposeContainer Subscribe(string eventName, Action<T> handler) => EventManager.Add(eventName, handler);
}
