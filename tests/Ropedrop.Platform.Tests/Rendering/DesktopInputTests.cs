/*
 * Checks the desktop key table and the flip of window positions to a bottom-left origin, using
 * static helpers only.
 */
using System.Numerics;
using Ropedrop.Platform.Desktop.Hosting;
using Ropedrop.Platform.Input;

namespace Ropedrop.Platform.Tests.Rendering;

public class DesktopInputTests
{
    [Fact]
    public void EveryKey_MapsToItsOwnRaylibKey()
    {
        var keys = Enum.GetValues<Key>().Where(k => k != Key.None).ToList();
        // Sorting both sides makes a missing or a doubly mapped key fail; the next check rules out
        // two keys sharing one Raylib key.
        Assert.Equal(keys.OrderBy(k => k), KeyMap.Pairs.Select(p => p.Key).OrderBy(k => k));
        Assert.Equal(KeyMap.Pairs.Count, KeyMap.Pairs.Select(p => p.Raylib).Distinct().Count());
        Assert.Equal(Raylib_cs.KeyboardKey.Z, KeyMap.ToRaylib(Key.Z));
        Assert.Equal(Raylib_cs.KeyboardKey.Nine, KeyMap.ToRaylib(Key.Digit9));
        Assert.Equal(Raylib_cs.KeyboardKey.Enter, KeyMap.ToRaylib(Key.Return));
    }

    [Theory]
    [InlineData(0f, 0f, 960f)]
    [InlineData(100f, 960f, 0f)]
    [InlineData(270f, 200f, 760f)]
    public void WindowPositions_AreFlippedToABottomLeftOrigin(float x, float topLeftY, float expectedY)
    {
        // Only y changes, to height minus y: 960 - 200 = 760.
        Assert.Equal(new Vector2(x, expectedY), RaylibInputSource.ToBottomLeft(new Vector2(x, topLeftY), 960));
    }
}
