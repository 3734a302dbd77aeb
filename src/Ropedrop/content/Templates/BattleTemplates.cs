/*
 * Builds the objects of battle levels and lists them by template name in All, as factories that
 * make an object when invoked. Pickups and spell orbs start from Touchable, a trigger on the
 * collectable layer, and add their own component and look. Fighter makes the enemies: a root with
 * the health, death, bounty and attack components, and below it the jointed figure that
 * FighterFigure builds from the Skeleton table. The figure has to exist before the root's ragdoll
 * can be filled from its bones. Attack components start disabled and are handed to WakeOnApproach
 * as its sleepers.
 */
using System.Numerics;
using Ropedrop.Combat;
using Ropedrop.Core.Config;
using Ropedrop.Platform;
using Ropedrop.Platform.Physics;
using Ropedrop.Platform.Rendering;

namespace Ropedrop.Content;

/// <summary>
/// The pieces of battle levels: the kit that arms the runner, element pickups and spell orbs on the track, and the
/// combat enemies that wait, then walk at the runner around walls.
/// </summary>
public static class BattleTemplates
{
    public static readonly Material MeleeSkin = new("MeleeSkin", Color.FromHex("#7E57C2"));
    public static readonly Material RangedSkin = new("RangedSkin", Color.FromHex("#26A69A"));
    public static readonly Material BruteSkin = new("BruteSkin", Color.FromHex("#8D6E63"));
    public static readonly Material Eye = new("EnemyEye", Color.FromHex("#FFF59D"), lit: false);
    /// <summary>
    /// The alpha of 0.35 keeps the figure visible through the shield sphere around it.
    /// </summary>
    public static readonly Material Shield = new("EnemyShield", new Color(0.5f, 0.8f, 1f, 0.35f), lit: false);

    public static readonly Material WaterOrb = new("WaterOrb", Color.FromHex("#29B6F6"), lit: false);
    public static readonly Material FireOrb = new("FireOrb", Color.FromHex("#FF7043"), lit: false);
    public static readonly Material LightningOrb = new("LightningOrb", Color.FromHex("#FFEE58"), lit: false);
    public static readonly Material SpellOrbLook = new("SpellOrb", Color.FromHex("#E040FB"), lit: false);

    /// <summary>Spell orbs by template name, each handing the runner one spell of the spell configuration.</summary>
    public static readonly IReadOnlyList<(string Template, string Spell, Material Look)> Orbs =
    [
        ("LaserOrb", "Laser", ArsenalLooks.Laser),
        ("SteamOrb", "Steam", ArsenalLooks.Steam),
        ("CascadeOrb", "Water cascade", ArsenalLooks.Water),
        ("ImpulseOrb", "Impulse ring", ArsenalLooks.Impulse),
        ("AirStrikeOrb", "Air strike", ArsenalLooks.Lightning),
        ("MeteorOrb", "Meteor shower", ArsenalLooks.Meteor),
    ];

    /// <summary>
    /// An iterator of name and factory pairs: walking it builds no objects, and each call of a
    /// factory makes a new one. A new battle piece has to be yielded here to be listed.
    /// </summary>
    internal static IEnumerable<(string Name, Func<SceneObject> Factory)> All
    {
        get
        {
            yield return ("BattleKit", Kit);
            yield return ("WaterPickup", () => Pickup(PickupType.Water, WaterOrb));
            yield return ("FirePickup", () => Pickup(PickupType.Fire, FireOrb));
            yield return ("LightningPickup", () => Pickup(PickupType.Lighting, LightningOrb));
            yield return ("MeleeEnemy", () => Fighter("MeleeEnemy", MeleeSkin, health: 4, ranged: false));
            yield return ("BruteEnemy", Brute);
            yield return ("RangedEnemy", () => Fighter("RangedEnemy", RangedSkin, health: 4, ranged: true));
            // The loop variables are new on each pass, so every lambda keeps the template, spell
            // and look of its own row, even when it is invoked long after the loop has ended.
            foreach (var (template, spell, look) in Orbs)
                yield return (template, () => Orb(template, spell, look));
        }
    }

    public static SceneObject Kit()
    {
        var root = new SceneObject("BattleKit");
        root.AddComponent<BattleRunner>();
        return root;
    }

