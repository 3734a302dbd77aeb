using System.Numerics;
using Ropedrop.Platform;
using Ropedrop.Platform.Rendering;
using Ropedrop.Runner;

namespace Ropedrop.Content;

/// <summary>
/// The crowd's drop rig, laid out in the rig's own space (x across the road, z along it, the rig on the road's
/// centre line): a small helicopter seen side-on, a spreader bar slung under it wider than the road, and thin ropes
/// hanging from the bar's ends just outside the road, trailing back as ropes under a flying carrier do. Enemies
/// hang by their hands, so they slide down a line a hand's height below the rope and land at its lower end.
/// </summary>
internal static class DropRigTemplate
{
    /// <summary>Height of the carrier's body over the road.</summary>
    public const float HoverHeight = 6.6f;

    public const float BarHeight = 5.4f;

    /// <summary>Height of a rope's lower end: an enemy hanging from it stands on the ground.</summary>
    public const float HangHeight = 2.1f;

    /// <summary>How far back a rope's lower end trails behind its top.</summary>
    public const float Trail = 4.5f;

    private const float BarHalfLength = 4.5f;

    private const float RopeThickness = 0.05f;

    private const float BodyScale = 0.7f;

    /// <summary>Where on the rope an enemy takes hold, as a share of the rope from its top.</summary>
    private const float GrabShare = 0.1f;

    /// <summary>Across the road: two ropes a side, all clear of the road's edges at ±3; in turn left, right, left, right.</summary>
    public static readonly float[] RopeX = [-3.6f, 3.6f, -4.3f, 4.3f];

    private static readonly Material Paint = new("CarrierBody", Color.FromHex("#E8503A"));
    private static readonly Material Glass = new("CarrierGlass", Color.FromHex("#263238"));

    /// <summary>The rig under <paramref name="root"/>, with its ropes added to <paramref name="logic"/> in the order they are used.</summary>
    public static (SceneObject Rig, SceneObject Carrier, List<SceneObject> Ropes) Build(SceneObject root, TolpaLogic logic)
    {
        var rig = root.CreateChild("DropRig");
        var carrier = Carrier(rig);
        var ropes = new List<SceneObject>();
        foreach (var x in RopeX)
        {
            var top = new Vector3(x, BarHeight, 0);
            var bottom = new Vector3(x, HangHeight, -Trail);
            var body = Rope(carrier, x, top - carrier.Transform.LocalPosition, bottom - top);
            var hands = new Vector3(0, HangHeight, 0);
            logic.containers.Add(new CanatContainer
            {
                body = body.Transform,
                p1 = rig.CreateChild($"RopeTop{x:+0.0;-0.0}", Vector3.Lerp(top, bottom, GrabShare) - hands).Transform,
                p2 = rig.CreateChild($"RopeBottom{x:+0.0;-0.0}", bottom - hands).Transform,
            });
            ropes.Add(body);
        }
        return (rig, carrier, ropes);
    }

    /// <summary>Side-on to the camera behind the runner, so it reads at a glance: cabin, tail and a turning rotor.</summary>
    private static SceneObject Carrier(SceneObject rig)
    {
        var carrier = rig.CreateChild("Carrier", new Vector3(0, HoverHeight, 0));
        // Small enough to sit under the top of the screen without hiding the road beneath it.
        var body = carrier.CreateChild("Body");
        body.Transform.LocalScale = new Vector3(BodyScale);
        Parts.Shape(body, "Cabin", PrimitiveShape.Sphere, Paint, Vector3.Zero, new Vector3(2.4f, 1.4f, 1.4f));
        Parts.Shape(body, "Window", PrimitiveShape.Sphere, Glass, new Vector3(-0.8f, 0.18f, 0), new Vector3(1.0f, 0.8f, 1.1f));
        Parts.Shape(body, "Tail", PrimitiveShape.Cube, Paint, new Vector3(2.3f, 0.25f, 0), new Vector3(2.6f, 0.3f, 0.3f));
        Parts.Shape(body, "Fin", PrimitiveShape.Cube, Paint, new Vector3(3.5f, 0.6f, 0), new Vector3(0.5f, 0.9f, 0.12f));
        var tailRotor = body.CreateChild("TailRotor", new Vector3(3.5f, 0.6f, 0.12f));
        Parts.Shape(tailRotor, "Blade", PrimitiveShape.Cube, RunnerLooks.Carrier, Vector3.Zero, new Vector3(0.08f, 0.9f, 0.04f));
        Parts.Motion(tailRotor, TrapMotionKind.Spin, Vector3.UnitZ, 360, 0.2f);
        Parts.Shape(body, "Mast", PrimitiveShape.Cylinder, RunnerLooks.Carrier, new Vector3(0, 0.8f, 0), new Vector3(0.14f, 0.15f, 0.14f));
        var rotor = body.CreateChild("Rotor", new Vector3(0, 0.98f, 0));
        Parts.Shape(rotor, "BladeA", PrimitiveShape.Cube, RunnerLooks.Carrier, Vector3.Zero, new Vector3(5.2f, 0.05f, 0.24f));
        Parts.Shape(rotor, "BladeB", PrimitiveShape.Cube, RunnerLooks.Carrier, Vector3.Zero, new Vector3(0.24f, 0.05f, 5.2f));
        Parts.Motion(rotor, TrapMotionKind.Spin, Vector3.UnitY, 360, 0.35f);
        foreach (var z in new[] { -0.5f, 0.5f })
        {
            Parts.Shape(body, "Skid", PrimitiveShape.Cube, RunnerLooks.Carrier, new Vector3(0, -0.95f, z), new Vector3(2.5f, 0.1f, 0.1f));
            foreach (var x in new[] { -0.6f, 0.6f })
                Parts.Shape(body, "Strut", PrimitiveShape.Cube, RunnerLooks.Carrier, new Vector3(x, -0.78f, z), new Vector3(0.08f, 0.3f, 0.08f));
        }
        var barY = BarHeight - HoverHeight;
        Parts.Shape(carrier, "Bar", PrimitiveShape.Cube, RunnerLooks.DarkSteel, new Vector3(0, barY, 0), new Vector3(BarHalfLength * 2, 0.14f, 0.14f));
        var sling = -0.95f * BodyScale - barY;
        foreach (var x in new[] { -1.1f, 1.1f })
            Parts.Shape(carrier, "Sling", PrimitiveShape.Cylinder, RunnerLooks.Rope, new Vector3(x, barY + sling / 2, 0), new Vector3(RopeThickness, sling / 2, RopeThickness));
        return carrier;
    }

    /// <summary>
    /// A rope pivoted at its top (<paramref name="top"/>, in the carrier's space), turned so it runs along
    /// <paramref name="run"/>; it starts rolled up (its own y scale 0) and the crowd unrolls it for a drop.
    /// </summary>
    private static SceneObject Rope(SceneObject carrier, float x, Vector3 top, Vector3 run)
    {
        var body = carrier.CreateChild($"Rope{x:+0.0;-0.0}", top);
        var length = run.Length();
        // Turned about x so the rope's own −y points down and back along the run.
        body.Transform.LocalEulerAngles = new Vector3(MathF.Atan2(-run.Z, -run.Y) * 180f / MathF.PI, 0, 0);
        Parts.Shape(body, "Line", PrimitiveShape.Cylinder, RunnerLooks.Rope, new Vector3(0, -length / 2, 0), new Vector3(RopeThickness, length / 2, RopeThickness));
        body.Transform.LocalScale = new Vector3(1, 0, 1);
        return body;
    }
}
