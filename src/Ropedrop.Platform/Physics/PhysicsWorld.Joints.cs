/*
 * Builds character joints out of three library constraints (socket, cone and twist) and keeps
 * jointed bodies from colliding. Registering or changing a joint only marks work as pending;
 * ApplyChanges calls BuildPendingJoints after the collider and body queues, when the bodies have
 * their final shapes and poses. Teardown disables the constraints but leaves them on the joint, so
 * the next build can use them again between the same bodies. _jointPairs counts the joints that
 * forbid collision for each pair of bodies, and PairFilter reads it for the broad phase.
 */
using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;

namespace Ropedrop.Platform.Physics;

public sealed partial class PhysicsWorld
{
    private readonly List<CharacterJoint> _joints = [];
    /// <summary>
    /// A count and not a set, because two bodies may share several joints: they are kept apart
    /// until the last one is torn down.
    /// </summary>
    private readonly Dictionary<(ulong, ulong), int> _jointPairs = [];
    private bool _jointsPending;
    /// <summary>
    /// Joints that have ever been given constraints; it only grows and serves as a capacity for the
    /// two collections.
    /// </summary>
    private int _jointsHeld;

    // Stiffer than the library's defaults, so a kicked ragdoll stays nearer its limits.
    private const float LimitSoftness = 0.0001f;
    private const float LimitBias = 0.3f;

    internal void Register(CharacterJoint joint)
    {
        _joints.Add(joint);
        _jointsPending = true;
    }

    internal void Unregister(CharacterJoint joint)
    {
        Teardown(joint);
        _joints.Remove(joint);
    }

    /// <summary>
    /// Enough after a change to the joint's anchor, axis or limits, since Initialize reads them
    /// afresh at the next build even when the constraints are kept.
    /// </summary>
    internal void Rebuild(CharacterJoint joint)
    {
        Teardown(joint);
        _jointsPending = true;
    }

    /// <summary>A body rebuilt or removed takes its joints down; they are built again once both bodies are ready.</summary>
    private void DetachJoints(BodyLink link)
    {
        if (link.JointCount == 0)
            return;
        foreach (var joint in _joints)
        {
            if (joint.LinkA == link || joint.LinkB == link)
                Teardown(joint);
        }
        _jointsPending = true;
    }

    private void BuildPendingJoints()
    {
        if (!_jointsPending)
            return;
        // Cleared first, then set again by any joint that still waits for a body, so that the next
        // ApplyChanges tries once more.
        _jointsPending = false;
        foreach (var joint in _joints)
        {
            if (!joint.IsBuilt && !TryBuild(joint))
                _jointsPending = true;
        }
    }

    private bool TryBuild(CharacterJoint joint)
    {
        var own = joint.GetComponent<Rigidbody>();
        // A body still queued has yet to get its pose and centre of mass, and its rebuild ends in
        // DetachJoints, which would take the joint down again.
        if (own?.Link is not { } linkB || own.QueuedForBuild)
            return false;
        var connected = joint.ConnectedBody;
        BodyLink? linkA = null;
        if (connected is not null)
        {
            // A connected body that is not in the world yet makes the joint wait; having no
            // connected body at all is different and ties the joint to the world through NullBody.
            if (connected.Link is null || connected.QueuedForBuild)
                return false;
            linkA = connected.Link;
        }
        var bodyA = linkA?.Body ?? _world.NullBody;
        var bodyB = linkB.Body;
        // The constraints kept from the last build (or made parked at load) serve again while they join the same
        // bodies; they take the bodies' present poses as their rest pose, as new ones would.
        if (!KeptFor(joint, bodyA, bodyB))
            MakeConstraints(joint, bodyA, bodyB);
        // Needed for kept constraints as much as for new ones, as the bodies may have moved since
        // the last build.
        Initialize(joint);
        joint.Socket!.IsEnabled = true;
        joint.Cone!.IsEnabled = true;
        joint.Twist!.IsEnabled = true;

        joint.Built = true;
        joint.LinkA = linkA;
        joint.LinkB = linkB;
        // A joint to the world, or one that allows collision, is not counted here and leaves the
        // pair filter unaffected.
        if (linkA is not null && !joint.EnableCollision)
        {
            var key = PairOf(bodyA, bodyB);
            _jointPairs[key] = _jointPairs.GetValueOrDefault(key) + 1;
            linkA.JointCount++;
            linkB.JointCount++;
        }
        return true;
    }

    /// <summary>Whether the joint holds live constraints between exactly these two library bodies.</summary>
    private static bool KeptFor(CharacterJoint joint, RigidBody bodyA, RigidBody bodyB) =>
        joint is { Socket.IsValid: true, Cone.IsValid: true, Twist.IsValid: true }
        && joint.Socket.Body1 == bodyA && joint.Socket.Body2 == bodyB;

    private void MakeConstraints(CharacterJoint joint, RigidBody bodyA, RigidBody bodyB)
    {
        if (joint.Socket is null)
        {
            // Every joint holding constraints may be switched on at once: the lists that find them are sized for
            // that now (while the level loads, for joints readied parked), not when a ragdoll falls.
            _jointsHeld++;
            _joints.EnsureCapacity(_jointsHeld);
            _jointPairs.EnsureCapacity(_jointsHeld);
        }
        // Constraints are tied to their two bodies when created, so a change of body means
        // removing the old ones; null or no longer valid ones are passed over.
        RemoveConstraint(joint.Socket);
        RemoveConstraint(joint.Cone);
        RemoveConstraint(joint.Twist);
        joint.Socket = _world.CreateConstraint<BallSocket>(bodyA, bodyB);
        joint.Cone = _world.CreateConstraint<ConeLimit>(bodyA, bodyB);
        joint.Twist = _world.CreateConstraint<TwistAngle>(bodyA, bodyB);
    }

