using System.Numerics;
using Ropedrop.Core.Config;
using Ropedrop.Platform;
using Ropedrop.Platform.Animation;
using Ropedrop.Platform.Physics;
using Ropedrop.Platform.Rendering;
using Ropedrop.Runner;

namespace Ropedrop.Content;

/// <summary>
/// The towers and their bullets. A tower is a base, a head that turns around the vertical axis and a barrel that
/// tilts, with a muzzle at the barrel's tip; its ground area is drawn as a translucent line loop on the ground.
/// </summary>
public static class TowerTemplates
{
    public static readonly Material TowerBody = new("TowerBody", Color.FromHex("#546E7A"));
    public static readonly Material TowerHead = new("TowerHead", Color.FromHex("#78909C"));
    public static readonly Material CrowdTowerHead = new("CrowdTowerHead", Color.FromHex("#2E7D32"));
    public static readonly Material Barrel = new("Barrel", Color.FromHex("#263238"));
    public static readonly Material PlayerShot = new("PlayerShot", Color.FromHex("#FF5252"), lit: false);
    public static readonly Material CrowdShot = new("CrowdShot", Color.FromHex("#76FF03"), lit: false);
    public static readonly Material TouchShot = new("TouchShot", Color.FromHex("#40C4FF"), lit: false);

    /// <summary>A tower beside the track that fires at the player on the stretch of track in front of it (toward −x).</summary>
    public static SceneObject PlayerTower() => PlayerTower(2, 10);

    /// <summary>A player tower shooting every <paramref name="shotInterval"/> seconds at the player on <paramref name="length"/> units of track.</summary>
    public static SceneObject PlayerTower(float shotInterval, float length)
    {
        var half = length / 2;
        var root = new SceneObject("PlayerTower");
        var logic = root.AddComponent<TowerLogic>();
        var (head, barrel, muzzle) = Figure(root, TowerHead);
        logic.define = root.AddComponent<TowerDefine>();
        logic.define.pointDefine = Area(root, logic.define, new Vector3(-9, 0, -half), new Vector3(-1, 0, -half), new Vector3(-1, 0, half), new Vector3(-9, 0, half));
        logic.rotate = root.AddComponent<TowerRotation>();
        logic.rotate.shotInterval = shotInterval;
        logic.rotate.logic = logic;
        logic.rotate.yRotation = head.Transform;
        logic.rotate.xRotateion = barrel.Transform;
        logic.shot = root.AddComponent<TowerShot>();
        logic.shot.shotPoint = muzzle.Transform;
        logic.shot.bulletTemplate = PlayerBullet().GetComponent<Bullet>();
        return root;
    }

    /// <summary>A crowd tower of the shooter levels: it fires along its gun at the nearest crowd enemy in the area around it and can be shot down.</summary>
    public static SceneObject CrowdTower() => CrowdTower(1.5f);

    /// <summary>
    /// Half the crowd tower's area across the road: a tower stands 4.5 beside the road's middle, and the crowd
    /// spreads about 2 to each side of a path that itself swings 1.5 either way, so the far edge of the crowd
    /// is still in reach.
    /// </summary>
    public const float AreaHalfWidth = 8;

    public static SceneObject CrowdTower(float shotInterval)
    {
        var root = new SceneObject("CrowdTower") { Tag = GameTags.Tower, Layer = GameLayers.Tower };
        var body = root.AddComponent<BoxCollider>();
        body.Size = new Vector3(1.6f, 3.2f, 1.6f);
        body.Center = new Vector3(0, 1.6f, 0);
        root.AddComponent<Rigidbody>().IsKinematic = true;
        var logic = root.AddComponent<TowerShooterLogic>();
        var figure = root.CreateChild("Figure");
        var (head, barrel, muzzle) = Figure(figure, CrowdTowerHead);
        logic.animator = figure.AddComponent<Animator>();
        logic.animator.Controller = CrowdTowerController();
        logic.enemy = root.AddComponent<TowerDefineEnemy>();
        logic.enemy.logic = logic;
        logic.enemy.pointDefine = Area(root, logic.enemy, new Vector3(-AreaHalfWidth, 0, -6), new Vector3(AreaHalfWidth, 0, -6), new Vector3(AreaHalfWidth, 0, 6), new Vector3(-AreaHalfWidth, 0, 6));
        var rotation = root.AddComponent<TpwerShooterRotation>();
        rotation.logic = logic;
        rotation.yRotation = head.Transform;
        rotation.xRotateion = barrel.Transform;
        rotation.RotatorGun = barrel.Transform;
        rotation.shotInterval = shotInterval;
        logic.shooter = root.AddComponent<TowerShot>();
        logic.shooter.shotPoint = muzzle.Transform;
        logic.shooter.bulletTemplate = EnemyKillerBullet().GetComponent<Bullet>();
        logic.shooter.distance = 30;
        Parts.SetLayer(figure, GameLayers.Tower);
        return root;
    }

    /// <summary>The player's finger gun of the shooter levels: each press fires a tower-killing bullet at the point under the finger.</summary>
    public static SceneObject TouchShooterRig()
    {
        var root = new SceneObject("TouchShooter");
        var shooter = root.AddComponent<TouchShooter>();
        shooter.mask = GameLayers.Mask(GameLayers.Ground, GameLayers.Tower);
        shooter.Distance = 100;
        shooter.shooter = root.AddComponent<TowerShot>();
        shooter.shooter.shotPoint = root.CreateChild("Muzzle", new Vector3(0, 0, 0.8f)).Transform;
        shooter.shooter.bulletTemplate = TowerKillerBullet().GetComponent<Bullet>();
        shooter.shooter.distance = 60;
        Parts.Shape(root, "Cannon", PrimitiveShape.Cylinder, Barrel, new Vector3(0, 0, 0.3f), new Vector3(0.3f, 0.4f, 0.3f), new Vector3(90, 0, 0));
        return root;
    }

