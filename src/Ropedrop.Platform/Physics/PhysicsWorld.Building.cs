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
        var body = _world.CreateRigidBody();
        var link = new BodyLink(body, rb.Transform, rb, null);
        rb.Link = link;
        body.AffectedByGravity = false;
        body.BeginCollide += _beginCollide;
        body.EndCollide += _endCollide;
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

    private readonly List<Collider> _collidersUnderBody = [];

    internal void Unregister(Rigidbody rb)
    {
        if (rb.Link is not { } link)
            return;
        rb.Link = null;
        link.Removed = true;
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
        link.Body.BeginCollide -= _beginCollide;
        link.Body.EndCollide -= _endCollide;
        _world.Remove(link.Body);
        rb.PendingVelocity = rb.PendingAngularVelocity = Vector3.Zero;
        rb.MoveTarget = null;
        rb.TurnTarget = null;
    }

    /// <summary>Applies collider and body changes queued since the last step or query.</summary>
    private void ApplyChanges()
    {
        if (_colliderQueue.Count == 0 && _bodyQueue.Count == 0 && !_jointsPending)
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
        var body = _world.CreateRigidBody();
        var link = new BodyLink(body, t, null, collider);
        var scale = t.LossyScale;
        _shapeBuffer.Clear();
        collider.BuildShapes(collider.Center * scale, Quaternion.Identity, scale, _shapeBuffer);
        foreach (var shape in _shapeBuffer)
        {
            body.AddShape(shape, MassInertiaUpdateMode.Preserve);
            Own(collider, shape);
        }
        _shapeBuffer.Clear();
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
        // The library's clear makes a set of the shapes even when there are none, as for a body just switched on.
        if (body.Shapes.Count > 0)
            body.ClearShapes(MassInertiaUpdateMode.Preserve);

        var t = rb.Transform;
        var pivot = t.Position;
        var toLocal = Quaternion.Conjugate(t.Rotation);

        // The library takes the body origin for the centre of mass, so the shapes are laid out around it.
        var com = CentreOfMass(link, pivot, toLocal);
        foreach (var collider in link.Colliders)
        {
            var start = _shapeBuffer.Count;
            PlaceInBody(collider, pivot, toLocal, com, _shapeBuffer);
            for (var i = start; i < _shapeBuffer.Count; i++)
                Own(collider, _shapeBuffer[i]);
        }
        if (_shapeBuffer.Count > 0)
        {
            // One by one, as the library's list form does them, without boxing the list's enumerator.
            for (var i = 0; i < _shapeBuffer.Count; i++)
                body.AddShape(_shapeBuffer[i], MassInertiaUpdateMode.Preserve);
            body.SetMassInertia(rb.Mass);
        }
        else
        {
            // A body with no solid shapes (only triggers, or none yet) still moves like a small solid sphere.
            body.SetMassInertia(JSymmetricMatrix.Multiply(JSymmetricMatrix.Identity, 0.1f * rb.Mass), rb.Mass);
        }
        _shapeBuffer.Clear();
        link.ComOffset = com;
        ApplyMaterial(body, link.Colliders.Count > 0 ? link.Colliders[0].Material : null);
        rb.ApplyMotionType(body);
        body.AllowedMotion = rb.AllowedMotion;
        body.AffectedByGravity = false;
        rb.DampingStep = 0f;
        link.SeenChange = t.ChangeCount;
        Teleport(link);
        DetachJoints(link);
    }

    private Vector3 CentreOfMass(BodyLink link, Vector3 pivot, Quaternion toLocal)
    {
        var weighted = Vector3.Zero;
        var total = 0f;
        foreach (var collider in link.Colliders)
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
        var t = collider.Transform;
        var centre = t.TransformPoint(collider.Center);
        var position = Vector3.Transform(centre - pivot, toLocal) - com;
        var rotation = Quaternion.Normalize(toLocal * t.Rotation);
        collider.BuildShapes(position, rotation, t.LossyScale, into);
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
            if (!link.Removed)
                QueueBuild(owner);
            return;
        }
        _staticLinks.Remove(link);
        _triggers.Remove(collider);
        link.Removed = true;
        _world.Remove(link.Body);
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

    private void Own(Collider collider, RigidBodyShape shape)
    {
        collider.Shapes.Add(shape);
        _shapeOwners[shape.ShapeId] = collider;
    }

    private void ForgetShapes(Collider collider)
    {
        foreach (var shape in collider.Shapes)
            _shapeOwners.Remove(shape.ShapeId);
        collider.Shapes.Clear();
    }

    private static void ApplyMaterial(RigidBody body, PhysicsMaterial? material)
    {
        material ??= DefaultMaterial;
        body.Friction = MathF.Max(0f, material.Friction);
        body.Restitution = Math.Clamp(material.Bounciness, 0f, 1f);
    }

    /// <summary>The collider a shape belongs to, or null for shapes the world does not know.</summary>
    internal Collider? ColliderOf(RigidBodyShape shape)
    {
        if (shape.RigidBody?.Tag is not BodyLink link)
            return null;
        if (link.Single is { } single)
            return single;
        return _shapeOwners.GetValueOrDefault(shape.ShapeId);
    }
}
