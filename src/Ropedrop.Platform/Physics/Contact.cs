using System.Numerics;

namespace Ropedrop.Platform.Physics;

/// <summary>One point of a solid contact, in world space; the normal points from the other body toward this one.</summary>
public readonly record struct ContactPoint(Vector3 Point, Vector3 Normal, float Separation);

/// <summary>
/// A solid contact as seen by one of its two colliders. The physics world reuses contact records from step to
/// step: read what you need inside the callback and copy it if you keep it.
/// </summary>
public sealed class Contact
{
    private readonly List<ContactPoint> _points = [];
    private Collider? _this;
    private Collider? _other;

    public Contact(Collider thisCollider, Collider other, IReadOnlyList<ContactPoint> points, Vector3 relativeVelocity)
    {
        _this = thisCollider;
        _other = other;
        _points.AddRange(points);
        RelativeVelocity = relativeVelocity;
    }

    internal Contact()
    {
    }

    public Collider ThisCollider => _this ?? throw new InvalidOperationException("The contact record is not in use.");

    /// <summary>The collider touched.</summary>
    public Collider Other => _other ?? throw new InvalidOperationException("The contact record is not in use.");

    public SceneObject OtherObject => Other.SceneObject;

    /// <summary>The rigid body of the collider touched, if it has one.</summary>
    public Rigidbody? OtherRigidbody => Other.AttachedRigidbody;

    public IReadOnlyList<ContactPoint> Points => _points;

    public int PointCount => _points.Count;

    /// <summary>The velocity of the other body relative to this one when the contact began.</summary>
    public Vector3 RelativeVelocity { get; private set; }

    /// <summary>The first contact point, or this collider's centre when the contact has no points left (an exit).</summary>
    public ContactPoint FirstPoint => _points.Count > 0 ? _points[0] : new ContactPoint(ThisCollider.Transform.Position, Vector3.Zero, 0f);

    internal void Begin(Collider thisCollider, Collider other, Vector3 relativeVelocity)
    {
        _this = thisCollider;
        _other = other;
        RelativeVelocity = relativeVelocity;
        _points.Clear();
    }

    internal List<ContactPoint> PointList => _points;
}
