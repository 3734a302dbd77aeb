using System.Numerics;
using Ropedrop.Core.Config;
using Ropedrop.Platform;
using Ropedrop.Platform.Animation;
using Ropedrop.Platform.Physics;
using Ropedrop.Platform.Rendering;
using Ropedrop.PhysicsPieces;
using Ropedrop.Runner;

namespace Ropedrop.Content;

/// <summary>
/// Level pieces that move, bend and fly: the jump pad with its flight preview and the gap it clears, blocks
/// sliding across the road, jelly bumpers, dentable crates, beds walled in by generated walls, and signs that
/// turn to the camera.
/// </summary>
public static class PhysicsTemplates
{
    /// <summary>Flight length of a jump pad: from the pad to where the runner lands, along the road.</summary>
    public const float JumpLength = 9f;

    /// <summary>Length along the road of a gap a default jump pad clears with room to spare.</summary>
    public const float GapLength = 5f;

    private static readonly Material PadGreen = new("JumpPad", Color.FromHex("#00C853"));
    private static readonly Material Chevron = new("Chevron", Color.FromHex("#FFEB3B"), lit: false);
    private static readonly Material PreviewBall = new("PreviewBall", Color.FromHex("#FFFFFF"), lit: false);
    private static readonly Material Landing = new("Landing", Color.FromHex("#FF1744"), lit: false);
    private static readonly Material Water = new("GapWater", Color.FromHex("#0D47A1"));
    private static readonly Material BlockOrange = new("SlidingBlock", Color.FromHex("#FF6D00"));
    private static readonly Material BlockStripe = new("BlockStripe", Color.FromHex("#212121"));
    private static readonly Material Jelly = new("Jelly", Color.FromHex("#EC407A"));
    private static readonly Material JellyBase = new("JellyBase", Color.FromHex("#880E4F"));
    private static readonly Material CrateWood = new("Crate", Color.FromHex("#C68642"));
    private static readonly Material Hedge = new("Hedge", Color.FromHex("#2E7D32"));
    private static readonly Material Soil = new("Soil", Color.FromHex("#6D4C41"));
    private static readonly Material Flower = new("Flower", Color.FromHex("#FFEE58"), lit: false);
    private static readonly Material SignBoard = new("SignBoard", Color.FromHex("#1565C0"));
    private static readonly Material SignText = new("SignText", Color.FromHex("#FFFFFF"), lit: false);
    private static readonly Material BonusBoard = new("BonusBoard", Color.FromHex("#6A1B9A"));
    private static readonly Material BonusText = new("BonusText", Color.FromHex("#FFD600"), lit: false);

    internal static IEnumerable<(string Name, Func<SceneObject> Factory)> All =>
    [
        ("JellyBumper", JellyBumper),
        ("Crate", Crate),
        ("WalledBed", WalledBed),
        ("DistanceSign", DistanceSign),
    ];

