/*
 * Checks how the physics world treats the library body of a scene object that is switched off and
 * later switched on or destroyed. Each test builds its own PhysicsKit, steps it, calls
 * SetActive(false), changes something while the object is hidden, and then looks at the object
 * again. Three readings of the world carry the proof: LibraryBodyCount, ParkedCount and the
 * identity of the object from LibraryObjectOf. Two theories run over the values of Piece through
 * Make, while the facts cover single cases such as joints, centre of mass and destruction. Counts
 * and identities must be taken before the step they are compared across.
 */
using System.Numerics;
using Ropedrop.Platform.Physics;

namespace Ropedrop.Platform.Tests.Physics;

/// <summary>
/// A switched-off body keeps its library body parked: it must be out of every rule while parked, and come back as a
/// new body would when switched on.
/// </summary>
public class ParkingTests
{
    /// <summary>
    /// The kinds of object the two theories run on. The last one matters separately because its
    /// trigger and its body are each parked, so it counts as two in ParkedCount.
    /// </summary>
    public enum Piece
    {
        DynamicBody,
        KinematicBody,
        StaticCollider,
        TriggerVolume,
        TriggerOnKinematicBody,
    }

    /// <summary>
    /// Builds a unit cube of the wanted kind at the given place. The name must stay "Piece" for all
    /// kinds: the tests filter events by the ending " Piece", and with another name the
    /// DoesNotContain checks would pass without testing anything.
    /// </summary>
    private static SceneObject Make(PhysicsKit kit, Piece piece, Vector3 at)
    {
        switch (piece)
        {
            case Piece.DynamicBody:
                return kit.Box("Piece", at);
            case Piece.KinematicBody:
                return kit.Box("Piece", at, kinematic: true);
            case Piece.StaticCollider:
                return kit.Box("Piece", at, body: false);
            case Piece.TriggerVolume:
                return kit.Trigger("Piece", at, Vector3.One);
            // Stands for TriggerOnKinematicBody. The body is added when the trigger is already in
            // the active scene, unlike in kit.Box, where the body comes first. A new enum value
            // without its own case would also end up here.
            default:
                var obj = kit.Trigger("Piece", at, Vector3.One);
                obj.AddComponent<Rigidbody>().IsKinematic = true;
                return obj;
        }
    }

    /// <summary>
    /// Read from the enum itself, so a value added to Piece joins both theories without further
    /// work.
    /// </summary>
    public static TheoryData<Piece> Pieces => new(Enum.GetValues<Piece>());

    /// <summary>
    /// Splits the kinds by what they need as a partner: solid ones are tested against a trigger
    /// zone, the others against a ball. A new kind counts as a trigger until it is listed here.
    /// </summary>
    private static bool IsSolid(Piece piece) => piece is Piece.DynamicBody or Piece.KinematicBody or Piece.StaticCollider;

