using System.Numerics;
using Ropedrop.Core.Config;
using Ropedrop.Core.Events;
using Ropedrop.Platform;
using Ropedrop.Platform.Animation;
using Ropedrop.Platform.Animation.Rigs;
using Ropedrop.Platform.Physics;
using Ropedrop.Platform.Rendering;
using Ropedrop.Runner;

namespace Ropedrop.Content;

/// <summary>The small level pieces: the finish with confetti, kill triggers, step spawners, the booster and decoration.</summary>
public static class PieceTemplates
{
    public static readonly Material Danger = new("Danger", Color.FromHex("#D50000"));
    public static readonly Material Pad = new("Pad", Color.FromHex("#00BFA5"));
    public static readonly Material StepLook = new("Step", Color.FromHex("#FFB300"));
    public static readonly Material BoostLook = new("Boost", Color.FromHex("#AA00FF"));
    public static readonly Material Confetti = new("Confetti", Color.White, lit: false);
    public static readonly Material Balloon = new("Balloon", Color.FromHex("#FF4081"));

    /// <summary>The finish arch; two confetti cannons on its posts burst when the run is won.</summary>
    public static SceneObject Finish()
    {
        var finish = new SceneObject("Finish");
        var logic = finish.AddComponent<Finish>();
        foreach (var x in new[] { -2.2f, 2.2f })
        {
            Parts.Shape(finish, "Post", PrimitiveShape.Cylinder, Looks.Finish, new Vector3(x, 1.5f, 0), new Vector3(0.3f, 1.5f, 0.3f));
            var cannon = finish.CreateChild("Confetti", new Vector3(x, 3.2f, 0));
            logic.parts.Add(ConfettiBurst(cannon));
        }
        Parts.Shape(finish, "Bar", PrimitiveShape.Cube, Looks.Finish, new Vector3(0, 3.1f, 0), new Vector3(4.7f, 0.3f, 0.3f));
        return finish;
    }

    /// <summary>A red pit across the track: touching it fails the run.</summary>
    public static SceneObject KillZone() => KillZone(new Vector3(4, 1, 1.5f));

    /// <summary>A kill zone of <paramref name="size"/>, its base at its position; <paramref name="drawPit"/> false leaves the look to its holder.</summary>
    public static SceneObject KillZone(Vector3 size, bool drawPit = true)
    {
        var zone = TriggerBox("KillZone", size);
        zone.AddComponent<TriggerKiller>();
        if (drawPit)
            Parts.Shape(zone, "Pit", PrimitiveShape.Cube, Danger, new Vector3(0, 0.02f, 0), new Vector3(size.X, 0.04f, size.Z));
        return zone;
    }

    /// <summary>A pad that, when the player steps on it, sinks away and pops a step up in its place.</summary>
    public static SceneObject StepSpawner()
    {
        var spawner = TriggerBox("StepSpawner", new Vector3(2, 1, 2));
        var logic = spawner.AddComponent<TriggerSpawner>();
        logic.body = Parts.Shape(spawner, "Pad", PrimitiveShape.Cube, Pad, new Vector3(0, 0.05f, 0), new Vector3(2, 0.1f, 2));
        logic.Steper = Step();
        return spawner;
    }

    /// <summary>A launch pad that throws the player 10 units ahead at 45°.</summary>
    public static SceneObject Booster()
    {
        var booster = TriggerBox("Booster", new Vector3(2, 1, 1.5f));
        var logic = booster.AddComponent<Booster>();
        logic.Target = booster.CreateChild("Landing", new Vector3(0, 0, 10)).Transform;
        Parts.Shape(booster, "Ramp", PrimitiveShape.Cube, BoostLook, new Vector3(0, 0.2f, 0), new Vector3(2, 0.1f, 1.5f), new Vector3(-15, 0, 0));
        var arrow = Parts.Shape(booster, "Arrow", PrimitiveShape.Cube, Looks.Finish, new Vector3(0, 0.3f, 0), new Vector3(0.4f, 0.05f, 0.8f), new Vector3(-15, 0, 0));
        var punch = arrow.AddComponent<PunchScaler>();
        punch.Target = arrow;
        return booster;
    }

