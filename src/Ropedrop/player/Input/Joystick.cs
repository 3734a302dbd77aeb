using System.Numerics;
using Ropedrop.Platform;
using Ropedrop.Platform.Widgets;

namespace Ropedrop.Players.Input;

/// <summary>
/// An on-screen stick: the direction from where the press landed to where the pointer is, in screen pixels,
/// reaching length 1 at <see cref="Radius"/> and never beyond; zero when released.
/// </summary>
public sealed class Joystick : Behaviour, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    /// <summary>Pixels of travel for a full deflection.</summary>
    public float Radius = 120;

    private Vector2 _origin;

    public Vector2 Direction { get; private set; }

    public void OnPointerDown(PointerEventData data)
    {
        _origin = data.Position;
        Direction = Vector2.Zero;
    }

    public void OnDrag(PointerEventData data)
    {
        var offset = (data.Position - _origin) / MathF.Max(Radius, 1e-3f);
        Direction = offset.LengthSquared() > 1f ? Vector2.Normalize(offset) : offset;
    }

    public void OnPointerUp(PointerEventData data) => Direction = Vector2.Zero;
}