    [Theory]
    [MemberData(nameof(Pieces))]
    public void ParkedPiece_NeverCollides_Triggers_ShowsInQueries_OrWakesOthers(Piece piece)
    {
        using var kit = new PhysicsKit();
        kit.Floor();
        var spot = new Vector3(0f, 2f, 0f);
        var parked = Make(kit, piece, spot);
        var parkedEars = parked.AddComponent<PhysicsListener>();
        // A crate asleep on the floor right under the spot, and a zone around the spot.
        var crate = kit.Box("Crate", new Vector3(0f, 0.5f, 0f));
        var crateBody = crate.GetComponent<Rigidbody>()!;
        var zone = kit.Trigger("Zone", spot, new Vector3(3f, 3f, 3f));
        var zoneEars = zone.AddComponent<PhysicsListener>();
        // Lets the piece take part in the world while active, so that switching it off parks
        // something that was already in use.
        kit.Steps(2);
        parked.SetActive(false);
        // A unit cube centred at 1.2 reaches down to 0.7, while the crate's top is at 1.0. The
        // hidden piece therefore overlaps the crate while the crate tries to fall asleep, and
        // would disturb it if it still collided.
        parked.Transform.Position = new Vector3(0f, 1.2f, 0f);
        // At most 400 frames of 0.02 s, so 8 simulated seconds. The crate has to be asleep before
        // the loop below, or the later check on waking would say nothing.
        Assert.True(kit.Host.RunUntil(() => crateBody.IsSleeping, 400), "the crate never fell asleep");
        // Drops what was heard while the piece was active and when it was switched off. Only
        // events from the loop below are judged.
        zoneEars.Events.Clear();
        parkedEars.Events.Clear();

        // Game code keeps moving the hidden piece into the crate; a ball falls through the spot.
        var ball = kit.Sphere("Ball", spot + new Vector3(0f, 3f, 0f), radius: 0.3f);
        var ballEars = ball.AddComponent<PhysicsListener>();
        // The centre goes from 0.6 to 0.79, so the cube stays deep inside the crate, which fills 0
        // to 1. Each step sees a freshly written transform, and none of these writes may reach the
        // crate.
        for (var i = 0; i < 20; i++)
        {
            parked.Transform.Position = new Vector3(0f, 0.6f + 0.01f * i, 0f);
            kit.Steps(1);
        }

        Assert.True(crateBody.IsSleeping, "moving a parked piece woke the crate");
        Assert.Empty(parkedEars.Events);
        // The leading space makes the ending match the whole name of the other object, for enter
        // and exit events alike. Events about the floor, the crate or the zone are allowed.
        Assert.DoesNotContain(ballEars.Events, e => e.EndsWith(" Piece", StringComparison.Ordinal));
        Assert.DoesNotContain(zoneEars.Events, e => e.EndsWith(" Piece", StringComparison.Ordinal));
        // Both queries cover the place where the transform says the piece is. They may well find
        // the crate or the floor, so the results are filtered by object and not expected to be
        // empty.
        Assert.DoesNotContain(kit.World.OverlapSphere(new Vector3(0f, 0.6f, 0f), 1f), c => c.SceneObject == parked);
        Assert.DoesNotContain(kit.World.RaycastAll(new Vector3(0f, 5f, 0f), -Vector3.UnitY), h => h.SceneObject == parked);
        // Nor where it is kept, far below.
        Assert.False(kit.World.Raycast(new Vector3(0f, PhysicsWorld.ParkingDepth + 50f, 0f), -Vector3.UnitY, out _, 100f));
        Assert.False(kit.World.CheckSphere(new Vector3(0f, PhysicsWorld.ParkingDepth, 0f), 5f));
        // The trigger on a kinematic body parks two library bodies, one for the trigger and one
        // for the Rigidbody; the other kinds park one.
        Assert.Equal(piece == Piece.TriggerOnKinematicBody ? 2 : 1, kit.World.ParkedCount);
    }

