/*
 * Checks how Rigidbody responds to forces, gravity, constraints, teleports, kinematic moves and
 * removal, and how the world steps. Most tests make a PhysicsKit, add bodies, run steps of 0.02 s
 * and compare with values worked out by hand. Setters and instant forces are often checked before
 * a step, continuous forces after one. Gravity is a shared static setting, so the test that
 * changes it restores it.
 */
using System.Numerics;
using Ropedrop.Platform.Physics;

namespace Ropedrop.Platform.Tests.Physics;

/// <summary>
/// PhysicsSettings.Gravity is static and would reach worlds of tests running at the same time, so
/// the class belongs to the collection that is not run in parallel.
/// </summary>
[Collection(PhysicsSettingsCollection.Name)]
public class RigidbodyTests
{
    /// <summary>
    /// A sphere of radius 0.5 with nothing near it and no gravity or angular drag, so that changes
    /// in velocity come from what the test applies.
    /// </summary>
    private static Rigidbody FreeBody(PhysicsKit kit, float mass = 2f)
    {
        var rb = kit.Sphere("Ball", new Vector3(0f, 10f, 0f)).GetComponent<Rigidbody>()!;
        rb.Mass = mass;
        rb.UseGravity = false;
        rb.AngularDrag = 0f;
        return rb;
    }

    [Theory]
    [InlineData(ForceMode.Force, 0.1f)]          // 10 N × 0.02 s ÷ 2 kg
    [InlineData(ForceMode.Acceleration, 0.2f)]   // 10 m/s² × 0.02 s
    [InlineData(ForceMode.Impulse, 5f)]          // 10 N·s ÷ 2 kg
    [InlineData(ForceMode.VelocityChange, 10f)]
    public void EachForceMode_ChangesTheVelocityByItsAmount_AfterOneStep(ForceMode mode, float expected)
    {
        using var kit = new PhysicsKit();
        var rb = FreeBody(kit);
        // The first step brings the body into the world, so the force is applied to one that is
        // already running.
        kit.Steps(1);

        rb.AddForce(new Vector3(10f, 0f, 0f), mode);
        kit.Steps(1);
        Assert.Equal(expected, rb.Velocity.X, 1e-4f);

        // Continuous modes act for one step only; nothing keeps pushing afterwards.
        kit.Steps(1);
        Assert.Equal(expected, rb.Velocity.X, 1e-4f);
    }

    [Theory]
    [InlineData(ForceMode.Impulse)]
    [InlineData(ForceMode.VelocityChange)]
    public void InstantModes_ShowInTheVelocityAtOnce(ForceMode mode)
    {
        using var kit = new PhysicsKit();
        var rb = FreeBody(kit, mass: 1f);
        kit.Steps(1);
        rb.AddForce(Vector3.UnitZ * 3f, mode);
        // Read without a step in between: instant modes must not wait for the next one.
        Assert.Equal(3f, rb.Velocity.Z, 1e-5f);
    }

    [Fact]
    public void TorqueAsVelocityChange_SpinsAtThatRate_AndAnImpulseDependsOnInertia()
    {
        using var kit = new PhysicsKit();
        var light = FreeBody(kit, mass: 1f);
        kit.Steps(1);
        light.AddTorque(new Vector3(0f, 2f, 0f), ForceMode.VelocityChange);
        kit.Steps(1);
        Assert.Equal(2f, light.AngularVelocity.Y, 1e-3f);

        // Takes away the spin of 2 from the first half; otherwise the impulse would add to it and
        // give 3.
        light.AngularVelocity = Vector3.Zero;
        light.AddTorque(new Vector3(0f, 0.1f, 0f), ForceMode.Impulse);
        // Solid sphere: I = 2/5 m r² = 0.1 for 1 kg and r = 0.5.
        Assert.Equal(1f, light.AngularVelocity.Y, 1e-3f);
    }

