using System.Numerics;
using Ropedrop.Platform.Physics;

namespace Ropedrop.Toolkit;

/// <summary>A trigger fired by physical contact with a collider that meets every condition (none means any).</summary>
public abstract class PhysicalTrigger : MonoTrigger
{
    public PhysicalCondition[] _conditions = [];

    public void Process(Collider other)
    {
        foreach (var condition in _conditions)
        {
            if (!condition.IsMet(other))
                return;
        }
        FireAction();
    }

    public virtual void Enable()
    {
    }

    public virtual void Disable()
    {
    }
}

/// <summary>Fires from its own collider, turned into a trigger volume.</summary>
public abstract class ColliderTriggerTrigger : PhysicalTrigger
{
    public Collider? _collider;

    protected Collider? Volume
    {
        get
        {
            _collider ??= SceneObject.GetComponent<Collider>();
            if (_collider is not null)
                _collider.IsTrigger = true;
            return _collider;
        }
    }

    public override void Enable()
    {
        if (Volume is { } volume)
            volume.Enabled = true;
    }

    public override void Disable()
    {
        if (Volume is { } volume)
            volume.Enabled = false;
    }

    protected override void OnCreated() => _ = Volume;
}

public sealed class ColliderTriggerEnterTrigger : ColliderTriggerTrigger
{
    protected override void OnTriggerEntered(Collider other) => Process(other);
}

public sealed class ColliderTriggerExitTrigger : ColliderTriggerTrigger
{
    protected override void OnTriggerExited(Collider other) => Process(other);
}

public sealed class ColliderTriggerStayTrigger : ColliderTriggerTrigger
{
    protected override void OnTriggerStayed(Collider other) => Process(other);
}

/// <summary>Fires on solid contacts, only while enabled.</summary>
public abstract class CollisionTrigger : PhysicalTrigger
{
    public override void Enable() => Enabled = true;

    public override void Disable() => Enabled = false;
}

public sealed class CollisionEnterTrigger : CollisionTrigger
{
    protected override void OnContactEntered(Contact contact) => Process(contact.Other);
}

public sealed class CollisionExitTrigger : CollisionTrigger
{
    protected override void OnContactExited(Contact contact) => Process(contact.Other);
}

public sealed class CollisionStayTrigger : CollisionTrigger
{
    protected override void OnContactStayed(Contact contact) => Process(contact.Other);
}

/// <summary>
/// Watches a box around its object each physics step and fires for each collider that comes into it (once per
/// arrival, not every step it stays). Colliders of its own object are not counted.
/// </summary>
public sealed class BoxTrigger : PhysicalTrigger
{
    public Vector3 _size = Vector3.One;

    private readonly HashSet<Collider> _inside = [];
    private readonly HashSet<Collider> _now = [];

    protected override void OnPhysicsStep()
    {
        var here = SceneObject.Transform;
        _now.Clear();
        foreach (var collider in Physics.OverlapBox(here.Position, _size * 0.5f, here.Rotation))
        {
            if (collider.SceneObject != SceneObject)
                _now.Add(collider);
        }
        foreach (var collider in _now)
        {
            if (!_inside.Contains(collider))
                Process(collider);
        }
        _inside.Clear();
        _inside.UnionWith(_now);
    }
}
