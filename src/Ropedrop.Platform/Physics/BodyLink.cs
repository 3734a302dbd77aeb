using System.Numerics;
using Jitter2.Dynamics;

namespace Ropedrop.Platform.Physics;

/// <summary>One body in the physics library's world and the engine objects it stands for.</summary>
internal sealed class BodyLink
{
    public BodyLink(RigidBody body, Transform follow, Rigidbody? owner, Collider? single)
    {
        Body = body;
        Follow = follow;
        Owner = owner;
        Single = single;
        body.Tag = this;
    }

    public RigidBody Body { get; }

    /// <summary>The transform the body's pose comes from (and, for a rigid body, goes back to).</summary>
    public Transform Follow { get; }

    /// <summary>The rigid body component, or null for a static collider or a trigger volume.</summary>
    public Rigidbody? Owner { get; }

    /// <summary>The collider when the body carries exactly one (static colliders and triggers).</summary>
    public Collider? Single { get; }

    /// <summary>The solid colliders that make up a rigid body.</summary>
    public List<Collider> Colliders { get; } = [];

    public bool IsTrigger => Single is { IsTrigger: true };

    /// <summary>The transform change count last written or read, so our own writes are not taken for teleports.</summary>
    public int SeenChange;

    /// <summary>Centre of mass in the owner's local frame (unscaled); the library's body origin sits there.</summary>
    public Vector3 ComOffset;

    public int JointCount;

    /// <summary>How many colliders the body's shapes were last laid out for (their joint centre of mass is <see cref="ComOffset"/>).</summary>
    public int LaidOut;

    /// <summary>The library body is gone from its world for good.</summary>
    public bool Removed;

    /// <summary>
    /// Out of play but kept in the library's world for the next time its component is switched on: static, far away,
    /// and left out of every pair, query, trigger and contact.
    /// </summary>
    public bool Parked;

    /// <summary>Waiting for the next change pass to be moved to its parking place.</summary>
    public bool ParkQueued;

    /// <summary>Its place in the parking grid, or -1 before it was first parked.</summary>
    public int ParkSlot = -1;

    /// <summary>Out of play now or gone for good.</summary>
    public bool OutOfPlay => Parked || Removed;
}
