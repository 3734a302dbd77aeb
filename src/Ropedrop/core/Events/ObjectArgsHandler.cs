namespace Ropedrop.Core.Events;

/// <summary>Process-wide value-array channels, keyed by string.</summary>
public static class ObjectArgsHandler
{
    private static readonly LazyFamily<ObjectArgsEvent, object?[]> events = new();

    public static DisposeContainer Add(string key, Action<object?[]> handler) => events.Add(key, handler);

    public static void Remove(string key, Action<object?[]> handler) => events.Remove(key, handler);

    public static void Invoke(string key, object?[] args) => events.Invoke(key, args);

    internal static ObjectArgsEvent? Registry => events.Registry;

    internal static void Reset() => events.Reset();
}
