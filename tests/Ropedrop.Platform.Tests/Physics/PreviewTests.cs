/*
 * Tests PhysicsWorld.Preview, which fills an array with the positions a body would pass through
 * for a given start velocity. One test compares a world that previewed with a twin that did not,
 * one compares the previewed path with the real flight, and one asks for a refusal. Scene gives
 * the first test the same layout in both worlds.
 */
using System.Numerics;
using Ropedrop.Platform.Physics;

namespace Ropedrop.Platform.Tests.Physics;

public class PreviewTests
{
    /// <summary>
    /// Must place the same things in the same order on each kit, since the test expects both worlds
    /// to run alike. Only the crate's listener is returned; the gate's is fetched from the gate.
    /// </summary>
    private static (SceneObject Crate, SceneObject Pusher, SceneObject Gate, PhysicsListener Heard) Scene(PhysicsKit kit)
    {
        kit.Floor();
        var crate = kit.Box("Crate", new Vector3(0, 0.5f, 4));
        var pusher = kit.Box("Pusher", new Vector3(-3, 0.5f, 8), kinematic: true);
        var gate = kit.Trigger("Gate", new Vector3(0, 1.5f, 2), new Vector3(3, 3, 0.5f));
        var heard = crate.AddComponent<PhysicsListener>();
        gate.AddComponent<PhysicsListener>();
        return (crate, pusher, gate, heard);
    }

    [Fact]
    public void Preview_IsIsolated_NothingMovesOrHearsAndLaterStepsFollowAWorldThatNeverPreviewed()
    {
        using var kit = new PhysicsKit();
        using var twin = new PhysicsKit();
        var (crate, pusher, gate, heard) = Scene(kit);
        var (twinCrate, _, _, _) = Scene(twin);
        var ball = kit.Sphere("Ball", new Vector3(0, 1, 0), 0.3f);
        var twinBall = twin.Sphere("Ball", new Vector3(0, 1, 0), 0.3f);
        kit.Steps(5);
        twin.Steps(5);
        // Removes what the crate heard while settling, so that anything found later would come
        // from the preview.
        heard.Events.Clear();
        // Taken without a step before the comparison, so the values can be compared exactly.
        var before = (crate.Transform.Position, crate.GetComponent<Rigidbody>()!.Velocity, pusher.Transform.Position, ball.Transform.Position);

        // Thrown straight at the crate, through the gate: in play it would knock the crate and pass the trigger.
        var path = new Vector3[60];
        kit.World.Preview(ball.GetComponent<Rigidbody>()!, new Vector3(0, 2, 8), Vector3.Zero, 0.02f, path);

        // The crate's near face is at z = 3.5 and the ball's radius is 0.3, so they touch at about
        // 3.2. A path ending before 3 would never have tested the crate's isolation.
        Assert.True(path[^1].Z > 3f, "the previewed ball never reached the crate");
        Assert.Equal(before, (crate.Transform.Position, crate.GetComponent<Rigidbody>()!.Velocity, pusher.Transform.Position, ball.Transform.Position));
        Assert.Empty(heard.Events);
        Assert.Empty(gate.GetComponent<PhysicsListener>()!.Events);
        kit.Steps(30);
        twin.Steps(30);
        // The solver's warm start for the resting crate is the library's own and not put back, hence millimetres.
        Assert.True(Vector3.Distance(twinCrate.Transform.Position, crate.Transform.Position) < 0.01f, $"{crate.Transform.Position} vs {twinCrate.Transform.Position}");
        Assert.True(Vector3.Distance(twinBall.Transform.Position, ball.Transform.Position) < 0.01f, $"{ball.Transform.Position} vs {twinBall.Transform.Position}");
    }

    [Fact]
    public void Preview_FollowsTheFlightTheWorldThenGives()
    {
        using var kit = new PhysicsKit();
        kit.Floor();
        var ball = kit.Sphere("Ball", new Vector3(0, 1, 0), 0.3f);
        // The ball takes part in one step before it is previewed.
        kit.Steps(1);
        var body = ball.GetComponent<Rigidbody>()!;
        var path = new Vector3[40];
        kit.World.Preview(body, new Vector3(1, 5, 3), Vector3.Zero, 0.02f, path);

        // The preview leaves the body's own velocity alone, so the same throw has to be given for
        // real here.
        body.Velocity = new Vector3(1, 5, 3);
        // Element i is the position after i + 1 steps, hence the step comes before the comparison.
        for (var i = 0; i < path.Length; i++)
        {
            kit.Steps(1);
            Assert.True(Vector3.Distance(path[i], ball.Transform.Position) < 0.02f, $"step {i}: previewed {path[i]}, flew to {ball.Transform.Position}");
        }
    }

    [Fact]
    public void Preview_RefusesABodyOutsideTheWorld()
    {
        using var kit = new PhysicsKit();
        // This body's object is never added to a scene, so no world holds it, and Preview has to
        // throw.
        var loose = new SceneObject("Loose").AddComponent<Rigidbody>();
        Assert.Throws<InvalidOperationException>(() => kit.World.Preview(loose, Vector3.UnitZ, Vector3.Zero, 0.02f, new Vector3[3]));
    }
}