    /// <summary>A floating element orb with a trigger wide enough to steer into.</summary>
    public static SceneObject Pickup(PickupType type, Material look)
    {
        var root = Touchable(type + "Pickup");
        root.AddComponent<ElementPickup>().Type = type;
        // The orb and ring hang on a child of their own so that the motion turns them while the
        // root, with its trigger and halo, stays still. The ring is tilted by 70 degrees, as a
        // flat one would look motionless when turned about the vertical axis.
        var spin = root.CreateChild("Spin", new Vector3(0, 1.1f, 0));
        Parts.Shape(spin, "Orb", PrimitiveShape.Sphere, look, Vector3.Zero, new Vector3(0.7f));
        Parts.Shape(spin, "Ring", PrimitiveShape.Cylinder, look, Vector3.Zero, new Vector3(1.1f, 0.04f, 1.1f), new Vector3(70, 0, 0));
        Parts.Motion(spin, TrapMotionKind.Spin, Vector3.UnitY, 360, 2);
        Parts.Shape(root, "Halo", PrimitiveShape.Cylinder, look, new Vector3(0, 0.03f, 0), new Vector3(1.3f, 0.02f, 1.3f));
        return root;
    }

    public static SceneObject Orb(string name, string spell, Material look)
    {
        var root = Touchable(name);
        root.AddComponent<SpellOrb>().Spell = spell;
        // Crystal and halo wear the look common to the spell orbs; the core takes the material
        // given for this spell.
        Parts.Shape(root, "Crystal", PrimitiveShape.Cube, SpellOrbLook, new Vector3(0, 1.1f, 0), new Vector3(0.55f), new Vector3(45, 0, 45));
        Parts.Shape(root, "Core", PrimitiveShape.Sphere, look, new Vector3(0, 1.1f, 0), new Vector3(0.45f));
        Parts.Shape(root, "Halo", PrimitiveShape.Cylinder, SpellOrbLook, new Vector3(0, 0.03f, 0), new Vector3(1.3f, 0.02f, 1.3f));
        return root;
    }

    /// <summary>
    /// The common base of pickups and orbs. The box is 2.2 high and centred at 1.1, so it reaches
    /// from the ground at 0 up to 2.2. The kinematic body keeps gravity and collisions from moving
    /// it. Callers add the component that reacts to the touch.
    /// </summary>
    private static SceneObject Touchable(string name)
    {
        var root = new SceneObject(name) { Layer = GameLayers.Collectable };
        var box = root.AddComponent<BoxCollider>();
        box.Size = new Vector3(1.6f, 2.2f, 1.2f);
        box.Center = new Vector3(0, 1.1f, 0);
        box.IsTrigger = true;
        root.AddComponent<Rigidbody>().IsKinematic = true;
        return root;
    }

    /// <summary>
    /// The scale of 1.3 reaches further than the size: in Fighter it gives a capsule 2.34 high, a
    /// walking speed of 2.6 / 1.3 = 2 and a melee reach of 1.5 * 1.3 = 1.95. Being shielded also
    /// raises its damage and its bounty from 2 to 3.
    /// </summary>
    private static SceneObject Brute()
    {
        var root = Fighter("BruteEnemy", BruteSkin, health: 5, ranged: false, scale: 1.3f, shielded: true);
        return root;
    }

