using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace Ropedrop.Platform.Physics;

public sealed partial class PhysicsWorld
{
    private readonly Dictionary<(int, int), TriggerPair> _triggerIndex = [];
    private readonly List<TriggerPair> _triggerPairs = [];
    private readonly List<TriggerPair> _triggerSnapshot = [];
    private readonly Stack<TriggerPair> _triggerPool = new();
    private readonly List<IDynamicTreeProxy> _candidates = [];

    /// <summary>A trigger volume and a collider found overlapping it. <see cref="A"/> is the trigger.</summary>
    private sealed class TriggerPair : ITrackedPair<(int, int)>
    {
        public (int, int) Key { get; set; }
        public Collider A = null!;
        public Collider B = null!;
        public bool New;
        public bool Seen;
        public bool Gone;

        public bool Finished => Gone;
    }

    /// <summary>
    /// Trigger volumes stay out of the solver. After each step every trigger looks for shapes overlapping it, so
    /// bodies moved by their transforms, kinematic bodies and sleeping bodies are all seen alike. A pair counts
    /// when at least one side moves with a rigid body.
    /// </summary>
    private void DetectTriggers()
    {
        foreach (var pair in _triggerPairs)
            pair.Seen = false;
        var tree = _world.DynamicTree;
        foreach (var trigger in _triggers)
        {
            var triggerBody = trigger.Link!.Body;
            foreach (var shape in trigger.Shapes)
            {
                _candidates.Clear();
                tree.Query(_candidates, shape.WorldBoundingBox);
                foreach (var proxy in _candidates)
                {
                    if (proxy is not RigidBodyShape other || ColliderOf(other) is not { } collider || collider == trigger)
                        continue;
                    // Two triggers find each other; the one registered first handles the pair.
                    if (collider.IsTrigger && collider.Serial < trigger.Serial)
                        continue;
                    var ownBody = trigger.AttachedBody;
                    var otherBody = collider.AttachedRigidbody;
                    if (ownBody is null && otherBody is null || ownBody is not null && ownBody == otherBody)
                        continue;
                    if (!CollisionMatrix.Collides(trigger.SceneObject.Layer, collider.SceneObject.Layer))
                        continue;
                    var key = Key(trigger, collider);
                    if (_triggerIndex.TryGetValue(key, out var known) && known.Seen)
                        continue;
                    var otherPose = other.RigidBody;
                    if (!NarrowPhase.Overlap(shape, other, triggerBody.Orientation, otherPose.Orientation, triggerBody.Position, otherPose.Position))
                        continue;
                    if (known is null || known.Gone)
                        known = AddTriggerPair(key, trigger, collider);
                    known.Seen = true;
                }
            }
        }
        _candidates.Clear();
    }

    private static (int, int) Key(Collider a, Collider b) => a.Serial < b.Serial ? (a.Serial, b.Serial) : (b.Serial, a.Serial);

    private TriggerPair AddTriggerPair((int, int) key, Collider trigger, Collider other)
    {
        var pair = _triggerPool.Count > 0 ? _triggerPool.Pop() : new TriggerPair();
        pair.Key = key;
        pair.A = trigger;
        pair.B = other;
        pair.New = true;
        pair.Seen = false;
        pair.Gone = false;
        _triggerIndex[key] = pair;
        _triggerPairs.Add(pair);
        return pair;
    }

    private void DispatchTriggers()
    {
        if (_triggerPairs.Count == 0)
            return;
        var failures = Engine.HookFailures;
        _triggerSnapshot.AddRange(_triggerPairs);
        foreach (var pair in _triggerSnapshot)
        {
            PhysicsCallbacks.Phase phase;
            if (pair.Seen && !pair.Gone)
            {
                phase = pair.New ? PhysicsCallbacks.Phase.Entered : PhysicsCallbacks.Phase.Stayed;
                pair.New = false;
            }
            else
            {
                pair.Gone = true;
                // A pair that appeared and vanished before anyone heard of it is dropped quietly.
                if (pair.New)
                    continue;
                phase = PhysicsCallbacks.Phase.Exited;
            }
            PhysicsCallbacks.SendTrigger(pair.A, pair.B, phase, failures);
            PhysicsCallbacks.SendTrigger(pair.B, pair.A, phase, failures);
        }
        _triggerSnapshot.Clear();

        PairList.RemoveFinished(_triggerPairs, _triggerIndex, _triggerPool);
    }
}
