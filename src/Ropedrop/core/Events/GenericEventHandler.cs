namespace Ropedrop.Core.Events;

/// <summary>
/// The game's typed channels: one registry per payload type, so the same key with another payload
/// type is another channel. Handlers take the payload as its own type; nothing is boxed on a raise.
/// </summary>
public static class GenericEventHandler
{
    public static DisposeContainer Add<T>(string key, Action<T> handler)
    {
        EventBus.Current.TypedOrCreate<T>().Add(key, handler);
        return new DisposeContainer(() => Remove(key, handler));
    }

    public static void Remove<T>(string key, Action<T> handler) => Find<T>()?.Remove(key, handler);

    public static void Invoke<T>(string key, T value) => Find<T>()?.Invoke(key, value);

    internal static GenericEvent<T>? Find<T>() => EventBus.Current.Typed<T>();
}
