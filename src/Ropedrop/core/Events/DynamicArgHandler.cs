namespace Ropedrop.Core.Events;

/// <summary>Process-wide untyped single-value channels, keyed by string.</summary>
public static class DynamicArgHandler
{
    private static readonly LazyFamily<DynamicArgEvent, object?> events = new();

    public static DisposeContainer Add(string key, Action<object?> handler) => events.Add(key, handler);

    public static void Remove(string key, Action<object?> handler) => events.Remove(key, handler);

    public static void Invoke(string key, object? value) => events.Invoke(key, value);

    internal static DynamicArgEvent? Registry => events.Registry;

    internal static void Reset() => events.Reset();
}
