/*
 * Checks how a MeshBatch folds the mesh renderers under one object into a single draw of the
 * frame. The helpers build a headless host with a camera and a small figure; a test then runs a
 * frame, changes something, runs another and reads the lists in RenderWorld's frame. A BatchDraw's
 * First and Count select a stretch of the shared BatchParts list, whose entries line up by index
 * with the batch's Parts. Parts that the batch can't take are looked for in Opaque or Transparent
 * instead, so that nothing is drawn twice or lost.
 */
using System.Numerics;
using Ropedrop.Platform.Animation.Rigs;
using Ropedrop.Platform.Hosting;
using Ropedrop.Platform.Rendering;

namespace Ropedrop.Platform.Tests.Rendering;

public class MeshBatchTests
{
    private static RenderFrame Frame(HeadlessHost host) => RenderWorld.For(host.Engine).Frame;

    /// <summary>
    /// The camera is needed for the frame to hold anything: without one no draws are collected.
    /// </summary>
    private static HeadlessHost HostWithCamera()
    {
        var host = new HeadlessHost();
        var eye = host.Engine.CreateObject("Camera", position: new Vector3(0, 1, -10));
        eye.AddComponent<Camera>();
        return host;
    }

    /// <summary>
    /// Gives the part a material of its own, named after the part, so a test can find a lone draw
    /// by its material or by the material's name.
    /// </summary>
    private static MeshRenderer Part(SceneObject parent, string name, PrimitiveShape shape, Vector3 position, Color color)
    {
        var obj = parent.CreateChild(name, position);
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh.Primitive(shape);
        renderer.Material = new Material(name, color);
        return renderer;
    }

    /// <summary>A batch of three parts (the last one on a child of the second, as limbs hang on bones).</summary>
    private static SceneObject Figure(HeadlessHost host, Vector3 at)
    {
        var root = host.Engine.CreateObject("Figure", position: at);
        Part(root, "Body", PrimitiveShape.Capsule, Vector3.UnitY, Color.Red);
        var arm = Part(root, "Arm", PrimitiveShape.Sphere, new Vector3(0.5f, 1.5f, 0), Color.Green);
        Part(arm.SceneObject, "Hand", PrimitiveShape.Cube, new Vector3(0, -0.5f, 0), Color.Blue);
        // The batch goes on last, when the renderers it is to gather are already below the root.
        root.AddComponent<MeshBatch>();
        return root;
    }

    private static MeshRenderer Renderer(SceneObject root, string name) =>
        root.SelfAndDescendants().First(o => o.Name == name).GetComponent<MeshRenderer>()!;

    [Fact]
    public void TwoFiguresFromOneTemplate_AreOneDrawEach_SharingALayout_WithEveryPartWhereItsRendererIs()
    {
        using var host = HostWithCamera();
        var template = HumanoidRig.Build("Enemy", Color.Red);
        var a = host.Engine.Instantiate(template, new Vector3(-1, 0, 0), Quaternion.Identity);
        // A different place and a quarter turn make the matrix check below cover rotation as well
        // as position.
        var b = host.Engine.Instantiate(template, new Vector3(2, 0, 3), EulerMath.FromEuler(0, 90, 0));
        // Only this figure is told to play a clip, so the shared layout has to hold while the two
        // poses are free to differ.
        a.GetComponent<Ropedrop.Platform.Animation.Animator>()!.Play("Run", 0, 0.3f);
        host.RunFrame();

        var frame = Frame(host);
        Assert.Empty(frame.Opaque);
        Assert.Equal(2, frame.Batches.Count);
        // Same reference, not just equal contents: the layout, with its meshes, is shared, while
        // matrices and colours are kept per figure in BatchParts.
        Assert.Same(frame.Batches[0].Layout, frame.Batches[1].Layout);
        foreach (var (figure, draw) in new[] { (a, frame.Batches[0]), (b, frame.Batches[1]) })
        {
            var renderers = figure.GetComponent<MeshBatch>()!.Parts;
            Assert.Equal(figure.GetComponentsInChildren<MeshRenderer>().Count, draw.Count);
            for (var i = 0; i < draw.Count; i++)
            {
                // BatchParts is one flat list for all batches, so a part's entry is the draw's
                // First plus its index in Parts. With First at 3, part 2 would be entry 5.
                var part = frame.BatchParts[draw.First + i];
                Assert.True(part.Shown);
                Assert.Same(renderers[i].Mesh, draw.Layout.Meshes[i]);
                Assert.Equal(renderers[i].Transform.LocalToWorldMatrix, part.World);
                Assert.Equal(renderers[i].Material!.Color, part.Color);
            }
        }
    }

