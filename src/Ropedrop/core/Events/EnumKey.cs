using System.Collections.Concurrent;
using System.Runtime.CompilerServices;

namespace Ropedrop.Core.Events;

/// <summary>
/// The bus key of an enumeration value: the text of the value's name. Names are computed once per value
/// and cached per enumeration type, so raising by an enumeration value neither boxes nor builds a string.
/// Small non-negative values (every key enumeration of the game) are read from a table; any other value
/// goes through a cache filled on first use.
/// </summary>
public static class EnumKey<TEnum>
    where TEnum : struct, Enum
{
    private const int TableSize = 64;
    private static readonly string?[] _table = BuildTable();
    private static readonly ConcurrentDictionary<TEnum, string> _others = new();

    public static string Of(TEnum value)
    {
        var slot = Slot(value);
        if (slot < TableSize && _table[slot] is { } name)
            return name;
        return _others.TryGetValue(value, out var other) ? other : _others.GetOrAdd(value, static v => v.ToString());
    }

    private static string?[] BuildTable()
    {
        var table = new string?[TableSize];
        foreach (var value in Enum.GetValues<TEnum>())
        {
            var slot = Slot(value);
            if (slot < TableSize)
                table[slot] = value.ToString();
        }
        return table;
    }

    /// <summary>The raw bits of the value; the same mapping builds and reads the table, so signedness does not matter.</summary>
    private static ulong Slot(TEnum value) => Unsafe.SizeOf<TEnum>() switch
    {
        1 => Unsafe.As<TEnum, byte>(ref value),
        2 => Unsafe.As<TEnum, ushort>(ref value),
        4 => Unsafe.As<TEnum, uint>(ref value),
        _ => Unsafe.As<TEnum, ulong>(ref value),
    };
}
