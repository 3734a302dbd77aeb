/*
 * Forwards to the array family of the current game's bus, separate from the single-value family
 * even under equal keys.
 */
namespace Ropedrop.Core.Events;

/// <summary>The game's untyped array channels, keyed by string.</summary>
public static class DynamicArgsHandler
{
    private static LazyFamily<DynamicArgsEvent, object?[]> Family => EventBus.Current.DynamicArgs;

    public static DisposeContainer Add(string key, Action<object?[]> handler) => Family.Add(key, handler);

    public static void Remove(string key, Action<object?[]> handler) => Family.Remove(key, handler);

    /// <summary>
    /// Does nothing before the family's first subscription, because no registry exists yet.
    /// </summary>
    public static void Invoke(string key, object?[] values) => Family.Invoke(key, values);

    internal static DynamicArgsEvent? Registry => Family.Registry;
}
