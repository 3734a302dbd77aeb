/*
 * Builds one fixed 3D scene in code. Build writes the engine's render settings, then calls a
 * helper for each group of objects, and each helper configures its objects before handing them to
 * scene.Add. Solid is the shared mesh factory, and Focus ties the centre ball to the camera's
 * orbit. Movement comes from the attached Sandbox behaviours, which compute position or alpha from
 * Time.GameTime, so the numbers set here must agree with their formulas.
 */
using System.Numerics;
using Ropedrop.Platform;
using Ropedrop.Platform.Rendering;

namespace Ropedrop.App.Scenes;

/// <summary>
/// A look-development scene for the renderer: lit primitives in bright colours on a grass field, fog into a sky
/// gradient, a sparkle fountain, a swinging rope with a ball, a bouncing ball with its blob shadow, a glass
/// bubble fading in and out, a camera slowly orbiting the big red ball in the middle, and a strip of UI widgets.
/// </summary>
public sealed class RenderSandboxScene : ISceneDefinition
{
    /// <summary>The point the camera orbits and looks at: the centre of the red ball, so it is always mid-screen.</summary>
    public static readonly Vector3 Focus = new(0f, 1.2f, 0f);

    public static readonly Color CentreBallColor = Color.FromHex("#FF4057");
    public static readonly Color GrassColor = Color.FromHex("#5CC64A");

    public string Name => "sandbox";

    public void Build(Scene scene)
    {
        var settings = RenderWorld.For(scene.Engine).Settings;
        settings.Ambient = Color.FromHex("#9AA6C4");
        settings.GroundAmbient = Color.FromHex("#7A6D60");
        settings.Sky = new SkySettings { Top = Color.FromHex("#2A78F0"), Horizon = Color.FromHex("#CFEAFF"), Bottom = Color.FromHex("#A7C7E0"), Exponent = 0.55f };
        // The fog colour equals the sky's Horizon colour, so distant grass fades into the sky
        // without a visible edge; change both together. The camera stays about 12.5 units from
        // Focus, nearer than the fog's Start.
        settings.Fog = new FogSettings { Enabled = true, Color = Color.FromHex("#CFEAFF"), Start = 16f, End = 60f };
        settings.ShadowsFromRenderers = true;

        AddLight(scene);
        AddCamera(scene);
        scene.Add(Solid("Ground", PrimitiveShape.Plane, Vector3.Zero, new Vector3(40f, 1f, 40f), GrassColor, castsShadow: false));
        // The sphere is 2.4 across and Focus is 1.2 high, so the ball just touches the ground.
        scene.Add(Solid("CentreBall", PrimitiveShape.Sphere, Focus, new Vector3(2.4f), CentreBallColor));
        AddRing(scene);
        AddFountain(scene);
        AddRope(scene);
        AddBouncer(scene);
        AddBubble(scene);
        scene.Add(SandboxWidgetStrip.Build());
    }

    private static void AddLight(Scene scene)
    {
        var sun = new SceneObject("Sun");
        sun.Transform.Rotation = EulerMath.FromEuler(48f, 55f, 0f);
        var light = sun.AddComponent<Light>();
        light.Color = Color.FromHex("#FFF3DE");
        light.Intensity = 0.62f;
        scene.Add(sun);
    }

    private static void AddCamera(Scene scene)
    {
        var rig = new SceneObject("MainCamera") { Tag = "MainCamera" };
        var camera = rig.AddComponent<Camera>();
        camera.FieldOfView = 50f;
        camera.FarClip = 200f;
        var orbit = rig.AddComponent<SandboxOrbit>();
        orbit.Target = Focus;
        orbit.Radius = 12f;
        orbit.Height = 4.8f;
        orbit.DegreesPerSecond = 12f;
        // Place reads Target, Radius and Height, so it must come after them. It puts the camera at
        // (0, 4.8, -12) at once instead of leaving it at the default position until the first late
        // frame. Height is measured from the world's zero, not from the target, and 12 degrees a
        // second makes a full turn in 30 seconds.
        orbit.Place(0f);
        scene.Add(rig);
    }

    private static void AddRing(Scene scene)
    {
        (PrimitiveShape Shape, string Hex, Vector3 Scale)[] props =
        [
            (PrimitiveShape.Cube, "#FFC531", new Vector3(1.4f)),
            (PrimitiveShape.Capsule, "#3D8BFF", new Vector3(1f, 0.9f, 1f)),
            (PrimitiveShape.Cylinder, "#A05CFF", new Vector3(1.3f, 0.6f, 1.3f)),
            (PrimitiveShape.Cube, "#FF8A2B", new Vector3(1f, 2.2f, 1f)),
            (PrimitiveShape.Sphere, "#22D3C5", new Vector3(1.5f)),
            (PrimitiveShape.Capsule, "#FF5FB4", new Vector3(0.8f, 0.7f, 0.8f)),
        ];
        for (var i = 0; i < props.Length; i++)
        {
            var (shape, hex, scale) = props[i];
            var angle = MathF.Tau * i / props.Length + 0.4f;
            // Capsule and cylinder meshes are two units tall at scale 1, cubes and spheres one
            // unit, so the centre height that rests a prop on the ground differs: the 0.6 cylinder
            // sits at 0.6, the 2.2 cube at 1.1.
            var halfHeight = shape switch
            {
                PrimitiveShape.Capsule or PrimitiveShape.Cylinder => scale.Y,
                _ => scale.Y * 0.5f,
            };
            var position = new Vector3(MathF.Cos(angle) * 4.6f, halfHeight, MathF.Sin(angle) * 4.6f);
            var prop = Solid($"Prop{i}", shape, position, scale, Color.FromHex(hex));
            // 57.3 is the rounded number of degrees in a radian; the first prop's 0.4 becomes
            // about 22.9.
            prop.Transform.Rotation = EulerMath.FromEuler(0f, angle * 57.3f, 0f);
            scene.Add(prop);
        }
    }

