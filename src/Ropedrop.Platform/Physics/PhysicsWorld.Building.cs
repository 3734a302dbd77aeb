using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Ropedrop.Platform.Physics;

public sealed partial class PhysicsWorld
{
    private static readonly PhysicsMaterial DefaultMaterial = new("Default", 0.4f, 0f);
    private int _colliderCount;

    internal void Register(Collider collider)
    {
        if (collider.Serial == 0)
            collider.Serial = ++_nextSerial;
        _colliderCount++;
        QueueBuild(collider);
    }

    internal void Unregister(Collider collider)
    {
        _colliderCount--;
        Detach(collider);
        collider.AttachedBody = null;
    }

    internal void QueueBuild(Collider collider)
    {
        if (collider.QueuedForBuild)
            return;
        collider.QueuedForBuild = true;
        _colliderQueue.Add(collider);
    }

    internal void QueueBuild(Rigidbody rb)
    {
        if (rb.QueuedForBuild)
            return;
        rb.QueuedForBuild = true;
        _bodyQueue.Add(rb);
    }

    internal void Register(Rigidbody rb)
    {
        BodyLink link;
        if (rb.Kept is { Removed: false } kept)
        {
            // The body parked when this component was switched off comes back in the state the library gives a new
            // body: dynamic, still, unit mass and inertia and free on every axis, so velocities, forces and spins
            // given before the next pass act exactly as on a new body; its pose, shapes and mass come at that pass.
            rb.Kept = null;
            link = kept;
            Unparked(link);
            var body = link.Body;
            body.MotionType = MotionType.Dynamic;
            body.AllowedMotion = MotionAxes.All;
            body.SetMassInertia(JSymmetricMatrix.Identity, 1f);
            body.Velocity = JVector.Zero;
            body.AngularVelocity = JVector.Zero;
        }
        else
        {
            rb.Kept = null;
            link = NewRigidLink(rb);
        }
        rb.Link = link;
        _rigidLinks.Add(link);
        QueueBuild(rb);
        // Colliders already in the world under this body now belong to it. The list is kept: enemies switched on
        // as they drop register their bodies in the middle of play.
        rb.SceneObject.GetComponentsInChildren(_collidersUnderBody);
        foreach (var collider in _collidersUnderBody)
        {
            if (collider.IsActiveAndEnabled)
                QueueBuild(collider);
        }
        _collidersUnderBody.Clear();
    }

    private BodyLink NewRigidLink(Rigidbody rb)
    {
        var body = _world.CreateRigidBody();
        var link = new BodyLink(body, rb.Transform, rb, null);
        body.AffectedByGravity = false;
        body.BeginCollide += _beginCollide;
        body.EndCollide += _endCollide;
        return link;
    }

    private readonly List<Collider> _collidersUnderBody = [];

    internal void Unregister(Rigidbody rb)
    {
        if (rb.Link is not { } link)
            return;
        rb.Link = null;
        _rigidLinks.Remove(link);
        DetachJoints(link);
        foreach (var collider in link.Colliders)
        {
            EndPairsOf(collider);
            ForgetShapes(collider);
            collider.Link = null;
            QueueBuild(collider);
        }
        link.Colliders.Clear();
        // Kept with its shapes and joints for the next switch on, instead of a new library body then.
        Park(link);
        rb.Kept = link;
        rb.PendingVelocity = rb.PendingAngularVelocity = Vector3.Zero;
        rb.MoveTarget = null;
        rb.TurnTarget = null;
    }

    /// <summary>Applies collider and body changes queued since the last step or query.</summary>
    private void ApplyChanges()
    {
        if (_colliderQueue.Count == 0 && _bodyQueue.Count == 0 && !_jointsPending && _parking.Count == 0)
            return;
        for (var i = 0; i < _colliderQueue.Count; i++)
        {
            var collider = _colliderQueue[i];
            collider.QueuedForBuild = false;
            Rebuild(collider);
        }
        _colliderQueue.Clear();
        for (var i = 0; i < _bodyQueue.Count; i++)
        {
            var rb = _bodyQueue[i];
            rb.QueuedForBuild = false;
            if (rb.Link is not null)
                Rebuild(rb);
        }
        _bodyQueue.Clear();
        BuildPendingJoints();
        MoveToParking();
    }

    private void Rebuild(Collider collider)
    {
        Detach(collider);
        if (!collider.IsActiveAndEnabled || collider.IsDestroyed)
            return;
        var rb = FindBody(collider);
        collider.AttachedBody = rb;
        if (rb is not null && !collider.IsTrigger && collider.CanMove)
        {
            rb.Link!.Colliders.Add(collider);
            collider.Link = rb.Link;
            QueueBuild(rb);
            return;
        }

        var t = collider.Transform;
        BodyLink link;
        if (collider.Kept is { Removed: false } kept)
        {
            collider.Kept = null;
            link = kept;
            Unparked(link);
        }
        else
        {
            collider.Kept = null;
            link = new BodyLink(_world.CreateRigidBody(), t, null, collider);
        }
        var body = link.Body;
        LayOutAlone(collider, body);
        OwnShapes(collider);
        body.MotionType = MotionType.Static;
        ApplyMaterial(body, collider.Material);
        link.SeenChange = t.ChangeCount;
        Teleport(link);
        collider.Link = link;
        _staticLinks.Add(link);
        if (collider.IsTrigger)
            _triggers.Add(collider);
    }

