/*
 * Checks rays, shape casts, overlaps and sphere checks against a fixed row of colliders. xUnit
 * makes a new instance of the class for each test, so the constructor builds a fresh row and a
 * test may move or add objects freely. First and All send one test body through four kinds of cast
 * with matching shapes, which is why the theories can share their expected numbers. Most tests
 * never step the world, so the queries must see colliders that were only just added.
 */
using System.Numerics;
using Ropedrop.Platform.Physics;

namespace Ropedrop.Platform.Tests.Physics;

/// <summary>
/// A row of static boxes along +Z at z = 5, 10, 15 (layers 1, 2, 1) and a trigger at z = 20 (layer 1);
/// queries start at the origin and look along +Z.
/// </summary>
public class QueryTests : IDisposable
{
    private readonly PhysicsKit _kit = new();
    private readonly PhysicsWorld _world;

    /// <summary>
    /// Unit boxes put the near faces at z = 4.5, 9.5, 14.5 and 19.5, and the back faces 1 further
    /// on. Distances in the tests are worked out from these.
    /// </summary>
    public QueryTests()
    {
        _world = _kit.World;
        _kit.Box("Near", new Vector3(0f, 0f, 5f), body: false, layer: 1);
        _kit.Box("Middle", new Vector3(0f, 0f, 10f), body: false, layer: 2);
        _kit.Box("Far", new Vector3(0f, 0f, 15f), body: false, layer: 1);
        _kit.Trigger("Zone", new Vector3(0f, 0f, 20f), Vector3.One, layer: 1);
    }

    public void Dispose() => _kit.Dispose();

    public enum Cast
    {
        Ray,
        Sphere,
        Box,
        Capsule,
    }

    /// <summary>
    /// A mask with bit 2 set, not the layer number itself.
    /// </summary>
    private const int Layer2 = 1 << 2;

    /// <summary>
    /// Casts one shape from the origin along +Z and reports the nearest hit. The sphere, box and
    /// capsule all reach 0.25 forward, so Lead needs just one value for them. The box takes half
    /// extents, and the capsule's two points are the ends of its inner segment.
    /// </summary>
    private bool First(Cast cast, out RaycastHit hit, int mask = LayerMask.All, float distance = float.PositiveInfinity, QueryTriggers triggers = QueryTriggers.Collide) => cast switch
    {
        Cast.Ray => _world.Raycast(Vector3.Zero, Vector3.UnitZ, out hit, distance, mask, triggers),
        Cast.Sphere => _world.SphereCast(Vector3.Zero, 0.25f, Vector3.UnitZ, out hit, distance, mask, triggers),
        Cast.Box => _world.BoxCast(Vector3.Zero, new Vector3(0.25f), Vector3.UnitZ, out hit, null, distance, mask, triggers),
        _ => _world.CapsuleCast(new Vector3(0f, -0.2f, 0f), new Vector3(0f, 0.2f, 0f), 0.25f, Vector3.UnitZ, out hit, distance, mask, triggers),
    };

    /// <summary>
    /// The same shapes as in First, but with all hits written to the buffer. The return value is
    /// the number written, so only that part of the buffer may be read.
    /// </summary>
    private int All(Cast cast, Span<RaycastHit> buffer, int mask = LayerMask.All, QueryTriggers triggers = QueryTriggers.Collide) => cast switch
    {
        Cast.Ray => _world.RaycastAll(Vector3.Zero, Vector3.UnitZ, buffer, float.PositiveInfinity, mask, triggers),
        Cast.Sphere => _world.SphereCastAll(Vector3.Zero, 0.25f, Vector3.UnitZ, buffer, float.PositiveInfinity, mask, triggers),
        Cast.Box => _world.BoxCastAll(Vector3.Zero, new Vector3(0.25f), Vector3.UnitZ, buffer, null, float.PositiveInfinity, mask, triggers),
        _ => _world.CapsuleCastAll(new Vector3(0f, -0.2f, 0f), new Vector3(0f, 0.2f, 0f), 0.25f, Vector3.UnitZ, buffer, float.PositiveInfinity, mask, triggers),
    };

    /// <summary>How far in front of a box face the cast shape's centre stops.</summary>
    private static float Lead(Cast cast) => cast == Cast.Ray ? 0f : 0.25f;

