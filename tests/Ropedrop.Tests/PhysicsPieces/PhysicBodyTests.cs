/*
 * Covers the bodies that take part in trajectory previews. PhysicCalculatedBody registers itself
 * in the static savedBodies, RigidbodyPhysicBodyWrapper exposes a body's velocity, and PhysicReact
 * tracks whether a simulation is on. PhysicCalculation.ShowTrajectory flies a copy of an object
 * through the live physics world, so the main test checks that everything is put back afterwards.
 */
using System.Numerics;
using Ropedrop.Platform;
using Ropedrop.Platform.Physics;
using Ropedrop.PhysicsPieces;

namespace Ropedrop.Tests.PhysicsPieces;

public class PhysicBodyTests : PieceWorld
{
    [Fact]
    public void EnablingARegisteredBodyAgain_KeepsOneEntryAndNoError()
    {
        var obj = new SceneObject("Body");
        obj.AddComponent<Rigidbody>();
        var body = obj.AddComponent<PhysicCalculatedBody>();
        Place(obj);
        RunFrames(1);
        body.Enabled = false;
        body.Enabled = true;
        body.Enabled = true;
        RunFrames(1);
        // The filter counts entries for this body alone, because the registry is static and may
        // hold others. Enabling twice in a row must not add a second key.
        Assert.Single(PhysicCalculatedBody.savedBodies.Keys, b => b == body);
    }

    [Fact]
    public void AWrapperWithoutABody_WarnsOncePerAccess_NotEveryStep()
    {
        using var log = new LogCapture();
        var wrapper = Place(new SceneObject("Loose")).AddComponent<RigidbodyPhysicBodyWrapper>();
        RunFrames(2);
        for (var i = 0; i < 50; i++)
        {
            wrapper.velocity = wrapper.velocity + Vector3.UnitX;
            wrapper.PhysicStep(0.02f);
        }
        Assert.Equal(Vector3.Zero, wrapper.velocity);
        // Each pass reads and writes velocity, 50 times over, yet only two messages are expected:
        // one for the getter and one for the setter. With no body to hold it, the velocity stays
        // zero.
        Assert.Equal(2, log.Entries.Count(e => e.Message.Contains("velocity")));
    }

    [Fact]
    public void APhysicsPreview_MovesNoOtherBodyAndFiresNoTrigger_AndGivesItsCopyTheLaunchVelocity()
    {
        Floor();
        var crate = Box("Crate", new Vector3(0, 0.5f, 3), Vector3.One);
        crate.AddComponent<Rigidbody>();
        var registered = crate.AddComponent<PhysicCalculatedBody>();
        var paused = crate.AddComponent<TouchCounter>();
        // Listed components are to be switched off during the preview, so this counter must hear
        // nothing of the copy and be enabled again at the end.
        registered._disableBySimulation.Add(paused);
        var gate = Box("Gate", new Vector3(0, 1, 1.5f), new Vector3(3, 2, 0.3f), trigger: true);
        var heard = gate.AddComponent<TouchCounter>();
        RunFrames(5);
        var before = crate.Transform.Position;

        var ball = new SceneObject("Ball");
        ball.AddComponent<SphereCollider>().Radius = 0.25f;
        ball.AddComponent<Rigidbody>();
        var physics = new PhysicCalculation();
        var ended = 0;
        registered.OnEndSimulate += () => ended++;
        // The crate and the trigger gate stand along the flight towards +z, so a preview that
        // leaked into the world would disturb them.
        var result = physics.ShowTrajectory(ball, new Vector3(0, 1, 0), new Vector3(0, 1, 8), Vector3.Zero);

        Assert.True(result.Points[10].Z > 1f, $"the copy did not fly: {result.Points[10]}");
        Assert.Null(result.FirstCollisionPoint);
        Assert.Equal(1, ended);
        Assert.True(paused.Enabled);
        Assert.False(registered.IsSimulate);
        // Extra frames give late effects, such as a trigger message or a body still drifting, time
        // to show before the checks.
        RunFrames(3);
        // Back where it stood, up to the solver's own warm start for the resting crate (millimetres).
        Assert.True(Vector3.Distance(before, crate.Transform.Position) < 0.01f, $"the crate moved from {before} to {crate.Transform.Position}");
        Assert.Equal(0, heard.Triggers);
        Assert.DoesNotContain(paused.Touched, name => name.StartsWith("Ball", StringComparison.Ordinal));
        // The source ball was never placed in the world, so an object with this name prefix would
        // be a leftover copy.
        Assert.DoesNotContain(Engine.AllObjects(), o => o.Name.StartsWith("Ball", StringComparison.Ordinal));
        Assert.True(PhysicsWorld.For(Engine).AutoSimulation);
    }

    [Fact]
    public void AReactor_IgnoresContactsUntilTheEndOfTheFrameASimulationEnds()
    {
        var reactor = Place(new SceneObject("Reactor")).AddComponent<PhysicReact>();
        RunFrames(1);
        reactor.IsSimulationEnabled = true;
        // Switching off is delayed: the flag still reads true right after this line and falls only
        // once the frame has run, so contacts left from the simulation are still ignored.
        reactor.IsSimulationEnabled = false;
        Assert.True(reactor.IsSimulationEnabled);
        RunFrames(1);
        Assert.False(reactor.IsSimulationEnabled);
    }
}
