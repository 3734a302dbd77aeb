/*
 * Routes each call by the compile-time type of its handler or value: object? goes to
 * DynamicArgHandler, object?[] to DynamicArgsHandler. The two families keep separate registries,
 * so one key names two unrelated channels. Enumeration overloads turn the key into text first and
 * then share the channels of the string overloads.
 */
namespace Ropedrop.Core.Events;

/// <summary>
/// The bus façade for the two untyped families: handlers of one untyped value and handlers of an untyped
/// array. Keys are strings or enumeration values (the text of the value's name).
/// </summary>
public static class DynamicEventManager
{
    /// <summary>
    /// A lambda with an untyped parameter that compiles either way binds here, since
    /// Action&lt;object?&gt; converts to Action&lt;object?[]&gt; but not the reverse.
    /// </summary>
    public static DisposeContainer Add(string key, Action<object?> handler) => DynamicArgHandler.Add(key, handler);

    public static DisposeContainer Add<TEnum>(TEnum key, Action<object?> handler)
        where TEnum : struct, Enum => DynamicArgHandler.Add(EnumKey<TEnum>.Of(key), handler);

    public static DisposeContainer Add(string key, Action<object?[]> handler) => DynamicArgsHandler.Add(key, handler);

    public static DisposeContainer Add<TEnum>(TEnum key, Action<object?[]> handler)
        where TEnum : struct, Enum => DynamicArgsHandler.Add(EnumKey<TEnum>.Of(key), handler);

    public static void Remove(string key, Action<object?> handler) => DynamicArgHandler.Remove(key, handler);

    public static void Remove<TEnum>(TEnum key, Action<object?> handler)
        where TEnum : struct, Enum => DynamicArgHandler.Remove(EnumKey<TEnum>.Of(key), handler);

    public static void Remove(string key, Action<object?[]> handler) => DynamicArgsHandler.Remove(key, handler);

    public static void Remove<TEnum>(TEnum key, Action<object?[]> handler)
        where TEnum : struct, Enum => DynamicArgsHandler.Remove(EnumKey<TEnum>.Of(key), handler);

    public static void Invoke(string key, object? value) => DynamicArgHandler.Invoke(key, value);

    public static void Invoke<TEnum>(TEnum key, object? value)
        where TEnum : struct, Enum => DynamicArgHandler.Invoke(EnumKey<TEnum>.Of(key), value);

    /// <summary>
    /// A string[] argument or a bare null literal binds here, not to the single-value overload;
    /// cast to object? to raise that channel instead.
    /// </summary>
    public static void Invoke(string key, object?[] values) => DynamicArgsHandler.Invoke(key, values);

    public static void Invoke<TEnum>(TEnum key, object?[] values)
        where TEnum : struct, Enum => DynamicArgsHandler.Invoke(EnumKey<TEnum>.Of(key), values);
}
