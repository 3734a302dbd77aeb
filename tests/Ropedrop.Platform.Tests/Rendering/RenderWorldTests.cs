/*
 * Checks what RenderWorld gathers into its frame for drawing, along with the settings and formulas
 * behind shadows, fog and sky. The collecting tests put objects in a headless host, usually with a
 * camera, run a frame and then read the frame's lists. The others call the formulas directly and
 * need no host.
 */
using System.Numerics;
using Ropedrop.Platform.Hosting;
using Ropedrop.Platform.Rendering;

namespace Ropedrop.Platform.Tests.Rendering;

public class RenderWorldTests
{
    /// <summary>
    /// The material takes the object's name, so tests can identify draws by Material.Name. An alpha
    /// below 1 makes the mesh transparent.
    /// </summary>
    private static MeshRenderer AddRenderer(HeadlessHost host, string name, Vector3 position, float alpha = 1f, int layer = 0)
    {
        var obj = host.Engine.CreateObject(name, position: position);
        obj.Layer = layer;
        var r = obj.AddComponent<MeshRenderer>();
        r.Mesh = Mesh.Primitive(PrimitiveShape.Cube);
        r.Material = new Material(name, Color.Red.WithAlpha(alpha));
        return r;
    }

    private static Camera AddCamera(HeadlessHost host)
    {
        var obj = host.Engine.CreateObject("Camera", position: new Vector3(0, 0, -10));
        return obj.AddComponent<Camera>();
    }

    private static RenderFrame Frame(HeadlessHost host) => host.Engine.RequireModule<RenderWorld>().Frame;

    [Fact]
    public void TransparentMeshes_AreDrawnAfterOpaque_FarthestFirst()
    {
        using var host = new HeadlessHost();
        AddCamera(host);
        AddRenderer(host, "Near", new Vector3(0, 0, -5), alpha: 0.5f);
        AddRenderer(host, "Solid", new Vector3(0, 0, 0));
        AddRenderer(host, "Far", new Vector3(0, 0, 20), alpha: 0.5f);
        AddRenderer(host, "Middle", new Vector3(0, 0, 5), alpha: 0.5f);
        AddRenderer(host, "Invisible", new Vector3(0, 0, 1), alpha: 0f);
        host.RunFrame();

        var frame = Frame(host);
        Assert.Equal(["Solid"], frame.Opaque.Select(d => d.Material.Name));
        // From the camera at z = -10 the distances are 30, 15 and 5, and the order is by distance,
        // not by creation. The mesh with alpha 0 appears in neither list.
        Assert.Equal(["Far", "Middle", "Near"], frame.Transparent.Select(d => d.Material.Name));
    }

    [Fact]
    public void CullingMask_DisabledRenderers_AndInactiveObjects_AreLeftOut()
    {
        using var host = new HeadlessHost();
        var camera = AddCamera(host);
        // All bits but bit 5, so layer 5 is masked out and the default layer 0 is seen.
        camera.CullingMask = ~(1 << 5);
        AddRenderer(host, "Shown", Vector3.Zero);
        AddRenderer(host, "OtherLayer", Vector3.Zero, layer: 5);
        AddRenderer(host, "Disabled", Vector3.Zero).Enabled = false;
        AddRenderer(host, "Hidden", Vector3.Zero).SceneObject.SetActive(false);
        host.RunFrame();
        Assert.Equal(["Shown"], Frame(host).Opaque.Select(d => d.Material.Name));
    }

    [Fact]
    public void WithoutACamera_NothingIsCollected()
    {
        using var host = new HeadlessHost();
        AddRenderer(host, "Cube", Vector3.Zero);
        host.RunFrame();
        Assert.Null(Frame(host).Camera);
        Assert.Empty(Frame(host).Opaque);
    }

    [Fact]
    public void SceneSettings_ReturnToDefaults_WhenTheSceneChanges()
    {
        using var host = new HeadlessHost();
        // The callback fills the scene each time it is loaded. Load takes effect at once, so the
        // settings can be read without running a frame.
        host.Engine.Scenes.Register("Foggy", scene => RenderWorld.For(scene.Engine).Settings.Fog.Enabled = true);
        host.Engine.Scenes.Register("Plain", _ => { });
        host.Engine.Scenes.Load("Foggy");
        Assert.True(RenderWorld.For(host.Engine).Settings.Fog.Enabled);
        host.Engine.Scenes.Load("Plain");
        Assert.False(RenderWorld.For(host.Engine).Settings.Fog.Enabled);
    }

    [Fact]
    public void ScreenCapture_Headless_WritesNothingAndWarns()
    {
        using var host = new HeadlessHost();
        using var log = new LogCapture();
        var path = Path.Combine(Path.GetTempPath(), $"ropedrop-capture-{Guid.NewGuid():N}.png");
        ScreenCapture.Request(host.Engine, path);
        host.RunFrame();
        Assert.False(File.Exists(path));
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains(path));
        // The request is dropped with a warning, not kept for a later frame.
        Assert.Empty(Frame(host).Captures);

