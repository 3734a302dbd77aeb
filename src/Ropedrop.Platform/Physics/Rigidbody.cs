using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Ropedrop.Platform.Physics;

/// <summary>
/// Puts its object under the physics world's control: the colliders on the object and its children (unless a
/// nearer rigid body owns them) form one body whose centre of mass is the mass-weighted centre of their shapes.
/// After each step a dynamic body writes its pose to the transform; writing the transform from game code teleports
/// the body. A kinematic body is moved only by game code: by its transform (a teleport) or by
/// <see cref="MovePosition"/> and <see cref="MoveRotation"/>, which the world carries out over the next step.
/// Gravity, forces and accelerations change the velocity in the step they are applied to.
/// </summary>
public sealed class Rigidbody : Behaviour
{
    [Authored] private float _mass = 1f;
    [Authored] private float _drag;
    [Authored] private float _angularDrag = 0.05f;
    [Authored] private bool _useGravity = true;
    [Authored] private bool _isKinematic;
    [Authored] private RigidbodyConstraints _constraints;

    internal BodyLink? Link;

    /// <summary>The library body kept parked while this component is switched off, reused when it is switched on.</summary>
    internal BodyLink? Kept;
    internal PhysicsWorld? World;
    internal bool QueuedForBuild;
    internal Vector3 PendingVelocity;
    internal Vector3 PendingAngularVelocity;
    internal Vector3? MoveTarget;
    internal Quaternion? TurnTarget;
    internal float DampingStep;

    public float Mass
    {
        get => _mass;
        set
        {
            _mass = Guard.Positive(value, "A rigid body's mass", nameof(value));
            Rebuild();
        }
    }

    /// <summary>Linear drag: the velocity shrinks by the factor 1 / (1 + drag × step) each step.</summary>
    public float Drag
    {
        get => _drag;
        set
        {
            _drag = MathF.Max(0f, value);
            DampingStep = 0f;
        }
    }

    public float AngularDrag
    {
        get => _angularDrag;
        set
        {
            _angularDrag = MathF.Max(0f, value);
            DampingStep = 0f;
        }
    }

