/*
 * Builds the physics sphere from an authored radius and the given scale; a new radius is stored
 * before ShapeChanged is called.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Ropedrop.Platform.Physics;

/// <summary>A sphere collider; a non-uniform scale uses its largest axis.</summary>
public sealed class SphereCollider : Collider
{
    [Authored] private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set
        {
            _radius = Guard.Positive(value, "A sphere's radius", nameof(value));
            ShapeChanged();
        }
    }

    internal override RigidBodyShape CreateShape(Vector3 scale, out Quaternion shapeRotation)
    {
        shapeRotation = Quaternion.Identity;
        // A radius of 0.5 under scale (1, 3, 2) gives 1.5.
        return new SphereShape(_radius * JitterMath.MaxComponent(scale));
    }
}
