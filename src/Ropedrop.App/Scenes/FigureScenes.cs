using System.Numerics;
using Ropedrop.Platform;
using Ropedrop.Platform.Animation;
using Ropedrop.Platform.Animation.Rigs;
using Ropedrop.Platform.Rendering;

namespace Ropedrop.App.Scenes;

/// <summary>
/// Crowd figures on a road, seen from behind and above as in play, every one running in place: what the window
/// draws when a large crowd is on screen. <see cref="Count"/> figures in rows of eight, the nearest a few units
/// from the camera. The line-up (<see cref="FigureLineupScene"/>) shows them close up.
/// </summary>
public abstract class FigureCrowdScene : ISceneDefinition
{
    public static readonly Color EnemyRed = Color.FromHex("#E53935");

    public abstract string Name { get; }

    protected abstract int Count { get; }

    public void Build(Scene scene)
    {
        Stage(scene, new Vector3(0f, 6.5f, -7f), new Vector3(0f, 0.5f, 6f));
        for (var i = 0; i < Count; i++)
        {
            var (row, column) = (i / 8, i % 8);
            var position = new Vector3((column - 3.5f) * 0.7f + (row % 2) * 0.35f, 0f, row * 0.8f);
            scene.Add(Figure($"Enemy{i}", EnemyRed, "Run", position, 0f, i * 0.137f % 1f));
        }
    }

    /// <summary>Light, sky, fog, camera and a road with grass on each side.</summary>
    internal static void Stage(Scene scene, Vector3 eye, Vector3 lookAt)
    {
        var settings = RenderWorld.For(scene.Engine).Settings;
        settings.Ambient = Color.FromHex("#9AA6C4");
        settings.GroundAmbient = Color.FromHex("#7A6D60");
        settings.Sky = new SkySettings { Top = Color.FromHex("#2E7BE0"), Horizon = Color.FromHex("#FFF1C9"), Bottom = Color.FromHex("#C9B58A"), Exponent = 0.55f };
        settings.Fog = new FogSettings { Enabled = true, Color = Color.FromHex("#FFF1C9"), Start = 40f, End = 150f };

        var sun = new SceneObject("Sun");
        sun.Transform.Rotation = EulerMath.FromEuler(50f, 30f, 0f);
        var light = sun.AddComponent<Light>();
        light.Color = Color.FromHex("#FFF3DE");
        light.Intensity = 0.7f;
        scene.Add(sun);

        var rig = new SceneObject("MainCamera") { Tag = "MainCamera" };
        rig.Transform.Position = eye;
        rig.Transform.LookAt(lookAt);
        var camera = rig.AddComponent<Camera>();
        camera.FieldOfView = 60f;
        camera.FarClip = 200f;
        scene.Add(rig);

        scene.Add(Flat("Grass", new Vector3(0f, -0.01f, 40f), new Vector3(12f, 1f, 12f), Color.FromHex("#7CCB5A")));
        scene.Add(Flat("Road", new Vector3(0f, 0f, 40f), new Vector3(0.6f, 1f, 12f), Color.FromHex("#5C6B7A")));
    }

    /// <summary>A crowd figure (the rig the game's crowd wears, with its blob shadow) playing one clip from a given point of it.</summary>
    internal static SceneObject Figure(string name, Color color, string state, Vector3 position, float yaw, float phase)
    {
        var figure = HumanoidRig.Build(name, color);
        figure.Transform.Position = position;
        figure.Transform.Rotation = EulerMath.FromEuler(0f, yaw, 0f);
        figure.AddComponent<BlobShadow>().Radius = 0.4f;
        var play = figure.AddComponent<PlayOnStart>();
        play.State = state;
        play.Phase = phase;
        return figure;
    }

    private static SceneObject Flat(string name, Vector3 position, Vector3 scale, Color color)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = position;
        obj.Transform.LocalScale = scale;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh.Primitive(PrimitiveShape.Plane);
        renderer.Material = new Material(name, color);
        renderer.CastsShadow = false;
        return obj;
    }
}

/// <summary>Forty crowd figures: the crowd size the window's frame time is judged by.</summary>
public sealed class FigureCrowd40Scene : FigureCrowdScene
{
    public override string Name => "crowd-40";

    protected override int Count => 40;
}

/// <summary>Two hundred crowd figures, the largest crowd a level may ask for.</summary>
public sealed class FigureCrowd200Scene : FigureCrowdScene
{
    public override string Name => "crowd-200";

    protected override int Count => 200;
}

/// <summary>
/// Crowd figures close up, each in another clip (standing, running, on the rope, punching, cheering, falling),
/// half facing the camera and half turned away, to judge how whole and round they look; before them a row of
/// gold discs of one mesh and one material, as a level's coins are.
/// </summary>
public class FigureLineupScene : ISceneDefinition
{
    public virtual string Name => "figures";

    /// <summary>Whether each figure is drawn as one mesh and the discs in one call (as in play), or part by part and one by one.</summary>
    protected virtual bool Batched => true;

    public void Build(Scene scene)
    {
        FigureCrowdScene.Stage(scene, new Vector3(0f, 2.6f, -8.5f), new Vector3(0f, 1f, 1f));
        string[] states = ["Idle", "Run", "Enter", "Attack", "Dance", "Death"];
        for (var i = 0; i < states.Length; i++)
        {
            var x = (i - 2.5f) * 0.95f;
            scene.Add(Unbatched(FigureCrowdScene.Figure($"Front{i}", FigureCrowdScene.EnemyRed, states[i], new Vector3(x, 0f, 0f), 180f, 0.3f)));
            scene.Add(Unbatched(FigureCrowdScene.Figure($"Back{i}", FigureCrowdScene.EnemyRed, states[i], new Vector3(x, 0f, 2.2f), 0f, 0.6f)));
        }
        var gold = new Material("Gold", Color.FromHex("#FFC107"));
        for (var i = 0; i < 8; i++)
        {
            var disc = new SceneObject($"Disc{i}");
            disc.Transform.Position = new Vector3((i - 3.5f) * 0.6f, 0.3f, -1.6f);
            disc.Transform.Rotation = EulerMath.FromEuler(90f, 20f * i, 0f);
            disc.Transform.LocalScale = new Vector3(0.4f, 0.04f, 0.4f);
            var renderer = disc.AddComponent<MeshRenderer>();
            renderer.Mesh = Mesh.Primitive(PrimitiveShape.Cylinder);
            // A material each keeps copies from being drawn together.
            renderer.Material = Batched ? gold : gold.Clone();
            scene.Add(disc);
        }
    }

    private SceneObject Unbatched(SceneObject figure)
    {
        if (!Batched && figure.GetComponent<MeshBatch>() is { } batch)
            batch.Enabled = false;
        return figure;
    }
}

/// <summary>The line-up drawn part by part and the discs one by one: the picture the merged and instanced draws must match.</summary>
public sealed class FigureLineupSingleScene : FigureLineupScene
{
    public override string Name => "figures-single";

    protected override bool Batched => false;
}

/// <summary>Plays one animator state from a given point of it when its object starts.</summary>
public sealed class PlayOnStart : Behaviour
{
    public string State { get; set; } = "Idle";

    /// <summary>Where in the clip to start, 0 to 1, so a crowd does not move in step.</summary>
    public float Phase { get; set; }

    protected override void OnStarted() => GetComponent<Animator>()?.Play(State, 0, Phase);
}
