/*
 * Passes each call to the ObjectArgs family of the EventBus that is current at that moment, so a
 * handler and a raise meet only under the same bus.
 */
namespace Ropedrop.Core.Events;

/// <summary>The game's value-array channels, keyed by string.</summary>
public static class ObjectArgsHandler
{
    private static LazyFamily<ObjectArgsEvent, object?[]> Family => EventBus.Current.ObjectArgs;

    public static DisposeContainer Add(string key, Action<object?[]> handler) => Family.Add(key, handler);

    public static void Remove(string key, Action<object?[]> handler) => Family.Remove(key, handler);

    public static void Invoke(string key, object?[] args) => Family.Invoke(key, args);

    internal static ObjectArgsEvent? Registry => Family.Registry;
}
