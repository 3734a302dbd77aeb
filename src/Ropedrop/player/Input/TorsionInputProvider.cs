using System.Numerics;
using Ropedrop.Platform;

namespace Ropedrop.Players.Input;

/// <summary>While pressed, the value is the on-screen joystick's direction with per-axis factors, times the sensitivity.</summary>
public sealed class TorsionInputProvider : InputProviderBase<Vector2>
{
    [Authored]
    private Joystick? _joystick;

    /// <summary>Per-axis factors: -1 inverts an axis, 0 switches it off.</summary>
    [Authored]
    private Vector2 _directions = new(1, 1);

    public Joystick? Joystick
    {
        get => _joystick;
        set => _joystick = value;
    }

    public Vector2 Directions
    {
        get => _directions;
        set => _directions = value;
    }

    public Vector2 GetDirection()
    {
        var direction = Component.IsAlive(_joystick) ? _joystick!.Direction : Vector2.Zero;
        return new Vector2(direction.X * _directions.X, direction.Y * _directions.Y);
    }

    protected override void OnFrame() => FollowPointer();

    protected override void OnPonterDown() => IsPointerDown = true;

    protected override void UpdateValue() => Value = GetDirection() * Config.Control.sensetivity;
}
