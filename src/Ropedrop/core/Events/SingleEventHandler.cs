namespace Ropedrop.Core.Events;

/// <summary>Process-wide parameterless channels, keyed by string.</summary>
public static class SingleEventHandler
{
    private static SingleEvent? singleEvents;

    public static DisposeContainer Add(string key, Action handler)
    {
        (singleEvents ??= new SingleEvent()).Add(key, handler);
        return new DisposeContainer(() => Remove(key, handler));
    }

    public static void Remove(string key, Action handler) => singleEvents?.Remove(key, handler);

    public static void Invoke(string key) => singleEvents?.Invoke(key);

    internal static SingleEvent? Registry => singleEvents;

    internal static void Reset() => singleEvents = null;
}
