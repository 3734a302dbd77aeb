using System.Numerics;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Ropedrop.Platform.Physics;

/// <summary>
/// The physics world of an engine: rigid bodies, colliders, triggers, joints and queries, stepped by the frame
/// loop's fixed step (single-threaded and deterministic: identical runs give identical poses). Colliders and rigid
/// bodies join it while enabled; the first one to do so adds the module to its engine if nobody did.
/// Each step: structural changes are applied, transforms written by game code teleport their bodies, gravity and
/// pending forces change the velocities, the world steps, dynamic bodies write their poses back, and then contact
/// and trigger callbacks run (entered, stayed once per step, exited).
/// </summary>
public sealed partial class PhysicsWorld : EngineModule, IDisposable
{
    private readonly World _world;
    private readonly List<BodyLink> _rigidLinks = [];
    private readonly List<BodyLink> _staticLinks = [];
    private readonly List<Collider> _triggers = [];
    private readonly List<Collider> _colliderQueue = [];
    private readonly List<Rigidbody> _bodyQueue = [];
    private readonly Dictionary<ulong, Collider> _shapeOwners = [];
    private readonly List<RigidBodyShape> _shapeBuffer = [];
    private int _nextSerial;
    private int _syncedFrame = -1;
    private bool _stepping;

    public PhysicsWorld()
    {
        _world = new World
        {
            SolveMode = SolveMode.Deterministic,
            Gravity = JVector.Zero,
            // Fewer passes than the library's (6, 4): the figures' joints and the props hold as well, and a crowd of
            // ragdolls, most of a level's physics time, solves in about half the time.
            SolverIterations = (4, 2),
        };
        _world.BroadPhaseFilter = new PairFilter(this);
        _beginCollide = OnBeginCollide;
        _endCollide = OnEndCollide;
        Reserve(ReservedContactPairs, ReservedTriggerPairs);
    }

    public override ModuleSlot Slot => ModuleSlot.Physics;

    /// <summary>The engine's physics world, added on first use.</summary>
    public static PhysicsWorld For(Engine engine) => engine.GetModule<PhysicsWorld>() ?? engine.AddModule(new PhysicsWorld());

    /// <summary>When false the frame loop does not step the world; call <see cref="Step"/> yourself.</summary>
    public bool AutoSimulation { get; set; } = true;

    /// <summary>Whether resting bodies may fall asleep (they wake when touched, pushed or teleported).</summary>
    public bool AllowSleeping
    {
        get => _world.AllowDeactivation;
        set => _world.AllowDeactivation = value;
    }

    public LayerCollisionMatrix CollisionMatrix { get; } = new();

    /// <summary>Steps the world has taken, automatic and manual.</summary>
    public int StepCount { get; private set; }

    public int BodyCount => _rigidLinks.Count;

    /// <summary>Colliders enabled in the world, solid and trigger.</summary>
    public int ColliderCount => _colliderCount;

    internal World Native => _world;

