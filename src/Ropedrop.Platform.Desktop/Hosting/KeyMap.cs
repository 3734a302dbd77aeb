/*
 * Builds one fixed table of engine and Raylib key pairs when the type is first used.
 * RaylibInputSource walks the whole table on each poll to add or remove held keys, so a key
 * without a pair here is never reported as held by it.
 */
using Raylib_cs;
using Ropedrop.Platform.Input;

namespace Ropedrop.Platform.Desktop.Hosting;

/// <summary>Which Raylib key stands for each engine <see cref="Key"/>.</summary>
public static class KeyMap
{
    private static readonly (Key Key, KeyboardKey Raylib)[] _pairs = Build();

    public static IReadOnlyList<(Key Key, KeyboardKey Raylib)> Pairs => _pairs;

    /// <summary>
    /// Scans the table from the start and returns the first match; a key with no pair gives
    /// KeyboardKey.Null.
    /// </summary>
    public static KeyboardKey ToRaylib(Key key)
    {
        foreach (var (k, r) in _pairs)
        {
            if (k == key)
                return r;
        }
        return KeyboardKey.Null;
    }

    private static (Key, KeyboardKey)[] Build()
    {
        var pairs = new List<(Key, KeyboardKey)>
        {
            (Key.Return, KeyboardKey.Enter),
            (Key.Space, KeyboardKey.Space),
            (Key.Escape, KeyboardKey.Escape),
            (Key.Backspace, KeyboardKey.Backspace),
            (Key.Tab, KeyboardKey.Tab),
            (Key.Left, KeyboardKey.Left),
            (Key.Right, KeyboardKey.Right),
            (Key.Up, KeyboardKey.Up),
            (Key.Down, KeyboardKey.Down),
            (Key.LeftShift, KeyboardKey.LeftShift),
            (Key.RightShift, KeyboardKey.RightShift),
            (Key.LeftControl, KeyboardKey.LeftControl),
            (Key.RightControl, KeyboardKey.RightControl),
            (Key.F1, KeyboardKey.F1),
            (Key.F2, KeyboardKey.F2),
            (Key.F3, KeyboardKey.F3),
            (Key.F11, KeyboardKey.F11),
            (Key.F12, KeyboardKey.F12),
        };
        // Needs both enums to number A to Z consecutively: i = 25 pairs Key.A + 25 with
        // KeyboardKey.Z.
        for (var i = 0; i < 26; i++)
            pairs.Add((Key.A + i, KeyboardKey.A + i));
        // Digits rely on the same consecutive order, from zero up: i = 7 gives KeyboardKey.Seven.
        for (var i = 0; i < 10; i++)
            pairs.Add((Key.Digit0 + i, KeyboardKey.Zero + i));
        return [.. pairs];
    }
}
