/*
 * Checks how meshes and batched figures lose detail as they get smaller on screen. Mesh.Simpler
 * gives the next coarser mesh and returns the same instance when there is none; BatchDetail turns
 * a box into pixels and pixels into a number of steps; RenderWorld then picks a layout for each
 * figure's draw. The frame tests run one frame and compare its Batches and BatchParts with the
 * MeshBatch on each figure.
 */
using System.Numerics;
using Ropedrop.Platform.Animation.Rigs;
using Ropedrop.Platform.Hosting;
using Ropedrop.Platform.Rendering;

namespace Ropedrop.Platform.Tests.Rendering;

public class BatchDetailTests
{
    [Theory]
    [InlineData(PrimitiveShape.Sphere)]
    [InlineData(PrimitiveShape.Capsule)]
    [InlineData(PrimitiveShape.Cylinder)]
    public void ARoundPrimitive_StepsDownToFewerVertices_KeepingItsHeight_ThenStops(PrimitiveShape shape)
    {
        var mesh = Mesh.Primitive(shape);
        var steps = 0;
        // Ends when Simpler hands back the mesh it was called on, so a chain that never did so
        // would loop until an assertion failed.
        for (var next = mesh.Simpler(); !ReferenceEquals(next, mesh); next = mesh.Simpler())
        {
            Assert.True(next.Vertices.Length < mesh.Vertices.Length, $"step {steps + 1} of {shape} has {next.Vertices.Length} vertices");
            // Poles and caps stay where they were: a far figure is as tall as a near one.
            Assert.Equal(mesh.Bounds.Extents.Y, next.Bounds.Extents.Y, 4);
            Assert.Equal(mesh.Bounds.Center, next.Bounds.Center);
            Assert.All(next.Triangles, i => Assert.InRange(i, 0, next.Vertices.Length - 1));
            mesh = next;
            steps++;
        }
        Assert.Equal(3, steps);
        // The first step down is a shared instance, not a new mesh per call.
        Assert.Same(Mesh.CoarsePrimitive(shape), Mesh.Primitive(shape).Simpler());
    }

    [Fact]
    public void FlatPrimitivesAndMeshesOfTheirOwn_AreKeptAsTheyAre()
    {
        foreach (var shape in new[] { PrimitiveShape.Cube, PrimitiveShape.Plane, PrimitiveShape.Quad })
            Assert.Same(Mesh.Primitive(shape), Mesh.Primitive(shape).Simpler());
        // A copy may be dented or bent: its own vertices are what must show.
        var own = Mesh.Primitive(PrimitiveShape.Sphere).Copy();
        Assert.Same(own, own.Simpler());
        // Neither mesh has a simpler form, so the layout is its own coarser one too.
        var layout = new MeshBatchLayout([own, Mesh.Primitive(PrimitiveShape.Cube)]);
        Assert.Same(layout, layout.Coarser);
    }

    /// <summary>
    /// Limits sit at 128, 64 and 32 pixels, and a size exactly on a limit keeps the finer side: 64
    /// gives 1 step, 63 gives 2. Below 32 the count stays at 3, the number of steps a round
    /// primitive has.
    /// </summary>
    [Theory]
    [InlineData(1000f, 0)]
    [InlineData(128f, 0)]
    [InlineData(127.9f, 1)]
    [InlineData(64f, 1)]
    [InlineData(63f, 2)]
    [InlineData(32f, 2)]
    [InlineData(31f, 3)]
    [InlineData(2f, 3)]
    public void StepsFollowTheScreenSize(float pixels, int steps) => Assert.Equal(steps, BatchDetail.StepsFor(pixels));

    /// <summary>
    /// Depths are measured from the camera at z = -10, so a depth of 6 puts a figure at z = -4. The
    /// caller must dispose the returned host.
    /// </summary>
    private static (HeadlessHost Host, SceneObject[] Figures) CrowdInDepth(params float[] depths)
    {
        var host = new HeadlessHost();
        var eye = host.Engine.CreateObject("Camera", position: new Vector3(0, 1, -10));
        eye.AddComponent<Camera>();
        var template = HumanoidRig.Build("Enemy", Color.Red);
        var figures = depths.Select(d => host.Engine.Instantiate(template, new Vector3(0.3f, 0, d - 10), Quaternion.Identity)).ToArray();
        return (host, figures);
    }