    /// <summary>A slowly spinning star on a stick that faces a random way.</summary>
    public static SceneObject Spinner()
    {
        var spinner = new SceneObject("Spinner");
        spinner.AddComponent<RandomRotatorY>();
        Parts.Shape(spinner, "Stick", PrimitiveShape.Cylinder, TowerTemplates.TowerBody, new Vector3(0, 0.75f, 0), new Vector3(0.1f, 0.75f, 0.1f));
        var star = Parts.Shape(spinner, "Star", PrimitiveShape.Cube, Looks.Finish, new Vector3(0, 1.8f, 0), new Vector3(0.6f, 0.6f, 0.1f), new Vector3(0, 0, 45));
        star.AddComponent<Rotatable>();
        return spinner;
    }

    /// <summary>A balloon that punches its scale when the run is won.</summary>
    public static SceneObject PunchBalloon()
    {
        var balloon = new SceneObject("PunchBalloon");
        Parts.Shape(balloon, "String", PrimitiveShape.Cylinder, RunnerLooks.Rope, new Vector3(0, 0.75f, 0), new Vector3(0.03f, 0.75f, 0.03f));
        var ball = Parts.Shape(balloon, "Ball", PrimitiveShape.Sphere, Balloon, new Vector3(0, 1.9f, 0), new Vector3(0.8f, 1f, 0.8f));
        var punch = balloon.AddComponent<PunchScaler>();
        punch.Target = ball;
        var listener = balloon.AddComponent<CompositeCustomVoidListener>();
        var record = new EventRecord { eventName = GameStatesEM.OnWin.ToString() };
        record.callback.AddListener(punch.Scale);
        listener.Events = [record];
        return balloon;
    }

    /// <summary>The step a spawner puts up: a block that pops in with "Setup".</summary>
    public static SceneObject Step()
    {
        var step = new SceneObject("Step");
        var model = Parts.Shape(step, "Block", PrimitiveShape.Cube, StepLook, new Vector3(0, 0.25f, 0), new Vector3(2, 0.5f, 2));
        model.AddComponent<Animator>().Controller = PropClips.CreateController("Step");
        return step;
    }

    private static ParticleSystem ConfettiBurst(SceneObject obj)
    {
        var effect = obj.AddComponent<ParticleSystem>();
        effect.PlayOnAwake = false;
        effect.Looping = false;
        effect.Duration = 1.5f;
        effect.EmissionRate = 0;
        effect.Bursts.Add(new ParticleBurst(0, 60));
        effect.Bursts.Add(new ParticleBurst(0.3f, 40));
        effect.Shape = ParticleShape.Cone;
        effect.ShapeAngle = 35;
        effect.StartSpeed = new ValueRange(5, 9);
        effect.StartLifetime = new ValueRange(1.2f, 2f);
        effect.StartSize = new ValueRange(0.12f, 0.22f);
        effect.StartColor = Color.FromHex("#FF1744");
        effect.StartColorMax = Color.FromHex("#2979FF");
        effect.GravityModifier = 0.6f;
        effect.SimulationSpace = SimulationSpace.World;
        effect.Material = Confetti;
        obj.Transform.LocalEulerAngles = new Vector3(-90, 0, 0);
        return effect;
    }

    private static SceneObject TriggerBox(string name, Vector3 size)
    {
        var obj = new SceneObject(name) { Layer = GameLayers.Collectable };
        var box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        box.Center = new Vector3(0, size.Y / 2, 0);
        box.IsTrigger = true;
        obj.AddComponent<Rigidbody>().IsKinematic = true;
        return obj;
    }
}
