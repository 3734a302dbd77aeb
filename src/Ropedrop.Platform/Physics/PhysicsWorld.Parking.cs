using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Ropedrop.Platform.Physics;

/// <summary>
/// Parking: the physics library cannot take back a body it removed, so a rigid body, a standalone collider or a
/// joint switched off keeps its library body, shapes and constraints. A parked body is static, stands alone in a
/// grid far below the play space, and is left out of every pair (broad-phase filter), query, trigger and contact;
/// its joints are disabled. Switching the component on again brings the same library objects back as a new body
/// would come: at the transform's pose, still, with no contacts. Hidden objects made while a level loads can be
/// readied parked with <see cref="Prepare"/>, so showing them in play makes nothing.
/// </summary>
public sealed partial class PhysicsWorld
{
    /// <summary>Height of the parking grid: far below anything a level builds or a query looks for.</summary>
    public const float ParkingDepth = -100_000f;

    // A cell wider than the largest hidden piece, so parked shapes never overlap and the tree never pairs them.
    private const float ParkingCell = 16f;
    private const int ParkingRow = 128;

    private readonly List<BodyLink> _parking = [];
    private readonly Stack<int> _freeParkSlots = new();
    private int _nextParkSlot;
    private readonly List<Rigidbody> _prepareBodies = [];
    private readonly List<Collider> _prepareColliders = [];
    private readonly List<CharacterJoint> _prepareJoints = [];
    private readonly List<Collider> _prepareLayout = [];

    /// <summary>Library bodies kept parked for components switched off (for tests and figures).</summary>
    public int ParkedCount { get; private set; }

    /// <summary>Bodies in the physics library's world, parked ones included.</summary>
    public int LibraryBodyCount => _world.RigidBodies.Count;

    /// <summary>The library object behind a rigid body, a collider or a joint (live or parked), for telling reuse from a new one.</summary>
    internal object? LibraryObjectOf(Component component) => component switch
    {
        Rigidbody rb => (rb.Link ?? rb.Kept)?.Body,
        Collider collider => (collider.Link ?? collider.Kept)?.Body,
        CharacterJoint joint => joint.Socket,
        _ => null,
    };

    /// <summary>Takes a body out of play at once; it is moved to its parking place at the next change pass.</summary>
    private void Park(BodyLink link)
    {
        if (!link.Parked)
            ParkedCount++;
        link.Parked = true;
        // Never in step with its transform again until rebuilt: poses are read from the transform meanwhile, not
        // from the parking place.
        link.SeenChange = link.Follow.ChangeCount - 1;
        if (link.ParkQueued)
            return;
        link.ParkQueued = true;
        _parking.Add(link);
    }

    private void MoveToParking()
    {
        for (var i = 0; i < _parking.Count; i++)
        {
            var link = _parking[i];
            link.ParkQueued = false;
            if (!link.Parked || link.Removed)
                continue;
            if (link.ParkSlot < 0)
                link.ParkSlot = _freeParkSlots.Count > 0 ? _freeParkSlots.Pop() : _nextParkSlot++;
            var body = link.Body;
            if (body.MotionType != MotionType.Static)
                body.MotionType = MotionType.Static;
            body.Position = ParkingPlace(link.ParkSlot);
        }
        _parking.Clear();
    }

    private static JVector ParkingPlace(int slot) =>
        new((slot % ParkingRow) * ParkingCell, ParkingDepth, (slot / ParkingRow) * ParkingCell);

    /// <summary>Counts a kept body back into play (its component just took it).</summary>
    private void Unparked(BodyLink link)
    {
        if (link.Parked)
            ParkedCount--;
        link.Parked = false;
    }

    internal void Release(Rigidbody rb)
    {
        if (rb.Kept is not { } link)
            return;
        rb.Kept = null;
        link.Body.BeginCollide -= _beginCollide;
        link.Body.EndCollide -= _endCollide;
        Remove(link);
    }

    internal void Release(Collider collider)
    {
        if (collider.Kept is { } link)
        {
            collider.Kept = null;
            Remove(link);
        }
        collider.Shapes.Clear();
    }

    internal void Release(CharacterJoint joint)
    {
        if (joint.Socket is not null)
            _jointsHeld--;
        Teardown(joint);
        RemoveConstraint(joint.Socket);
        RemoveConstraint(joint.Cone);
        RemoveConstraint(joint.Twist);
        joint.Socket = null;
        joint.Cone = null;
        joint.Twist = null;
    }

    /// <summary>A parked body whose component is destroyed leaves the library's world for good, with its constraints.</summary>
    private void Remove(BodyLink link)
    {
        if (link.Removed)
            return;
        if (link.Parked)
            ParkedCount--;
        link.Parked = false;
        link.Removed = true;
        if (link.ParkSlot >= 0)
            _freeParkSlots.Push(link.ParkSlot);
        link.ParkSlot = -1;
        if (!_world.IsDisposed && link.Body.IsValid)
            _world.Remove(link.Body);
    }