    [Theory]
    [InlineData(Cast.Ray)]
    [InlineData(Cast.Sphere)]
    [InlineData(Cast.Box)]
    [InlineData(Cast.Capsule)]
    public void FirstHit_IsTheNearestCollider_OrTheNearestOnTheMask(Cast cast)
    {
        Assert.True(First(cast, out var hit));
        Assert.Equal("Near", hit.Collider.Name);
        // Distance is how far the shape's centre travels, so a sphere stops at 4.5 - 0.25 = 4.25.
        // The hit point in the next check lies on the face itself and is 4.5 for all four casts.
        Assert.Equal(4.5f - Lead(cast), hit.Distance, 0.02f);
        Assert.Equal(4.5f, hit.Point.Z, 0.02f);
        Assert.True(Vector3.Dot(hit.Normal, -Vector3.UnitZ) > 0.99f, $"normal {hit.Normal}");

        Assert.True(First(cast, out hit, Layer2));
        Assert.Equal("Middle", hit.Collider.Name);
        Assert.Equal(9.5f - Lead(cast), hit.Distance, 0.02f);

        // No object is on layer 9, so the mask excludes the whole row. A distance of 3 then fails
        // because even the wider shapes need 4.25.
        Assert.False(First(cast, out _, 1 << 9));
        Assert.False(First(cast, out _, distance: 3f));
    }

    [Theory]
    [InlineData(Cast.Ray)]
    [InlineData(Cast.Sphere)]
    [InlineData(Cast.Box)]
    [InlineData(Cast.Capsule)]
    public void AllHits_AreSortedByDistance_IncludeTriggersUnlessIgnored_AndRespectTheBuffer(Cast cast)
    {
        var buffer = new RaycastHit[10];
        var count = All(cast, buffer);
        Assert.Equal(["Near", "Middle", "Far", "Zone"], buffer[..count].Select(h => h.Collider.Name));

        count = All(cast, buffer, triggers: QueryTriggers.Ignore);
        Assert.Equal(["Near", "Middle", "Far"], buffer[..count].Select(h => h.Collider.Name));

        // Layer 1 alone: Middle drops out, while the trigger stays because it is on that layer
        // too.
        count = All(cast, buffer, mask: 1 << 1);
        Assert.Equal(["Near", "Far", "Zone"], buffer[..count].Select(h => h.Collider.Name));

        // With room for two, the result must be the two nearest, not just any two that were found
        // first.
        var small = new RaycastHit[2];
        Assert.Equal(2, All(cast, small));
        Assert.Equal(["Near", "Middle"], small.Select(h => h.Collider.Name));
    }

    [Fact]
    public void Linecast_StopsAtTheSegmentEnd_AndSeesATriggerBeforeASolidBehindIt()
    {
        // The segment ends at z = 4, half a unit before the first face.
        Assert.False(_world.Linecast(Vector3.Zero, new Vector3(0f, 0f, 4f), out _));
        // Starts at 18, behind Far's back face at 15.5, so the trigger's face at 19.5 is the first
        // thing on the way.
        Assert.True(_world.Linecast(new Vector3(0f, 0f, 18f), new Vector3(0f, 0f, 30f), out var hit));
        Assert.Equal("Zone", hit.Collider.Name);
        Assert.Equal(19.5f, hit.Point.Z, 0.02f);
        Assert.False(_world.Linecast(new Vector3(0f, 0f, 18f), new Vector3(0f, 0f, 30f), out _, triggers: QueryTriggers.Ignore));
    }

    [Fact]
    public void CastStartingInsideACollider_ReportsItAtDistanceZero_FacingBack()
    {
        var buffer = new RaycastHit[4];
        // The sphere starts at the centre of Near. Such a hit has no surface point in front of it,
        // so it is reported with distance 0 and a normal opposite to the cast direction. The three
        // colliders further on are still found, which makes four.
        var count = _world.SphereCastAll(new Vector3(0f, 0f, 5f), 0.25f, Vector3.UnitZ, buffer);
        Assert.Equal("Near", buffer[0].Collider.Name);
        Assert.Equal(0f, buffer[0].Distance);
        Assert.Equal(-Vector3.UnitZ, buffer[0].Normal);
        Assert.Equal(4, count);
    }

