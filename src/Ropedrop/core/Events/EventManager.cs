/*
 * Forwards each subscribe, unsubscribe and raise to one of three families, chosen at compile time
 * by the handler or payload: no value, a typed value, or object?[]. The families have separate
 * channels, so raising a key with a bool does not reach a parameterless handler under that key.
 * Add returns a token that ends the subscription; Remove needs an equal handler of the same
 * payload type.
 */
namespace Ropedrop.Core.Events;

/// <summary>
/// The bus façade for the parameterless, typed and value-array families. Every operation takes either a
/// string key or an enumeration value, whose key is the text of its name (<c>MainEnumEvent.Win</c> is "Win").
/// </summary>
public static class EventManager
{
    public static DisposeContainer Add(string key, Action handler) => SingleEventHandler.Add(key, handler);

    /// <summary>
    /// The key keeps no trace of its enumeration type, so equally named members of two enumerations
    /// share one channel.
    /// </summary>
    public static DisposeContainer Add<TEnum>(TEnum key, Action handler)
        where TEnum : struct, Enum => SingleEventHandler.Add(EnumKey<TEnum>.Of(key), handler);

    /// <summary>
    /// Releasing the token looks up the current bus again, so a game context must still be current
    /// on that thread.
    /// </summary>
    public static DisposeContainer Add<T>(string key, Action<T> handler) => GenericEventHandler.Add(key, handler);

    public static DisposeContainer Add<TEnum, T>(TEnum key, Action<T> handler)
        where TEnum : struct, Enum => GenericEventHandler.Add(EnumKey<TEnum>.Of(key), handler);

    public static DisposeContainer Add(string key, Action<object?[]> handler) => ObjectArgsHandler.Add(key, handler);

    public static DisposeContainer Add<TEnum>(TEnum key, Action<object?[]> handler)
        where TEnum : struct, Enum => ObjectArgsHandler.Add(EnumKey<TEnum>.Of(key), handler);

    public static void Remove(string key, Action handler) => SingleEventHandler.Remove(key, handler);

    public static void Remove<TEnum>(TEnum key, Action handler)
        where TEnum : struct, Enum => SingleEventHandler.Remove(EnumKey<TEnum>.Of(key), handler);

    public static void Remove<T>(string key, Action<T> handler) => GenericEventHandler.Remove(key, handler);

    public static void Remove<TEnum, T>(TEnum key, Action<T> handler)
        where TEnum : struct, Enum => GenericEventHandler.Remove(EnumKey<TEnum>.Of(key), handler);

    public static void Remove(string key, Action<object?[]> handler) => ObjectArgsHandler.Remove(key, handler);

    public static void Remove<TEnum>(TEnum key, Action<object?[]> handler)
        where TEnum : struct, Enum => ObjectArgsHandler.Remove(EnumKey<TEnum>.Of(key), handler);

    public static void Invoke(string key) => SingleEventHandler.Invoke(key);

    public static void Invoke<TEnum>(TEnum key)
        where TEnum : struct, Enum => SingleEventHandler.Invoke(EnumKey<TEnum>.Of(key));

    /// <summary>
    /// T is the compile-time type: Invoke(key, 1) reaches Action&lt;int&gt; handlers, not
    /// Action&lt;float&gt; ones. With no registry for T yet, the raise does nothing.
    /// </summary>
    public static void Invoke<T>(string key, T value) => GenericEventHandler.Invoke(key, value);

    public static void Invoke<TEnum, T>(TEnum key, T value)
        where TEnum : struct, Enum => GenericEventHandler.Invoke(EnumKey<TEnum>.Of(key), value);

    /// <summary>
    /// Preferred over the generic overload for an object?[] argument; a string[] goes to the
    /// generic one as a typed payload.
    /// </summary>
    public static void Invoke(string key, object?[] args) => ObjectArgsHandler.Invoke(key, args);

    public static void Invoke<TEnum>(TEnum key, object?[] args)
        where TEnum : struct, Enum => ObjectArgsHandler.Invoke(EnumKey<TEnum>.Of(key), args);
}