    /// <summary>
    /// A combat enemy: a kinematic capsule that walks the walkable grid to the runner once it comes near, strikes in
    /// reach (or shoots, when ranged), shows its health over its head, and on falling drops as a ragdoll, then sinks.
    /// </summary>
    public static SceneObject Fighter(string name, Material skin, int health, bool ranged, float scale = 1, bool shielded = false)
    {
        var root = new SceneObject(name) { Layer = GameLayers.Enemy };
        // Height and centre grow by the same factor, so the capsule keeps its foot on the ground:
        // 1.8 around 0.9 at scale 1, 2.34 around 1.17 at scale 1.3.
        var capsule = root.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.4f * scale;
        capsule.Height = 1.8f * scale;
        capsule.Center = new Vector3(0, 0.9f * scale, 0);
        var body = root.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;

        // Both branches end in this one variable, so the team, health, progress bar and attack
        // wiring below serve shielded and plain enemies alike. An enemy gets one of the two
        // components, not both.
        Damageable damageable;
        if (shielded)
        {
            var shield = root.AddComponent<DamagableWithShield>();
            shield.Duration = 0.5f;
            shield.ShieldVisual = Parts.Shape(root, "Shield", PrimitiveShape.Sphere, Shield, new Vector3(0, 0.95f * scale, 0), new Vector3(1.5f * scale, 2.1f * scale, 1.5f * scale));
            damageable = shield;
        }
        else
            damageable = root.AddComponent<Damageable>();
        damageable.CurrentTeam = Damageable.Team.Enemy;
        damageable.MAXHp = health;
        root.AddComponent<RagdollDirectionDamagableEffect>();
        var enemy = root.AddComponent<Enemy>();

        var figure = FighterFigure(root, skin, ranged, scale, out var renderers);
        var bones = figure.GetComponent<RagdollHandler>()!;
        var ragdoll = root.AddComponent<Ragdoll>();
        // Bodies and colliders are read in the order of the handler's bones, so the same index
        // means the same bone in both lists. They are copied out here once; a bone added to the
        // handler later would be missing from the ragdoll.
        ragdoll.Bodies = [.. bones.bones.Select(b => b.Physics!.attachedRigidbody!)];
        ragdoll.Colliders = [.. bones.bones.Select(b => b.Physics!._collider!)];
        ragdoll.CenterBody = bones.mainRigidbody;
        ragdoll.Mass = 60;
        // The switch makes the bones physical; the handler gives each its own freedom back and takes it on the sink.
        ragdoll.OnEnableRagdoll.AddListener(bones.ActivateAll);
        ragdoll.OnDisableRagdoll.AddListener(bones.DeactivateAll);
        var death = root.AddComponent<EnemyDeathAnimation>();
        death.Enemy = enemy;
        // These are the five skinned body parts; the eyes, the weapon and the shield sphere are
        // not among them.
        death.Renderers = renderers;
        var shadow = root.AddComponent<BlobShadow>();
        shadow.Radius = 0.45f * scale;

        // The head's centre stands at 0.45 + 0.45 + 0.7 = 1.6 and its radius is 0.25, so an
        // upright figure ends near 1.85 and a bar at 2.3 clears it. All of these grow with the
        // scale.
        var bar = HealthBarView.Build(root, 2.3f * scale, HealthBarView.EnemyFill, 1f);
        bar.SceneObject.AddComponent<DamagableProgressBar>().Damagable = damageable;
        root.AddComponent<EnemyBounty>().Coins = shielded ? 3 : 2;

        var wake = root.AddComponent<WakeOnApproach>();
        if (ranged)
        {
            // Ranged enemies hold their ground and keep the runner in their sights.
            root.AddComponent<LookAtNearestEnemy>().Damagable = damageable;
            // The gun is the one sleeper of a ranged enemy. The aiming component above is neither
            // disabled nor listed, so it does not wait for the wake distance. Returning here
            // leaves out the walking and melee parts.
            var gun = root.AddComponent<RangeAttackEnemy>();
            gun.Enabled = false;
            wake.Sleepers = [gun];
            wake.Distance = 18;
            return root;
        }
        var follow = root.AddComponent<AIFollowPlayer>();
        follow.Target = AIFollowPlayer.TargetType.Player;
        // Dividing by the scale makes bigger enemies slower, so a scale of zero is not allowed.
        follow.MovementSpeed = 2.6f / scale;
        follow.RecalculatePathTime = 0.4f;
        follow.NextPathToleraste = 0.15f;
        follow.Enabled = false;
        var melee = root.AddComponent<CloseCombatEnemy>();
        melee.Target = AIFollowPlayer.TargetType.Player;
        melee.Damage = shielded ? 3 : 2;
        melee.DelayBetweenAttack = 0.7f;
        melee.RangeToAttack = 1.5f * scale;
        melee.Damagable = damageable;
        melee.Enabled = false;
        // Walking and striking sleep and wake as a pair. A further attack component needs both
        // steps, disabling and a place in this list, or it would act from the start or stay off.
        wake.Sleepers = [follow, melee];
        wake.Distance = 20;
        return root;
    }

    /// <summary>Bone tuning of the combat figures: how far each bone may swing and twist when the figure goes limp.</summary>
    public static readonly RagdollBodyParameters FighterBones = new()
    {
        Name = "FighterBones",
        data =
        [
            Tuning(BoneType.Pelvis, swing: 0, twist: 0),
            Tuning(BoneType.MiddleSpine, swing: 35, twist: 20),
            Tuning(BoneType.Head, swing: 40, twist: 30),
            Tuning(BoneType.LeftArm, swing: 80, twist: 30),
            Tuning(BoneType.RightArm, swing: 80, twist: 30),
        ],
    };

