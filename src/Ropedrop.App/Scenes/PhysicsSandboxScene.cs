/*
 * Sets up a timed physics demonstration whose results are read from the log. Build places the
 * floor, ramp, trigger zone, six crates, a jointed figure, the explosion and a reporter; after
 * that the behaviours run on their own and share no state, only the clock. ZoneLogger reacts to
 * trigger events, Explosion fires once in a physics step at 2.5 s, and SandboxReporter logs the
 * bodies at 2 s and 4.5 s, so its times must stay on either side of the blast.
 */
using System.Numerics;
using Ropedrop.Platform;
using Ropedrop.Platform.Physics;
using Ropedrop.Platform.Rendering;

namespace Ropedrop.App.Scenes;

/// <summary>
/// A sandbox for the physics layer: crates slide down a ramp through a counting zone, a jointed figure falls
/// onto the floor, and an explosion at 2.5 s throws everything near it away. What happens goes to the log.
/// </summary>
public sealed class PhysicsSandboxScene : ISceneDefinition
{
    private static readonly Material Ground = new("Ground", Color.FromHex("#6B7B8C"));
    private static readonly Material Ramp = new("Ramp", Color.FromHex("#C08A4B"));
    private static readonly Material Crate = new("Crate", Color.FromHex("#E0B040"));
    private static readonly Material Zone = new("Zone", new Color(0.2f, 0.9f, 0.4f, 0.35f), lit: false);
    private static readonly Material Limb = new("Limb", Color.FromHex("#D86A5A"));

    public string Name => "physics";

    public void Build(Scene scene)
    {
        scene.Add(Solid("Floor", new Vector3(0f, -0.5f, 0f), Quaternion.Identity, new Vector3(40f, 1f, 40f), Ground));
        // The negative turn about Z lowers the +X end: the ramp falls from about y = 3.7 at x =
        // -7.6 to 0.3 at x = -0.4. Crates dropped over the high end therefore slide towards +X,
        // through the zone at x = -3.
        scene.Add(Solid("Ramp", new Vector3(-4f, 2f, 0f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -0.45f), new Vector3(8f, 0.4f, 4f), Ramp));

        var zone = Visual("Zone", new Vector3(-3f, 2.5f, 0f), new Vector3(1.5f, 3f, 4f), PrimitiveShape.Cube, Zone);
        var zoneBox = zone.AddComponent<BoxCollider>();
        // As a trigger the box reports crates without stopping them.
        zoneBox.IsTrigger = true;
        zone.AddComponent<ZoneLogger>();
        scene.Add(zone);

        for (var i = 0; i < 6; i++)
        {
            // Each crate starts 1.2 above the one before, twice its own size, so none overlap at
            // the start and they land one after another. Crate 4, for example, starts at x = -5.9,
            // y = 9.8, z = -1.
            var crate = Visual($"Crate{i}", new Vector3(-6.5f + i % 3 * 0.6f, 5f + i * 1.2f, -1f + i % 2 * 1.5f), new Vector3(0.6f), PrimitiveShape.Cube, Crate);
            crate.AddComponent<BoxCollider>();
            crate.AddComponent<Rigidbody>().Mass = 2f;
            scene.Add(crate);
        }

        scene.Add(Figure(new Vector3(5f, 5f, 3f)));

        var blast = new SceneObject("Explosion");
        blast.Transform.Position = new Vector3(3f, 0.2f, 1.5f);
        blast.AddComponent<Explosion>();
        scene.Add(blast);
        scene.Add(new SceneObject("Reporter")).AddComponent<SandboxReporter>();
    }

    /// <summary>
    /// Gets a collider but no Rigidbody, so it stays in place and the explosion passes over it.
    /// </summary>
    private static SceneObject Solid(string name, Vector3 position, Quaternion rotation, Vector3 size, Material material)
    {
        var obj = Visual(name, position, size, PrimitiveShape.Cube, material);
        obj.Transform.Rotation = rotation;
        obj.AddComponent<BoxCollider>();
        return obj;
    }