    public bool UseGravity
    {
        get => _useGravity;
        set => _useGravity = value;
    }

    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value)
                return;
            _isKinematic = value;
            if (Link is { } link)
            {
                ApplyMotionType(link.Body);
                link.Body.SetActivationState(true);
            }
        }
    }

    public RigidbodyConstraints Constraints
    {
        get => _constraints;
        set
        {
            _constraints = value;
            if (Link is { } link)
                link.Body.AllowedMotion = AllowedMotion;
        }
    }

    /// <summary>World-space velocity of the centre of mass.</summary>
    public Vector3 Velocity
    {
        get => Link?.Body.Velocity.ToNumerics() ?? Vector3.Zero;
        set
        {
            if (Link is not { } link || link.Body.MotionType == MotionType.Static)
                return;
            link.Body.Velocity = Mask(value, linear: true).ToJ();
            if (value != Vector3.Zero)
                link.Body.SetActivationState(true);
        }
    }

    /// <summary>World-space angular velocity in radians per second.</summary>
    public Vector3 AngularVelocity
    {
        get => Link?.Body.AngularVelocity.ToNumerics() ?? Vector3.Zero;
        set
        {
            if (Link is not { } link || link.Body.MotionType == MotionType.Static)
                return;
            link.Body.AngularVelocity = Mask(value, linear: false).ToJ();
            if (value != Vector3.Zero)
                link.Body.SetActivationState(true);
        }
    }

    public float Speed => Velocity.Length();

    /// <summary>
    /// The body's pose in the world (the object's pivot, not the centre of mass). Setting it teleports the body at
    /// the next step; until then, and whenever game code moved the transform, the transform's pose is reported.
    /// </summary>
    public Vector3 Position
    {
        get => InSync(out var link) ? link.Body.Position.ToNumerics() - Vector3.Transform(link.ComOffset, Rotation) : Transform.Position;
        set => Transform.Position = value;
    }

    public Quaternion Rotation
    {
        get => InSync(out var link) ? link.Body.Orientation.ToNumerics() : Transform.Rotation;
        set => Transform.Rotation = value;
    }

    private bool InSync(out BodyLink link)
    {
        link = Link!;
        return link is not null && link.SeenChange == link.Follow.ChangeCount;
    }

    /// <summary>World-space centre of mass (from the transform until the world has taken a pose written since the last step).</summary>
    public Vector3 WorldCenterOfMass =>
        InSync(out var link) ? link.Body.Position.ToNumerics() : Transform.Position + (Link is { } l ? Vector3.Transform(l.ComOffset, Transform.Rotation) : Vector3.Zero);

    public bool IsSleeping => Link is { } link && !link.Body.IsActive;

    public void Sleep() => Link?.Body.SetActivationState(false);

    public void WakeUp() => Link?.Body.SetActivationState(true);

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (Link is not { } link || _isKinematic)
            return;
        switch (mode)
        {
            case ForceMode.Force:
                PendingVelocity += force / _mass * StepSeconds;
                break;
            case ForceMode.Acceleration:
                PendingVelocity += force * StepSeconds;
                break;
            case ForceMode.Impulse:
                Velocity += force / _mass;
                break;
            case ForceMode.VelocityChange:
                Velocity += force;
                break;
        }
        link.Body.SetActivationState(true);
    }

    public void AddForce(float x, float y, float z, ForceMode mode = ForceMode.Force) => AddForce(new Vector3(x, y, z), mode);

    /// <summary>
    /// A torque around the centre of mass. Force and impulse modes depend on the inertia; velocity-change and
    /// acceleration modes do not.
    /// </summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (Link is not { } link || _isKinematic)
            return;
        var inverseInertia = link.Body.Data.InverseInertiaWorld;
        var byInertia = JVector.Transform(torque.ToJ(), inverseInertia).ToNumerics();
        switch (mode)
        {
            case ForceMode.Force:
                PendingAngularVelocity += byInertia * StepSeconds;
                break;
            case ForceMode.Acceleration:
                PendingAngularVelocity += torque * StepSeconds;
                break;
            case ForceMode.Impulse:
                AngularVelocity += byInertia;
                break;
            case ForceMode.VelocityChange:
                AngularVelocity += torque;
                break;
        }
        link.Body.SetActivationState(true);
    }

    /// <summary>A force applied at a world point: it pushes the body and turns it around its centre of mass.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        AddForce(force, mode);
        AddTorque(Vector3.Cross(position - WorldCenterOfMass, force), mode);
    }

    /// <summary>
    /// Pushes the body away from <paramref name="explosionPosition"/>, weaker with distance and nothing beyond
    /// <paramref name="radius"/> (a radius of 0 means full strength everywhere).
    /// </summary>
    public void AddExplosionForce(float force, Vector3 explosionPosition, float radius, float upwardsModifier = 0f, ForceMode mode = ForceMode.Force)
    {
        var centre = WorldCenterOfMass;
        var from = explosionPosition - new Vector3(0f, upwardsModifier, 0f);
        var offset = centre - from;
        var distance = offset.Length();
        if (radius > 0f && Vector3.Distance(centre, explosionPosition) > radius)
            return;
        var falloff = radius > 0f ? 1f - MathF.Min(distance / radius, 1f) : 1f;
        var direction = distance > 1e-5f ? offset / distance : Vector3.UnitY;
        AddForce(direction * force * falloff, mode);
    }

    /// <summary>Moves a kinematic body to <paramref name="position"/> over the next physics step (a dynamic body is teleported).</summary>
    public void MovePosition(Vector3 position)
    {
        if (Link is null || !_isKinematic)
        {
            Position = position;
            return;
        }
        MoveTarget = position;
    }

    public void MoveRotation(Quaternion rotation)
    {
        if (Link is null || !_isKinematic)
        {
            Rotation = rotation;
            return;
        }
        TurnTarget = Quaternion.Normalize(rotation);
    }

    internal MotionAxes AllowedMotion
    {
        get
        {
            var axes = MotionAxes.All;
            if ((_constraints & RigidbodyConstraints.FreezePositionX) != 0) axes &= ~MotionAxes.LinearX;
            if ((_constraints & RigidbodyConstraints.FreezePositionY) != 0) axes &= ~MotionAxes.LinearY;
            if ((_constraints & RigidbodyConstraints.FreezePositionZ) != 0) axes &= ~MotionAxes.LinearZ;
            if ((_constraints & RigidbodyConstraints.FreezeRotationX) != 0) axes &= ~MotionAxes.AngularX;
            if ((_constraints & RigidbodyConstraints.FreezeRotationY) != 0) axes &= ~MotionAxes.AngularY;
            if ((_constraints & RigidbodyConstraints.FreezeRotationZ) != 0) axes &= ~MotionAxes.AngularZ;
            return axes;
        }
    }

    internal Vector3 Mask(Vector3 v, bool linear)
    {
        var shift = linear ? 1 : 4;
        var c = (int)_constraints >> shift;
        return new Vector3((c & 1) != 0 ? 0f : v.X, (c & 2) != 0 ? 0f : v.Y, (c & 4) != 0 ? 0f : v.Z);
    }

    internal void ApplyMotionType(RigidBody body) => body.MotionType = _isKinematic ? MotionType.Kinematic : MotionType.Dynamic;

    /// <summary>Jitter damping multiplies the velocity by (1 − d) each step; drag divides it by (1 + drag × step).</summary>
    internal void ApplyDamping(RigidBody body, float step)
    {
        DampingStep = step;
        body.Damping = (1f - 1f / (1f + _drag * step), 1f - 1f / (1f + _angularDrag * step));
    }

    private float StepSeconds => Engine?.Time.FixedDeltaTime ?? 0.02f;

    private void Rebuild()
    {
        if (IsActiveAndEnabled)
            World?.QueueBuild(this);
    }

    protected override void OnEnabled()
    {
        World = PhysicsWorld.For(Engine!);
        World.Register(this);
    }

    protected override void OnDisabled() => World?.Unregister(this);

    protected override void OnDestroyed() => World?.Release(this);
}