    private void Rebuild(Rigidbody rb)
    {
        var link = rb.Link!;
        var body = link.Body;
        foreach (var collider in link.Colliders)
            ForgetShapes(collider);

        var t = rb.Transform;
        var pivot = t.Position;
        var toLocal = Quaternion.Conjugate(t.Rotation);
        if (!LayoutFits(link.Colliders, link, pivot, toLocal))
            LayOut(link.Colliders, link, pivot, toLocal);
        foreach (var collider in link.Colliders)
            OwnShapes(collider);
        if (body.Shapes.Count > 0)
        {
            body.SetMassInertia(rb.Mass);
        }
        else
        {
            // A body with no solid shapes (only triggers, or none yet) still moves like a small solid sphere.
            body.SetMassInertia(JSymmetricMatrix.Multiply(JSymmetricMatrix.Identity, 0.1f * rb.Mass), rb.Mass);
        }
        ApplyMaterial(body, link.Colliders.Count > 0 ? link.Colliders[0].Material : null);
        rb.ApplyMotionType(body);
        body.AllowedMotion = rb.AllowedMotion;
        body.AffectedByGravity = false;
        rb.DampingStep = 0f;
        link.SeenChange = t.ChangeCount;
        Teleport(link);
        DetachJoints(link);
    }

    /// <summary>Builds the shapes of <paramref name="colliders"/> afresh on the link's body, laid out around their joint centre of mass.</summary>
    private void LayOut(List<Collider> colliders, BodyLink link, Vector3 pivot, Quaternion toLocal)
    {
        var body = link.Body;
        // The library's clear makes a set of the shapes even when there are none, as for a body just switched on.
        if (body.Shapes.Count > 0)
            body.ClearShapes(MassInertiaUpdateMode.Preserve);
        foreach (var collider in colliders)
            DropShapes(collider);

        // The library takes the body origin for the centre of mass, so the shapes are laid out around it.
        var com = CentreOfMass(colliders, pivot, toLocal);
        foreach (var collider in colliders)
        {
            RelativePose(collider, pivot, toLocal, out var position, out var rotation);
            var start = _shapeBuffer.Count;
            collider.BuildShapes(position - com, rotation, collider.Transform.LossyScale, _shapeBuffer);
            for (var i = start; i < _shapeBuffer.Count; i++)
                collider.Shapes.Add(_shapeBuffer[i]);
            Remember(collider, position, rotation, collider.Transform.LossyScale);
        }
        // One by one, as the library's list form does them, without boxing the list's enumerator.
        for (var i = 0; i < _shapeBuffer.Count; i++)
            body.AddShape(_shapeBuffer[i], MassInertiaUpdateMode.Preserve);
        _shapeBuffer.Clear();
        link.ComOffset = com;
        link.LaidOut = colliders.Count;
    }

    /// <summary>Gives a collider standing alone (static or a trigger) its shapes on its own body, keeping the ones it has when they still fit.</summary>
    private void LayOutAlone(Collider collider, RigidBody body)
    {
        var scale = collider.Transform.LossyScale;
        var position = collider.Center * scale;
        if (Fits(collider, body, position, Quaternion.Identity, scale) && body.Shapes.Count == collider.Shapes.Count)
            return;
        if (body.Shapes.Count > 0)
            body.ClearShapes(MassInertiaUpdateMode.Preserve);
        DropShapes(collider);
        _shapeBuffer.Clear();
        collider.BuildShapes(position, Quaternion.Identity, scale, _shapeBuffer);
        foreach (var shape in _shapeBuffer)
        {
            body.AddShape(shape, MassInertiaUpdateMode.Preserve);
            collider.Shapes.Add(shape);
        }
        _shapeBuffer.Clear();
        Remember(collider, position, Quaternion.Identity, scale);
    }

    /// <summary>
    /// Whether the body carries exactly the shapes these colliders had built for their present poses, and no others:
    /// then their centre of mass is still the one they were laid out around.
    /// </summary>
    private static bool LayoutFits(List<Collider> colliders, BodyLink link, Vector3 pivot, Quaternion toLocal)
    {
        var body = link.Body;
        if (colliders.Count != link.LaidOut)
            return false;
        var count = 0;
        foreach (var collider in colliders)
        {
            RelativePose(collider, pivot, toLocal, out var position, out var rotation);
            if (!Fits(collider, body, position, rotation, collider.Transform.LossyScale))
                return false;
            count += collider.Shapes.Count;
        }
        return count == body.Shapes.Count;
    }

