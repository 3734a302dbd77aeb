using System.Numerics;
using Raylib_cs;
using Ropedrop.Platform.Input;

namespace Ropedrop.Platform.Desktop.Hosting;

/// <summary>
/// The window's mouse (or first touch) as the primary pointer, its keyboard, size and focus. Raylib counts pixels
/// from the top-left; the engine from the bottom-left with y up, so y is flipped here.
/// </summary>
public sealed class RaylibInputSource : IInputSource
{
    public void Poll(InputSnapshot snapshot)
    {
        var width = Raylib.GetScreenWidth();
        var height = Raylib.GetScreenHeight();
        snapshot.ScreenWidth = width;
        snapshot.ScreenHeight = height;
        snapshot.WindowFocused = Raylib.IsWindowFocused();

        if (Raylib.GetTouchPointCount() > 0)
        {
            snapshot.PointerHeld = true;
            snapshot.PointerPosition = ToBottomLeft(Raylib.GetTouchPosition(0), height);
        }
        else
        {
            snapshot.PointerHeld = Raylib.IsMouseButtonDown(MouseButton.Left);
            snapshot.PointerPosition = ToBottomLeft(Raylib.GetMousePosition(), height);
        }

        foreach (var (key, raylibKey) in KeyMap.Pairs)
        {
            if (Raylib.IsKeyDown(raylibKey))
                snapshot.HeldKeys.Add(key);
            else
                snapshot.HeldKeys.Remove(key);
        }
    }

    /// <summary>A top-left-origin window position to the engine's bottom-left origin.</summary>
    public static Vector2 ToBottomLeft(Vector2 topLeft, int screenHeight) => new(topLeft.X, screenHeight - topLeft.Y);
}
