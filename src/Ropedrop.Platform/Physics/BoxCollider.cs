/*
 * Supplies a box shape to the physics world for a scene object. Setting a new size goes through
 * ShapeChanged, which queues a rebuild, and CreateShape then produces the scaled box.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Ropedrop.Platform.Physics;

/// <summary>A box collider; <see cref="Size"/> is the full edge length along each local axis.</summary>
public sealed class BoxCollider : Collider
{
    [Authored] private Vector3 _size = Vector3.One;

    public Vector3 Size
    {
        get => _size;
        set
        {
            if (value.X <= 0f || value.Y <= 0f || value.Z <= 0f)
                throw new ArgumentOutOfRangeException(nameof(value), value, "A box needs a positive size on every axis.");
            _size = value;
            ShapeChanged();
        }
    }

    internal override RigidBodyShape CreateShape(Vector3 scale, out Quaternion shapeRotation)
    {
        shapeRotation = Quaternion.Identity;
        // Scaling is per axis: size (1, 2, 1) at scale (2, 1, 1) gives 2 × 2 × 1.
        var s = _size * scale;
        return new BoxShape(s.X, s.Y, s.Z);
    }
}