    [Fact]
    public void Gravity_IsReadAtEveryStep_AndActsInTheStepItIsApplied()
    {
        using var kit = new PhysicsKit();
        var rb = kit.Sphere("Ball", new Vector3(0f, 10f, 0f)).GetComponent<Rigidbody>()!;
        // The setting outlives the test, so it is put back in the finally block even when a check
        // fails.
        var saved = PhysicsSettings.Gravity;
        try
        {
            PhysicsSettings.Gravity = new Vector3(0f, -10f, 0f);
            kit.Steps(1);
            // 10 m/s² × 0.02 s. With gravity then turned to x, the second step adds 5 × 0.02 = 0.1
            // there and leaves the fall speed as it was.
            Assert.Equal(-0.2f, rb.Velocity.Y, 1e-4f);
            PhysicsSettings.Gravity = new Vector3(5f, 0f, 0f);
            kit.Steps(1);
            Assert.Equal(0.1f, rb.Velocity.X, 1e-4f);
            Assert.Equal(-0.2f, rb.Velocity.Y, 1e-4f);
        }
        finally
        {
            PhysicsSettings.Gravity = saved;
        }
    }

    [Fact]
    public void FrozenAxes_StayFrozen_WhenTheBodyIsHitAndPushed()
    {
        using var kit = new PhysicsKit();
        kit.Floor();
        var pillar = kit.Box("Pillar", new Vector3(0f, 1f, 0f), new Vector3(1f, 2f, 1f));
        var rb = pillar.GetComponent<Rigidbody>()!;
        // Movement along y stays free, so the pillar can still settle on the floor during the ten
        // steps before its position is noted.
        rb.Constraints = RigidbodyConstraints.FreezePositionX | RigidbodyConstraints.FreezePositionZ | RigidbodyConstraints.FreezeRotation;
        kit.Steps(10);
        var start = pillar.Transform.Position;

        // Aimed above the pillar's centre and 0.3 to the side, so the hit would both push and turn
        // a body that is free to move.
        var ball = kit.Sphere("Ball", new Vector3(-3f, 1.5f, 0.3f)).GetComponent<Rigidbody>()!;
        ball.Velocity = new Vector3(15f, 0f, 0f);
        rb.AddForce(new Vector3(50f, 0f, 50f), ForceMode.Impulse);
        rb.AddTorque(new Vector3(5f, 5f, 5f), ForceMode.Impulse);
        kit.Steps(60);

        Assert.Equal(start.X, pillar.Transform.Position.X, 1e-4f);
        Assert.Equal(start.Z, pillar.Transform.Position.Z, 1e-4f);
        Assert.True(Quaternion.Dot(pillar.Transform.Rotation, Quaternion.Identity) > 0.99999f);
        // Shows that the hit took place. Without it the frozen pillar would pass even if the ball
        // had missed.
        Assert.True(ball.Velocity.X < 15f, "the ball went through the pillar");
    }

    [Fact]
    public void ManualStepping_WithAutomaticSteppingOff_MovesOnlyWhenStepped_AndStillReportsContacts()
    {
        using var kit = new PhysicsKit();
        kit.Floor();
        var box = kit.Box("Crate", new Vector3(0f, 3f, 0f));
        var ears = box.AddComponent<PhysicsListener>();
        // Switched off before the first frame, so the step count can be expected to be exactly
        // zero after 30 frames.
        kit.World.AutoSimulation = false;

        kit.Steps(30);
        Assert.Equal(3f, box.Transform.Position.Y);
        Assert.Equal(0, kit.World.StepCount);

        for (var i = 0; i < 60; i++)
            kit.World.Step(0.02f);
        Assert.Equal(0.5f, box.Transform.Position.Y, 0.03f);
        // One landing must give one enter, although the steps were called by hand.
        Assert.Equal(["contact.enter Floor"], ears.Events);

        kit.World.AutoSimulation = true;
        box.Transform.Position = new Vector3(0f, 3f, 0f);
        kit.Steps(5);
        Assert.True(box.Transform.Position.Y < 3f);
        // 60 manual steps plus 5 automatic ones: both kinds go through the same counter.
        Assert.Equal(65, kit.World.StepCount);
    }

