using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Ropedrop.Platform.Rendering;

namespace Ropedrop.Platform.Physics;

/// <summary>
/// A shape on a scene object that takes part in contacts, triggers and queries. It joins the physics world while
/// enabled on an active object: under a rigid body (on its object or a parent) it becomes part of that body;
/// otherwise it is static and follows its transform when game code moves it. Sizes take the object's scale when
/// the collider joins the world.
/// </summary>
public abstract class Collider : Behaviour
{
    [Authored] private bool _isTrigger;
    [Authored] private Vector3 _center;
    [Authored] private PhysicsMaterial? _material;

    /// <summary>The library shapes last built for this collider; they may sit on a parked body while it is switched off.</summary>
    internal readonly List<RigidBodyShape> Shapes = [];
    internal BodyLink? Link;
    internal PhysicsWorld? World;
    internal Rigidbody? AttachedBody;
    internal bool QueuedForBuild;
    internal int Serial;

    /// <summary>This collider's own static body (when it stands alone or is a trigger), kept parked while it is out of play.</summary>
    internal BodyLink? Kept;

    /// <summary>Moves on every change of size or form, so shapes built before can be told from the current ones.</summary>
    internal int ShapeVersion;

    // What the shapes in Shapes were built for: the form, the scale and their pose in their body's frame (before the
    // body's centre of mass is taken off), so a collider switched on again in the same place reuses them.
    internal int BuiltVersion = -1;
    internal Vector3 BuiltPosition;
    internal Quaternion BuiltRotation;
    internal Vector3 BuiltScale;

    /// <summary>A trigger volume reports overlaps instead of pushing bodies apart.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value)
                return;
            _isTrigger = value;
            Requeue();
        }
    }

    /// <summary>The shape's centre in the object's local space.</summary>
    public Vector3 Center
    {
        get => _center;
        set
        {
            _center = value;
            ShapeChanged();
        }
    }

    public PhysicsMaterial? Material
    {
        get => _material;
        set
        {
            _material = value;
            Requeue();
        }
    }

    /// <summary>The rigid body this collider moves with, or null for a static collider.</summary>
    public Rigidbody? AttachedRigidbody => Link is null ? null : AttachedBody;

    /// <summary>World-space box around the collider while it is in the physics world; otherwise an empty box at its centre.</summary>
    public Bounds Bounds
    {
        get
        {
            if (Link is null || Shapes.Count == 0)
                return new Bounds(Transform.TransformPoint(_center), Vector3.Zero);
            var box = Shapes[0].WorldBoundingBox;
            for (var i = 1; i < Shapes.Count; i++)
                box = JBoundingBox.CreateMerged(box, Shapes[i].WorldBoundingBox);
            return Bounds.FromMinMax(box.Min.ToNumerics(), box.Max.ToNumerics());
        }
    }

    /// <summary>The point of this collider nearest to <paramref name="point"/> (the point itself when inside), from its bounds.</summary>
    public Vector3 ClosestPointOnBounds(Vector3 point)
    {
        var b = Bounds;
        return Vector3.Clamp(point, b.Min, b.Max);
    }

    /// <summary>Whether the collider may be part of a moving body; mesh colliders are static only.</summary>
    internal virtual bool CanMove => true;

    /// <summary>Adds this collider's shapes, placed at <paramref name="position"/> and <paramref name="rotation"/> in the body's frame.</summary>
    internal virtual void BuildShapes(Vector3 position, Quaternion rotation, Vector3 scale, List<RigidBodyShape> into)
    {
        var shape = CreateShape(Vector3.Abs(scale), out var shapeRotation);
        into.Add(Place(shape, position, rotation * shapeRotation));
    }

    /// <summary>The convex shape in its own frame, sized by the object's scale.</summary>
    internal virtual RigidBodyShape CreateShape(Vector3 scale, out Quaternion shapeRotation)
    {
        shapeRotation = Quaternion.Identity;
        throw new NotSupportedException($"{GetType().Name} builds its own shapes.");
    }

    internal static RigidBodyShape Place(RigidBodyShape shape, Vector3 position, Quaternion rotation)
    {
        var moved = position.LengthSquared() > 1e-12f;
        var turned = MathF.Abs(MathF.Abs(rotation.W) - 1f) > 1e-6f;
        if (!moved && !turned)
            return shape;
        return new TransformedShape(shape, position.ToJ(), JMatrix.CreateFromQuaternion(Quaternion.Normalize(rotation).ToJ()));
    }

    protected override void OnEnabled()
    {
        World = PhysicsWorld.For(Engine!);
        World.Register(this);
    }

    protected override void OnDisabled() => World?.Unregister(this);

    protected override void OnDestroyed() => World?.Release(this);

    /// <summary>Rebuilds the collider's shapes in the world at the next step or query.</summary>
    protected void ShapeChanged()
    {
        ShapeVersion++;
        Requeue();
    }

    /// <summary>Puts the collider back together at the next step or query, keeping its shapes when they still fit.</summary>
    private void Requeue()
    {
        if (IsActiveAndEnabled)
            World?.QueueBuild(this);
    }
}
