using System.Numerics;

namespace Ropedrop.Platform.Input;

/// <summary>
/// A device source with injected input on top, for a bot playing in the window: while an injected press is
/// pending or held (and for the frame its release lands in), the pointer is the injected one and the device's
/// mouse cannot cancel it; otherwise the device speaks. Screen size and focus always come from the device.
/// </summary>
public sealed class LayeredInputSource(IInputSource device, InjectedInput injected) : IInputSource
{
    private bool _held;
    private Vector2 _position;

    public InjectedInput Injected => injected;

    public void Poll(InputSnapshot snapshot)
    {
        device.Poll(snapshot);
        if (!injected.HasPendingChanges && !injected.IsPointerHeld && !_held)
            return;
        var (width, height, focused) = (snapshot.ScreenWidth, snapshot.ScreenHeight, snapshot.WindowFocused);
        snapshot.PointerHeld = _held;
        snapshot.PointerPosition = _position;
        injected.Poll(snapshot);
        _held = snapshot.PointerHeld;
        _position = snapshot.PointerPosition;
        snapshot.ScreenWidth = width;
        snapshot.ScreenHeight = height;
        snapshot.WindowFocused = focused;
    }
}