    [Fact]
    public void OverlapSphere_FindsTouchingColliders_NearestFirst_WithMaskTriggersAndBufferLimit()
    {
        var buffer = new Collider[10];
        var count = _world.OverlapSphere(new Vector3(0f, 0f, 12.5f), 3f, buffer);
        // Both faces are 2 away from the centre at 12.5, at 10.5 and 14.5. With such a tie the
        // order is open, so the names are sorted before comparing.
        Assert.Equal(["Far", "Middle"], buffer[..count].Select(c => c.Name).Order());

        count = _world.OverlapSphere(new Vector3(0f, 0f, 17.5f), 3f, buffer);
        Assert.Equal(["Far", "Zone"], buffer[..count].Select(c => c.Name).Order());
        count = _world.OverlapSphere(new Vector3(0f, 0f, 17.5f), 3f, buffer, triggers: QueryTriggers.Ignore);
        Assert.Equal(["Far"], buffer[..count].Select(c => c.Name));

        count = _world.OverlapSphere(new Vector3(0f, 0f, 10f), 100f, buffer, layerMask: 1 << 1);
        Assert.Equal(["Far", "Near", "Zone"], buffer[..count].Select(c => c.Name).Order());

        var one = new Collider[1];
        // From z = 11 with radius 5, Middle is 0.5 away and Far 3.5, so both qualify. The single
        // slot must go to the nearer one.
        Assert.Equal(1, _world.OverlapSphere(new Vector3(0f, 0f, 11f), 5f, one));
        Assert.Equal("Middle", one[0].Name);

        // The gap between Near and Middle runs from 5.5 to 9.5. Its middle is 2 away from both
        // faces, just beyond the radius of 1.9.
        Assert.Empty(_world.OverlapSphere(new Vector3(0f, 0f, 7.5f), 1.9f));
    }

    [Fact]
    public void OverlapBoxAndCheckSphere_UseTheRealShape_NotJustItsBounds()
    {
        var tilted = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4f);
        // A box turned 45 degrees reaches 0.7 along z; unturned it stops at 0.5 and misses the face at 4.5.
        Assert.Equal(["Near"], _world.OverlapBox(new Vector3(0f, 0f, 3.9f), new Vector3(0.5f), tilted).Select(c => c.Name));
        Assert.Empty(_world.OverlapBox(new Vector3(0f, 0f, 3.9f), new Vector3(0.5f)));

        // The corner region of a box's bounds is outside a sphere placed at the corner.
        Assert.False(_world.CheckSphere(new Vector3(0.8f, 0.8f, 4.2f), 0.4f));
        // Straight in front of the face the gap is 4.5 - 4.2 = 0.3, within the radius. In the
        // check above, the same radius misses the corner at (0.5, 0.5, 4.5), which is about 0.52
        // away.
        Assert.True(_world.CheckSphere(new Vector3(0f, 0f, 4.2f), 0.4f));
        Assert.True(_world.CheckSphere(new Vector3(0f, 0f, 20f), 0.1f));
        Assert.False(_world.CheckSphere(new Vector3(0f, 0f, 20f), 0.1f, triggers: QueryTriggers.Ignore));
        Assert.False(_world.CheckSphere(new Vector3(0f, 0f, 4.2f), 0.4f, layerMask: Layer2));
    }

    [Fact]
    public void QueriesSeeAColliderMovedByItsTransform_AndOneAddedThisFrame()
    {
        var near = _kit.Engine.FindByName("Near")!;
        // A static collider moved through its transform: with its centre at 2 the face is at 1.5.
        near.Transform.Position = new Vector3(0f, 0f, 2f);
        _kit.Steps(1);
        Assert.True(_world.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Equal(1.5f, hit.Distance, 0.01f);

        // No step follows, so the query itself has to take in the new collider.
        _kit.Box("New", new Vector3(0f, 0f, 1f), body: false);
        Assert.True(_world.Raycast(Vector3.Zero, Vector3.UnitZ, out hit));
        Assert.Equal("New", hit.Collider.Name);
    }

    [Fact]
    public void HitRecord_CarriesTheBodyOfAMovingCollider()
    {
        // The crate stands in front of Near, so the ray meets a collider that has a Rigidbody, and
        // the hit must name that very component.
        var crate = _kit.Box("Crate", new Vector3(0f, 0f, 2f), kinematic: true);
        Assert.True(_world.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Same(crate.GetComponent<Rigidbody>(), hit.Rigidbody);
        Assert.Same(crate, hit.SceneObject);
    }
}
