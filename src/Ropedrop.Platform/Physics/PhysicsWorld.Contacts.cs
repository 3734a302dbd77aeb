/*
 * Turns the library's begin and end notifications for touching solid shapes into entered, stayed
 * and exited callbacks. The notifications only record state in a ContactPair, held both in
 * _contactIndex by arbiter key and in _contactPairs for iteration; DispatchContacts later walks
 * the pairs and calls the behaviours. While _previewing is set, new touches are ignored and broken
 * ones are held open in _previewOrphans, until a later begin takes them up or EndPreviewOrphans
 * ends them.
 */
using System.Numerics;
using Jitter2.Dynamics;

namespace Ropedrop.Platform.Physics;

public sealed partial class PhysicsWorld
{
    private readonly Action<Arbiter> _beginCollide;
    private readonly Action<Arbiter> _endCollide;
    private readonly Dictionary<ArbiterKey, ContactPair> _contactIndex = [];
    private readonly List<ContactPair> _contactPairs = [];
    private readonly List<ContactPair> _contactSnapshot = [];
    private readonly Stack<ContactPair> _contactPool = new();
    private readonly List<ContactPair> _previewOrphans = [];

    /// <summary>A touching pair of solid colliders between the library's begin and end notifications.</summary>
    private sealed class ContactPair : ITrackedPair<ArbiterKey>
    {
        /// <summary>
        /// Null once the touch has ended or a look-ahead has broken it off; CopyPoints then leaves
        /// the last copied points in place.
        /// </summary>
        public Arbiter? Arbiter;
        public ArbiterKey Key { get; set; }
        public Collider A = null!;
        public Collider B = null!;
        /// <summary>
        /// The same touch seen from each side, with opposite normals and velocities. The point
        /// lists are cleared and refilled in place at every copy.
        /// </summary>
        public readonly Contact ForA = new();
        public readonly Contact ForB = new();
        /// <summary>
        /// Set until the entered callback goes out. A pair may be New and Ended together when a
        /// touch begins and ends between two dispatches.
        /// </summary>
        public bool New;
        public bool Ended;
        public bool Done;

        public bool Finished => Done;
    }

    // Both bodies of a pair report it; the first report counts.
    private void OnBeginCollide(Arbiter arbiter)
    {
        ref var data = ref arbiter.Handle.Data;
        var key = data.Key;
        // An ended pair still waiting for its exit callback does not count as existing, so a fresh
        // touch with the same key gets a pair of its own.
        if (_contactIndex.TryGetValue(key, out var existing) && !existing.Ended)
        {
            // A touch a look-ahead broke off and took up again: the same contact, not a new one.
            existing.Arbiter ??= arbiter;
            return;
        }
        // Touches that begin inside a look-ahead did not happen in play.
        if (_previewing)
            return;
        if (_shapeOwners.GetValueOrDefault(key.Key1) is not { } first || _shapeOwners.GetValueOrDefault(key.Key2) is not { } second)
            return;
        // The key's shapes need not follow the arbiter's body order. A is made the collider on
        // Body1, which the signs of the velocity and normals below depend on.
        var (a, b) = first.Link?.Body == arbiter.Body1 ? (first, second) : (second, first);
        var pair = _contactPool.Count > 0 ? _contactPool.Pop() : NewContactPair();
        pair.Arbiter = arbiter;
        pair.Key = key;
        pair.A = a;
        pair.B = b;
        pair.New = true;
        pair.Ended = false;
        pair.Done = false;
        // Velocity of the other side as seen from A. With Body1 still and Body2 moving at (0, -3,
        // 0), A is given (0, -3, 0) and B (0, 3, 0).
        var relative = (arbiter.Body2.Velocity - arbiter.Body1.Velocity).ToNumerics();
        pair.ForA.Begin(a, b, relative);
        pair.ForB.Begin(b, a, -relative);
        CopyPoints(pair);
        _contactIndex[key] = pair;
        _contactPairs.Add(pair);
    }

    private void OnEndCollide(Arbiter arbiter)
    {
        // Clearing Arbiter on the first report makes the second body's report of the same end stop
        // here, as does a late report for a pair EndPairsOf has already closed.
        if (!_contactIndex.TryGetValue(arbiter.Handle.Data.Key, out var pair) || pair.Arbiter != arbiter)
            return;
        if (_previewing)
        {
            // Held open: the poses are put back after the look-ahead, and the touch with them.
            pair.Arbiter = null;
            _previewOrphans.Add(pair);
            return;
        }
        // Must come before the arbiter is let go, since the exit callback shows these last points.
        CopyPoints(pair);
        pair.Arbiter = null;
        pair.Ended = true;
    }

