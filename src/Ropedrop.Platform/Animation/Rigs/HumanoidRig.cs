using System.Numerics;
using Ropedrop.Platform.Rendering;

namespace Ropedrop.Platform.Animation.Rigs;

/// <summary>
/// A character built from primitives on pivot bones, about 1.9 units tall with its root at the feet, facing +Z:
/// <c>Hips</c> (at the pelvis) carries <c>LegL</c>, <c>LegR</c> (pivots at the hip joints) and <c>Spine</c>
/// (at the waist), which carries <c>Head</c> (at the neck), <c>ArmL</c> and <c>ArmR</c> (at the shoulders).
/// Left is −X. Shapes hang under the bones as separate children, so bones can be posed freely.
/// </summary>
public static class HumanoidRig
{
    public const string Hips = "Hips";
    public const string Spine = "Spine";
    public const string Head = "Head";
    public const string ArmL = "ArmL";
    public const string ArmR = "ArmR";
    public const string LegL = "LegL";
    public const string LegR = "LegR";

    public static readonly IReadOnlyList<string> Bones = [Hips, Spine, Head, ArmL, ArmR, LegL, LegR];

    /// <summary>The float parameter that scales the run cycle (1 = full speed).</summary>
    public const string SpeedParameter = "speed";

    public static readonly IReadOnlyList<string> States =
        ["Idle", "Run", "Dance", "Death", "Death_Wall", "Attack", "Enter", "Lose", "Hit", "Fall", "Jump"];

    /// <summary>Height of the hips above the feet at rest.</summary>
    public const float HipHeight = 0.9f;

    private static readonly Color Skin = Color.FromHex("#F1C7A0");
    private static readonly Color Dark = Color.FromHex("#26262E");

    /// <summary>
    /// A detached template of a character dressed in <paramref name="color"/>, with an <see cref="Animator"/>
    /// on its root playing <paramref name="controller"/> (a new <see cref="CreateController"/> when none is given).
    /// Every joint is covered whatever the pose: the limbs' round ends sit on their bones' pivots, a ball caps
    /// each shoulder, the pelvis overlaps the hip joints and the torso's ends, and the head sits into the torso.
    /// </summary>
    public static SceneObject Build(string name, Color color, AnimatorController? controller = null)
    {
        var body = new Material($"{name} body", color.WithAlpha(1f));
        var limbs = new Material($"{name} limbs", (color * 0.8f).WithAlpha(1f));
        var legs = new Material($"{name} legs", (color * 0.55f).WithAlpha(1f));
        var skin = new Material($"{name} skin", Skin);
        var dark = new Material($"{name} face", Dark);

        var root = new SceneObject(name);
        var hips = root.CreateChild(Hips, new Vector3(0f, HipHeight, 0f));
        Shape(hips, "Pelvis", PrimitiveShape.Sphere, new Vector3(0f, -0.01f, 0f), new Vector3(0.38f, 0.3f, 0.28f), legs);

        foreach (var (bone, x) in new[] { (LegL, -0.11f), (LegR, 0.11f) })
        {
            var leg = hips.CreateChild(bone, new Vector3(x, -0.05f, 0f));
            Shape(leg, bone + "Mesh", PrimitiveShape.Capsule, new Vector3(0f, -0.4f, 0f), new Vector3(0.16f, 0.42f, 0.16f), legs);
            Shape(leg, bone + "Foot", PrimitiveShape.Sphere, new Vector3(0f, -0.79f, 0.05f), new Vector3(0.17f, 0.12f, 0.26f), dark);
        }

        var spine = hips.CreateChild(Spine, new Vector3(0f, 0.05f, 0f));
        Shape(spine, "Torso", PrimitiveShape.Capsule, new Vector3(0f, 0.3f, 0f), new Vector3(0.46f, 0.32f, 0.28f), body, coarse: false);

        var head = spine.CreateChild(Head, new Vector3(0f, 0.6f, 0f));
        Shape(head, "HeadMesh", PrimitiveShape.Sphere, new Vector3(0f, 0.17f, 0f), new Vector3(0.32f), skin, coarse: false);
        // Eyes sit into the front of the head, so from behind the head is plain and round. They are a few pixels
        // wide even close up, so one step coarser still than the other small parts: a tenth of the figure's vertices less.
        foreach (var (eye, x) in new[] { ("EyeL", -0.06f), ("EyeR", 0.06f) })
        {
            var renderer = Shape(head, eye, PrimitiveShape.Sphere, new Vector3(x, 0.19f, 0.135f), new Vector3(0.055f, 0.07f, 0.055f), dark);
            renderer.Mesh = renderer.Mesh!.Simpler();
        }

        foreach (var (bone, x, side) in new[] { (ArmL, -0.27f, "L"), (ArmR, 0.27f, "R") })
        {
            var arm = spine.CreateChild(bone, new Vector3(x, 0.52f, 0f));
            Shape(arm, "Shoulder" + side, PrimitiveShape.Sphere, Vector3.Zero, new Vector3(0.17f), limbs);
            Shape(arm, bone + "Mesh", PrimitiveShape.Capsule, new Vector3(0f, -0.22f, 0f), new Vector3(0.13f, 0.25f, 0.13f), limbs);
            Shape(arm, "Hand" + side, PrimitiveShape.Sphere, new Vector3(0f, -0.49f, 0f), new Vector3(0.14f), skin);
        }

        root.AddComponent<Animator>().Controller = controller ?? CreateController(name);
        // A crowd is hundreds of these: one draw call a figure instead of one a part.
        root.AddComponent<MeshBatch>();
        return root;
    }

    /// <summary>Coarse primitives but for the torso and head, whose outlines are the largest: a crowd has hundreds of small parts.</summary>
    private static MeshRenderer Shape(SceneObject bone, string name, PrimitiveShape shape, Vector3 position, Vector3 scale, Material material, bool coarse = true)
    {
        var part = bone.CreateChild(name, position);
        part.Transform.LocalScale = scale;
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.Mesh = coarse ? Mesh.CoarsePrimitive(shape) : Mesh.Primitive(shape);
        renderer.Material = material;
        return renderer;
    }

    /// <summary>
    /// A controller with every state of <see cref="States"/> on one layer, entering "Idle". "Run" is scaled by
    /// the float "speed" (default 1). "Hit" and "Jump" return to "Run" when they end; the rest loop or hold
    /// their last pose. Each call makes a new controller, so a game may add states and events to its own.
    /// </summary>
    public static AnimatorController CreateController(string name = "Humanoid")
    {
        var c = new AnimatorController($"{name} controller").AddFloat(SpeedParameter, 1f);
        c.AddState("Idle", HumanoidClips.Idle());
        c.AddState("Run", HumanoidClips.Run(), speedParameter: SpeedParameter);
        c.AddState("Dance", HumanoidClips.Dance());
        c.AddState("Death", HumanoidClips.Death());
        c.AddState("Death_Wall", HumanoidClips.DeathWall());
        c.AddState("Attack", HumanoidClips.Attack());
        c.AddState("Enter", HumanoidClips.Enter());
        c.AddState("Lose", HumanoidClips.Lose());
        c.AddState("Hit", HumanoidClips.Hit()).AddTransition("Run", 0.15f).AfterExitTime();
        c.AddState("Fall", HumanoidClips.Fall());
        c.AddState("Jump", HumanoidClips.Jump()).AddTransition("Run", 0.1f).AfterExitTime();
        c.BaseLayer.EntryState = "Idle";
        return c;
    }
}