    /// <summary>
    /// A springboard across the whole road that throws the runner <paramref name="length"/> units ahead. From
    /// <see cref="JumpPad.PreviewDistance"/> before it, a row of shrinking balls shows the flight from the runner's
    /// lane and a red disc shows where it lands.
    /// </summary>
    public static SceneObject JumpPad(float length = JumpLength)
    {
        var root = new SceneObject("JumpPad") { Layer = GameLayers.Collectable };
        var trigger = root.AddComponent<BoxCollider>();
        trigger.Size = new Vector3(PropTemplates.RoadWidth, 0.8f, 1.2f);
        trigger.Center = new Vector3(0, 0.4f, 0);
        trigger.IsTrigger = true;
        Parts.Shape(root, "Plate", PrimitiveShape.Cube, PadGreen, new Vector3(0, 0.06f, 0), new Vector3(PropTemplates.RoadWidth - 0.2f, 0.12f, 1.5f));
        for (var x = -2f; x <= 2f; x += 1f)
        {
            Parts.Shape(root, "Chevron", PrimitiveShape.Cube, Chevron, new Vector3(x - 0.12f, 0.13f, 0.1f), new Vector3(0.1f, 0.02f, 0.6f), new Vector3(0, 35, 0));
            Parts.Shape(root, "Chevron", PrimitiveShape.Cube, Chevron, new Vector3(x + 0.12f, 0.13f, 0.1f), new Vector3(0.1f, 0.02f, 0.6f), new Vector3(0, -35, 0));
        }
        var glow = Parts.Shape(root, "Glow", PrimitiveShape.Cube, Chevron, new Vector3(0, 0.14f, -0.72f), new Vector3(PropTemplates.RoadWidth - 0.2f, 0.03f, 0.08f));

        var pad = root.AddComponent<JumpPad>();
        var forward = PlayerTemplate.RunSpeed;
        pad.LaunchVelocity = new Vector3(0, PhysicsPieces.JumpPad.UpSpeedFor(length, forward, -PhysicsSettings.Gravity.Y), forward);

        var origin = root.CreateChild("PreviewOrigin", new Vector3(0, 0.05f, -0.5f));
        var display = origin.AddComponent<TrajectoryDisplay>();
        display._ballTemplate = PreviewBallTemplate();
        display._markerTemplate = LandingMarker();
        display._target = glow;
        display._velocity = pad.LaunchVelocity;
        display.CollisionMask = GameLayers.Mask(GameLayers.Ground);
        display.StopAtFirstCollision = true;
        var calls = origin.AddComponent<TrajectoryCallOptimazed>();
        calls._attachedTrajectory = display;
        pad.Preview = calls;
        pad.PreviewOrigin = origin.Transform;
        return root;
    }

    private static SceneObject PreviewBallTemplate()
    {
        var ball = Looks.Shape("PreviewBall", PrimitiveShape.Sphere, PreviewBall, castsShadow: false);
        ball.Transform.LocalScale = new Vector3(0.3f);
        return WithChild("PreviewBall", ball, new Vector3(0.3f));
    }

    private static SceneObject LandingMarker()
    {
        var marker = new SceneObject("LandingMarker");
        Parts.Shape(marker, "Disc", PrimitiveShape.Cylinder, Landing, new Vector3(0, 0.04f, 0), new Vector3(1.1f, 0.02f, 1.1f)).GetComponent<MeshRenderer>()!.CastsShadow = false;
        Parts.Shape(marker, "Ring", PrimitiveShape.Cylinder, PreviewBall, new Vector3(0, 0.05f, 0), new Vector3(0.6f, 0.02f, 0.6f)).GetComponent<MeshRenderer>()!.CastsShadow = false;
        Parts.Shape(marker, "Dot", PrimitiveShape.Cylinder, Landing, new Vector3(0, 0.06f, 0), new Vector3(0.3f, 0.02f, 0.3f)).GetComponent<MeshRenderer>()!.CastsShadow = false;
        return marker;
    }

    private static SceneObject WithChild(string name, SceneObject child, Vector3 scale)
    {
        var holder = new SceneObject(name);
        child.Transform.SetParent(holder.Transform, keepWorld: false);
        child.Transform.LocalScale = scale;
        return holder;
    }

    /// <summary>
    /// A stretch with no road, <paramref name="length"/> long: water below, and a runner that comes down into it
    /// fails. Place it where the road pieces leave a hole, with a jump pad before it.
    /// </summary>
    public static SceneObject Gap(float length = GapLength)
    {
        var gap = new SceneObject("Gap") { Layer = GameLayers.Collectable };
        var zone = gap.AddComponent<BoxCollider>();
        zone.IsTrigger = true;
        zone.Size = new Vector3(PropTemplates.RoadWidth + 0.4f, 0.5f, length);
        zone.Center = new Vector3(0, -0.05f, 0);
        gap.AddComponent<TriggerKiller>();
        Parts.Shape(gap, "Water", PrimitiveShape.Cube, Water, new Vector3(0, -0.41f, 0), new Vector3(PropTemplates.RoadWidth + 6f, 0.4f, length)).GetComponent<MeshRenderer>()!.CastsShadow = false;
        return gap;
    }

