namespace Ropedrop.Core.Events;

/// <summary>Process-wide untyped array channels, keyed by string.</summary>
public static class DynamicArgsHandler
{
    private static readonly LazyFamily<DynamicArgsEvent, object?[]> events = new();

    public static DisposeContainer Add(string key, Action<object?[]> handler) => events.Add(key, handler);

    public static void Remove(string key, Action<object?[]> handler) => events.Remove(key, handler);

    public static void Invoke(string key, object?[] values) => events.Invoke(key, values);

    internal static DynamicArgsEvent? Registry => events.Registry;

    internal static void Reset() => events.Reset();
}