    public enum Change { None, Hidden, Disabled, Translucent, Textured, MeshSwapped, Recoloured, Unlit, OtherLayer }

    /// <summary>
    /// The three flags say where the hand must turn up: in the batch, alone in Opaque, or alone in
    /// Transparent. Colour and Lit are stored per part, so changing them keeps it in the batch. A
    /// texture, a swapped mesh or translucency takes it out to be drawn alone, and a part that is
    /// hidden, disabled or on a culled layer has all three flags false.
    /// </summary>
    [Theory]
    [InlineData(Change.None, true, false, false)]
    [InlineData(Change.Recoloured, true, false, false)]
    [InlineData(Change.Unlit, true, false, false)]
    [InlineData(Change.Hidden, false, false, false)]
    [InlineData(Change.Disabled, false, false, false)]
    [InlineData(Change.OtherLayer, false, false, false)]
    [InlineData(Change.Translucent, false, false, true)]
    [InlineData(Change.Textured, false, true, false)]
    [InlineData(Change.MeshSwapped, false, true, false)]
    public void APartThatChanges_IsDrawnOnceOnly_InTheBatchOrByItself(Change change, bool inBatch, bool single, bool translucent)
    {
        using var host = HostWithCamera();
        // Clears bit 5, so layer 5 is the one layer this camera skips; the OtherLayer case moves
        // the hand there.
        RenderWorld.For(host.Engine).MainCamera!.CullingMask = ~(1 << 5);
        var figure = Figure(host, Vector3.Zero);
        // One frame runs with the figure intact, so the change hits a batch that has already been
        // drawn.
        host.RunFrame();
        // The hand: a part on a moving bone with nothing below it.
        var arm = Renderer(figure, "Hand");
        switch (change)
        {
            case Change.Hidden: arm.SceneObject.SetActive(false); break;
            case Change.Disabled: arm.Enabled = false; break;
            case Change.Translucent: arm.OwnMaterial().Alpha = 0.5f; break;
            case Change.Textured: arm.OwnMaterial().Texture = new Texture(2, 2); break;
            case Change.MeshSwapped: arm.Mesh = Mesh.Primitive(PrimitiveShape.Cylinder); break;
            case Change.Recoloured: arm.OwnMaterial().Color = Color.White; break;
            case Change.Unlit: arm.OwnMaterial().Lit = false; break;
            case Change.OtherLayer: arm.SceneObject.Layer = 5; break;
        }
        host.RunFrame();

        var frame = Frame(host);
        var draw = Assert.Single(frame.Batches);
        // The part must keep its slot in Parts even when it isn't shown in the batch; if it left
        // the list, IndexOf would give -1 and the lookup below would miss the batch's stretch.
        var slot = figure.GetComponent<MeshBatch>()!.Parts.ToList().IndexOf(arm);
        var part = frame.BatchParts[draw.First + slot];
        Assert.Equal(inBatch, part.Shown);
        if (inBatch)
            Assert.Equal((arm.Material!.Color, arm.Material.Lit), (part.Color, part.Lit));
        // Reads arm.Material after the change, so a material obtained through OwnMaterial is the
        // one searched for.
        Assert.Equal(single, frame.Opaque.Any(d => d.Material == arm.Material));
        Assert.Equal(translucent, frame.Transparent.Any(d => d.Material == arm.Material));
        // The other parts stay in the batch whatever happens to this one.
        Assert.Equal(2, Enumerable.Range(draw.First, draw.Count).Count(i => i != draw.First + slot && frame.BatchParts[i].Shown));
    }

