using System.Numerics;

namespace Ropedrop.Platform.Physics;

/// <summary>What a ray or shape cast hit: the point and surface normal in world space, the distance along the cast, and the collider.</summary>
public struct RaycastHit
{
    public Vector3 Point;

    /// <summary>The hit surface's outward normal; for a cast that starts inside a collider, the reverse of the cast direction.</summary>
    public Vector3 Normal;

    public float Distance;

    public Collider Collider;

    public readonly Rigidbody? Rigidbody => Collider?.AttachedRigidbody;

    public readonly Transform Transform => Collider.Transform;

    public readonly SceneObject SceneObject => Collider.SceneObject;

    public override readonly string ToString() => $"{Collider} at {Point} (distance {Distance})";
}
