using Ropedrop.Platform;
using Ropedrop.Platform.Physics;

namespace Ropedrop.Combat;

/// <summary>The physics parts of one ragdoll bone and the movement constraints its body was authored with.</summary>
public sealed class BonePhysics : Behaviour
{
    public RagdollHandler? mainHandler;
    public BoneType ragdollType;
    public Rigidbody? attachedRigidbody;
    public CharacterJoint? attachedJoint;
    public Collider? _collider;
    public RigidbodyConstraints constraints;

    public void SetParameters(RagdollBoneParameters? p)
    {
        if (p is null)
            return;
        if (attachedRigidbody is { } body)
        {
            body.Mass = p.mass;
            body.Drag = p.drag;
            body.AngularDrag = p.angularDrag;
            body.UseGravity = p.useGravity;
        }
        if (_collider is { } collider)
            collider.Material = p.physicsMaterial;
        if (attachedJoint is { } joint)
        {
            joint.Swing1Limit = p.swing1.Get().limit;
            joint.Swing2Limit = p.swing2.Get().limit;
            joint.LowTwistLimit = p.lowTwist.Get().limit;
            joint.HighTwistLimit = p.highTwist.Get().limit;
        }
    }

    /// <summary>Links the parts found on this object and the nearest handler above it (itself included).</summary>
    public void Reset()
    {
        mainHandler = GetComponentInParent<RagdollHandler>();
        attachedRigidbody = GetComponent<Rigidbody>();
        attachedJoint = GetComponent<CharacterJoint>();
        _collider = GetComponent<Collider>();
    }

    protected override void OnStarted()
    {
        if (attachedRigidbody is { } body)
            constraints = body.Constraints;
    }
}
