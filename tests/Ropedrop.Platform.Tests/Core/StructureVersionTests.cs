/*
 * Compares Engine.StructureVersion before and after a single change to a small scene. The theory
 * applies one named change per case and expects a different number; the other test moves and turns
 * objects, runs plain frames and expects the same number. Scene3 gives each case a fresh root with
 * two children.
 */
using System.Numerics;
using Ropedrop.Platform.Hosting;

namespace Ropedrop.Platform.Tests.Core;

/// <summary>
/// A walk of the scenes is cached against <see cref="Engine.StructureVersion"/>: every change a walk could see must
/// move it, or the cache goes stale; a change no walk sees should not, or the cache is useless.
/// </summary>
public sealed class StructureVersionTests
{
    private sealed class Marker : Behaviour;

    private sealed class Scene3
    {
        public readonly HeadlessHost Host = new();
        public readonly SceneObject Root;
        public readonly SceneObject First;
        public readonly SceneObject Second;

        public Scene3()
        {
            Root = Host.Engine.CreateObject("Root");
            First = Host.Engine.CreateObject("First", Root.Transform);
            Second = Host.Engine.CreateObject("Second", Root.Transform);
            // Lets a frame pass after creation, so that work left over from it is not taken for
            // the change under test.
            Host.RunFrame();
        }

        public Engine Engine => Host.Engine;
    }

    /// <summary>
    /// Each name needs its case in the switch below; a name without one would change nothing and
    /// fail the comparison.
    /// </summary>
    public static TheoryData<string> Changes() =>
    [
        "create", "hide", "show again", "add component", "destroy component", "destroy object", "destroy at frame end",
        "reparent", "to root", "reorder", "load scene",
    ];

    [Theory]
    [MemberData(nameof(Changes))]
    public void EveryChangeAWalkCouldSee_MovesTheVersion(string change)
    {
        var s = new Scene3();
        // What a change needs beforehand is set up before the version is read, so only the change
        // itself can account for a difference.
        if (change == "show again")
            s.First.SetActive(false);
        var marker = change == "destroy component" ? s.First.AddComponent<Marker>() : null;
        var before = s.Engine.StructureVersion;

        switch (change)
        {
            case "create": s.Engine.CreateObject("Third", s.Root.Transform); break;
            case "hide": s.First.SetActive(false); break;
            case "show again": s.First.SetActive(true); break;
            case "add component": s.Second.AddComponent<Marker>(); break;
            case "destroy component": s.Engine.DestroyImmediate(marker); break;
            case "destroy object": s.Engine.DestroyImmediate(s.Second); break;
            // This destruction waits for the end of a frame, so one is run before comparing. A
            // plain frame does not move the version, as the test below shows.
            case "destroy at frame end": s.Engine.Destroy(s.Second); s.Host.RunFrame(); break;
            case "reparent": s.Second.Transform.SetParent(s.First.Transform); break;
            case "to root": s.Second.Transform.SetParent(null); break;
            // Second was created after First under the same root, so moving it to the front really
            // changes the order.
            case "reorder": s.Second.Transform.SetAsFirstSibling(); break;
            case "load scene":
                s.Engine.Scenes.Register("Other", _ => { });
                s.Engine.Scenes.Load("Other");
                break;
        }

        Assert.NotEqual(before, s.Engine.StructureVersion);
    }

    [Fact]
    public void MovingAndPlainFrames_LeaveTheVersionAlone()
    {
        var s = new Scene3();
        var before = s.Engine.StructureVersion;
        s.First.Transform.Position = new Vector3(3f, 0f, 1f);
        s.Second.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f);
        s.Host.RunFrames(5);
        Assert.Equal(before, s.Engine.StructureVersion);
    }
}