    [Fact]
    public void TwoIdenticalRuns_GiveIdenticalPoses()
    {
        // Builds a new kit for each run and, being static, can't share anything with the test
        // around it.
        static Vector3[] Run()
        {
            using var kit = new PhysicsKit();
            kit.Floor();
            var bodies = new List<SceneObject>();
            for (var i = 0; i < 12; i++)
                bodies.Add(kit.Box($"B{i}", new Vector3(i % 3 * 0.4f, 1f + i * 1.1f, i % 2 * 0.3f)));
            // The boxes overlap only in part from above, and the lowest one spins, so the pile
            // tumbles through many contacts.
            bodies[0].GetComponent<Rigidbody>()!.AddTorque(new Vector3(1f, 2f, 3f), ForceMode.Impulse);
            kit.Steps(150);
            return bodies.Select(b => b.Transform.Position).ToArray();
        }

        // Compared without a tolerance: the simulation has to repeat itself to the last bit.
        Assert.Equal(Run(), Run());
    }

    [Fact]
    public void TransformWrittenByGameCode_TeleportsTheBody_AndWakesIt()
    {
        using var kit = new PhysicsKit();
        kit.Floor();
        var box = kit.Box("Crate", new Vector3(0f, 0.5f, 0f));
        var rb = box.GetComponent<Rigidbody>()!;
        // The box must be asleep first, or the check on waking would prove nothing.
        Assert.True(kit.Host.RunUntil(() => rb.IsSleeping, 400));

        box.Transform.Position = new Vector3(5f, 4f, 0f);
        // Transform and Rigidbody must agree in both directions without a step. The body sees the
        // transform's new place here, and the transform sees the body's two lines below.
        Assert.Equal(new Vector3(5f, 4f, 0f), rb.Position);
        rb.Position += new Vector3(1f, 0f, 0f);
        Assert.Equal(new Vector3(6f, 4f, 0f), box.Transform.Position);
        box.Transform.Position = new Vector3(5f, 4f, 0f);
        kit.Steps(1);
        Assert.False(rb.IsSleeping);
        Assert.Equal(5f, box.Transform.Position.X, 1e-3f);
        // A little below 4 after one step means that gravity acted and the box really woke up at
        // its new place.
        Assert.True(box.Transform.Position.Y is < 4f and > 3.9f);
    }

    [Fact]
    public void KinematicMovePosition_GetsThereInOneStep_AndPushesWhatIsInTheWay()
    {
        using var kit = new PhysicsKit();
        var paddle = kit.Box("Paddle", Vector3.Zero, new Vector3(0.5f, 2f, 2f), kinematic: true);
        var rb = paddle.GetComponent<Rigidbody>()!;
        var ball = kit.Sphere("Ball", new Vector3(1f, 0f, 0f)).GetComponent<Rigidbody>()!;
        ball.UseGravity = false;
        kit.Steps(1);

        for (var i = 1; i <= 10; i++)
        {
            // Moves 0.1 per step, a speed of 0.1 ÷ 0.02 = 5 m/s. The paddle's face starts at x =
            // 0.25 and the ball's surface at 0.5, so they meet during the third step, and the ball
            // must take over some of that speed.
            rb.MovePosition(new Vector3(0.1f * i, 0f, 0f));
            kit.Steps(1);
            Assert.Equal(0.1f * i, paddle.Transform.Position.X, 1e-4f);
        }
        Assert.True(ball.Velocity.X > 0.5f, $"ball velocity {ball.Velocity}");
    }

    [Fact]
    public void CompoundBody_TurnsAroundItsCentreOfMass_NotItsPivot()
    {
        using var kit = new PhysicsKit();
        var root = new SceneObject("Dumbbell");
        root.AddComponent<Rigidbody>().UseGravity = false;
        root.CreateChild("Left", new Vector3(1f, 0f, 0f)).AddComponent<SphereCollider>();
        root.CreateChild("Right", new Vector3(3f, 0f, 0f)).AddComponent<SphereCollider>();
        kit.Engine.Scenes.Active.Add(root);
        var rb = root.GetComponent<Rigidbody>()!;
        kit.Steps(1);
        // Equal spheres at x = 1 and x = 3 put the centre at 2, while the pivot stays at 0.
        Assert.Equal(new Vector3(2f, 0f, 0f), rb.WorldCenterOfMass);

        rb.AngularVelocity = new Vector3(0f, MathF.PI, 0f);
        // Fifty steps make 1 s, and π rad/s for 1 s is half a turn.
        kit.Steps(50);
        // Half a turn around x = 2 leaves the pivot at x = 4.
        Assert.Equal(4f, root.Transform.Position.X, 0.05f);
        Assert.Equal(2f, rb.WorldCenterOfMass.X, 1e-3f);
    }