    /// <summary>
    /// A block sliding across the road and back on a rail, <paramref name="reach"/> units to each side of its
    /// start, one way in <paramref name="seconds"/> at its base speed; a curve makes it linger near the ends and
    /// dash through the middle. Touching it hurts like any hazard.
    /// </summary>
    public static SceneObject SlidingBlock(float reach = 2f, float seconds = 1.6f)
    {
        var root = new SceneObject("SlidingBlock");
        Parts.Shape(root, "Rail", PrimitiveShape.Cube, BlockStripe, new Vector3(0, 0.03f, 0), new Vector3(2 * reach + 1.4f, 0.06f, 0.25f)).GetComponent<MeshRenderer>()!.CastsShadow = false;
        // It starts at the left end, so the slow ends of the speed curve fall on the ends of the rail.
        var block = root.CreateChild("Block", new Vector3(-reach, 0, 0));
        block.Layer = GameLayers.Collectable;
        Parts.Shape(block, "Body", PrimitiveShape.Cube, BlockOrange, new Vector3(0, 0.6f, 0), new Vector3(1.2f, 1.2f, 1.2f));
        Parts.Shape(block, "Stripe", PrimitiveShape.Cube, BlockStripe, new Vector3(0, 0.6f, 0), new Vector3(1.22f, 0.25f, 1.22f));
        var box = block.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(1.2f, 1.2f, 1.2f);
        box.Center = new Vector3(0, 0.6f, 0);
        var body = block.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        block.AddComponent<TrapCollectableElementLogic>().data.Add(RunnerElements.Hazard);
        var obstacle = block.AddComponent<DynamicObstacle>();
        obstacle.Handler = body;
        obstacle._movingType = new Moving { _min = Vector3.Zero, _max = new Vector3(2 * reach, 0, 0) };
        obstacle._speed = 1f / seconds;
        var shape = block.AddComponent<ObstacleMultiplySpeed>();
        // Over one whole loop (two legs) the speed rises in the middle of each leg; its mean stays near 1.
        shape._speedMultiply = new Curve(new Keyframe(0f, 0.5f), new Keyframe(seconds * 0.5f, 1.5f), new Keyframe(seconds, 0.5f))
        {
            Interpolation = CurveInterpolation.Linear,
            Wrap = CurveWrap.Loop,
        };
        return root;
    }

    /// <summary>A pink jelly dome that wobbles where it is bumped and shoves the runner aside.</summary>
    public static SceneObject JellyBumper()
    {
        var root = new SceneObject("JellyBumper");
        var trigger = root.AddComponent<SphereCollider>();
        trigger.Radius = 0.75f;
        trigger.Center = new Vector3(0, 0.75f, 0);
        trigger.IsTrigger = true;
        Parts.Shape(root, "Base", PrimitiveShape.Cylinder, JellyBase, new Vector3(0, 0.05f, 0), new Vector3(1.7f, 0.05f, 1.7f)).GetComponent<MeshRenderer>()!.CastsShadow = false;
        var dome = Parts.Shape(root, "Jelly", PrimitiveShape.Sphere, Jelly, new Vector3(0, 0.75f, 0), new Vector3(1.5f, 1.4f, 1.5f));
        var jelly = root.AddComponent<JellyObject>();
        jelly.Renderer = dome.GetComponent<MeshRenderer>();
        jelly.bounceSpeed = 35f;
        jelly.stiffness = 2.5f;
        jelly.fallForce = 70f;
        root.AddComponent<BumperPush>();
        return root;
    }

