namespace Ropedrop.Core.Events;

/// <summary>
/// A parameterless notification that other code subscribes to and unsubscribes from. Raising walks a copy,
/// so a handler that leaves during the raise does not skip its neighbours.
/// </summary>
public sealed class Notification
{
    private readonly List<Action> _handlers = [];

    public bool HasSubscribers => _handlers.Count > 0;

    public void Subscribe(Action handler) => _handlers.Add(handler);

    public void Unsubscribe(Action handler) => _handlers.Remove(handler);

    public void Invoke()
    {
        foreach (var handler in _handlers.ToArray())
            handler();
    }

    public void Clear() => _handlers.Clear();
}

/// <summary>A notification carrying one value; see <see cref="Notification"/>.</summary>
public sealed class Notification<T>
{
    private readonly List<Action<T>> _handlers = [];

    public bool HasSubscribers => _handlers.Count > 0;

    public void Subscribe(Action<T> handler) => _handlers.Add(handler);

    public void Unsubscribe(Action<T> handler) => _handlers.Remove(handler);

    public void Invoke(T value)
    {
        foreach (var handler in _handlers.ToArray())
            handler(value);
    }

    public void Clear() => _handlers.Clear();
}
