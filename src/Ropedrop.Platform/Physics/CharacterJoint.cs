using System.Numerics;
using Jitter2.Dynamics.Constraints;

namespace Ropedrop.Platform.Physics;

/// <summary>
/// Joins this object's rigid body to <see cref="ConnectedBody"/> (or to the world when null) at <see cref="Anchor"/>,
/// like a shoulder: it may twist around <see cref="Axis"/> between the twist limits and swing away from it up to the
/// swing limit (degrees). The joint takes the bodies' poses when it is built as its rest pose. Jointed bodies do not
/// collide with each other unless <see cref="EnableCollision"/> is set.
/// </summary>
public sealed class CharacterJoint : Behaviour
{
    [Authored] private Rigidbody? _connectedBody;
    [Authored] private Vector3 _anchor;
    [Authored] private Vector3 _axis = Vector3.UnitY;
    [Authored] private float _lowTwistLimit = -20f;
    [Authored] private float _highTwistLimit = 70f;
    [Authored] private float _swing1Limit = 40f;
    [Authored] private float _swing2Limit = 40f;
    [Authored] private bool _enableCollision;

    internal PhysicsWorld? World;
    internal BallSocket? Socket;
    internal ConeLimit? Cone;
    internal TwistAngle? Twist;
    internal BodyLink? LinkA;
    internal BodyLink? LinkB;

    /// <summary>The constraints are switched on in the solver; off, they are kept (disabled) for the next build.</summary>
    internal bool Built;

    public Rigidbody? ConnectedBody
    {
        get => _connectedBody;
        set
        {
            _connectedBody = value;
            Changed();
        }
    }

    /// <summary>The pivot in this object's local space.</summary>
    public Vector3 Anchor
    {
        get => _anchor;
        set
        {
            _anchor = value;
            Changed();
        }
    }

    /// <summary>The twist axis in this object's local space (along the bone).</summary>
    public Vector3 Axis
    {
        get => _axis;
        set
        {
            if (value.LengthSquared() < 1e-12f)
                throw new ArgumentException("A joint axis cannot be zero.", nameof(value));
            _axis = value;
            Changed();
        }
    }

    public float LowTwistLimit
    {
        get => _lowTwistLimit;
        set
        {
            _lowTwistLimit = Math.Clamp(value, -180f, 180f);
            Changed();
        }
    }

    public float HighTwistLimit
    {
        get => _highTwistLimit;
        set
        {
            _highTwistLimit = Math.Clamp(value, -180f, 180f);
            Changed();
        }
    }

    /// <summary>Largest swing away from the axis, in degrees. The cone is round: the larger of the two swing limits is used.</summary>
    public float Swing1Limit
    {
        get => _swing1Limit;
        set
        {
            _swing1Limit = Math.Clamp(value, 0f, 177f);
            Changed();
        }
    }

    public float Swing2Limit
    {
        get => _swing2Limit;
        set
        {
            _swing2Limit = Math.Clamp(value, 0f, 177f);
            Changed();
        }
    }

    public bool EnableCollision
    {
        get => _enableCollision;
        set
        {
            _enableCollision = value;
            Changed();
        }
    }

    /// <summary>Swing of this body's axis away from the connected body's, in degrees, as the solver sees it (0 while not built).</summary>
    public float CurrentSwing => Built && Cone is { IsValid: true } cone ? cone.Angle.Degree : 0f;

    /// <summary>Twist around the axis relative to the rest pose, in degrees (0 while not built).</summary>
    public float CurrentTwist => Built && Twist is { IsValid: true } twist ? twist.Angle.Degree : 0f;

    internal bool IsBuilt => Built;

    protected override void OnEnabled()
    {
        World = PhysicsWorld.For(Engine!);
        World.Register(this);
    }

    protected override void OnDisabled() => World?.Unregister(this);

    protected override void OnDestroyed() => World?.Release(this);

    private void Changed()
    {
        if (IsActiveAndEnabled)
            World?.Rebuild(this);
    }
}
