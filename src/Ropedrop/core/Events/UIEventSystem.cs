/*
 * Scopes a string or enum key to the type T and hands adds, removals and raises to
 * DynamicEventManager under the combined key. The enum overloads turn their value into a string
 * through EnumKey and call the string overloads, so every path meets in KeyOf. A removal or raise
 * must name the same T and key as the add.
 */
using System.Collections.Concurrent;

namespace Ropedrop.Core.Events;

/// <summary>
/// Untyped channels private to a pair (view-model type, key): the bus key is
/// <see cref="UIEventKey"/> + full type name + "_" + key.
/// </summary>
public static class UIEventSystem
{
    public const string UIEventKey = "UIVM_SWITCHER_";

    public static DisposeContainer AddEvent<T>(string key, Action<object?> handler) => DynamicEventManager.Add(KeyOf<T>(key), handler);

    public static DisposeContainer AddEvent<T>(string key, Action<object?[]> handler) => DynamicEventManager.Add(KeyOf<T>(key), handler);

    public static DisposeContainer AddEvent<T, TEnum>(TEnum key, Action<object?> handler)
        where TEnum : struct, Enum => AddEvent<T>(EnumKey<TEnum>.Of(key), handler);

    public static DisposeContainer AddEvent<T, TEnum>(TEnum key, Action<object?[]> handler)
        where TEnum : struct, Enum => AddEvent<T>(EnumKey<TEnum>.Of(key), handler);

    public static void RemoveEvent<T>(string key, Action<object?> handler) => DynamicEventManager.Remove(KeyOf<T>(key), handler);

    public static void RemoveEvent<T>(string key, Action<object?[]> handler) => DynamicEventManager.Remove(KeyOf<T>(key), handler);

    public static void RemoveEvent<T, TEnum>(TEnum key, Action<object?> handler)
        where TEnum : struct, Enum => RemoveEvent<T>(EnumKey<TEnum>.Of(key), handler);

    public static void RemoveEvent<T, TEnum>(TEnum key, Action<object?[]> handler)
        where TEnum : struct, Enum => RemoveEvent<T>(EnumKey<TEnum>.Of(key), handler);

    public static void InvokeEvent<T>(string key, object? value) => DynamicEventManager.Invoke(KeyOf<T>(key), value);

    /// <summary>
    /// The compiler picks this overload when the argument's static type is an object array; an
    /// array held in a variable of type object goes to the single-value overload.
    /// </summary>
    public static void InvokeEvent<T>(string key, object?[] values) => DynamicEventManager.Invoke(KeyOf<T>(key), values);

    public static void InvokeEvent<T, TEnum>(TEnum key, object? value)
        where TEnum : struct, Enum => InvokeEvent<T>(EnumKey<TEnum>.Of(key), value);

    public static void InvokeEvent<T, TEnum>(TEnum key, object?[] values)
        where TEnum : struct, Enum => InvokeEvent<T>(EnumKey<TEnum>.Of(key), values);

    /// <summary>The prefixed bus key of (T, key).</summary>
    public static string KeyOf<T>(string key) => PrefixedKeys<T>.Of(key);

    /// <summary>Built once per (T, key) so a raise does not build a string.</summary>
    private static class PrefixedKeys<T>
    {
        /// <summary>
        /// A generic class has its own statics per T, so the type name is joined once. For a type
        /// Shop.Cart, key "open" becomes "UIVM_SWITCHER_Shop.Cart_open".
        /// </summary>
        private static readonly string _prefix = UIEventKey + typeof(T).FullName + "_";
        /// <summary>
        /// Keys differing only in case stay separate, and entries are never removed, so the cache
        /// grows with each distinct key.
        /// </summary>
        private static readonly ConcurrentDictionary<string, string> _keys = new(StringComparer.Ordinal);

        /// <summary>
        /// Threads that miss together may each build the string, but GetOrAdd gives them all the
        /// stored one.
        /// </summary>
        public static string Of(string key) =>
            _keys.TryGetValue(key, out var full) ? full : _keys.GetOrAdd(key, static k => _prefix + k);
    }
}