    private static void AddFountain(Scene scene)
    {
        var basin = Solid("Basin", PrimitiveShape.Cylinder, new Vector3(-6.5f, 0.25f, 2.5f), new Vector3(1.6f, 0.25f, 1.6f), Color.FromHex("#F2F4FF"));
        var spout = basin.CreateChild("Spout");
        // This repeats the basin's x and z rather than giving an offset from it, so moving the
        // basin means changing both. The basin's top is at 0.5, just below the spout.
        spout.Transform.Position = new Vector3(-6.5f, 0.6f, 2.5f);
        spout.Transform.Rotation = EulerMath.FromEuler(-90f, 0f, 0f);
        var sparkles = spout.AddComponent<ParticleSystem>();
        sparkles.EmissionRate = 60f;
        // The burst at time zero gives the fountain 30 sparkles straight away; the steady rate
        // alone would need half a second to emit as many.
        sparkles.Bursts.Add(new ParticleBurst(0f, 30));
        sparkles.StartLifetime = new ValueRange(1.2f, 1.8f);
        sparkles.StartSpeed = new ValueRange(3.5f, 4.5f);
        sparkles.StartSize = new ValueRange(0.3f, 0.5f);
        sparkles.StartColor = Color.FromHex("#FFE45C");
        sparkles.StartColorMax = Color.FromHex("#FF6FCF");
        sparkles.SizeOverLifetime = new LifetimeCurve(1f, 0.3f);
        sparkles.ColorOverLifetime = new LifetimeGradient(Color.White, Color.White.WithAlpha(0f));
        sparkles.GravityModifier = 0.6f;
        sparkles.ShapeAngle = 14f;
        sparkles.ShapeRadius = 0.2f;
        sparkles.SimulationSpace = SimulationSpace.World;
        sparkles.RandomSeed = 7;
        scene.Add(basin);
    }

    private static void AddRope(Scene scene)
    {
        // The post reaches from the ground to 5.2, the arm's centre height. The whole group stands
        // outside the camera's circle of radius 12.
        var post = Solid("Post", PrimitiveShape.Cylinder, new Vector3(3.2f, 2.6f, -14f), new Vector3(0.3f, 2.6f, 0.3f), Color.FromHex("#8C5A3C"));
        var arm = Solid("Arm", PrimitiveShape.Cube, new Vector3(2.2f, 5.2f, -14f), new Vector3(2.4f, 0.25f, 0.25f), Color.FromHex("#8C5A3C"));
        var ball = Solid("RopeBall", PrimitiveShape.Sphere, new Vector3(1.2f, 2.2f, -14f), new Vector3(0.9f), Color.FromHex("#FFD23F"));
        // The line must sit on the same object as the pendulum, which looks it up there each frame
        // and sets its two end points.
        var rope = ball.AddComponent<LineRenderer>();
        rope.Width = 0.07f;
        rope.Color = Color.FromHex("#3B2A20");
        var swing = ball.AddComponent<SandboxPendulum>();
        // The pivot lies just inside the arm's underside. Pivot height minus Length is 5.1 - 2.9 =
        // 2.2, the ball's starting height, so the first frame does not make it jump.
        swing.Pivot = new Vector3(1.2f, 5.1f, -14f);
        swing.Length = 2.9f;
        swing.Amplitude = 0.6f;
        scene.Add(post);
        scene.Add(arm);
        scene.Add(ball);
    }

    private static void AddBouncer(Scene scene)
    {
        var ball = Solid("Bouncer", PrimitiveShape.Sphere, new Vector3(5.5f, 0.5f, 3.5f), Vector3.One, Color.White);
        var shadow = ball.AddComponent<BlobShadow>();
        shadow.Radius = 0.6f;
        shadow.Offset = new Vector3(0f, -0.5f, 0f);
        shadow.FadeHeight = 5f;
        // Ground is the height of the ball's centre at contact, not of the floor: its radius of
        // 0.5. With the default Peak of 3 the centre rises to 3.5.
        ball.AddComponent<SandboxBounce>().Ground = 0.5f;
        scene.Add(ball);
    }

    private static void AddBubble(Scene scene)
    {
        var bubble = Solid("Bubble", PrimitiveShape.Sphere, new Vector3(-3.2f, 4.5f, -3.4f), new Vector3(1.6f), Color.FromHex("#8FF3FF").WithAlpha(0.5f));
        // The fade overwrites the material's alpha every frame, so the 0.5 above only holds until
        // then. It is also the midpoint of the default range 0.15 to 0.85, where the sine wave
        // starts.
        bubble.AddComponent<SandboxFade>();
        scene.Add(bubble);
    }

    /// <summary>
    /// Returns the object without adding it to the scene, so callers can still attach behaviours or
    /// children. Each call creates its own material, named after the object.
    /// </summary>
    private static SceneObject Solid(string name, PrimitiveShape shape, Vector3 position, Vector3 scale, Color color, bool castsShadow = true)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = position;
        obj.Transform.LocalScale = scale;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh.Primitive(shape);
        renderer.Material = new Material(name, color);
        renderer.CastsShadow = castsShadow;
        return obj;
    }
}
