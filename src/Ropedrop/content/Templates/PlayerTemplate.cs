using System.Numerics;
using Ropedrop.Core.Config;
using Ropedrop.Meta;
using Ropedrop.Platform;
using Ropedrop.Platform.Animation;
using Ropedrop.Platform.Animation.Rigs;
using Ropedrop.Platform.Physics;
using Ropedrop.Platform.Rendering;
using Ropedrop.PhysicsPieces;
using Ropedrop.Players;
using Ropedrop.Runner;

namespace Ropedrop.Content;

/// <summary>
/// The runner: a humanoid dressed in the selected outfit (blue by default) with a money bag on its back that grows with the money, a point above the bag
/// where coins fly to, a trigger capsule on a kinematic body (triggers need a body on one side), and every
/// movement logic for both kinds of level.
/// </summary>
public static class PlayerTemplate
{
    /// <summary>Forward speed at full speed, units per second.</summary>
    public const float RunSpeed = 7f;

    /// <summary>Sideways units per reference-screen pixel of drag and second of step time.</summary>
    public const float SteerSpeed = 1f;

    public const float ColliderRadius = 0.35f;

    public static SceneObject Build()
    {
        var root = HumanoidRig.Build("Player", RunnerLooks.PlayerBlue);
        root.Tag = GameTags.Player;
        Parts.SetLayer(root, GameLayers.Player);
        var animator = root.GetComponent<Animator>()!;

        var capsule = root.AddComponent<CapsuleCollider>();
        capsule.Radius = ColliderRadius;
        capsule.Height = 1.8f;
        capsule.Center = new Vector3(0, 0.9f, 0);
        capsule.IsTrigger = true;
        var body = root.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;

        var bagPivot = root.CreateChild("Bag", new Vector3(0, 1.15f, -0.3f));
        bagPivot.Layer = GameLayers.Player;
        Parts.Shape(bagPivot, "Sack", PrimitiveShape.Sphere, RunnerLooks.Bag, new Vector3(0, 0, -0.2f), new Vector3(0.6f, 0.7f, 0.55f));
        Parts.Shape(bagPivot, "Knot", PrimitiveShape.Sphere, RunnerLooks.Gold, new Vector3(0, 0.38f, -0.2f), new Vector3(0.2f));
        var flyPoint = root.CreateChild("FlyPoint", new Vector3(0, 1.7f, -0.4f));

        var player = root.AddComponent<Player>();
        root.AddComponent<PlayerLogic>();
        var movement = root.AddComponent<PlayerMovement>();
        movement.animator = animator;
        root.AddComponent<PlayerMovementZ>().SpeedMove = RunSpeed;
        root.AddComponent<PlayerMovementX>().SpeedMove = SteerSpeed;
        root.AddComponent<PlayerMoveLine>().targetMover = root.CreateChild("CameraTarget").Transform;
        var stay = root.AddComponent<PLayerStayZ>();
        stay.stayMask = GameLayers.Mask(GameLayers.Ground);
        stay.stayOutMask = GameLayers.Mask(GameLayers.Wall);
        stay.moverT = movement;

        var bag = root.AddComponent<PlayerBag>();
        bag.bag = bagPivot.Transform;
        bag.maxScale = 1.3f;
        bag.animator = animator;
        bag.damagesystems.Add(CoinBurst(root));
        bag.collectsystems.Add(Sparkle(flyPoint));
        bag.flash = root.AddComponent<HitFlash>();

        player.Mover = movement;
        player.bag = bag;
        player.flyPoint = flyPoint.Transform;
        // Measured from the ground below: over a gap the runner casts no shadow.
        root.AddComponent<FakeShadow>().Radius = 0.45f;
        root.AddComponent<RunnerFlight>();
        OutfitTemplates.Dress(root, SkinsManager.Config);
        return root;
    }

    /// <summary>A small flash of white and gold sparks where a picked-up coin lands in the bag.</summary>
    private static ParticleSystem Sparkle(SceneObject flyPoint)
    {
        var effect = Parts.Burst(flyPoint.CreateChild("Sparkle"), 8, new ValueRange(1.5f, 3f), new ValueRange(0.06f, 0.14f), Color.FromHex("#FFFFFF"), Color.FromHex("#FFE082"));
        effect.PlayOnAwake = false;
        return effect;
    }

    /// <summary>A spray of gold sparks from the bag, played when a trap takes money.</summary>
    private static ParticleSystem CoinBurst(SceneObject root)
    {
        var effect = Parts.Burst(root.CreateChild("CoinBurst", new Vector3(0, 1.3f, -0.4f)), 14, new ValueRange(2, 4), new ValueRange(0.12f, 0.2f), Color.FromHex("#FFD54F"));
        effect.PlayOnAwake = false;
        effect.GravityModifier = 1;
        return effect;
    }
}