    /// <summary>A wooden crate the runner kicks away; every blow, the kick and its landings, stays dented in it.</summary>
    public static SceneObject Crate()
    {
        var root = new SceneObject("Crate");
        var solid = root.AddComponent<BoxCollider>();
        solid.Size = new Vector3(0.9f);
        solid.Center = new Vector3(0, 0.45f, 0);
        var kick = root.CreateChild("Kick");
        var reach = kick.AddComponent<BoxCollider>();
        reach.Size = new Vector3(1.1f);
        reach.Center = new Vector3(0, 0.45f, 0);
        reach.IsTrigger = true;
        var body = root.AddComponent<Rigidbody>();
        body.Mass = 2f;
        var box = new SceneObject("Box");
        box.Transform.SetParent(root.Transform, keepWorld: false);
        box.Transform.LocalPosition = new Vector3(0, 0.45f, 0);
        box.Transform.LocalScale = new Vector3(0.9f);
        var renderer = box.AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh.GridCube(6);
        renderer.Material = CrateWood;
        var dents = root.AddComponent<DeformationObject>();
        dents.Renderer = renderer;
        dents.maxDeform = 0.3f;
        dents._deformRadius = 0.5f;
        dents._damageMultiplay = 0.6f;
        dents.MinImpactSpeed = 2.5f;
        root.AddComponent<CrateKick>();
        var shadow = root.AddComponent<FakeShadow>();
        shadow.Radius = 0.6f;
        return root;
    }

    /// <summary>A flower bed beside the road, ringed by a low hedge the generator raises around its footprint.</summary>
    public static SceneObject WalledBed()
    {
        var root = new SceneObject("WalledBed");
        var bed = Parts.Shape(root, "Bed", PrimitiveShape.Cube, Soil, new Vector3(0, 0.05f, 0), new Vector3(1.6f, 0.1f, 4f));
        bed.GetComponent<MeshRenderer>()!.CastsShadow = false;
        bed.AddComponent<BoxCollider>();
        for (var z = -1.5f; z <= 1.5f; z += 0.75f)
            Parts.Shape(root, "Flower", PrimitiveShape.Sphere, Flower, new Vector3(z % 1.5f == 0 ? 0.35f : -0.35f, 0.22f, z), new Vector3(0.25f));
        var generator = root.AddComponent<InnerPlanesAroundCollidersGenerator>();
        generator.genHeight = 0.45f;
        generator.isNeedShowGeneratedMesh = true;
        generator.WallMaterial = Hedge;
        return root;
    }

    /// <summary>A road-side sign showing the metres left to the finish, turned to the camera.</summary>
    public static SceneObject DistanceSign() => Sign("DistanceSign", SignBoard, SignText, null);

    /// <summary>A board over the road's side saying "x<paramref name="factor"/>": the coins past it are worth that many times more.</summary>
    public static SceneObject MultiplierBoard(int factor = 2) => Sign("MultiplierBoard", BonusBoard, BonusText, "x" + factor);

    private static SceneObject Sign(string name, Material board, Material text, string? fixedText)
    {
        var root = new SceneObject(name);
        Parts.Shape(root, "Post", PrimitiveShape.Cylinder, RunnerLooks.DarkSteel, new Vector3(0, 1.1f, 0), new Vector3(0.12f, 1.1f, 0.12f));
        var face = root.CreateChild("Face", new Vector3(0, 2.6f, 0));
        var billboard = face.AddComponent<CameraBillboard>();
        billboard.rotationOffset = Vector3.Zero;
        Parts.Shape(face, "Board", PrimitiveShape.Cube, board, new Vector3(0, 0, 0.06f), new Vector3(1.5f, 0.9f, 0.08f));
        var label = face.CreateChild("Label", new Vector3(0, 0, -0.02f));
        var letters = label.AddComponent<BlockText>();
        letters.Material = text;
        letters.Pixel = 0.1f;
        if (fixedText is not null)
            letters.Text = fixedText;
        else
            root.AddComponent<PhysicsPieces.DistanceSign>().Label = letters;
        return root;
    }
}