        // With a presenter the path is handed on in the frame's Captures, for one frame only: the
        // next frame's list is empty again.
        RenderWorld.For(host.Engine).HasPresenter = true;
        ScreenCapture.Request(host.Engine, path);
        host.RunFrame();
        Assert.Equal([path], Frame(host).Captures);
        host.RunFrame();
        Assert.Empty(Frame(host).Captures);
    }

    [Fact]
    public void LinesInLocalSpace_FollowTheirObject()
    {
        using var host = new HeadlessHost();
        AddCamera(host);
        var obj = host.Engine.CreateObject("Rope", position: new Vector3(1, 2, 3));
        var line = obj.AddComponent<LineRenderer>();
        line.UseWorldSpace = false;
        line.SetPositions([Vector3.Zero, new Vector3(0, 0, -4)]);
        var world = host.Engine.CreateObject("Beam").AddComponent<LineRenderer>();
        world.SetPositions([Vector3.Zero, Vector3.UnitX, Vector3.UnitY]);
        host.RunFrame();

        var frame = Frame(host);
        Assert.Equal(2, frame.Lines.Count);
        // LinePoints holds the points of all lines end to end. The rope's local points are shifted
        // by its position, so (0, 0, -4) becomes (1, 2, -1); the beam's points are world positions
        // already and stay as given.
        Assert.Equal([new Vector3(1, 2, 3), new Vector3(1, 2, -1), Vector3.Zero, Vector3.UnitX, Vector3.UnitY], frame.LinePoints);
        Assert.Equal(3, frame.Lines[1].Count);
    }

    /// <summary>
    /// At height 4 of 8 the opacity halves, from 0.45 to 0.225, while the radius loses only a
    /// quarter, from 0.6 to 0.45. At the full height, or below the ground, there is no shadow at
    /// all.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.6f, 0.45f)]
    [InlineData(4f, 0.45f, 0.225f)]
    [InlineData(8f, null, null)]
    [InlineData(-1f, null, null)]
    public void BlobShadow_ShrinksAndFadesWithHeight(float height, float? radius, float? opacity)
    {
        var draw = BlobShadow.Project(new Vector3(2, height, 3), 0f, 0.6f, 0.45f, 8f);
        Assert.Equal(radius is null, draw is null);
        if (draw is not { } d)
            return;
        Assert.Equal(radius!.Value, d.Radius, 1e-5f);
        Assert.Equal(opacity!.Value, d.Opacity, 1e-5f);
        // The shadow lies on the ground straight below the object, whatever the height.
        Assert.Equal(new Vector3(2, 0, 3), d.Center);
    }

    [Fact]
    public void DerivedShadows_SkipFlatGround_AndObjectsWithTheirOwnShadow()
    {
        using var host = new HeadlessHost();
        AddCamera(host);
        RenderWorld.For(host.Engine).Settings.ShadowsFromRenderers = true;
        var ground = AddRenderer(host, "Ground", Vector3.Zero);
        ground.Mesh = Mesh.Primitive(PrimitiveShape.Plane);
        AddRenderer(host, "Box", new Vector3(0, 0.5f, 0));
        AddRenderer(host, "NoShadow", new Vector3(3, 0.5f, 0)).CastsShadow = false;
        var own = AddRenderer(host, "Own", new Vector3(-3, 0.5f, 0)).SceneObject.AddComponent<BlobShadow>();
        own.Radius = 2f;
        host.RunFrame();

        var shadows = Frame(host).Shadows;
        // One derived for the box and one from the BlobShadow on Own. The plane and the renderer
        // with CastsShadow off add none, and Own doesn't get a derived shadow on top.
        Assert.Equal(2, shadows.Count);
        Assert.Contains(shadows, s => s.Center == new Vector3(0, 0, 0) && MathF.Abs(s.Radius - 0.55f) < 1e-4f);
        // The set radius of 2 shrinks a little at height 0.5 but stays well above the 0.55 derived
        // for an equal cube, which shows whose shadow it is.
        Assert.Contains(shadows, s => s.Center.X == -3f && s.Radius > 1f);
    }

    /// <summary>
    /// At distance 30, between 20 and 40, half the way is covered, so visibility is 0.5. It is held
    /// at 1 before the start and at 0 past the end, and with fog off it is 1 at any distance.
    /// </summary>
    [Theory]
    [InlineData(true, 10f, 1f)]
    [InlineData(true, 30f, 0.5f)]
    [InlineData(true, 80f, 0f)]
    [InlineData(false, 80f, 1f)]
    public void Fog_VisibilityIsLinearBetweenStartAndEnd(bool enabled, float distance, float expected)
    {
        var fog = new FogSettings { Enabled = enabled, Start = 20f, End = 40f };
        Assert.Equal(expected, fog.Visibility(distance), 1e-5f);
        // Start equal to End leaves no span to divide by; a distance beyond that point must still
        // give a plain 0.
        Assert.Equal(0f, new FogSettings { Enabled = true, Start = 20f, End = 20f }.Visibility(25f));
    }

    [Fact]
    public void Sky_GoesFromHorizonToTopAndBottom()
    {
        var sky = new SkySettings { Top = Color.Blue, Horizon = Color.White, Bottom = Color.Black, Exponent = 1f };
        Assert.Equal(Color.White, sky.ColorAt(0f));
        Assert.Equal(Color.Blue, sky.ColorAt(MathF.PI / 2));
        Assert.Equal(Color.Black, sky.ColorAt(-MathF.PI / 2));
        // With an exponent of 1 the blend is linear in the angle, so 45 degrees up is the even mix
        // of white and blue.
        Assert.Equal(new Color(0.5f, 0.5f, 1f), sky.ColorAt(MathF.PI / 4));
    }
}