    private static void Initialize(CharacterJoint joint)
    {
        var t = joint.Transform;
        var anchor = t.TransformPoint(joint.Anchor).ToJ();
        var axis = Vector3.Normalize(t.TransformDirection(joint.Axis)).ToJ();
        var socket = joint.Socket!;
        var cone = joint.Cone!;
        var twist = joint.Twist!;
        socket.Initialize(anchor);
        // One round cone stands for both swing limits and takes the wider: limits of 20 and 45
        // degrees allow 45 in every direction.
        cone.Initialize(axis, AngularLimit.FromDegree(0f, MathF.Max(joint.Swing1Limit, joint.Swing2Limit)));
        cone.Softness = LimitSoftness;
        cone.Bias = LimitBias;
        // The limits may be given in either order: a low of 30 and a high of -20 become the range
        // -20 to 30.
        var low = MathF.Min(joint.LowTwistLimit, joint.HighTwistLimit);
        var high = MathF.Max(joint.LowTwistLimit, joint.HighTwistLimit);
        twist.Initialize(axis, axis, AngularLimit.FromDegree(low, high));
        twist.Softness = LimitSoftness;
        twist.Bias = LimitBias;
        // Kept constraints still hold the impulses gathered in their last use; without the reset
        // these would be applied to the bodies in the first step.
        socket.ResetWarmStart();
        cone.ResetWarmStart();
        twist.ResetWarmStart();
    }

    /// <summary>Takes the joint out of the solver; its constraints stay, disabled, for the next build.</summary>
    private void Teardown(CharacterJoint joint)
    {
        // Makes a repeated call harmless, for instance when a joint is unregistered after its body
        // already took it down; otherwise the pair would be counted down twice.
        if (!joint.Built)
            return;
        joint.Built = false;
        Disable(joint.Socket);
        Disable(joint.Cone);
        Disable(joint.Twist);
        if (joint.LinkA is { } linkA && joint.LinkB is { } linkB && linkA.JointCount > 0 && linkB.JointCount > 0)
        {
            var key = PairOf(linkA.Body, linkB.Body);
            if (_jointPairs.TryGetValue(key, out var count))
            {
                // With two joints on a pair the first teardown leaves 1 and the bodies stay apart;
                // the second removes the entry.
                if (count <= 1)
                    _jointPairs.Remove(key);
                else
                    _jointPairs[key] = count - 1;
                linkA.JointCount--;
                linkB.JointCount--;
            }
        }
        joint.LinkA = null;
        joint.LinkB = null;
    }

    private static void Disable(Constraint? constraint)
    {
        if (constraint is { IsValid: true })
            constraint.IsEnabled = false;
    }

    private void RemoveConstraint(Constraint? constraint)
    {
        if (constraint is { IsValid: true })
            _world.Remove(constraint);
    }

    /// <summary>
    /// The smaller id goes first, so bodies 7 and 3 give (3, 7) whichever way round they are
    /// passed.
    /// </summary>
    private static (ulong, ulong) PairOf(RigidBody a, RigidBody b) =>
        a.RigidBodyId < b.RigidBodyId ? (a.RigidBodyId, b.RigidBodyId) : (b.RigidBodyId, a.RigidBodyId);

    /// <summary>Filters the solid pairs: triggers, layers the matrix keeps apart, and jointed bodies.</summary>
    private sealed class PairFilter(PhysicsWorld owner) : Jitter2.Collision.IBroadPhaseFilter
    {
        /// <summary>
        /// Returning true lets the pair go on to collision detection, false drops it. Pairs the
        /// world cannot trace back to its own links or colliders are let through.
        /// </summary>
        public bool Filter(Jitter2.Collision.IDynamicTreeProxy proxyA, Jitter2.Collision.IDynamicTreeProxy proxyB)
        {
            if (proxyA is not Jitter2.Collision.Shapes.RigidBodyShape a || proxyB is not Jitter2.Collision.Shapes.RigidBodyShape b)
                return true;
            if (a.RigidBody?.Tag is not BodyLink linkA || b.RigidBody?.Tag is not BodyLink linkB)
                return true;
            // Comes before the collider lookup, because ColliderOf gives null for a parked link
            // and the null case below would let the pair through.
            if (linkA.Parked || linkB.Parked)
                return false;
            if (linkA.IsTrigger || linkB.IsTrigger)
                return false;
            var colliderA = linkA.Single ?? owner.ColliderOf(a);
            var colliderB = linkB.Single ?? owner.ColliderOf(b);
            if (colliderA is null || colliderB is null)
                return true;
            if (!owner.CollisionMatrix.Collides(colliderA.SceneObject.Layer, colliderB.SceneObject.Layer))
                return false;
            // The counts spare a dictionary lookup for bodies without joints: if either is 0, no
            // counted joint can link the two.
            return linkA.JointCount == 0 || linkB.JointCount == 0 || !owner._jointPairs.ContainsKey(PairOf(linkA.Body, linkB.Body));
        }
    }
}
