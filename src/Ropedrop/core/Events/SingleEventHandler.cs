/*
 * Keeps the parameterless registry on the current EventBus, where the first Add creates it; until
 * then Remove and Invoke do nothing.
 */
namespace Ropedrop.Core.Events;

/// <summary>The game's parameterless channels, keyed by string.</summary>
public static class SingleEventHandler
{
    public static DisposeContainer Add(string key, Action handler)
    {
        // Held in a local so the null check and the assignment act on one bus.
        var bus = EventBus.Current;
        (bus.Singles ??= new SingleEvent()).Add(key, handler);
        return new DisposeContainer(() => Remove(key, handler));
    }

    public static void Remove(string key, Action handler) => Registry?.Remove(key, handler);

    public static void Invoke(string key) => Registry?.Invoke(key);

    internal static SingleEvent? Registry => EventBus.Current.Singles;
}