    public void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true) => CollisionMatrix.IgnoreLayerCollision(layerA, layerB, ignore);

    public bool GetIgnoreLayerCollision(int layerA, int layerB) => CollisionMatrix.GetIgnoreLayerCollision(layerA, layerB);

    protected internal override void PhysicsStep(float fixedDeltaTime)
    {
        if (AutoSimulation)
            Step(fixedDeltaTime);
    }

    /// <summary>Advances the world by <paramref name="dt"/> seconds; contact and trigger callbacks run before it returns.</summary>
    public void Step(float dt)
    {
        if (!(dt > 0f) || float.IsInfinity(dt))
            throw new ArgumentOutOfRangeException(nameof(dt), dt, "A physics step needs a positive, finite duration.");
        if (_stepping)
            throw new InvalidOperationException("The physics world cannot step from inside its own contact or trigger callbacks.");
        _stepping = true;
        try
        {
            ApplyChanges();
            SyncLinks(_rigidLinks);
            SyncLinks(_staticLinks);
            PrepareBodies(dt);
            _world.Step(dt, false);
            WriteBack();
            SyncLinks(_staticLinks);
            StepCount++;
            DetectTriggers();
            EndPreviewOrphans();
            DispatchContacts();
            DispatchTriggers();
        }
        finally
        {
            _stepping = false;
            _contactSnapshot.Clear();
            _triggerSnapshot.Clear();
        }
    }

    /// <summary>Makes queries see transforms written since the last step (queries do this once per frame by themselves).</summary>
    public void SyncTransforms()
    {
        ApplyChanges();
        SyncLinks(_rigidLinks);
        SyncLinks(_staticLinks);
    }

    private void PrepareQuery()
    {
        var frame = Engine.Time.FrameCount;
        if (frame != _syncedFrame)
        {
            _syncedFrame = frame;
            SyncTransforms();
        }
        else
        {
            ApplyChanges();
        }
    }

    private void PrepareBodies(float dt)
    {
        var gravity = PhysicsSettings.Gravity * dt;
        for (var i = 0; i < _rigidLinks.Count; i++)
        {
            var link = _rigidLinks[i];
            var rb = link.Owner!;
            var body = link.Body;
            if (rb.DampingStep != dt)
                rb.ApplyDamping(body, dt);
            if (rb.IsKinematic)
            {
                PrepareKinematicMove(rb, body, dt);
                continue;
            }
            var dv = rb.PendingVelocity;
            var dw = rb.PendingAngularVelocity;
            if (dv != Vector3.Zero || dw != Vector3.Zero)
            {
                rb.PendingVelocity = rb.PendingAngularVelocity = Vector3.Zero;
                body.SetActivationState(true);
                ref var pending = ref body.Data;
                pending.Velocity += rb.Mask(dv, linear: true).ToJ();
                pending.AngularVelocity += rb.Mask(dw, linear: false).ToJ();
            }
            if (rb.UseGravity && body.IsActive)
                body.Data.Velocity += rb.Mask(gravity, linear: true).ToJ();
        }
    }

    private static void PrepareKinematicMove(Rigidbody rb, RigidBody body, float dt)
    {
        if (rb.MoveTarget is { } target)
        {
            var centre = target + Vector3.Transform(rb.Link!.ComOffset, rb.TurnTarget ?? body.Orientation.ToNumerics());
            body.Velocity = ((centre - body.Position.ToNumerics()) / dt).ToJ();
            body.SetActivationState(true);
        }
        if (rb.TurnTarget is { } turn)
        {
            var delta = turn * Quaternion.Conjugate(body.Orientation.ToNumerics());
            if (delta.W < 0f)
                delta = Quaternion.Negate(delta);
            var sinHalf = new Vector3(delta.X, delta.Y, delta.Z);
            var length = sinHalf.Length();
            var angle = 2f * MathF.Atan2(length, delta.W);
            body.AngularVelocity = (length > 1e-7f ? sinHalf / length * (angle / dt) : Vector3.Zero).ToJ();
            body.SetActivationState(true);
        }
    }

    private void WriteBack()
    {
        for (var i = 0; i < _rigidLinks.Count; i++)
        {
            var link = _rigidLinks[i];
            var rb = link.Owner!;
            var body = link.Body;
            if (rb.IsKinematic)
            {
                if (rb.MoveTarget is null && rb.TurnTarget is null)
                    continue;
                FinishKinematicMove(rb, body);
            }
            else if (!body.IsActive)
            {
                continue;
            }
            var rotation = body.Orientation.ToNumerics();
            var position = body.Position.ToNumerics();
            if (link.ComOffset != Vector3.Zero)
                position -= Vector3.Transform(link.ComOffset, rotation);
            link.Follow.SetPositionAndRotation(position, rotation);
            link.SeenChange = link.Follow.ChangeCount;
        }
    }

    private static void FinishKinematicMove(Rigidbody rb, RigidBody body)
    {
        // The world moved the body by the velocity we gave it; land exactly on the target and stop there.
        if (rb.TurnTarget is { } turn)
            body.Orientation = turn.ToJ();
        if (rb.MoveTarget is { } target)
            body.Position = (target + Vector3.Transform(rb.Link!.ComOffset, body.Orientation.ToNumerics())).ToJ();
        body.Velocity = JVector.Zero;
        body.AngularVelocity = JVector.Zero;
        rb.MoveTarget = null;
        rb.TurnTarget = null;
    }

    private static void SyncLinks(List<BodyLink> links)
    {
        for (var i = 0; i < links.Count; i++)
        {
            var link = links[i];
            var change = link.Follow.ChangeCount;
            if (change == link.SeenChange)
                continue;
            link.SeenChange = change;
            Teleport(link);
        }
    }

    private static void Teleport(BodyLink link)
    {
        var t = link.Follow;
        var rotation = t.Rotation;
        var body = link.Body;
        body.Orientation = rotation.ToJ();
        body.Position = (t.Position + Vector3.Transform(link.ComOffset, rotation)).ToJ();
        if (link.Owner is not null)
            body.SetActivationState(true);
    }

    protected internal override void OnShutdown() => Dispose();

    public void Dispose()
    {
        if (!_world.IsDisposed)
            _world.Dispose();
    }
}