    [Theory]
    [MemberData(nameof(Pieces))]
    public void PieceSwitchedOnAgain_ReusesItsLibraryBody_AndActsAsANewOne(Piece piece)
    {
        using var kit = new PhysicsKit();
        kit.Floor();
        var piece1 = Make(kit, piece, new Vector3(-5f, 0.5f, 0f));
        var ears = piece1.AddComponent<PhysicsListener>();
        // Only the dynamic piece gets a speed, 5 in length. It is there to be forgotten: the
        // checks after switching on would prove little for a body that had been at rest.
        if (piece1.GetComponent<Rigidbody>() is { IsKinematic: false } moving)
            moving.Velocity = new Vector3(3f, 4f, 0f);
        kit.Steps(5);
        // Identity and count are taken before parking and before the zone and probe exist, which
        // is what the sums further down rely on.
        var libraryBody = LibraryBody(kit, piece1);
        var bodiesBefore = kit.World.LibraryBodyCount;

        piece1.SetActive(false);
        kit.Steps(3);
        ears.Events.Clear();
        var back = new Vector3(4f, 0.5f, 0f);
        piece1.Transform.Position = back;
        // A dynamic piece may have turned while it was moving, so the rotation is reset along with
        // the position.
        piece1.Transform.Rotation = Quaternion.Identity;
        // Something to touch where it comes back: a zone for the solid ones, a falling ball for the triggers.
        var zoneEars = kit.Trigger("Zone", back, new Vector3(3f, 3f, 3f)).AddComponent<PhysicsListener>();
        // The probe's centre is at 0.7 and its radius 0.2, so it begins inside the cube's span of
        // 0 to 1. For solid pieces it stays null, and the probe checks are skipped.
        var probe = IsSolid(piece) ? null : kit.Sphere("Probe", back + new Vector3(0f, 0.2f, 0f), radius: 0.2f).AddComponent<PhysicsListener>();
        // Brings the zone and the probe into the world first, so that the piece is the one that
        // arrives.
        kit.Steps(1);
        zoneEars.Events.Clear();
        piece1.SetActive(true);
        var rb = piece1.GetComponent<Rigidbody>();
        // Read before any step: the old velocity must be gone at once. A piece without a Rigidbody
        // gives zero here and passes.
        Assert.Equal(Vector3.Zero, rb?.Velocity ?? Vector3.Zero);
        kit.Steps(1);

        Assert.Same(libraryBody, LibraryBody(kit, piece1));
        // The zone adds one library body, and for the trigger kinds the probe adds another. Any
        // higher count would mean the piece got a new body instead of its parked one.
        Assert.Equal(bodiesBefore + (IsSolid(piece) ? 1 : 2), kit.World.LibraryBodyCount);
        Assert.Equal(0, kit.World.ParkedCount);
        Assert.Equal(back, piece1.Transform.Position, new Vector3Near(0.05f));
        // The limit leaves room for one step of gravity but not for the speed of 5 the body had
        // before it was parked.
        if (rb is { IsKinematic: false })
            Assert.InRange(rb.Velocity.Length(), 0f, 0.5f);
        // Exactly one enter and no exit is expected, so nothing from the old place may be reported
        // late. The static collider is left out of this check.
        if (IsSolid(piece) && piece != Piece.StaticCollider)
            Assert.Equal(["trigger.enter Zone"], ears.Events.Where(e => e.StartsWith("trigger", StringComparison.Ordinal)));
        if (probe is not null)
            Assert.Equal(["trigger.enter Piece"], probe.Events.Where(e => e.EndsWith(" Piece", StringComparison.Ordinal)));
        // The ray also passes the zone and the floor, so the hits are filtered. Exactly one must
        // be the piece, which rules out a second shape left behind.
        Assert.Single(kit.World.RaycastAll(back + new Vector3(0f, 5f, 0f), -Vector3.UnitY, 10f), h => h.SceneObject == piece1);
        kit.Steps(10);
        if (piece == Piece.DynamicBody)
            Assert.Contains("contact.enter Floor", ears.Events);
        // No event text may occur twice: a repeated enter would mean that a contact was lost and
        // found again after the return.
        Assert.Equal(ears.Events.Distinct().Count(), ears.Events.Count);
    }

    /// <summary>
    /// Compares a body that has a past with one made on the spot. Both start in the same pose, 6
    /// apart along x, enter the world in the same step and get the same spin, so any difference in
    /// their paths comes from state kept through parking.
    /// </summary>
    [Fact]
    public void BodySwitchedOnAgain_MovesExactlyAsAFreshBodyWould()
    {
        using var kit = new PhysicsKit();
        kit.Floor();
        var reused = kit.Box("Reused", new Vector3(-3f, 4f, 0f));
        reused.GetComponent<Rigidbody>()!.Velocity = new Vector3(0f, 0f, 6f);
        // Thirty steps of flight and fall give the body velocity and history that parking has to
        // wipe out.
        kit.Steps(30);
        reused.SetActive(false);
        reused.Transform.Position = new Vector3(-3f, 3f, 0f);
        reused.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.3f, 0.2f, 0.1f);
        kit.Steps(2);
        var fresh = kit.Box("Fresh", new Vector3(3f, 3f, 0f));
        fresh.Transform.Rotation = reused.Transform.Rotation;
        // No step may come between making the fresh body and this line, or one of the two would be
        // a step ahead.
        reused.SetActive(true);
        // A spin given at once, before the world has built either body, as a felled enemy gets one.
        reused.GetComponent<Rigidbody>()!.AddTorque(new Vector3(0f, 5f, 0f), ForceMode.Impulse);
        fresh.GetComponent<Rigidbody>()!.AddTorque(new Vector3(0f, 5f, 0f), ForceMode.Impulse);

