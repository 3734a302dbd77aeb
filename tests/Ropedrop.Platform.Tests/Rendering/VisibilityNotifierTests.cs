/*
 * Moves a cube into and out of a camera's view in a headless engine and records the events its
 * notifier raises. The cube starts on the far side from where the camera looks, so the opening
 * frames must raise nothing.
 */
using System.Numerics;
using Ropedrop.Platform.Hosting;
using Ropedrop.Platform.Rendering;

namespace Ropedrop.Platform.Tests.Rendering;

public class VisibilityNotifierTests
{
    [Fact]
    public void ARenderer_IsReportedOnceWhenItComesIntoViewAndOnceWhenItLeaves()
    {
        using var host = new HeadlessHost();
        var eye = host.Engine.CreateObject("Camera");
        eye.Transform.LookAt(new Vector3(0, 0, 10));
        eye.AddComponent<Camera>();
        var thing = host.Engine.CreateObject("Thing", position: new Vector3(0, 0, -10));
        thing.AddComponent<MeshRenderer>().Mesh = Mesh.Primitive(PrimitiveShape.Cube);
        var notifier = thing.AddComponent<VisibilityNotifier>();
        var heard = new List<string>();
        notifier.BecameVisible += () => heard.Add("visible");
        notifier.BecameInvisible += () => heard.Add("invisible");

        host.RunFrames(2);
        Assert.Empty(heard);
        thing.Transform.Position = new Vector3(0, 0, 10);
        host.RunFrames(2);
        Assert.True(notifier.IsVisible);
        // Half off the edge still counts as seen.
        thing.Transform.Position = new Vector3(6.2f, 0, 10);
        host.RunFrames(1);
        thing.Transform.Position = new Vector3(40, 0, 10);
        host.RunFrames(2);
        // The comparison covers order and count, so an event repeated on the second frame of
        // either two-frame run would fail here as well.
        Assert.Equal(["visible", "invisible"], heard);
    }
}
