/*
 * Covers the pieces that build or bend geometry: dents in a mesh, wobbling jelly, walls generated
 * around a footprint, and fake shadows. Each test builds its object, sets the component's fields,
 * places it in the world and runs a few frames before acting on it. Results are then read from
 * mesh vertices, from physics queries or from the component's own state. Mesh changes are compared
 * with the starting vertices, and changes to colliders are measured by casting rays.
 */
using System.Numerics;
using Ropedrop.Core.Config;
using Ropedrop.Platform;
using Ropedrop.Platform.Physics;
using Ropedrop.Platform.Rendering;
using Ropedrop.PhysicsPieces;

namespace Ropedrop.Tests.PhysicsPieces;

public class GeometryTests : PieceWorld
{
    /// <summary>
    /// Builds a cube with a dentable grid mesh. The limit is set before the object is placed, and
    /// two frames run so that the component has started before a test strikes it.
    /// </summary>
    private (DeformationObject Dents, MeshRenderer Renderer) Crate(Vector3 position, float maxDeform = 0.2f)
    {
        var obj = new SceneObject("Crate");
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh.GridCube(4);
        var dents = obj.AddComponent<DeformationObject>();
        dents.maxDeform = maxDeform;
        Place(obj, position);
        RunFrames(2);
        return (dents, renderer);
    }

    [Theory]
    [InlineData(1f, 0f, 0f)]
    [InlineData(-1f, 0f, 0f)]
    [InlineData(0f, 0f, 1f)]
    [InlineData(0f, -1f, 0f)]
    public void ADent_PushesTheVerticesNearTheBlowAlongTheBlow(float x, float y, float z)
    {
        var (dents, renderer) = Crate(new Vector3(3, 1, 2));
        // The crate is only moved, neither turned nor scaled here, so the world direction of the
        // blow can be compared directly with vertex shifts in mesh space.
        var along = new Vector3(x, y, z);
        // The blow lands on the face it comes from.
        var point = new Vector3(3, 1, 2) - along * 0.5f;
        dents.AddDepresion(point, along, 0.6f, 1f);

        var moved = 0;
        for (var i = 0; i < dents.StartingVertices.Count; i++)
        {
            var shift = renderer.Mesh!.Vertices[i] - dents.StartingVertices[i];
            // Vertices that moved less than 1e-5 are skipped, since a shift that small has no
            // reliable direction to normalise.
            if (shift.LengthSquared() < 1e-10f)
                continue;
            moved++;
            Assert.True(Vector3.Dot(Vector3.Normalize(shift), along) > 0.999f, $"vertex {i} moved {shift}, not along {along}");
            Assert.True(shift.Length() <= dents.maxDeform + 1e-5f);
        }
        // Without this count the loop would also pass if no vertex had moved at all.
        Assert.True(moved > 0);
        Assert.NotSame(Mesh.GridCube(4), renderer.Mesh);
    }

    [Fact]
    public void RepeatedBlows_NeverDriveAVertexPastTheLimit_AndTheDentsStay()
    {
        var (dents, renderer) = Crate(Vector3.Zero, maxDeform: 0.1f);
        for (var i = 0; i < 20; i++)
            dents.AddDepresion(new Vector3(0, 0, -0.5f), Vector3.UnitZ, 0.8f, 3f);
        RunFrames(30);
        var worst = dents.StartingVertices.Select((v, i) => Vector3.Distance(v, renderer.Mesh!.Vertices[i])).Max();
        // The upper bound is the limit of 0.1 plus rounding. The lower bound shows that the blows
        // add up to nearly the full limit and that the dent is still there 30 frames later.
        Assert.InRange(worst, 0.09f, 0.1f + 1e-5f);
        Assert.Equal(20, dents.Dents);
    }

    [Fact]
    public void AMeshCollider_TakesUpTheDentedShape()
    {
        var obj = new SceneObject("Panel");
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh.GridCube(4);
        var collider = obj.AddComponent<MeshCollider>();
        collider.Mesh = renderer.Mesh;
        var dents = obj.AddComponent<DeformationObject>();
        dents.maxDeform = 0.3f;
        Place(obj);
        RunFrames(2);
        // Off the triangles' shared edges, where a ray can slip between two of them.
        var ray = new Vector3(0.1f, 0.07f, -5);
        Assert.True(Physics.Raycast(ray, Vector3.UnitZ, out var before, 10f));

        dents.AddDepresion(new Vector3(0, 0, -0.5f), Vector3.UnitZ, 0.6f, 1f);
        RunFrames(2);

        Assert.True(Physics.Raycast(ray, Vector3.UnitZ, out var after, 10f));
        Assert.True(after.Point.Z > before.Point.Z + 0.15f, $"the ray still stops at {after.Point.Z}");
    }