    /// <summary>
    /// One swing value serves both swing axes, and the twist is mirrored around zero: a twist of 20
    /// allows -20 to 20. Pass twist as a positive number, or the low limit ends up above the high
    /// one.
    /// </summary>
    private static RagdollBoneParameters Tuning(BoneType type, float swing, float twist) => new()
    {
        type = type,
        angularDrag = 0.5f,
        swing1 = new LimitSettings { limit = swing },
        swing2 = new LimitSettings { limit = swing },
        lowTwist = new LimitSettings { limit = -twist },
        highTwist = new LimitSettings { limit = twist },
    };

    /// <summary>
    /// One row of the skeleton, in sizes for scale 1. Position is relative to the parent bone,
    /// Center to the bone itself. Capsule picks the collider; a sphere ignores Height, which is why
    /// the head has 0. A null Parent hangs the bone on the figure without a joint, leaving its Axis
    /// unused.
    /// </summary>
    private readonly record struct FighterBone(string Name, BoneType Type, string? Parent, Vector3 Position, bool Capsule, float Radius, float Height, Vector3 Center, Vector3 Axis);

    /// <summary>
    /// The combat figure's bones, each one body, one collider and a joint to its parent: hips and legs, the torso, the
    /// head and two arms, the weapon in the right hand. The hips come first, as they take the throw.
    /// </summary>
    private static readonly FighterBone[] Skeleton =
    [
        new("Pelvis", BoneType.Pelvis, null, new Vector3(0, 0.45f, 0), true, 0.3f, 0.8f, new Vector3(0, -0.05f, 0), Vector3.UnitY),
        new("Spine", BoneType.MiddleSpine, "Pelvis", new Vector3(0, 0.45f, 0), true, 0.33f, 0.8f, new Vector3(0, 0.2f, 0), Vector3.UnitY),
        new("Head", BoneType.Head, "Spine", new Vector3(0, 0.7f, 0), false, 0.25f, 0, Vector3.Zero, Vector3.UnitY),
        new("ArmL", BoneType.LeftArm, "Spine", new Vector3(-0.42f, 0.45f, 0), true, 0.09f, 0.6f, new Vector3(0, -0.25f, 0), -Vector3.UnitY),
        new("ArmR", BoneType.RightArm, "Spine", new Vector3(0.42f, 0.45f, 0), true, 0.09f, 0.6f, new Vector3(0, -0.25f, 0), -Vector3.UnitY),
    ];

