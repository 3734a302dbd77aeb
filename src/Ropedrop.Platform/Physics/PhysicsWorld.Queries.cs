/*
 * Every query here starts with BeginQuery, which readies the world, stores the filter and empties
 * the scratch lists. The multi-result queries, the shape casts and the overlaps then have a
 * Collect method take candidate shapes from the dynamic tree by bounds, test each one exactly and
 * keep one entry per collider. A Deliver method or Nearest puts those entries in order, hands them
 * out and empties the list. Raycast skips the lists and lets the tree find the closest hit, with
 * AcceptProxy as its filter. The filter and lists are fields shared by all queries on a world, so
 * one query must finish before the next begins and two threads must not query at once.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Ropedrop.Platform.Physics;

/// <summary>
/// Queries against the colliders in the world. Every query takes a layer mask and reports trigger volumes unless
/// told to ignore them. "All" queries report each collider once (its nearest hit), nearest first; the forms that
/// fill a caller's buffer keep the nearest results that fit and return their count, allocating nothing.
/// A cast that starts inside a collider reports it at distance 0 with the normal against the cast direction.
/// </summary>
public sealed partial class PhysicsWorld
{
    /// <summary>How far an unbounded shape cast looks.</summary>
    public const float UnboundedCastDistance = 10_000f;

    /// <summary>
    /// Filled by the tree's coarse search, so it can hold shapes the query does not really touch.
    /// It is emptied again after each loop, so no shape is held on to between queries.
    /// </summary>
    private readonly List<IDynamicTreeProxy> _queryCandidates = [];
    /// <summary>
    /// Holds at most one entry per collider, which AddHit ensures, in no useful order until
    /// DeliverHits sorts it.
    /// </summary>
    private readonly List<RaycastHit> _hits = [];
    /// <summary>
    /// Distance is the squared distance from the query's centre to the centre of the shape's
    /// bounds. It serves only for ordering and is not the gap between surfaces.
    /// </summary>
    private readonly List<(float Distance, Collider Collider)> _overlaps = [];
    /// <summary>
    /// The mask and trigger mode are fields because the tree hands its filter callback nothing but
    /// the proxy, so AcceptProxy has to read them from here.
    /// </summary>
    private int _queryMask;
    private QueryTriggers _queryTriggers;
    /// <summary>
    /// Made on the first Raycast and kept, so later rays do not allocate a new delegate.
    /// </summary>
    private Jitter2.Collision.DynamicTree.RayCastFilterPre? _rayFilter;

    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = LayerMask.All, QueryTriggers triggers = QueryTriggers.Collide)
    {
        hit = default;
        // A direction with no usable length or a negative distance is a plain miss, not an error,
        // and the hit stays at its default.
        if (!Normalise(direction, out var dir) || maxDistance < 0f)
            return false;
        BeginQuery(layerMask, triggers);
        _rayFilter ??= AcceptProxy;
        // An infinite limit becomes the largest finite float, which keeps infinity out of the
        // tree's arithmetic.
        var limit = float.IsFinite(maxDistance) ? maxDistance : float.MaxValue;
        if (!_world.DynamicTree.RayCast(origin.ToJ(), dir.ToJ(), limit, _rayFilter, null, out var proxy, out var normal, out var lambda))
            return false;
        // The filter has already turned away proxies without a collider; the same patterns are
        // matched again to get the shape and its collider out of the returned proxy.
        if (proxy is not RigidBodyShape shape || ColliderOf(shape) is not { } collider)
            return false;
        // The direction has unit length, so lambda is a distance in world units: with direction
        // (0, 0, 5) and lambda 3 the point is origin + (0, 0, 3).
        hit = MakeHit(collider, origin + dir * lambda, normal.ToNumerics(), lambda, dir);
        return true;
    }

    /// <summary>
    /// A returned count equal to the buffer's length may mean that farther hits were dropped. An
    /// empty buffer gives 0.
    /// </summary>
    public int RaycastAll(Vector3 origin, Vector3 direction, Span<RaycastHit> results, float maxDistance = float.PositiveInfinity, int layerMask = LayerMask.All, QueryTriggers triggers = QueryTriggers.Collide)
    {
        CollectRay(origin, direction, maxDistance, layerMask, triggers);
        return DeliverHits(results);
    }

    public RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = LayerMask.All, QueryTriggers triggers = QueryTriggers.Collide)
    {
        CollectRay(origin, direction, maxDistance, layerMask, triggers);
        return DeliverHits();
    }

    /// <summary>The first collider on the segment from <paramref name="start"/> to <paramref name="end"/>.</summary>
    public bool Linecast(Vector3 start, Vector3 end, out RaycastHit hit, int layerMask = LayerMask.All, QueryTriggers triggers = QueryTriggers.Collide)
    {
        // The segment's length becomes the ray's limit, so nothing past the end is reported: from
        // (0, 0, 0) to (0, 3, 4) the ray runs along (0, 0.6, 0.8) for 5 units.
        var delta = end - start;
        var length = delta.Length();
        // Points this close give no direction to divide out, so the result is a miss even when
        // they lie inside a collider.
        if (length < 1e-7f)
        {
            hit = default;
            return false;
        }
        return Raycast(start, delta / length, out hit, length, layerMask, triggers);
    }

    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = LayerMask.All, QueryTriggers triggers = QueryTriggers.Collide)
    {
        // A sphere looks the same at any turn, hence the identity orientation. The radius is
        // passed a second time as the extent that pads the search box.
        CollectSweep(SupportPrimitives.CreateSphere(Positive(radius)), JQuaternion.Identity, origin, direction, maxDistance, radius, layerMask, triggers);
        return Nearest(out hit);
    }

    public int SphereCastAll(Vector3 origin, float radius, Vector3 direction, Span<RaycastHit> results, float maxDistance = float.PositiveInfinity, int layerMask = LayerMask.All, QueryTriggers triggers = QueryTriggers.Collide)
    {
        CollectSweep(SupportPrimitives.CreateSphere(Positive(radius)), JQuaternion.Identity, origin, direction, maxDistance, radius, layerMask, triggers);
        return DeliverHits(results);
    }

    public RaycastHit[] SphereCastAll(Vector3 origin, float radius, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = LayerMask.All, QueryTriggers triggers = QueryTriggers.Collide)
    {
        CollectSweep(SupportPrimitives.CreateSphere(Positive(radius)), JQuaternion.Identity, origin, direction, maxDistance, radius, layerMask, triggers);
        return DeliverHits();
    }

    /// <summary>
    /// The box is given by half its size, so (1, 1, 1) sweeps a cube 2 units wide. A null
    /// orientation leaves it aligned with the world axes.
    /// </summary>
    public bool BoxCast(Vector3 center, Vector3 halfExtents, Vector3 direction, out RaycastHit hit, Quaternion? orientation = null, float maxDistance = float.PositiveInfinity, int layerMask = LayerMask.All, QueryTriggers triggers = QueryTriggers.Collide)
    {
        CollectBoxSweep(center, halfExtents, direction, orientation, maxDistance, layerMask, triggers);
        return Nearest(out hit);
    }

    public int BoxCastAll(Vector3 center, Vector3 halfExtents, Vector3 direction, Span<RaycastHit> results, Quaternion? orientation = null, float maxDistance = float.PositiveInfinity, int layerMask = LayerMask.All, QueryTriggers triggers = QueryTriggers.Collide)
    {
        CollectBoxSweep(center, halfExtents, direction, orientation, maxDistance, layerMask, triggers);
        return DeliverHits(results);
    }

    /// <summary>Sweeps a capsule whose cap centres are <paramref name="point1"/> and <paramref name="point2"/>.</summary>
    public bool CapsuleCast(Vector3 point1, Vector3 point2, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = LayerMask.All, QueryTriggers triggers = QueryTriggers.Collide)
    {
        CollectCapsuleSweep(point1, point2, radius, direction, maxDistance, layerMask, triggers);
        return Nearest(out hit);
    }

    public int CapsuleCastAll(Vector3 point1, Vector3 point2, float radius, Vector3 direction, Span<RaycastHit> results, float maxDistance = float.PositiveInfinity, int layerMask = LayerMask.All, QueryTriggers triggers = QueryTriggers.Collide)
    {
        CollectCapsuleSweep(point1, point2, radius, direction, maxDistance, layerMask, triggers);
        return DeliverHits(results);
    }

    /// <summary>Colliders touching the sphere, nearest (by the centre of their bounds) first.</summary>
    public int OverlapSphere(Vector3 center, float radius, Span<Collider> results, int layerMask = LayerMask.All, QueryTriggers triggers = QueryTriggers.Collide)
    {
        CollectSphereOverlap(center, radius, layerMask, triggers, stopAtFirst: false);
        return DeliverOverlaps(results);
    }

    public Collider[] OverlapSphere(Vector3 center, float radius, int layerMask = LayerMask.All, QueryTriggers triggers = QueryTriggers.Collide)
    {
        CollectSphereOverlap(center, radius, layerMask, triggers, stopAtFirst: false);
        return DeliverOverlaps();
    }

    public int OverlapBox(Vector3 center, Vector3 halfExtents, Span<Collider> results, Quaternion? orientation = null, int layerMask = LayerMask.All, QueryTriggers triggers = QueryTriggers.Collide)
    {
        CollectBoxOverlap(center, halfExtents, orientation, layerMask, triggers);
        return DeliverOverlaps(results);
    }

    public Collider[] OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion? orientation = null, int layerMask = LayerMask.All, QueryTriggers triggers = QueryTriggers.Collide)
    {
        CollectBoxOverlap(center, halfExtents, orientation, layerMask, triggers);
        return DeliverOverlaps();
    }

    /// <summary>Whether any collider touches the sphere. Pass <see cref="QueryTriggers.Ignore"/> to test for solid ground only.</summary>
    public bool CheckSphere(Vector3 center, float radius, int layerMask = LayerMask.All, QueryTriggers triggers = QueryTriggers.Collide)
    {
        // One touching collider settles the answer, so the search stops there and nothing is
        // sorted.
        CollectSphereOverlap(center, radius, layerMask, triggers, stopAtFirst: true);
        var any = _overlaps.Count > 0;
        // No Deliver method runs here, so the list is emptied by hand to avoid holding on to the
        // collider.
        _overlaps.Clear();
        return any;
    }

    /// <summary>
    /// Has to run before the tree is read or Accepts is called. Clearing the lists here as well as
    /// after delivery drops anything left by a query that ended in an exception.
    /// </summary>
    private void BeginQuery(int layerMask, QueryTriggers triggers)
    {
        PrepareQuery();
        _queryMask = layerMask;
        _queryTriggers = triggers;
        _queryCandidates.Clear();
        _hits.Clear();
        _overlaps.Clear();
    }

    /// <summary>
    /// Filtering inside the tree's search matters for Raycast: a rejected collider lets the ray
    /// carry on to what lies behind it, while rejecting the final hit would lose that collider.
    /// </summary>
    private bool AcceptProxy(IDynamicTreeProxy proxy) => proxy is RigidBodyShape shape && ColliderOf(shape) is { } collider && Accepts(collider);

    /// <summary>
    /// Layer n is bit n of the mask: layer 3 tests 1 &lt;&lt; 3 = 8, so masks 8 and 12 accept it
    /// and mask 4 does not. C# uses only the low five bits of the shift count, so layer 32 would be
    /// read as layer 0.
    /// </summary>
    private bool Accepts(Collider collider) =>
        (_queryTriggers == QueryTriggers.Collide || !collider.IsTrigger) && (_queryMask & (1 << collider.SceneObject.Layer)) != 0;

    private void CollectRay(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, QueryTriggers triggers)
    {
        BeginQuery(layerMask, triggers);
        // BeginQuery has already emptied the hits, so returning here makes the caller deliver zero
        // results rather than those of an earlier query.
        if (!Normalise(direction, out var dir) || maxDistance < 0f)
            return;
        var o = origin.ToJ();
        var d = dir.ToJ();
        _world.DynamicTree.Query(_queryCandidates, o, d);
        foreach (var proxy in _queryCandidates)
        {
            if (proxy is not RigidBodyShape shape || ColliderOf(shape) is not { } collider || !Accepts(collider))
                continue;
            // The tree search above is given no length, so the limit is applied here. A hit
            // exactly at the limit counts.
            if (shape.RayCast(o, d, out var normal, out var lambda) && lambda <= maxDistance)
                AddHit(MakeHit(collider, origin + dir * lambda, normal.ToNumerics(), lambda, dir));
        }
        _queryCandidates.Clear();
    }

    private void CollectBoxSweep(Vector3 center, Vector3 halfExtents, Vector3 direction, Quaternion? orientation, float maxDistance, int layerMask, QueryTriggers triggers)
    {
        // Taking absolute values makes a negative half extent act like a positive one. The length
        // of the half extents is the half diagonal, which bounds the box at any orientation: (1,
        // 2, 2) gives 3.
        var half = Vector3.Abs(halfExtents);
        CollectSweep(SupportPrimitives.CreateBox(half.ToJ()), (orientation ?? Quaternion.Identity).ToJ(), center, direction, maxDistance, half.Length(), layerMask, triggers);
    }

    private void CollectCapsuleSweep(Vector3 point1, Vector3 point2, float radius, Vector3 direction, float maxDistance, int layerMask, QueryTriggers triggers)
    {
        // The capsule is built upright around its middle, then turned onto the axis. For points
        // (0, 0, 0) and (0, 0, 4) with radius 0.5, halfLength is 2, the centre is (0, 0, 2) and
        // the extent is 2.5.
        var axis = point2 - point1;
        var halfLength = axis.Length() * 0.5f;
        // Twice halfLength is the axis length, so the division yields a unit vector. When the
        // points nearly coincide there is no axis to turn to, and the shape is almost a sphere
        // anyway.
        var turn = halfLength > 1e-6f ? EulerMath.FromToRotation(Vector3.UnitY, axis / (2f * halfLength)) : Quaternion.Identity;
        CollectSweep(SupportPrimitives.CreateCapsule(Positive(radius), halfLength), turn.ToJ(), (point1 + point2) * 0.5f, direction, maxDistance, radius + halfLength, layerMask, triggers);
    }

    /// <summary>
    /// The extent must reach at least as far as the shape does from its origin in any direction, or
    /// the search box could miss colliders that the sweep would touch.
    /// </summary>
    private void CollectSweep<T>(in T support, JQuaternion orientation, Vector3 origin, Vector3 direction, float maxDistance, float extent, int layerMask, QueryTriggers triggers)
        where T : ISupportMappable
    {
        BeginQuery(layerMask, triggers);
        if (!Normalise(direction, out var dir) || maxDistance < 0f)
            return;
        // An infinite reach would spoil the box below, since infinity times a zero direction
        // component is NaN.
        var reach = float.IsFinite(maxDistance) ? maxDistance : UnboundedCastDistance;
        var end = origin + dir * reach;
        var pad = new Vector3(extent);
        // Covers the whole path: from the origin along X with reach 10 and extent 1, the box runs
        // from (-1, -1, -1) to (11, 1, 1).
        var box = new JBoundingBox((Vector3.Min(origin, end) - pad).ToJ(), (Vector3.Max(origin, end) + pad).ToJ());
        _world.DynamicTree.Query(_queryCandidates, box);
        var position = origin.ToJ();
        var sweep = dir.ToJ();
        foreach (var proxy in _queryCandidates)
        {
            if (proxy is not RigidBodyShape shape || ColliderOf(shape) is not { } collider || !Accepts(collider))
                continue;
            // The padded box extends past the end of the path, so a sweep can meet a candidate
            // beyond the reach; the last test drops it.
            if (!shape.Sweep(support, orientation, position, sweep, out _, out var onOther, out var normal, out var lambda) || lambda > reach)
                continue;
            // The library's sweep normal points along the cast; the surface faces the other way.
            var started = lambda <= 0f;
            // For a cast that starts in contact, the point is the cast's origin and the zero
            // normal makes MakeHit fall back to the reversed direction. Lambda is clamped so the
            // distance is not negative.
            AddHit(MakeHit(collider, started ? origin : onOther.ToNumerics(), started ? Vector3.Zero : -normal.ToNumerics(), MathF.Max(lambda, 0f), dir));
        }
        _queryCandidates.Clear();
    }

    private void CollectSphereOverlap(Vector3 center, float radius, int layerMask, QueryTriggers triggers, bool stopAtFirst)
    {
        BeginQuery(layerMask, triggers);
        var r = Positive(radius);
        var box = new JBoundingBox((center - new Vector3(r)).ToJ(), (center + new Vector3(r)).ToJ());
        CollectOverlap(SupportPrimitives.CreateSphere(r), JQuaternion.Identity, center, box, stopAtFirst);
    }

    private void CollectBoxOverlap(Vector3 center, Vector3 halfExtents, Quaternion? orientation, int layerMask, QueryTriggers triggers)
    {
        BeginQuery(layerMask, triggers);
        var half = Vector3.Abs(halfExtents);
        // The half diagonal pads all three axes, so the search box holds the query box however it
        // is turned.
        var pad = new Vector3(half.Length());
        var box = new JBoundingBox((center - pad).ToJ(), (center + pad).ToJ());
        CollectOverlap(SupportPrimitives.CreateBox(half.ToJ()), (orientation ?? Quaternion.Identity).ToJ(), center, box, stopAtFirst: false);
    }

    /// <summary>
    /// The caller must have run BeginQuery first, because this method neither sets the filter nor
    /// clears earlier overlaps.
    /// </summary>
    private void CollectOverlap<T>(in T support, JQuaternion orientation, Vector3 center, JBoundingBox box, bool stopAtFirst)
        where T : ISupportMappable
    {
        _world.DynamicTree.Query(_queryCandidates, box);
        var position = center.ToJ();
        foreach (var proxy in _queryCandidates)
        {
            if (proxy is not RigidBodyShape shape || ColliderOf(shape) is not { } collider || !Accepts(collider))
                continue;
            var body = shape.RigidBody;
            // The tree compared only bounding boxes; this tests the real shapes, for example
            // dropping one that sits in a corner of the box outside the sphere.
            if (!NarrowPhase.Overlap(support, shape, orientation, body.Orientation, position, body.Position))
                continue;
            // Squared distance sorts the same way without a square root. A wide floor being
            // touched can still rank last: with its centre 20 away it gets 400, against 4 for a
            // crate 2 away.
            var distance = Vector3.DistanceSquared(shape.WorldBoundingBox.Center.ToNumerics(), center);
            AddOverlap(collider, distance);
            if (stopAtFirst)
                break;
        }
        _queryCandidates.Clear();
    }

    /// <summary>
    /// The direction must have unit length, as it becomes the normal when the given one is too
    /// short to normalise; normalising a zero vector would give NaN.
    /// </summary>
    private static RaycastHit MakeHit(Collider collider, Vector3 point, Vector3 normal, float distance, Vector3 direction) => new()
    {
        Collider = collider,
        Point = point,
        Normal = normal.LengthSquared() > 1e-12f ? Vector3.Normalize(normal) : -direction,
        Distance = distance,
    };

    /// <summary>
    /// Several shapes can belong to one collider, so the entry is replaced only by a nearer hit:
    /// distances 5 then 3 leave 3, and an equal distance keeps the first. The scan is linear, so
    /// the cost grows with the square of the number of colliders hit.
    /// </summary>
    private void AddHit(in RaycastHit hit)
    {
        for (var i = 0; i < _hits.Count; i++)
        {
            if (_hits[i].Collider != hit.Collider)
                continue;
            if (hit.Distance < _hits[i].Distance)
                _hits[i] = hit;
            return;
        }
        _hits.Add(hit);
    }

    /// <summary>
    /// Keeps the smallest distance over a collider's shapes, so a collider of many pieces is ranked
    /// by the piece whose bounds are centred nearest.
    /// </summary>
    private void AddOverlap(Collider collider, float distance)
    {
        for (var i = 0; i < _overlaps.Count; i++)
        {
            if (_overlaps[i].Collider != collider)
                continue;
            if (distance < _overlaps[i].Distance)
                _overlaps[i] = (distance, collider);
            return;
        }
        _overlaps.Add((distance, collider));
    }

    /// <summary>
    /// One pass finds the smallest entry without sorting the rest. It uses the same order as
    /// DeliverHits, so the single-hit casts agree with the first result of their "All" forms.
    /// </summary>
    private bool Nearest(out RaycastHit hit)
    {
        hit = default;
        if (_hits.Count == 0)
            return false;
        hit = _hits[0];
        for (var i = 1; i < _hits.Count; i++)
        {
            if (default(HitOrder).Compare(_hits[i], hit) < 0)
                hit = _hits[i];
        }
        _hits.Clear();
        return true;
    }

    private int DeliverHits(Span<RaycastHit> results)
    {
        // Sorting comes before cutting to the buffer's size, so five hits and room for three give
        // the three nearest and a count of 3.
        SmallSort.Sort(_hits, default(HitOrder));
        var count = Math.Min(results.Length, _hits.Count);
        for (var i = 0; i < count; i++)
            results[i] = _hits[i];
        _hits.Clear();
        return count;
    }

    private RaycastHit[] DeliverHits()
    {
        // The array is a fresh copy, so the caller can keep it while the list is reused by the
        // next query.
        SmallSort.Sort(_hits, default(HitOrder));
        var array = _hits.ToArray();
        _hits.Clear();
        return array;
    }

    private int DeliverOverlaps(Span<Collider> results)
    {
        // The whole list is sorted before the cut, so a short buffer loses the farthest colliders.
        // The distances are used for this order and then dropped.
        SmallSort.Sort(_overlaps, default(OverlapOrder));
        var count = Math.Min(results.Length, _overlaps.Count);
        for (var i = 0; i < count; i++)
            results[i] = _overlaps[i].Collider;
        _overlaps.Clear();
        return count;
    }

    private Collider[] DeliverOverlaps()
    {
        SmallSort.Sort(_overlaps, default(OverlapOrder));
        var array = new Collider[_overlaps.Count];
        for (var i = 0; i < array.Length; i++)
            array[i] = _overlaps[i].Collider;
        _overlaps.Clear();
        return array;
    }

    /// <summary>
    /// Gives false and a zero vector when the length is tiny, infinite or NaN; NaN fails the first
    /// comparison. Components around 1e20 are refused too, because their squares overflow to
    /// infinity.
    /// </summary>
    private static bool Normalise(Vector3 direction, out Vector3 unit)
    {
        var length = direction.Length();
        unit = length > 1e-9f && float.IsFinite(length) ? direction / length : Vector3.Zero;
        return unit != Vector3.Zero;
    }

    /// <summary>
    /// A zero or negative radius becomes a tiny sphere or capsule instead of a shape with no
    /// volume.
    /// </summary>
    private static float Positive(float radius) => MathF.Max(radius, 1e-4f);

    /// <summary>Nearest first; equal distances in registration order, so results do not depend on the tree's layout.</summary>
    private readonly struct HitOrder : IComparer<RaycastHit>
    {
        public int Compare(RaycastHit x, RaycastHit y)
        {
            // CompareTo also gives NaN a fixed place, which subtracting the distances would not.
            // With two hits at distance 2, serial 4 comes before serial 9.
            var byDistance = x.Distance.CompareTo(y.Distance);
            return byDistance != 0 ? byDistance : x.Collider.Serial.CompareTo(y.Collider.Serial);
        }
    }

    private readonly struct OverlapOrder : IComparer<(float Distance, Collider Collider)>
    {
        public int Compare((float Distance, Collider Collider) x, (float Distance, Collider Collider) y)
        {
            // These are squared distances, which is fine because only their order matters; the
            // serial again settles ties.
            var byDistance = x.Distance.CompareTo(y.Distance);
            return byDistance != 0 ? byDistance : x.Collider.Serial.CompareTo(y.Collider.Serial);
        }
    }
}
