using System.Numerics;
using Ropedrop.Platform.Animation.Rigs;
using Ropedrop.Platform.Hosting;
using Ropedrop.Platform.Rendering;

namespace Ropedrop.Platform.Tests.Rendering;

/// <summary>
/// What lies wholly outside the main camera's view is left out of the frame's lists, and nothing that reaches a pixel
/// is. The camera sits at (0, 1, −10) looking along +Z on a 540×960 screen, so at z = 0 the view is about 3.25
/// units to each side and 5.8 up and down.
/// </summary>
public class FrustumCullingTests
{
    private static HeadlessHost HostWithCamera()
    {
        var host = new HeadlessHost();
        host.Engine.CreateObject("Camera", position: new Vector3(0, 1, -10)).AddComponent<Camera>();
        return host;
    }

    private static RenderFrame Frame(HeadlessHost host) => host.Engine.RequireModule<RenderWorld>().Frame;

    private static MeshRenderer Cube(HeadlessHost host, Vector3 position, Vector3 scale)
    {
        var obj = host.Engine.CreateObject("Cube", position: position);
        obj.Transform.LocalScale = scale;
        var r = obj.AddComponent<MeshRenderer>();
        r.Mesh = Mesh.Primitive(PrimitiveShape.Cube);
        r.Material = new Material("Cube", Color.Red);
        r.CastsShadow = false;
        return r;
    }

    [Theory]
    [InlineData(0f, 1f, 0f, 1f, 1f, 1f, true)] // straight ahead
    [InlineData(0f, 1f, -20f, 1f, 1f, 1f, false)] // behind the camera
    [InlineData(-100f, 1f, 0f, 1f, 1f, 1f, false)] // far to one side
    [InlineData(3.6f, 1f, 0f, 1f, 1f, 1f, true)] // straddling the side edge
    [InlineData(4.1f, 1f, 0f, 1f, 1f, 1f, false)] // just past the side edge
    [InlineData(0f, 8f, 0f, 1f, 1f, 1f, false)] // above the top edge
    [InlineData(0f, 0f, -60f, 2f, 0.1f, 120f, true)] // a long road piece whose middle is behind the camera
    [InlineData(0f, 1f, 600f, 1f, 1f, 1f, false)] // past the far plane
    [InlineData(-100f, 1f, 0f, 200f, 1f, 1f, true)] // a wide wall whose middle is off to the side
    public void SingleMeshes_OutsideTheView_AreLeftOut(float x, float y, float z, float sx, float sy, float sz, bool listed)
    {
        using var host = HostWithCamera();
        Cube(host, new Vector3(x, y, z), new Vector3(sx, sy, sz));
        host.RunFrame();

        Assert.Equal(listed ? 1 : 0, Frame(host).Opaque.Count);
        Assert.Equal(listed ? 0 : 1, Frame(host).Culled);
    }

    [Fact]
    public void MeshFilledInByHand_WithoutBounds_IsNeverLeftOut()
    {
        using var host = HostWithCamera();
        var r = Cube(host, new Vector3(-100, 1, 0), Vector3.One);
        // Its vertices reach back into view from its far-off origin, but its bounds were never worked out.
        r.Mesh = new Mesh { Vertices = [new Vector3(100, 0, 0), new Vector3(101, 0, 0), new Vector3(100, 1, 0)], Triangles = [0, 1, 2] };
        host.RunFrame();

        Assert.Single(Frame(host).Opaque);
    }

    [Fact]
    public void Figures_AreKeptOrDroppedWhole_AndFollowTheirParts()
    {
        using var host = HostWithCamera();
        var inView = host.Engine.Instantiate(HumanoidRig.Build("InView", Color.Red), new Vector3(0, 0, 0), Quaternion.Identity);
        // Half across the side edge: some parts in view, some not; its one draw needs every part.
        var straddling = host.Engine.Instantiate(HumanoidRig.Build("Straddling", Color.Red), new Vector3(3.3f, 0, 0), Quaternion.Identity);
        var behind = host.Engine.Instantiate(HumanoidRig.Build("Behind", Color.Red), new Vector3(0, 0, -30), Quaternion.Identity);
        host.RunFrame();

        var frame = Frame(host);
        Assert.Equal(2, frame.Batches.Count);
        var partsPerFigure = inView.GetComponent<MeshBatch>()!.Parts.Count;
        Assert.All(frame.Batches, b => Assert.Equal(partsPerFigure, b.Count));
        Assert.Equal(frame.Batches.Sum(b => b.Count), frame.BatchParts.Count);

        // The figure behind runs into view: it is listed again the next frame.
        behind.Transform.Position = new Vector3(-1, 0, 2);
        host.RunFrame();
        Assert.Equal(3, Frame(host).Batches.Count);
    }

    [Fact]
    public void Shadows_AreJudgedByTheirOwnDisc_NotByTheirOwner()
    {
        using var host = HostWithCamera();
        // High above the view, casting onto the ground straight in front of the camera.
        var high = Cube(host, new Vector3(0, 30, 0), Vector3.One);
        var shadow = high.SceneObject.AddComponent<BlobShadow>();
        shadow.FadeHeight = 100f;
        shadow.GroundHeight = 0f;
        // Behind the camera, and its shadow with it.
        var behind = Cube(host, new Vector3(0, 0.5f, -30), Vector3.One);
        behind.SceneObject.AddComponent<BlobShadow>().GroundHeight = 0f;
        host.RunFrame();

        var frame = Frame(host);
        Assert.Empty(frame.Opaque);
        Assert.Single(frame.Shadows);
        Assert.Equal(0f, frame.Shadows[0].Center.Z, 3);
    }

    [Fact]
    public void ParticlesAndLines_OutsideTheView_AreLeftOut()
    {
        using var host = HostWithCamera();
        var near = host.Engine.CreateObject("Near", position: new Vector3(0, 1, 0)).AddComponent<LineRenderer>();
        near.SetPositions([new Vector3(-1, 1, 0), new Vector3(1, 1, 0)]);
        var away = host.Engine.CreateObject("Away", position: new Vector3(0, 1, -40)).AddComponent<LineRenderer>();
        away.SetPositions([new Vector3(-1, 1, -40), new Vector3(1, 1, -40)]);
        host.RunFrame();

        var frame = Frame(host);
        Assert.Single(frame.Lines);
        Assert.Equal(2, frame.LinePoints.Count);
        Assert.Equal(0f, frame.LinePoints[frame.Lines[0].First].Z, 3);
    }
}
