using System.Collections.Concurrent;

namespace Ropedrop.Core;

/// <summary>
/// The bus key of an enumeration value: the text of the value's name. Names are computed once per value
/// and cached per enumeration type, so raising by an enumeration value neither boxes nor builds a string.
/// </summary>
public static class EnumKey<TEnum>
    where TEnum : struct, Enum
{
    private static readonly ConcurrentDictionary<TEnum, string> _names = new();

    public static string Of(TEnum value) =>
        _names.TryGetValue(value, out var name) ? name : _names.GetOrAdd(value, static v => v.ToString());
}