    /// <summary>A collider leaving the world ends its contacts; the exits are reported after the next step.</summary>
    private void EndPairsOf(Collider collider)
    {
        // Pairs are flagged and stay in the lists, so this may run from inside a callback while
        // DispatchContacts is working.
        foreach (var pair in _contactPairs)
        {
            if (pair.A == collider || pair.B == collider)
            {
                pair.Arbiter = null;
                pair.Ended = true;
            }
        }
        foreach (var pair in _triggerPairs)
        {
            if (pair.A == collider || pair.B == collider)
                pair.Gone = true;
        }
    }

    private static void CopyPoints(ContactPair pair)
    {
        if (pair.Arbiter is not { } arbiter)
            return;
        var pointsA = pair.ForA.PointList;
        var pointsB = pair.ForB.PointList;
        pointsA.Clear();
        pointsB.Clear();
        ref var data = ref arbiter.Handle.Data;
        var p1 = arbiter.Body1.Position;
        var p2 = arbiter.Body2.Position;
        // The arbiter has four contact slots, and the mask tells which are in use; the offsets in
        // them are relative to the body positions.
        var mask = data.UsageMask;
        if ((mask & ContactData.MaskContact0) != 0) AddPoint(pointsA, pointsB, in data.Contact0, p1, p2);
        if ((mask & ContactData.MaskContact1) != 0) AddPoint(pointsA, pointsB, in data.Contact1, p1, p2);
        if ((mask & ContactData.MaskContact2) != 0) AddPoint(pointsA, pointsB, in data.Contact2, p1, p2);
        if ((mask & ContactData.MaskContact3) != 0) AddPoint(pointsA, pointsB, in data.Contact3, p1, p2);
    }

    private static void AddPoint(List<ContactPoint> pointsA, List<ContactPoint> pointsB, in ContactData.Contact c, Jitter2.LinearMath.JVector body1, Jitter2.LinearMath.JVector body2)
    {
        // The library's normal points from the first body to the second; each side sees it pointing at itself.
        var onFirst = (body1 + c.RelativePosition1).ToNumerics();
        var onSecond = (body2 + c.RelativePosition2).ToNumerics();
        var normal = c.Normal.ToNumerics();
        // Negative when the shapes overlap. With normal (0, 1, 0), onFirst at height 1.02 and
        // onSecond at 1.00, the separation is -0.02 and the shared point lies at 1.01.
        var separation = Vector3.Dot(onSecond - onFirst, normal);
        var point = (onFirst + onSecond) * 0.5f;
        pointsA.Add(new ContactPoint(point, -normal, separation));
        pointsB.Add(new ContactPoint(point, normal, separation));
    }

    /// <summary>Ends the contacts a look-ahead broke off that the step after it did not take up again.</summary>
    private void EndPreviewOrphans()
    {
        foreach (var pair in _previewOrphans)
        {
            // A touch taken up again had its Arbiter set by OnBeginCollide and so lives on without
            // an exit or a second entry.
            if (pair.Arbiter is null && !pair.Ended)
                pair.Ended = true;
        }
        _previewOrphans.Clear();
    }

    private void DispatchContacts()
    {
        if (_contactPairs.Count == 0)
            return;
        var failures = Engine.HookFailures;
        // Callbacks run game code that may change the world, so the loop goes over a copy of the
        // list.
        _contactSnapshot.AddRange(_contactPairs);
        foreach (var pair in _contactSnapshot)
        {
            if (pair.Done)
                continue;
            var wantsA = PhysicsCallbacks.WantsContacts(pair.A);
            var wantsB = PhysicsCallbacks.WantsContacts(pair.B);
            if (pair.New)
            {
                pair.New = false;
                CopyPoints(pair);
                Send(pair, wantsA, wantsB, PhysicsCallbacks.Phase.Entered, failures);
            }
            else if (!pair.Ended)
            {
                // Refreshing the points of a lasting touch is skipped when neither side listens.
                if (wantsA || wantsB)
                    CopyPoints(pair);
                Send(pair, wantsA, wantsB, PhysicsCallbacks.Phase.Stayed, failures);
            }
            // Checked apart from the branches above: a touch that was over before its first
            // dispatch gets entered and then exited in this pass, and so does one ended by its own
            // callback.
            if (pair.Ended)
            {
                Send(pair, wantsA, wantsB, PhysicsCallbacks.Phase.Exited, failures);
                pair.Done = true;
            }
        }
        _contactSnapshot.Clear();
        PairList.RemoveFinished(_contactPairs, _contactIndex, _contactPool);
    }

    private static void Send(ContactPair pair, bool wantsA, bool wantsB, PhysicsCallbacks.Phase phase, HookFailures failures)
    {
        if (wantsA)
            PhysicsCallbacks.SendContact(pair.A, pair.ForA, phase, failures);
        if (wantsB)
            PhysicsCallbacks.SendContact(pair.B, pair.ForB, phase, failures);
    }
}