    /// <summary>
    /// Works in three passes: bones with their physics, then pose and joint tuning, then the
    /// visible shapes. The shapes are children of the bones, so they follow when the figure goes
    /// limp. Scale is multiplied into each position and size instead of being set on a transform,
    /// so a new part must apply it too.
    /// </summary>
    private static SceneObject FighterFigure(SceneObject root, Material skin, bool ranged, float scale, out MeshRenderer[] renderers)
    {
        var figure = root.CreateChild("Figure");
        figure.Layer = GameLayers.Enemy;
        figure.AddComponent<RagdollVisuals>();
        var handler = figure.AddComponent<RagdollHandler>();
        var objects = new Dictionary<string, SceneObject>();
        foreach (var shape in Skeleton)
        {
            // The lookup finds bones made on earlier passes, so a parent must come before its
            // children in Skeleton; otherwise this throws for the missing key.
            var parent = shape.Parent is { } name ? objects[name] : figure;
            var bone = parent.CreateChild(shape.Name, shape.Position * scale);
            bone.Layer = GameLayers.Enemy;
            objects[shape.Name] = bone;
            var body = bone.AddComponent<Rigidbody>();
            // While kinematic, the bones are carried along by the walking root instead of falling;
            // the listeners set up in Fighter switch them over when the ragdoll starts.
            body.IsKinematic = true;
            body.UseGravity = false;
            Collider collider;
            if (shape.Capsule)
            {
                var capsule = bone.AddComponent<CapsuleCollider>();
                capsule.Radius = shape.Radius * scale;
                capsule.Height = shape.Height * scale;
                collider = capsule;
            }
            else
            {
                var sphere = bone.AddComponent<SphereCollider>();
                sphere.Radius = shape.Radius * scale;
                collider = sphere;
            }
            collider.Center = shape.Center * scale;
            // The pelvis has no parent and gets no joint. For the others the parent's body is
            // already there, added on its own earlier pass.
            if (shape.Parent is { } jointed)
            {
                var joint = bone.AddComponent<CharacterJoint>();
                joint.ConnectedBody = objects[jointed].GetComponent<Rigidbody>();
                joint.Axis = shape.Axis;
            }
            var physics = bone.AddComponent<BonePhysics>();
            physics.ragdollType = shape.Type;
            // Both resets come after the body, collider and joint are on the bone, as Fighter
            // later reads the body and collider through the bone's physics. Keep new physics
            // components above this point.
            physics.Reset();
            var link = bone.AddComponent<Bone>();
            link.Reset();
            handler.bones.Add(link);
        }
        // A slight stoop: a figure stacked bolt upright balances on its hips when felled without a push and never
        // falls; leaning the torso forward (the head looking ahead again) tips it over.
        objects["Spine"].Transform.LocalEulerAngles = new Vector3(10, 0, 0);
        // Local angles add up along the chain: 10 on the spine and -10 here leave the head level,
        // while the arms, also children of the spine, keep the lean of 10.
        objects["Head"].Transform.LocalEulerAngles = new Vector3(-10, 0, 0);
        handler.mainRigidbody = objects["Pelvis"].GetComponent<Rigidbody>();
        // Runs after the loop, when the handler holds all five bones. The tuning rows name the
        // same bone types as Skeleton, so a new bone needs a row in both tables.
        handler.SetParameters(FighterBones);

        // The offsets of legs, torso and arms repeat the collider centres in Skeleton. Change them
        // together, or the visible body drifts away from what gets hit.
        renderers =
        [
            Parts.Shape(objects["Pelvis"], "Legs", PrimitiveShape.Capsule, skin, new Vector3(0, -0.05f, 0) * scale, new Vector3(0.6f, 0.4f, 0.5f) * scale).GetComponent<MeshRenderer>()!,
            Parts.Shape(objects["Spine"], "Body", PrimitiveShape.Capsule, skin, new Vector3(0, 0.2f, 0) * scale, new Vector3(0.7f, 0.45f, 0.6f) * scale).GetComponent<MeshRenderer>()!,
            Parts.Shape(objects["Head"], "Head", PrimitiveShape.Sphere, skin, Vector3.Zero, new Vector3(0.5f) * scale).GetComponent<MeshRenderer>()!,
            Parts.Shape(objects["ArmL"], "Arm", PrimitiveShape.Capsule, skin, new Vector3(0, -0.25f, 0) * scale, new Vector3(0.18f, 0.3f, 0.18f) * scale).GetComponent<MeshRenderer>()!,
            Parts.Shape(objects["ArmR"], "Arm", PrimitiveShape.Capsule, skin, new Vector3(0, -0.25f, 0) * scale, new Vector3(0.18f, 0.3f, 0.18f) * scale).GetComponent<MeshRenderer>()!,
        ];
        // Eyes and weapon are left out of the renderers handed back, so the death animation does
        // not receive them.
        var head = objects["Head"];
        Parts.Shape(head, "EyeL", PrimitiveShape.Sphere, Eye, new Vector3(-0.1f, 0.05f, 0.2f) * scale, new Vector3(0.1f) * scale);
        Parts.Shape(head, "EyeR", PrimitiveShape.Sphere, Eye, new Vector3(0.1f, 0.05f, 0.2f) * scale, new Vector3(0.1f) * scale);
        // The weapon hangs on the right arm bone and therefore swings with it, without a body or
        // joint of its own being added here.
        var hand = objects["ArmR"];
        if (ranged)
            Parts.Shape(hand, "Staff", PrimitiveShape.Cylinder, TowerTemplates.Barrel, new Vector3(0, -0.3f, 0.2f) * scale, new Vector3(0.08f, 0.6f, 0.08f) * scale);
        else
            Parts.Shape(hand, "Club", PrimitiveShape.Cube, TowerTemplates.Barrel, new Vector3(0, -0.45f, 0.3f) * scale, new Vector3(0.14f, 0.14f, 0.7f) * scale);
        return figure;
    }
}
