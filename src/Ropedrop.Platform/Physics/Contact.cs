using System.Numerics;

namespace Ropedrop.Platform.Physics;

/// <summary>One point of a solid contact, in world space; the normal points from the other body toward this one.</summary>
public readonly record struct ContactPoint(Vector3 Point, Vector3 Normal, float Separation);

/// <summary>A solid contact as seen by one of its two colliders.</summary>
public sealed class Contact
{
    public Contact(Collider thisCollider, Collider other, IReadOnlyList<ContactPoint> points, Vector3 relativeVelocity)
    {
        ThisCollider = thisCollider;
        Other = other;
        Points = points;
        RelativeVelocity = relativeVelocity;
    }

    public Collider ThisCollider { get; }

    /// <summary>The collider touched.</summary>
    public Collider Other { get; }

    public SceneObject OtherObject => Other.SceneObject;

    public IReadOnlyList<ContactPoint> Points { get; }

    public Vector3 RelativeVelocity { get; }
}
