/*
 * Supplies a capsule shape whose length can run along any local axis. The setters store a value
 * and call ShapeChanged, so the shape is rebuilt later through CreateShape, which turns the
 * library's Y-aligned capsule into the chosen direction.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Ropedrop.Platform.Physics;

/// <summary>Axis a capsule's length runs along, in its object's local space.</summary>
public enum CapsuleDirection
{
    X,
    Y,
    Z,
}

/// <summary>A capsule collider: <see cref="Height"/> is the full length including both caps.</summary>
public sealed class CapsuleCollider : Collider
{
    [Authored] private float _radius = 0.5f;
    [Authored] private float _height = 2f;
    [Authored] private CapsuleDirection _direction = CapsuleDirection.Y;

    public float Radius
    {
        get => _radius;
        set
        {
            _radius = Guard.Positive(value, "A capsule's radius", nameof(value));
            ShapeChanged();
        }
    }

    public float Height
    {
        get => _height;
        set
        {
            _height = Guard.Positive(value, "A capsule's height", nameof(value));
            ShapeChanged();
        }
    }

    public CapsuleDirection Direction
    {
        get => _direction;
        set
        {
            _direction = value;
            ShapeChanged();
        }
    }

    internal override RigidBodyShape CreateShape(Vector3 scale, out Quaternion shapeRotation)
    {
        // The library's capsule runs along its local Y axis.
        var (along, across, turn) = _direction switch
        {
            CapsuleDirection.X => (scale.X, MathF.Max(scale.Y, scale.Z), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f)),
            CapsuleDirection.Z => (scale.Z, MathF.Max(scale.X, scale.Y), Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f)),
            _ => (scale.Y, MathF.Max(scale.X, scale.Z), Quaternion.Identity),
        };
        // Minus 90° about Z carries +Y onto +X, and plus 90° about X carries +Y onto +Z.
        shapeRotation = turn;
        var radius = _radius * across;
        // The library wants the length between the cap centres, so both caps come off the full
        // height: 2 − 2 × 0.5 = 1 by default. At scale (3, 1, 1) the radius is 1.5 and 2 − 3
        // clamps to 0, leaving a sphere.
        var length = MathF.Max(0f, _height * along - 2f * radius);
        return new CapsuleShape(radius, length);
    }
}