    [Fact]
    public void TemplateWithBodyAndCollider_WorksAfterInstantiate_AndDestroyRemovesIt()
    {
        using var kit = new PhysicsKit();
        kit.Floor();
        // The template is never put in a scene. It only serves as the source for copies and must
        // itself stay at zero.
        var template = new SceneObject("Crate");
        template.AddComponent<BoxCollider>().Size = new Vector3(2f, 2f, 2f);
        template.AddComponent<Rigidbody>().Mass = 3f;

        var a = kit.Engine.Instantiate(template, new Vector3(0f, 4f, 0f), Quaternion.Identity);
        var b = kit.Engine.Instantiate(template, new Vector3(5f, 4f, 0f), Quaternion.Identity);
        kit.Steps(80);

        // The crate's edge is 2, so at rest on the floor its centre is at 1.
        Assert.Equal(1f, a.Transform.Position.Y, 0.03f);
        Assert.Equal(1f, b.Transform.Position.Y, 0.03f);
        Assert.Equal(3f, b.GetComponent<Rigidbody>()!.Mass);
        Assert.Equal(Vector3.Zero, template.Transform.Position);
        // The floor and the two copies; a fourth would mean the template had entered the world.
        Assert.Equal(3, kit.World.ColliderCount);

        kit.Engine.Destroy(a);
        kit.Steps(1);
        Assert.True(kit.World.Raycast(new Vector3(0f, 10f, 0f), -Vector3.UnitY, out var hit));
        Assert.Equal("Floor", hit.Collider.Name);
        Assert.Equal(2, kit.World.ColliderCount);
    }

    [Fact]
    public void RemovingTheBody_LeavesTheColliderAsAStaticOne()
    {
        using var kit = new PhysicsKit();
        var crate = kit.Box("Crate", new Vector3(0f, 5f, 0f));
        kit.Steps(10);
        // Destroys the component only and leaves the object with its collider. The height is noted
        // a step later, when the removal has taken effect, and from then on must not change at
        // all.
        kit.Engine.Destroy(crate.GetComponent<Rigidbody>());
        kit.Steps(1);
        var y = crate.Transform.Position.Y;
        kit.Steps(10);
        Assert.Equal(y, crate.Transform.Position.Y);
        Assert.True(kit.World.Raycast(new Vector3(0f, 20f, 0f), -Vector3.UnitY, out var hit));
        // The collider is still hit, but no longer belongs to a body.
        Assert.Null(hit.Rigidbody);
    }

    /// <summary>
    /// The setters themselves must throw; the object is never added to a world. NaN has its own
    /// case because every ordered comparison with it is false, so a plain "is it zero or less" test
    /// would let it through.
    /// </summary>
    [Fact]
    public void InvalidSizesAndMasses_AreRefusedWithAClearError()
    {
        var obj = new SceneObject("Bad");
        Assert.Throws<ArgumentOutOfRangeException>(() => obj.AddComponent<Rigidbody>().Mass = 0f);
        Assert.Throws<ArgumentOutOfRangeException>(() => obj.AddComponent<SphereCollider>().Radius = -1f);
        Assert.Throws<ArgumentOutOfRangeException>(() => obj.AddComponent<BoxCollider>().Size = new Vector3(1f, 0f, 1f));
        Assert.Throws<ArgumentOutOfRangeException>(() => obj.AddComponent<CapsuleCollider>().Height = float.NaN);
    }
}

/// <summary>
/// Test classes carrying this collection's name don't run in parallel with others, which keeps the
/// static physics settings and the static façade to one test at a time.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class PhysicsSettingsCollection
{
    /// <summary>
    /// A constant, because attribute arguments must be known at compile time; the definition and
    /// its users then can't drift apart.
    /// </summary>
    public const string Name = "Physics settings";
}