    [Fact]
    public void AJellyVertex_SpringsBackAndIsPressedLessFartherAway()
    {
        var vertex = new JellyVertex(0, Vector3.Zero) { currentVertexPosition = Vector3.UnitX };
        vertex.Settle(bounceSpeed: 10f, stiffness: 0f, dt: 0.02f);
        // The vertex is 1 away from rest, so the spring adds -1 × 10 × 0.02 = -0.2 to its
        // velocity; the stiffness of 0 contributes nothing.
        Assert.Equal(-0.2f, vertex.currentVelocity.X, 1e-5f);

        var near = new JellyVertex(0, Vector3.Zero);
        var far = new JellyVertex(1, Vector3.Zero);
        // The offset is tiny but not zero, because a zero vector has no direction to push along.
        // At distance 1 the push must be half of the one at contact.
        near.Press(new Vector3(-1e-3f, 0, 0), 10f, 1f);
        far.Press(new Vector3(-1f, 0, 0), 10f, 1f);
        Assert.Equal(near.currentVelocity.X / 2f, far.currentVelocity.X, 1e-2f);
    }

    [Fact]
    public void AJelly_IsPressedWhereItIsTouched_AndSettles()
    {
        var obj = new SceneObject("Jelly");
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh.Primitive(PrimitiveShape.Sphere);
        var jelly = obj.AddComponent<JellyObject>();
        // Far from the origin: a pressure point scaled in world space would land nowhere near the jelly.
        Place(obj, new Vector3(20, 0, 30));
        RunFrames(2);

        // The touch is at x = 0.5 relative to the jelly's centre, so the strongest push belongs to
        // a vertex on its +x side and points inwards, to -x.
        jelly.AddPressure(new Vector3(20.5f, 0, 30), 0.1f);
        var pushed = jelly.Vertices.OrderByDescending(v => v.currentVelocity.Length()).First();
        Assert.True(pushed.initialVertexPosition.X > 0.4f, $"the strongest push went to {pushed.initialVertexPosition}");
        Assert.True(pushed.currentVelocity.X < 0f);

        RunFrames(10);
        // Wobble is sampled twice: still moving after ten frames, nearly at rest after six more
        // seconds. One check alone would also pass for a jelly that never moves or never settles.
        Assert.True(jelly.Wobble > 0f);
        Assert.NotSame(Mesh.Primitive(PrimitiveShape.Sphere), renderer.Mesh);
        RunSeconds(6);
        Assert.True(jelly.Wobble < 0.01f, $"still wobbling by {jelly.Wobble}");
    }

    [Fact]
    public void TheGenerator_RingsAFootprintWithWallsHalfASideLongAndGenHeightHigh()
    {
        var root = new SceneObject("Beds");
        var generator = root.AddComponent<InnerPlanesAroundCollidersGenerator>();
        generator.genHeight = 2f;
        var footprint = new SceneObject("Bed");
        var renderer = footprint.AddComponent<MeshRenderer>();
        // Extents 2 along x and 3 along z.
        renderer.Mesh = new Mesh { Vertices = [new Vector3(-2, 0, -3), new Vector3(2, 0, 3)], Triangles = [] };
        renderer.Mesh.RecalculateBounds();
        footprint.Transform.SetParent(root.Transform, keepWorld: false);
        Place(root, new Vector3(10, 0, 0));
        RunFrames(2);

        // Four sides with two walls each, every wall half a side long: 3 for the Left and Right
        // walls along z, 2 for the others along x.
        Assert.Equal(8, generator.colliderObjectsInside.Count);
        // Brings the collider positions up to date, so the physics queries below see the walls
        // where their transforms are.
        Physics.SyncTransforms();
        foreach (var wall in generator.colliderObjectsInside)
        {
            var box = wall.Transform.GetChild(0).SceneObject.GetComponent<BoxCollider>()!;
            var size = box.Transform.LossyScale;
            var alongZ = wall.Name.StartsWith("Left", StringComparison.Ordinal) || wall.Name.StartsWith("Right", StringComparison.Ordinal);
            Assert.Equal(alongZ ? 3f : 2f, alongZ ? size.Z : size.X, 1e-4f);
            Assert.Equal(2f, size.Y, 1e-4f);
            Assert.False(box.SceneObject.GetComponent<MeshRenderer>()!.Enabled);
        }
        // The boxes lie just outside the footprint: nothing inside is walled.
        Assert.False(Physics.CheckSphere(new Vector3(10, 0.5f, 0), 1.5f));
        Assert.True(Physics.Raycast(new Vector3(10, 0.5f, 0), Vector3.UnitX, out var side, 10f));
        Assert.Equal(12f, side.Point.X, 1e-3f);
    }

    [Fact]
    public void AFakeShadow_LiesOnTheGroundBelowAndIsGoneOverAGap()
    {
        // Centred at 1.5 and 1 high, the ledge has its top at y = 2, which is the base of the
        // height expected below.
        Box("Ledge", new Vector3(0, 1.5f, 0), new Vector3(4, 1, 4), layer: GameLayers.Ground);
        var caster = new SceneObject("Caster");
        var shadow = caster.AddComponent<FakeShadow>();
        Place(caster, new Vector3(0, 3, 0));
        RunFrames(2);

        var onLedge = shadow.Shadow!.Cast(sceneGround: 0f);
        Assert.NotNull(onLedge);
        Assert.Equal(2f + ObjectConfig.GetConfig<FakeShadowConfig>()!.YOffset, onLedge.Value.Center.Y, 1e-3f);

        // x = 8 is beyond the ledge, which ends at x = 2. The shadow must vanish there and not
        // drop to the scene ground passed as 0.
        caster.Transform.Position = new Vector3(8, 3, 0);
        RunFrames(1);
        Assert.Null(shadow.Shadow.Cast(sceneGround: 0f));
    }
}
