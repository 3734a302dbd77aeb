namespace Ropedrop.Core;

/// <summary>
/// Process-wide typed channels: one registry per payload type, so the same key with another payload
/// type is another channel. Handlers take the payload as its own type; nothing is boxed on a raise.
/// </summary>
public static class GenericEventHandler
{
    private static readonly Dictionary<Type, EventBase> events = [];

    public static DisposeContainer Add<T>(string key, Action<T> handler)
    {
        var registry = Find<T>();
        if (registry is null)
        {
            registry = new GenericEvent<T>();
            events.Add(typeof(T), registry);
        }
        registry.Add(key, handler);
        return new DisposeContainer(() => Remove(key, handler));
    }

    public static void Remove<T>(string key, Action<T> handler) => Find<T>()?.Remove(key, handler);

    public static void Invoke<T>(string key, T value) => Find<T>()?.Invoke(key, value);

    internal static GenericEvent<T>? Find<T>() =>
        events.TryGetValue(typeof(T), out var registry) ? (GenericEvent<T>)registry : null;

    internal static void Reset() => events.Clear();
}
