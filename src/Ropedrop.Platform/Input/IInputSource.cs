using System.Numerics;

namespace Ropedrop.Platform.Input;

/// <summary>The raw device state one frame starts from: the window's mouse and keyboard, or injected input.</summary>
public sealed class InputSnapshot
{
    public bool PointerHeld { get; set; }

    /// <summary>Pointer position in pixels, origin at the bottom-left, y up.</summary>
    public Vector2 PointerPosition { get; set; }

    public HashSet<Key> HeldKeys { get; } = [];

    public int ScreenWidth { get; set; } = 540;

    public int ScreenHeight { get; set; } = 960;

    public bool WindowFocused { get; set; } = true;
}

public interface IInputSource
{
    /// <summary>Writes the device state at the start of a frame into <paramref name="snapshot"/>.</summary>
    void Poll(InputSnapshot snapshot);
}