        var reusedPath = new List<Vector3>();
        var freshPath = new List<Vector3>();
        for (var i = 0; i < 120; i++)
        {
            kit.Steps(1);
            // Shifts the reused body's path onto the fresh one's: it starts at x = -3, and -3 + 6
            // = 3.
            reusedPath.Add(reused.Transform.Position + new Vector3(6f, 0f, 0f));
            freshPath.Add(fresh.Transform.Position);
        }

        for (var i = 0; i < reusedPath.Count; i++)
            Assert.Equal(freshPath[i], reusedPath[i], new Vector3Near(1e-3f));
    }

    /// <summary>
    /// Builds a chain of three capsules while hidden, then checks that showing it only uses what
    /// Prepare made and that the joints still hold at another place.
    /// </summary>
    [Fact]
    public void PreparedHiddenRagdoll_SwitchedOnMakesNoLibraryObjects_AndItsJointsHold()
    {
        using var kit = new PhysicsKit();
        var root = new SceneObject("Figure");
        var bones = new Rigidbody[3];
        var joints = new CharacterJoint[3];
        for (var i = 0; i < 3; i++)
        {
            // The bones sit at y = 10, 8.8 and 7.6. An anchor 0.6 above a bone's centre meets the
            // point 0.6 below the centre of the bone above: 8.8 + 0.6 = 10 - 0.6.
            var bone = root.CreateChild($"Bone{i}", new Vector3(0f, 10f - i * 1.2f, 0f));
            var capsule = bone.AddComponent<CapsuleCollider>();
            capsule.Radius = 0.2f;
            capsule.Height = 1f;
            bones[i] = bone.AddComponent<Rigidbody>();
            joints[i] = bone.AddComponent<CharacterJoint>();
            // The first joint has no partner body and so hangs from the world, which makes the
            // later check on its place meaningful.
            joints[i].ConnectedBody = i == 0 ? null : bones[i - 1];
            joints[i].Anchor = new Vector3(0f, 0.6f, 0f);
        }
        kit.Engine.Scenes.Active.Add(root);
        root.SetActive(false);
        // Builds bodies and joints without a step and while the figure is off. The counts below
        // are read straight after it.
        kit.World.Prepare(root);
        var bodies = kit.World.LibraryBodyCount;
        var sockets = joints.Select(j => kit.World.LibraryObjectOf(j)).ToArray();
        Assert.Equal(3, kit.World.ParkedCount);
        Assert.All(sockets, Assert.NotNull);

        root.Transform.Position = new Vector3(5f, 0f, 0f);
        root.SetActive(true);
        kit.Steps(1);
        // Sets the lowest bone swinging, so that the joints are put under load and not just left
        // hanging.
        bones[2].AddForce(new Vector3(6f, 0f, 4f), ForceMode.VelocityChange);
        var worstGap = 0f;
        for (var step = 0; step < 100; step++)
        {
            kit.Steps(1);
            for (var i = 1; i < 3; i++)
            {
                var top = bones[i].Transform.TransformPoint(new Vector3(0f, 0.6f, 0f));
                var bottomOfAbove = bones[i - 1].Transform.TransformPoint(new Vector3(0f, -0.6f, 0f));
                // Keeps the largest distance between the two ends of either joint over all 100
                // steps, so a joint that opens only briefly is caught too.
                worstGap = MathF.Max(worstGap, Vector3.Distance(top, bottomOfAbove));
            }
        }

        Assert.Equal(bodies, kit.World.LibraryBodyCount);
        // Compares element by element in the same joint order, so each joint must still have the
        // very library object it was prepared with.
        Assert.Equal(sockets, joints.Select(j => kit.World.LibraryObjectOf(j)));
        Assert.True(joints.All(j => j.IsBuilt));
        Assert.InRange(worstGap, 0f, 0.1f);
        // Hung from the world at its new place, not where it was prepared.
        Assert.InRange(bones[0].Transform.Position.X, 4.5f, 5.5f);
    }

    /// <summary>
    /// The first two readings come before any step, when a pose taken from the library body could
    /// still be the parking place. The box is kinematic, so no gravity shifts it and exact equality
    /// can be asked for.
    /// </summary>
    [Fact]
    public void BodySwitchedOnWithoutMoving_ReportsItsTransformsPose_NotItsParkingPlace()
    {
        using var kit = new PhysicsKit();
        var box = kit.Box("Box", new Vector3(2f, 3f, 1f), kinematic: true);
        var rb = box.GetComponent<Rigidbody>()!;
        kit.Steps(2);
        box.SetActive(false);
        kit.Steps(2);
        box.SetActive(true);

        Assert.Equal(new Vector3(2f, 3f, 1f), rb.Position);
        Assert.Equal(new Vector3(2f, 3f, 1f), rb.WorldCenterOfMass);
        kit.Steps(1);
        Assert.Equal(new Vector3(2f, 3f, 1f), rb.Position);
    }

    [Fact]
    public void ColliderLeavingABodysShapes_MovesItsCentreOfMass()
    {
        using var kit = new PhysicsKit();
        var root = kit.Box("Root", new Vector3(0f, 5f, 0f), kinematic: true);
        var side = root.CreateChild("Side", new Vector3(2f, 0f, 0f));
        var sideBox = side.AddComponent<BoxCollider>();
        var rb = root.GetComponent<Rigidbody>()!;
        kit.Steps(1);
        // Two equal boxes at x = 0 and x = 2 put the centre at 1; the last argument is the number
        // of decimal places.
        Assert.Equal(1f, rb.WorldCenterOfMass.X, 3);

        // The side box turns into a trigger of its own: its shapes leave the body, the body keeps the root's.
        sideBox.IsTrigger = true;
        kit.Steps(1);

        Assert.Equal(0f, rb.WorldCenterOfMass.X, 3);
    }

    /// <summary>
    /// Parking leaves the library count as it was, while destroying must lower it by two, one for
    /// the box and one for the trigger, even though both are switched off at that moment.
    /// </summary>
    [Fact]
    public void DestroyingAParkedPiece_TakesItsLibraryBodyOutForGood()
    {
        using var kit = new PhysicsKit();
        var box = kit.Box("Box", new Vector3(0f, 3f, 0f));
        var trigger = kit.Trigger("Zone", new Vector3(5f, 3f, 0f), Vector3.One);
        kit.Steps(1);
        var bodies = kit.World.LibraryBodyCount;
        box.SetActive(false);
        trigger.SetActive(false);
        kit.Steps(1);
        Assert.Equal(2, kit.World.ParkedCount);
        Assert.Equal(bodies, kit.World.LibraryBodyCount);

        kit.Engine.Destroy(box);
        kit.Engine.Destroy(trigger);
        kit.Steps(2);

        Assert.Equal(0, kit.World.ParkedCount);
        Assert.Equal(bodies - 2, kit.World.LibraryBodyCount);
    }

    /// <summary>
    /// Asks for the Rigidbody first and turns to the collider only if there is none, so for a
    /// trigger on a kinematic body it follows the body's object and not the trigger's. It throws
    /// when nothing is found, so that Assert.Same can never pass by comparing null with null.
    /// </summary>
    private static object LibraryBody(PhysicsKit kit, SceneObject obj) =>
        kit.World.LibraryObjectOf(obj.GetComponent<Rigidbody>() ?? (Component)obj.GetComponent<Collider>()!) ?? throw new InvalidOperationException("no library body");

    /// <summary>
    /// Lets Assert.Equal accept vectors within a distance of each other, measured over all three
    /// axes together.
    /// </summary>
    private sealed class Vector3Near(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

        /// <summary>
        /// Vectors that count as equal need equal hash codes, and nearby ones could hash
        /// differently, so one constant serves for all.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
