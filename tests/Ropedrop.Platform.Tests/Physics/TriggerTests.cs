/*
 * Runs trigger zones against moving, sleeping, disabled and layer-filtered bodies and checks which
 * contacts get reported. Each test builds its own PhysicsKit, attaches a PhysicsListener before
 * stepping, then compares the listener's Events with an exact list. An entry names the other
 * object, so the zone hears "Ball" and the ball hears "Zone". Stays are counted apart from Events,
 * which is why the lists hold only enters and exits.
 */
using System.Numerics;
using Ropedrop.Platform.Physics;

namespace Ropedrop.Platform.Tests.Physics;

public class TriggerTests
{
    public enum Mover
    {
        Falling,
        KinematicMove,
        TransformMoved,
    }

    [Theory]
    [InlineData(Mover.Falling)]
    [InlineData(Mover.KinematicMove)]
    [InlineData(Mover.TransformMoved)]
    public void BodyPassingThrough_EntersAndExitsExactlyOnce_OnBothObjects(Mover mover)
    {
        using var kit = new PhysicsKit();
        var zone = kit.Trigger("Zone", new Vector3(0f, 5f, 0f), new Vector3(4f, 1f, 4f));
        var zoneEars = zone.AddComponent<PhysicsListener>();
        var start = mover == Mover.Falling ? new Vector3(0f, 10f, 0f) : new Vector3(-6f, 5f, 0f);
        var body = kit.Sphere("Ball", start);
        var rb = body.GetComponent<Rigidbody>()!;
        // Kinematic for the two driven movers, so gravity can't pull the ball off the y = 5 line
        // through the zone.
        rb.IsKinematic = mover != Mover.Falling;
        var ballEars = body.AddComponent<PhysicsListener>();

        // x runs from -6 to 8.9 in steps of 0.1, across the zone centred at x = 0 and out the far
        // side. A falling ball takes neither branch and is moved by the simulation alone.
        for (var i = 0; i < 150; i++)
        {
            var x = -6f + i * 0.1f;
            if (mover == Mover.KinematicMove)
                rb.MovePosition(new Vector3(x, 5f, 0f));
            else if (mover == Mover.TransformMoved)
                body.Transform.Position = new Vector3(x, 5f, 0f);
            kit.Steps(1);
        }

        Assert.Equal(["trigger.enter Ball", "trigger.exit Ball"], zoneEars.Events);
        Assert.Equal(["trigger.enter Zone", "trigger.exit Zone"], ballEars.Events);
        Assert.True(zoneEars.Stays > 3);
    }

    [Fact]
    public void SleepingBodyInsideTrigger_StaysWithoutAFalseExit()
    {
        using var kit = new PhysicsKit();
        kit.Floor();
        var zone = kit.Trigger("Zone", new Vector3(0f, 0.5f, 0f), new Vector3(4f, 2f, 4f));
        var ears = zone.AddComponent<PhysicsListener>();
        var box = kit.Box("Crate", new Vector3(0f, 0.6f, 0f));
        var rb = box.GetComponent<Rigidbody>()!;

        Assert.True(kit.Host.RunUntil(() => rb.IsSleeping, 400), "the crate never fell asleep");
        // Taken only once the crate sleeps, so the 20 further steps must add exactly one stay
        // each.
        var staysWhenAsleep = ears.Stays;
        kit.Steps(20);

        Assert.Equal(["trigger.enter Crate"], ears.Events);
        Assert.Equal(staysWhenAsleep + 20, ears.Stays);
    }

    [Fact]
    public void StaticColliderWithoutBody_DoesNotReportToAStaticTrigger()
    {
        using var kit = new PhysicsKit();
        var ears = kit.Trigger("Zone", Vector3.Zero, new Vector3(2f, 2f, 2f)).AddComponent<PhysicsListener>();
        // Without a body neither side has a Rigidbody, so even full overlap reports nothing.
        kit.Box("Wall", Vector3.Zero, body: false);
        kit.Steps(3);
        Assert.Empty(ears.Events);
    }

    [Fact]
    public void DisablingTheBodyInside_ReportsExit_AndReenablingEntersAgain()
    {
        using var kit = new PhysicsKit();
        var ears = kit.Trigger("Zone", Vector3.Zero, new Vector3(4f, 4f, 4f)).AddComponent<PhysicsListener>();
        var ball = kit.Box("Ball", Vector3.Zero, kinematic: true);
        kit.Steps(2);
        // The ball never moves: the exit and the second enter come from the active flag alone,
        // each given two steps to show up.
        ball.SetActive(false);
        kit.Steps(2);
        ball.SetActive(true);
        kit.Steps(2);
        Assert.Equal(["trigger.enter Ball", "trigger.exit Ball", "trigger.enter Ball"], ears.Events);
    }

    [Fact]
    public void LayersTheMatrixKeepsApart_DoNotTrigger()
    {
        using var kit = new PhysicsKit();
        kit.World.IgnoreLayerCollision(3, 4);
        var ears = kit.Trigger("Zone", Vector3.Zero, new Vector3(4f, 4f, 4f), layer: 3).AddComponent<PhysicsListener>();
        kit.Box("Ghost", Vector3.Zero, kinematic: true, layer: 4);
        // Layer 5 is not ignored, so this box proves the zone works and that Ghost's silence comes
        // from the layer pair.
        kit.Box("Solid", Vector3.Zero, kinematic: true, layer: 5);
        kit.Steps(2);
        Assert.Equal(["trigger.enter Solid"], ears.Events);
    }

    [Fact]
    public void DisabledListener_HearsNothing_ButTheOtherSideDoes()
    {
        using var kit = new PhysicsKit();
        var zoneEars = kit.Trigger("Zone", Vector3.Zero, new Vector3(4f, 4f, 4f)).AddComponent<PhysicsListener>();
        zoneEars.Enabled = false;
        var ballEars = kit.Box("Ball", Vector3.Zero, kinematic: true).AddComponent<PhysicsListener>();
        kit.Steps(2);
        Assert.Empty(zoneEars.Events);
        Assert.Equal(["trigger.enter Zone"], ballEars.Events);
    }
}
