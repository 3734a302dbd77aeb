/*
 * Checks which contact callbacks bodies receive, in what order and with what points, when they
 * land, are lifted away, share a body with a child or are on layers kept apart. PhysicsListener
 * components record the events as text and count the stays, and the tests read them after stepping
 * the kit. ThrowsOnce misbehaves on purpose, to show that an exception in a callback leaves the
 * world usable and that stepping it from within a callback is refused.
 */
using System.Numerics;
using Ropedrop.Platform.Physics;

namespace Ropedrop.Platform.Tests.Physics;

public class ContactTests
{
    [Fact]
    public void BoxRestingOnFloor_ReportsItsCornersOnTheFloor_WithNormalsPointingAtEachSide()
    {
        using var kit = new PhysicsKit();
        var floorEars = kit.Floor().AddComponent<PhysicsListener>();
        var box = kit.Box("Crate", new Vector3(2f, 1f, -1f));
        var boxEars = box.AddComponent<PhysicsListener>();

        // The crate drops 0.5 m in about 16 steps, which leaves more than 40 of the 60 for resting
        // on the floor; hence over 30 stays below.
        kit.Steps(60);

        Assert.Equal(["contact.enter Floor"], boxEars.Events);
        Assert.Equal(["contact.enter Crate"], floorEars.Events);
        Assert.True(boxEars.Stays > 30);
        // A flat face rests on four corners, but three already hold it, so either count is
        // accepted.
        Assert.InRange(boxEars.LastPoints.Count, 3, 4);
        foreach (var p in boxEars.LastPoints)
        {
            Assert.Equal(0f, p.Point.Y, 0.03f);
            Assert.InRange(MathF.Abs(p.Point.X - 2f), 0f, 0.51f);
            // The crate's centre is at z = -1, so adding 1 gives the offset from it; corners lie
            // half a metre out.
            Assert.InRange(MathF.Abs(p.Point.Z + 1f), 0f, 0.51f);
            Assert.True(Vector3.Dot(p.Normal, Vector3.UnitY) > 0.99f, $"box normal {p.Normal}");
            Assert.InRange(p.Separation, -0.05f, 0.01f);
        }
        // Each side gets the normal that points towards itself: up for the crate, down for the
        // floor.
        Assert.All(floorEars.LastPoints, p => Assert.True(Vector3.Dot(p.Normal, -Vector3.UnitY) > 0.99f));
    }

    [Fact]
    public void LiftingTheBoxAway_ReportsExitOnce()
    {
        using var kit = new PhysicsKit();
        kit.Floor();
        var box = kit.Box("Crate", new Vector3(0f, 0.5f, 0f));
        var ears = box.AddComponent<PhysicsListener>();
        kit.Steps(10);

        // High enough that five steps of falling cannot bring it back to the floor, which would
        // add a second enter.
        box.Transform.Position = new Vector3(0f, 20f, 0f);
        kit.Steps(5);

        Assert.Equal(["contact.enter Floor", "contact.exit Floor"], ears.Events);
    }

    [Fact]
    public void ContactOnAChildCollider_ReachesTheChildAndTheBodyObject()
    {
        using var kit = new PhysicsKit();
        kit.Floor();
        // Put together in full before it joins the scene, so the body and its child's collider
        // enter the world together.
        var root = new SceneObject("Cart");
        root.Transform.Position = new Vector3(0f, 2f, 0f);
        root.AddComponent<Rigidbody>();
        var rootEars = root.AddComponent<PhysicsListener>();
        var wheel = root.CreateChild("Wheel", new Vector3(0f, -0.5f, 0f));
        // The cart has no collider of its own, so it is held up by the wheel alone, whose centre
        // rests one radius above the floor.
        wheel.AddComponent<SphereCollider>().Radius = 0.5f;
        var wheelEars = wheel.AddComponent<PhysicsListener>();
        kit.Engine.Scenes.Active.Add(root);

        kit.Steps(80);

        Assert.Equal(["contact.enter Floor"], rootEars.Events);
        Assert.Equal(["contact.enter Floor"], wheelEars.Events);
        Assert.Equal(0.5f, wheel.Transform.Position.Y, 0.05f);
    }

    [Fact]
    public void LayersTheMatrixKeepsApart_PassThroughEachOther()
    {
        using var kit = new PhysicsKit();
        kit.World.IgnoreLayerCollision(0, 7);
        kit.Floor();
        var ghost = kit.Box("Ghost", new Vector3(0f, 2f, 0f), layer: 7);
        kit.Steps(60);
        // With nothing to stop it, 1.2 s of falling takes the box about 7 m down, far through the
        // floor.
        Assert.True(ghost.Transform.Position.Y < -2f);
    }

    [Fact]
    public void ACallbackThatThrows_FailsItsFrame_ButLaterStepsReportNormally_AndStepsFromCallbacksAreRefused()
    {
        using var kit = new PhysicsKit();
        kit.Floor();
        var box = kit.Box("Crate", new Vector3(0f, 0.5f, 0f));
        var ears = box.AddComponent<PhysicsListener>();
        box.AddComponent<ThrowsOnce>();

        // The exception comes out of Steps and cuts the ten short at the first contact.
        Assert.Throws<InvalidOperationException>(() => kit.Steps(10));
        kit.Steps(5);

        Assert.Equal(["contact.enter Floor"], ears.Events);
        // One stay for each of the five later steps: the contact goes on, and is not entered a
        // second time.
        Assert.Equal(5, ears.Stays);
        Assert.True(box.GetComponent<ThrowsOnce>()!.Refused, "stepping from a callback was not refused");
    }

    private sealed class ThrowsOnce : Behaviour
    {
        private bool _thrown;

        protected internal override void OnContactEntered(Contact contact)
        {
            if (_thrown)
                return;
            _thrown = true;
            throw new InvalidOperationException("boom");
        }

        protected internal override void OnContactStayed(Contact contact)
        {
            // Stepping from inside a callback is refused.
            if (!_tried)
            {
                _tried = true;
                try
                {
                    // Caught right here, so the refusal is noted in Refused and does not fail the
                    // frame as the throw on entering does.
                    Engine!.GetModule<PhysicsWorld>()!.Step(0.02f);
                }
                catch (InvalidOperationException)
                {
                    Refused = true;
                }
            }
        }

        private bool _tried;

        public bool Refused { get; private set; }
    }
}