    /// <summary>
    /// Makes, parked, the library bodies, shapes and joints of every switched-off rigid body, collider and joint
    /// under <paramref name="root"/> (hidden objects included) as they would be when switched on, so switching them
    /// on in play reuses them. Solid colliders go with the nearest rigid body above them; triggers and colliders
    /// with none stand alone. Only pieces that went through their object's first activation are readied (the others
    /// would never hear of their destruction). What changed by the time a piece is switched on is built again then.
    /// </summary>
    public void Prepare(SceneObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        // What is switched on is built by the next change pass as usual; only what waits switched off is readied.
        root.GetComponentsInChildren(_prepareBodies, includeInactive: true);
        foreach (var rb in _prepareBodies)
        {
            if (rb is { Created: true, IsDestroyed: false, IsActiveAndEnabled: false, Link: null })
                PrepareBody(rb);
        }
        root.GetComponentsInChildren(_prepareColliders, includeInactive: true);
        foreach (var collider in _prepareColliders)
        {
            if (collider is { Created: true, IsDestroyed: false, IsActiveAndEnabled: false, Link: null } && StandsAlone(collider))
                PrepareStandalone(collider);
        }
        root.GetComponentsInChildren(_prepareJoints, includeInactive: true);
        foreach (var joint in _prepareJoints)
        {
            if (joint is { Created: true, IsDestroyed: false, IsActiveAndEnabled: false, Built: false })
                PrepareJoint(joint);
        }
        _prepareBodies.Clear();
        _prepareColliders.Clear();
        _prepareJoints.Clear();
        MoveToParking();
    }

    private void PrepareBody(Rigidbody rb)
    {
        rb.World = this;
        if (rb.Kept is not { Removed: false } link)
        {
            link = NewRigidLink(rb);
            rb.Kept = link;
            Park(link);
        }
        _prepareLayout.Clear();
        rb.SceneObject.GetComponentsInChildren(_prepareColliders, includeInactive: true);
        foreach (var collider in _prepareColliders)
        {
            if (collider is { Created: true, IsDestroyed: false, IsActiveAndEnabled: false, Link: null, IsTrigger: false, CanMove: true } && NearestBody(collider) == rb)
                _prepareLayout.Add(collider);
        }
        _prepareColliders.Clear();
        link.Colliders.EnsureCapacity(_prepareLayout.Count);
        var t = rb.Transform;
        var pivot = t.Position;
        var toLocal = Quaternion.Conjugate(t.Rotation);
        if (!LayoutFits(_prepareLayout, link, pivot, toLocal))
        {
            LayOut(_prepareLayout, link, pivot, toLocal);
            if (link.Body.Shapes.Count > 0)
                link.Body.SetMassInertia(rb.Mass);
        }
        _prepareLayout.Clear();
    }

    private void PrepareStandalone(Collider collider)
    {
        collider.World = this;
        var t = collider.Transform;
        if (collider.Kept is not { Removed: false } link)
        {
            link = new BodyLink(_world.CreateRigidBody(), t, null, collider);
            collider.Kept = link;
            Park(link);
        }
        LayOutAlone(collider, link.Body);
        link.Body.MotionType = MotionType.Static;
    }

    private void PrepareJoint(CharacterJoint joint)
    {
        var own = joint.GetComponent<Rigidbody>();
        if ((own?.Link ?? own?.Kept) is not { Removed: false } linkB)
            return;
        BodyLink? linkA = null;
        if (joint.ConnectedBody is { } connected)
        {
            linkA = connected.Link ?? connected.Kept;
            if (linkA is null || linkA.Removed)
                return;
        }
        joint.World = this;
        var bodyA = linkA?.Body ?? _world.NullBody;
        if (KeptFor(joint, bodyA, linkB.Body))
            return;
        MakeConstraints(joint, bodyA, linkB.Body);
        Initialize(joint);
        joint.Socket!.IsEnabled = false;
        joint.Cone!.IsEnabled = false;
        joint.Twist!.IsEnabled = false;
    }

    /// <summary>Whether a solid collider would join a rigid body above it (itself included) when both are switched on.</summary>
    private static bool StandsAlone(Collider collider) =>
        collider.IsTrigger || !collider.CanMove || NearestBody(collider) is null;

    private static Rigidbody? NearestBody(Collider collider)
    {
        for (var t = collider.Transform; t is not null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<Rigidbody>() is { IsDestroyed: false } rb)
                return rb;
        }
        return null;
    }
}