    private Vector3 CentreOfMass(List<Collider> colliders, Vector3 pivot, Quaternion toLocal)
    {
        var weighted = Vector3.Zero;
        var total = 0f;
        foreach (var collider in colliders)
        {
            _shapeBuffer.Clear();
            PlaceInBody(collider, pivot, toLocal, Vector3.Zero, _shapeBuffer);
            foreach (var shape in _shapeBuffer)
            {
                shape.CalculateMassInertia(out _, out var centre, out var mass);
                weighted += centre.ToNumerics() * mass;
                total += mass;
            }
        }
        _shapeBuffer.Clear();
        return total > 1e-9f ? weighted / total : Vector3.Zero;
    }

    private static void PlaceInBody(Collider collider, Vector3 pivot, Quaternion toLocal, Vector3 com, List<RigidBodyShape> into)
    {
        RelativePose(collider, pivot, toLocal, out var position, out var rotation);
        collider.BuildShapes(position - com, rotation, collider.Transform.LossyScale, into);
    }

    /// <summary>The collider's centre and turn in the frame of a body whose pivot and inverse turn are given.</summary>
    private static void RelativePose(Collider collider, Vector3 pivot, Quaternion toLocal, out Vector3 position, out Quaternion rotation)
    {
        var t = collider.Transform;
        var centre = t.TransformPoint(collider.Center);
        position = Vector3.Transform(centre - pivot, toLocal);
        rotation = Quaternion.Normalize(toLocal * t.Rotation);
    }

    private void Detach(Collider collider)
    {
        if (collider.Link is not { } link)
            return;
        EndPairsOf(collider);
        ForgetShapes(collider);
        collider.Link = null;
        if (link.Owner is { } owner)
        {
            link.Colliders.Remove(collider);
            if (!link.OutOfPlay)
                QueueBuild(owner);
            return;
        }
        _staticLinks.Remove(link);
        _triggers.Remove(collider);
        Park(link);
        collider.Kept = link;
    }

    private static Rigidbody? FindBody(Collider collider)
    {
        for (var t = collider.Transform; t is not null; t = t.Parent)
        {
            var rb = t.SceneObject.GetComponent<Rigidbody>();
            if (rb is { Link: not null, IsActiveAndEnabled: true })
                return rb;
        }
        return null;
    }

    /// <summary>Lets the world find the collider from its shapes, for contacts and queries.</summary>
    private void OwnShapes(Collider collider)
    {
        foreach (var shape in collider.Shapes)
            _shapeOwners[shape.ShapeId] = collider;
    }

    /// <summary>The world stops finding the collider from its shapes; the shapes themselves stay where they are.</summary>
    private void ForgetShapes(Collider collider)
    {
        foreach (var shape in collider.Shapes)
            _shapeOwners.Remove(shape.ShapeId);
    }

    /// <summary>Takes the collider's old shapes off whatever body still carries them, before new ones are built.</summary>
    private static void DropShapes(Collider collider)
    {
        foreach (var shape in collider.Shapes)
        {
            if (shape.RigidBody is { IsValid: true } holder)
                holder.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
        }
        collider.Shapes.Clear();
        collider.BuiltVersion = -1;
    }

    private static void Remember(Collider collider, Vector3 position, Quaternion rotation, Vector3 scale)
    {
        collider.BuiltVersion = collider.ShapeVersion;
        collider.BuiltPosition = position;
        collider.BuiltRotation = rotation;
        collider.BuiltScale = scale;
    }

    /// <summary>
    /// Whether the collider's shapes sit on <paramref name="body"/> and were built for this form, scale and pose.
    /// Poses are compared loosely: a bone's collider worked out from an animated pose differs in the last bits.
    /// </summary>
    private static bool Fits(Collider collider, RigidBody body, Vector3 position, Quaternion rotation, Vector3 scale)
    {
        if (collider.Shapes.Count == 0 || collider.BuiltVersion != collider.ShapeVersion)
            return false;
        if (Vector3.DistanceSquared(collider.BuiltScale, scale) > PoseTolerance * PoseTolerance
            || Vector3.DistanceSquared(collider.BuiltPosition, position) > PoseTolerance * PoseTolerance
            || MathF.Abs(Quaternion.Dot(collider.BuiltRotation, rotation)) < 1f - PoseTolerance)
            return false;
        foreach (var shape in collider.Shapes)
        {
            if (shape.RigidBody != body)
                return false;
        }
        return true;
    }

    private const float PoseTolerance = 1e-4f;

    private static void ApplyMaterial(RigidBody body, PhysicsMaterial? material)
    {
        material ??= DefaultMaterial;
        body.Friction = MathF.Max(0f, material.Friction);
        body.Restitution = Math.Clamp(material.Bounciness, 0f, 1f);
    }

    /// <summary>The collider a shape belongs to, or null for shapes the world does not know.</summary>
    internal Collider? ColliderOf(RigidBodyShape shape)
    {
        if (shape.RigidBody?.Tag is not BodyLink link || link.Parked)
            return null;
        if (link.Single is { } single)
            return single;
        return _shapeOwners.GetValueOrDefault(shape.ShapeId);
    }
}