    private static SceneObject Visual(string name, Vector3 position, Vector3 scale, PrimitiveShape shape, Material material)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = position;
        obj.Transform.LocalScale = scale;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh.Primitive(shape);
        renderer.Material = material;
        return obj;
    }

    /// <summary>A pelvis with a torso, a head and two arms, joined like a figure; it lies under one root object.</summary>
    private static SceneObject Figure(Vector3 at)
    {
        var root = new SceneObject("Figure");
        root.Transform.Position = at;
        // Tilted, so it topples instead of landing upright.
        root.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.5f);
        var pelvis = Bone(root, "Pelvis", Vector3.Zero, 0.25f, 0.6f, null, Vector3.Zero);
        // The anchor is half the torso's height below its centre, which is its lower end. That is
        // y = 0.35 under the root, just above the pelvis's top at 0.3.
        var torso = Bone(root, "Torso", new Vector3(0f, 0.8f, 0f), 0.25f, 0.9f, pelvis, new Vector3(0f, -0.45f, 0f));
        // SandboxReporter finds this object by its name, so the two must change together.
        var head = new SceneObject("Head");
        head.Transform.SetParent(root.Transform, keepWorld: false);
        head.Transform.LocalPosition = new Vector3(0f, 1.55f, 0f);
        head.Transform.LocalScale = new Vector3(0.45f);
        head.AddComponent<MeshRenderer>().Mesh = Mesh.Primitive(PrimitiveShape.Sphere);
        head.GetComponent<MeshRenderer>()!.Material = Limb;
        head.AddComponent<SphereCollider>();
        head.AddComponent<Rigidbody>().Mass = 0.6f;
        Joint(head, torso, new Vector3(0f, -0.6f, 0f), 30f);
        foreach (var side in new[] { -1f, 1f })
        {
            // The anchor is the arm's upper end, at y = 0.9 + 0.35 = 1.25, level with the top of
            // the torso.
            var arm = Bone(root, side < 0 ? "LeftArm" : "RightArm", new Vector3(0.45f * side, 0.9f, 0f), 0.12f, 0.7f, torso, new Vector3(0f, 0.35f, 0f));
            // Bone has already set both swing limits to 40; only the first is widened, so the arm
            // swings further one way than the other.
            arm.GetComponent<CharacterJoint>()!.Swing1Limit = 70f;
        }
        return root;
    }

    /// <summary>
    /// Makes one capsule limb under the root and, when a parent is given, joins it to that body.
    /// The anchor is in unscaled units from the bone's centre; a null parent, as for the pelvis,
    /// leaves the bone unjoined and the anchor unused.
    /// </summary>
    private static Rigidbody Bone(SceneObject root, string name, Vector3 local, float radius, float height, Rigidbody? parent, Vector3 anchor)
    {
        var bone = new SceneObject(name);
        bone.Transform.SetParent(root.Transform, keepWorld: false);
        bone.Transform.LocalPosition = local;
        var renderer = bone.AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh.Primitive(PrimitiveShape.Capsule);
        renderer.Material = Limb;
        // The primitive is taken as 1 wide and 2 tall, so the torso (radius 0.25, height 0.9) gets
        // 0.5, 0.45, 0.5. This must be set before Joint is called, which divides by it.
        bone.Transform.LocalScale = new Vector3(radius * 2f, height / 2f, radius * 2f);
        bone.AddComponent<CapsuleCollider>();
        var rb = bone.AddComponent<Rigidbody>();
        rb.Mass = 1.5f;
        if (parent is not null)
            Joint(bone, parent, anchor, 40f);
        return rb;
    }

    private static void Joint(SceneObject bone, Rigidbody parent, Vector3 anchor, float swing)
    {
        var joint = bone.AddComponent<CharacterJoint>();
        joint.ConnectedBody = parent;
        // The anchor is in the bone's scaled local space.
        var scale = bone.Transform.LocalScale;
        // For the torso, -0.45 / 0.45 gives -1, the capsule's lower tip in its own space. No scale
        // component may be zero.
        joint.Anchor = new Vector3(anchor.X / scale.X, anchor.Y / scale.Y, anchor.Z / scale.Z);
        joint.Swing1Limit = swing;
        joint.Swing2Limit = swing;
        joint.LowTwistLimit = -15f;
        joint.HighTwistLimit = 15f;
    }

    /// <summary>Logs bodies entering and leaving the zone.</summary>
    private sealed class ZoneLogger : Behaviour
    {
        public int Entered { get; private set; }

        protected override void OnTriggerEntered(Collider other)
        {
            // Counts entries, not bodies: a crate that leaves and comes back counts twice.
            Entered++;
            Log.Info($"zone: {other.Name} entered at t={Time.FixedTime:F2}s");
        }

        protected override void OnTriggerExited(Collider other) => Log.Info($"zone: {other.Name} left at t={Time.FixedTime:F2}s");
    }

    /// <summary>At 2.5 s pushes every body within its radius away, harder the nearer it is.</summary>
    private sealed class Explosion : Behaviour
    {
        /// <summary>
        /// Its length caps how many colliders one blast can take in.
        /// </summary>
        private readonly Collider[] _found = new Collider[32];
        private bool _done;

        public float Radius { get; set; } = 6f;

        public float Strength { get; set; } = 12f;

        /// <summary>
        /// Runs in the physics step and goes by fixed time, so the moment of the blast does not
        /// depend on the frame rate.
        /// </summary>
        protected override void OnPhysicsStep()
        {
            if (_done || Time.FixedTime < 2.5f)
                return;
            _done = true;
            var centre = Transform.Position;
            // Triggers are ignored, which keeps the zone's box out of the count.
            var count = Physics.OverlapSphere(centre, Radius, _found, triggers: QueryTriggers.Ignore);
            var pushed = new HashSet<Rigidbody>();
            for (var i = 0; i < count; i++)
            {
                // Colliders without a body, such as the floor's, are passed over, and the set lets
                // a body with several colliders be pushed only once. The logged collider count can
                // therefore exceed the number of bodies pushed.
                if (_found[i].AttachedRigidbody is { } rb && pushed.Add(rb))
                    rb.AddExplosionForce(Strength, centre, Radius, 1f, ForceMode.Impulse);
            }
            Log.Info($"explosion: {count} colliders within {Radius} m, {pushed.Count} bodies pushed");
        }
    }

    /// <summary>Reports where things came to rest.</summary>
    private sealed class SandboxReporter : Behaviour
    {
        private bool _landed;
        private bool _settled;

        /// <summary>
        /// Each flag lets its report through once, in the first frame at or past its time.
        /// </summary>
        protected override void OnFrame()
        {
            if (!_landed && Time.GameTime >= 2f)
            {
                _landed = true;
                Report("before the explosion");
            }
            if (!_settled && Time.GameTime >= 4.5f)
            {
                _settled = true;
                Report("after the explosion");
            }
        }

        private void Report(string when)
        {
            var bodies = Engine!.FindObjectsOfType<Rigidbody>();
            var sleeping = bodies.Count(b => b.IsSleeping);
            // A logged height of 0.00 may also mean that no object named Head was found.
            var head = Engine.FindByName("Head")?.Transform.Position ?? Vector3.Zero;
            // Max throws on an empty list; the six crates and the figure's five bodies keep it
            // filled.
            var fastest = bodies.Max(b => b.Speed);
            Log.Info($"{when}: {bodies.Count} bodies, {sleeping} asleep, fastest {fastest:F1} m/s, figure's head at y={head.Y:F2}");
        }
    }
}
