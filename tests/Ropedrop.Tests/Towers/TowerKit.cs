using System.Numerics;
using Ropedrop.Core.Boot;
using Ropedrop.Core.Config;
using Ropedrop.Platform;
using Ropedrop.Platform.Rendering;
using Ropedrop.Runner;

namespace Ropedrop.Tests.Towers;

/// <summary>Bare towers, bullets and crowds for the tower tests.</summary>
internal static class TowerKit
{
    /// <summary>A detached bullet: a body with a trail line whose tail is 0.5 behind it.</summary>
    public static Bullet BulletTemplate(int trailMask = Platform.Physics.LayerMask.All)
    {
        var obj = new SceneObject("Bullet") { Layer = GameLayers.Bullet };
        var bullet = obj.AddComponent<Bullet>();
        bullet.startPoint = obj.CreateChild("Tail", new Vector3(0, 0, -0.5f)).Transform;
        bullet.lr = obj.AddComponent<LineRenderer>();
        bullet.layer = trailMask;
        return bullet;
    }

    /// <summary>Corners of a square of half-size <paramref name="half"/> around <paramref name="centre"/> on the ground, under <paramref name="parent"/>.</summary>
    public static List<Transform> Square(SceneObject parent, Vector3 centre, float half)
    {
        Vector3[] corners = [new(-half, 0, -half), new(half, 0, -half), new(half, 0, half), new(-half, 0, half)];
        var points = new List<Transform>();
        for (var i = 0; i < corners.Length; i++)
        {
            var corner = parent.CreateChild("Corner " + i).Transform;
            corner.Position = centre + corners[i];
            points.Add(corner);
        }
        return points;
    }

    /// <summary>A live player tower at the origin whose area is the square around <paramref name="areaCentre"/>.</summary>
    public static TowerLogic PlayerTower(Engine engine, Vector3 areaCentre, float half = 3)
    {
        var root = new SceneObject("Tower");
        var logic = root.AddComponent<TowerLogic>();
        var head = root.CreateChild("Head", new Vector3(0, 2, 0));
        var barrel = head.CreateChild("Barrel");
        logic.define = root.AddComponent<TowerDefine>();
        logic.define.pointDefine = Square(root, areaCentre, half);
        logic.rotate = root.AddComponent<TowerRotation>();
        logic.rotate.logic = logic;
        logic.rotate.yRotation = head.Transform;
        logic.rotate.xRotateion = barrel.Transform;
        logic.shot = root.AddComponent<TowerShot>();
        logic.shot.shotPoint = barrel.CreateChild("Muzzle", new Vector3(0, 0, 1)).Transform;
        logic.shot.bulletTemplate = BulletTemplate();
        engine.Scenes.Active.Add(root);
        return logic;
    }

    /// <summary>A live crowd tower at <paramref name="position"/> whose area is the square of half-size 4 around it.</summary>
    public static TowerShooterLogic CrowdTower(Engine engine, Vector3 position)
    {
        var root = new SceneObject("Crowd tower");
        root.Transform.Position = position;
        var logic = root.AddComponent<TowerShooterLogic>();
        logic.enemy = root.AddComponent<TowerDefineEnemy>();
        logic.enemy.logic = logic;
        logic.enemy.pointDefine = Square(root, position, 4);
        var head = root.CreateChild("Head", new Vector3(0, 2, 0));
        var gun = head.CreateChild("Gun");
        var rotation = root.AddComponent<TpwerShooterRotation>();
        rotation.logic = logic;
        rotation.yRotation = head.Transform;
        rotation.xRotateion = gun.Transform;
        rotation.RotatorGun = gun.Transform;
        logic.shooter = root.AddComponent<TowerShot>();
        logic.shooter.shotPoint = gun.Transform;
        logic.shooter.bulletTemplate = BulletTemplate();
        engine.Scenes.Active.Add(root);
        return logic;
    }

    /// <summary>A crowd under the current level with one filled stand point per enemy position, in order.</summary>
    public static List<PointContainer> Crowd(Engine engine, params Vector3[] enemies)
    {
        var level = MainController.Instance!.level!;
        var moverObject = level.SceneObject.CreateChild("Crowd");
        var mover = moverObject.AddComponent<TolpaMover>();
        var logic = moverObject.CreateChild("CrowdRoot").AddComponent<TolpaLogic>();
        logic.mover = mover;
        level.tolpaMover = mover;
        foreach (var position in enemies)
        {
            var enemy = engine.CreateObject("Enemy", logic.Transform, position).AddComponent<MainEnemy>();
            logic.pc.Add(new PointContainer { point = enemy.Transform, isFilled = true, currentEnemy = enemy });
        }
        return logic.pc;
    }
}
