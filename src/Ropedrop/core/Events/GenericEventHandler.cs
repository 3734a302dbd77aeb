namespace Ropedrop.Core.Events;

/// <summary>
/// Process-wide typed channels: one registry per payload type, so the same key with another payload
/// type is another channel. Handlers take the payload as its own type; nothing is boxed on a raise.
/// </summary>
public static class GenericEventHandler
{
    private static readonly Dictionary<Type, EventBase> events = [];

    // Bumped when the map is cleared, so per-type shortcuts taken before then are not trusted.
    private static int _generation = 1;

    public static DisposeContainer Add<T>(string key, Action<T> handler)
    {
        var registry = Find<T>();
        if (registry is null)
        {
            registry = new GenericEvent<T>();
            events.Add(typeof(T), registry);
            Shortcut<T>.Remember(registry, _generation);
        }
        registry.Add(key, handler);
        return new DisposeContainer(() => Remove(key, handler));
    }

    public static void Remove<T>(string key, Action<T> handler) => Find<T>()?.Remove(key, handler);

    public static void Invoke<T>(string key, T value) => Find<T>()?.Invoke(key, value);

    internal static GenericEvent<T>? Find<T>()
    {
        if (Shortcut<T>.Generation == _generation)
            return Shortcut<T>.Registry;
        var registry = events.TryGetValue(typeof(T), out var found) ? (GenericEvent<T>)found : null;
        if (registry is not null)
            Shortcut<T>.Remember(registry, _generation);
        return registry;
    }

    internal static void Reset()
    {
        events.Clear();
        _generation++;
    }

    /// <summary>The registry of T as last seen in the map, read without a map lookup.</summary>
    private static class Shortcut<T>
    {
        public static GenericEvent<T>? Registry;
        public static int Generation;

        public static void Remember(GenericEvent<T> registry, int generation)
        {
            Registry = registry;
            Generation = generation;
        }
    }
}
