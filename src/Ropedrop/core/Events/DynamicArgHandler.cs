/*
 * Forwards to the single-value family of the current game's bus, looked up at each call; without a
 * current context the lookup throws.
 */
namespace Ropedrop.Core.Events;

/// <summary>The game's untyped single-value channels, keyed by string.</summary>
public static class DynamicArgHandler
{
    private static LazyFamily<DynamicArgEvent, object?> Family => EventBus.Current.DynamicArg;

    /// <summary>
    /// The token keeps the family it subscribed to, so releasing it does not look up the current
    /// bus again.
    /// </summary>
    public static DisposeContainer Add(string key, Action<object?> handler) => Family.Add(key, handler);

    public static void Remove(string key, Action<object?> handler) => Family.Remove(key, handler);

    public static void Invoke(string key, object? value) => Family.Invoke(key, value);

    internal static DynamicArgEvent? Registry => Family.Registry;
}