    [Fact]
    public void ADisabledBatch_DrawsItsPartsOneByOne_AndTakesThemBackWhenEnabled()
    {
        using var host = HostWithCamera();
        var figure = Figure(host, Vector3.Zero);
        host.RunFrame();
        var batch = figure.GetComponent<MeshBatch>()!;

        batch.Enabled = false;
        host.RunFrame();
        Assert.Empty(Frame(host).Batches);
        // The single draws come in the order of the hierarchy, and the names are those that Part
        // gave the materials.
        Assert.Equal(["Body", "Arm", "Hand"], Frame(host).Opaque.Select(d => d.Material.Name));

        batch.Enabled = true;
        host.RunFrame();
        Assert.Single(Frame(host).Batches);
        Assert.Empty(Frame(host).Opaque);
    }

    [Fact]
    public void RenderersAddedLater_OrPastTheLimit_OrUnderANestedBatch_AreNotThisBatchsParts()
    {
        using var host = HostWithCamera();
        var root = host.Engine.CreateObject("Big");
        // Three more than fit. The names expected at the end put the limit at 24: P0 to P23 are
        // batched, and P24 to P26 spill over.
        for (var i = 0; i < MeshBatch.MaxParts + 3; i++)
            Part(root, $"P{i}", PrimitiveShape.Cube, new Vector3(i * 0.1f, 0, 0), Color.Red);
        var inner = root.CreateChild("Inner");
        Part(inner, "InnerPart", PrimitiveShape.Sphere, Vector3.Zero, Color.Green);
        // The nested batch owns the renderers below it, so the outer batch must pass over
        // InnerPart although it is a descendant too.
        inner.AddComponent<MeshBatch>();
        root.AddComponent<MeshBatch>();
        // This frame comes before Late is added, so the outer batch has its parts settled by then
        // and doesn't pick up the newcomer.
        host.RunFrame();
        Part(root, "Late", PrimitiveShape.Sphere, Vector3.Zero, Color.Blue);
        host.RunFrame();

        var outer = root.GetComponent<MeshBatch>()!;
        Assert.Equal(MeshBatch.MaxParts, outer.Parts.Count);
        Assert.DoesNotContain(outer.Parts, p => p.SceneObject.Name is "InnerPart" or "Late");
        Assert.Equal(["InnerPart"], inner.GetComponent<MeshBatch>()!.Parts.Select(p => p.SceneObject.Name));
        Assert.Equal(2, Frame(host).Batches.Count);
        // Whatever no batch holds is still drawn, one by one: the overflow and the late renderer.
        Assert.Equal(["P24", "P25", "P26", "Late"], Frame(host).Opaque.Select(d => d.Material.Name));
    }

    [Fact]
    public void ADestroyedPart_LeavesAGap_AndAFigureWithNothingShownIsNotDrawn()
    {
        using var host = HostWithCamera();
        var figure = Figure(host, Vector3.Zero);
        host.RunFrame();
        host.Engine.Destroy(Renderer(figure, "Hand").SceneObject);
        host.RunFrame();
        host.RunFrame();
        var draw = Assert.Single(Frame(host).Batches);
        // The count stays at three and the hand's slot merely turns to not shown, so the indices
        // of the other parts don't shift.
        Assert.Equal([true, true, false], Frame(host).BatchParts.Skip(draw.First).Take(draw.Count).Select(p => p.Shown));

        // Disables the two renderers that are left. With no part to show, the batch adds neither a
        // draw nor any entries to BatchParts.
        foreach (var renderer in figure.GetComponentsInChildren<MeshRenderer>())
            renderer.Enabled = false;
        host.RunFrame();
        Assert.Empty(Frame(host).Batches);
        Assert.Empty(Frame(host).BatchParts);
    }
}