    [Fact]
    public void FiguresFarther_AreDrawnWithCoarserLayouts_OfTheSameParts_AtTheSamePlaces()
    {
        var (host, figures) = CrowdInDepth(6f, 18f, 40f, 90f);
        using var _ = host;
        host.RunFrame();

        var frame = RenderWorld.For(host.Engine).Frame;
        Assert.Equal(figures.Length, frame.Batches.Count);
        var near = figures[0].GetComponent<MeshBatch>()!.Parts;
        // Draws are matched to figures by index, which relies on the frame listing them in the
        // order of the depths passed in, nearest first.
        var draws = frame.Batches.ToArray();
        // The nearest is drawn exactly as built.
        for (var i = 0; i < near.Count; i++)
            Assert.Same(near[i].Mesh, draws[0].Layout.Meshes[i]);
        var vertices = draws.Select(d => d.Layout.Meshes.Sum(m => m.Vertices.Length)).ToArray();
        for (var i = 1; i < draws.Length; i++)
        {
            // The first draw has full detail and three steps is the most there are, so four
            // strictly falling totals mean steps 0, 1, 2 and 3.
            Assert.True(vertices[i] < vertices[i - 1], $"figure {i} at {vertices[i]} vertices, the one before at {vertices[i - 1]}");
            var parts = figures[i].GetComponent<MeshBatch>()!.Parts;
            Assert.Equal(parts.Count, draws[i].Count);
            for (var p = 0; p < parts.Count; p++)
            {
                Assert.Equal(parts[p].Mesh!.Shape, draws[i].Layout.Meshes[p].Shape);
                // BatchParts is one flat list for the whole frame; a draw owns the Count entries
                // starting at First, in the order of its figure's parts.
                Assert.Equal(parts[p].Transform.LocalToWorldMatrix, frame.BatchParts[draws[i].First + p].World);
            }
        }
        // Each step's layout is made once from the kind's own, so a window merges it once for every figure drawn at that step.
        Assert.Same(figures[0].GetComponent<MeshBatch>()!.Layout!.AtDetail(3), draws[3].Layout);
    }

    [Fact]
    public void WithDetailBySizeOff_EveryFigureIsDrawnAsBuilt()
    {
        var (host, _) = CrowdInDepth(6f, 40f, 90f);
        using var __ = host;
        // Must be set before RunFrame, which fills the frame read below.
        RenderWorld.For(host.Engine).DetailByScreenSize = false;
        host.RunFrame();

        var frame = RenderWorld.For(host.Engine).Frame;
        Assert.Equal(3, frame.Batches.Count);
        Assert.All(frame.Batches, b => Assert.Same(frame.Batches[0].Layout, b.Layout));
    }

    [Fact]
    public void ABoxReachingTheCamera_CountsAsLarge_AndSizeHalvesWithTwiceTheDepth()
    {
        var view = new CameraView(Matrix4x4.Identity, CameraMath.Perspective(60f, 0.5625f, 0.1f, 100f), Vector3.Zero, Vector3.UnitZ, Vector3.UnitY,
            new Vector2(540, 960), 0.1f, 100f, CameraClear.Sky, Color.Black);
        var at10 = BatchDetail.ScreenPixels(new Vector3(-0.5f, 0, 9.5f), new Vector3(0.5f, 2, 10.5f), view);
        var at20 = BatchDetail.ScreenPixels(new Vector3(-0.5f, 0, 19.5f), new Vector3(0.5f, 2, 20.5f), view);
        // Exact halving needs depth along the view axis at the box's middle, 10 and 20. The near
        // faces, at 9.5 and 19.5, would give a ratio of about 2.05.
        Assert.Equal(at10 / 2f, at20, 3);
        Assert.Equal(float.PositiveInfinity, BatchDetail.ScreenPixels(new Vector3(-1, -1, -1), new Vector3(1, 1, 1), view));
        // A box wholly behind the eye counts as infinitely large too, just like the one around it
        // above.
        Assert.Equal(float.PositiveInfinity, BatchDetail.ScreenPixels(new Vector3(-1, 0, -20), new Vector3(1, 2, -18), view));
    }
}