    /// <summary>
    /// Seconds per unit of the finger gun's shot: a press has to answer at once, and a tower down the road is
    /// several dozen units from the gun, which the towers' pace would take seconds to cross.
    /// </summary>
    public const float FingerShotTimePerUnit = 0.025f;

    /// <summary>A tower's bullet that costs the player money when it hits.</summary>
    public static SceneObject PlayerBullet() =>
        BulletFigure("PlayerBullet", PlayerShot, GameLayers.Mask(GameLayers.Ground, GameLayers.Wall, GameLayers.Player), RunnerElements.BulletDamage);

    /// <summary>A crowd tower's bullet that ragdolls the crowd enemy it hits.</summary>
    public static SceneObject EnemyKillerBullet() =>
        BulletFigure("EnemyKillerBullet", CrowdShot, GameLayers.Mask(GameLayers.Ground, GameLayers.Wall, GameLayers.Enemy), RunnerElements.BulletKillsCrowd);

    /// <summary>The finger gun's bullet that kills the crowd tower it hits.</summary>
    public static SceneObject TowerKillerBullet() =>
        BulletFigure("TowerKillerBullet", TouchShot, GameLayers.Mask(GameLayers.Ground, GameLayers.Tower), RunnerElements.TowerKill, FingerShotTimePerUnit);

    /// <summary>The crowd tower's states: standing, and falling over squashed when it is killed.</summary>
    public static AnimatorController CrowdTowerController()
    {
        var controller = new AnimatorController("CrowdTower controller");
        controller.AddState("Idle", new AnimationClip("Idle", 1f, loop: true));
        controller.AddState(TowerShooterLogic.DeathState, new AnimationClip(TowerShooterLogic.DeathState, 0.5f).Scale("", Curve.Smooth(CurveWrap.Clamp, (0f, 1f), (0.15f, 1.15f), (0.5f, 0.35f)), relative: true));
        return controller;
    }

    private static SceneObject BulletFigure(string name, Material look, int trailMask, BaseCollectabelElement element, float timePerUnit = 0.1f)
    {
        var bullet = new SceneObject(name) { Tag = GameTags.Bullet, Layer = GameLayers.Bullet };
        RunnerElements.MakeTouchable<StandardCollectabelElementLogic>(bullet, 0.25f, moves: true, element);
        Parts.Shape(bullet, "Shell", PrimitiveShape.Capsule, look, Vector3.Zero, new Vector3(0.18f, 0.18f, 0.18f), new Vector3(90, 0, 0));
        var component = bullet.AddComponent<Bullet>();
        component.startPoint = bullet.CreateChild("Tail", new Vector3(0, 0, -0.3f)).Transform;
        component.layer = trailMask;
        component.TimePerSegment = timePerUnit;
        var trail = bullet.AddComponent<LineRenderer>();
        trail.Width = 0.06f;
        trail.Color = look.Color with { A = 0.6f };
        trail.Material = look;
        component.lr = trail;
        return bullet;
    }

    /// <summary>Base, turning head, tilting barrel and its muzzle.</summary>
    private static (SceneObject Head, SceneObject Barrel, SceneObject Muzzle) Figure(SceneObject root, Material headLook)
    {
        Parts.Shape(root, "Base", PrimitiveShape.Cylinder, TowerBody, new Vector3(0, 1, 0), new Vector3(1.4f, 1, 1.4f));
        var head = root.CreateChild("Head", new Vector3(0, 2.4f, 0));
        Parts.Shape(head, "Turret", PrimitiveShape.Cube, headLook, Vector3.Zero, new Vector3(1.1f, 0.7f, 1.1f));
        var dish = Parts.Shape(head, "Radar", PrimitiveShape.Cylinder, TowerBody, new Vector3(0, 0.5f, -0.3f), new Vector3(0.5f, 0.04f, 0.5f));
        dish.AddComponent<Rotatable>().Speed = 0.5f;
        var barrel = head.CreateChild("Barrel", new Vector3(0, 0.1f, 0.4f));
        Parts.Shape(barrel, "Tube", PrimitiveShape.Cylinder, Barrel, new Vector3(0, 0, 0.6f), new Vector3(0.25f, 0.6f, 0.25f), new Vector3(90, 0, 0));
        var muzzle = barrel.CreateChild("Muzzle", new Vector3(0, 0, 1.3f));
        return (head, barrel, muzzle);
    }

    /// <summary>Corner points of the tower's ground area, in order, and the area shown on the road as a translucent patch.</summary>
    private static List<Transform> Area(SceneObject root, TowerArea owner, params Vector3[] corners)
    {
        var area = root.CreateChild("Area");
        var points = new List<Transform>();
        for (var i = 0; i < corners.Length; i++)
            points.Add(area.CreateChild("Corner " + i, corners[i]).Transform);
        var patch = Looks.Shape("Patch", PrimitiveShape.Plane, new Material("TowerArea", owner.gizmosColor with { A = 0.22f }, lit: false), castsShadow: false);
        patch.Transform.SetParent(area.Transform, keepWorld: false);
        var fill = area.AddComponent<TowerAreaFill>();
        fill.area = owner;
        fill.fill = patch.GetComponent<MeshRenderer>();
        return points;
    }
}
