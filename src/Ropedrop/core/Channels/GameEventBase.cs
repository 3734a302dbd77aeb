using Ropedrop.Platform;
using Ropedrop.Platform.Assets;

namespace Ropedrop.Core.Channels;

/// <summary>
/// A channel that scene objects reach by reference instead of by key: raising it calls every listener
/// registered at that moment. The set is copied for the raise, so a listener that joins or leaves while
/// the channel is being raised changes only later raises.
/// </summary>
[AssetFolder("Events")]
public abstract class GameEventBase<T> : Asset
{
    private readonly HashSet<IGameEventListener<T>> _listeners = [];

    public int ListenerCount => _listeners.Count;

    public void RegisterListener(IGameEventListener<T> listener) => _listeners.Add(listener);

    public void UnregisterListener(IGameEventListener<T> listener) => _listeners.Remove(listener);

    /// <summary>A failing listener stops the raise; the failure reaches the raiser.</summary>
    public void Invoke(T item)
    {
        if (_listeners.Count == 0)
            return;
        foreach (var listener in _listeners.ToArray())
            listener.OnEventInvoked(item);
    }
}
