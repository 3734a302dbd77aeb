using System.Numerics;
using Ropedrop.Combat;
using Ropedrop.Core.Config;
using Ropedrop.Platform;
using Ropedrop.Platform.Physics;

namespace Ropedrop.Tests.Combat;

/// <summary>Bodies, ground and walls for the combat tests, put live into the engine's scene.</summary>
internal static class CombatKit
{
    /// <summary>A live kinematic sphere of radius 0.4 carrying a body of <paramref name="team"/>.</summary>
    public static T Body<T>(Engine engine, Damageable.Team team, int hp, Vector3 position, Action<T>? configure = null)
        where T : Damageable, new()
    {
        var obj = new SceneObject(team + " body") { Layer = GameLayers.Enemy };
        obj.Transform.Position = position;
        obj.AddComponent<SphereCollider>().Radius = 0.4f;
        var rb = obj.AddComponent<Rigidbody>();
        rb.IsKinematic = true;
        rb.UseGravity = false;
        var body = obj.AddComponent<T>();
        body.CurrentTeam = team;
        body.MAXHp = hp;
        configure?.Invoke(body);
        engine.Scenes.Active.Add(obj);
        return body;
    }

    public static Damageable Body(Engine engine, Damageable.Team team, int hp = 10, Vector3 position = default) =>
        Body<Damageable>(engine, team, hp, position);

    /// <summary>A static box of the given layer: ground to walk on, or a wall.</summary>
    public static SceneObject Box(Engine engine, Vector3 centre, Vector3 size, int layer)
    {
        var obj = new SceneObject("Box") { Layer = layer };
        obj.Transform.Position = centre;
        obj.AddComponent<BoxCollider>().Size = size;
        engine.Scenes.Active.Add(obj);
        return obj;
    }

    /// <summary>A weapon of the shipped spell <paramref name="spell"/>, held by <paramref name="owner"/> and shooting.</summary>
    public static WeaponBase Arm(Engine engine, Damageable owner, string spell)
    {
        var data = ObjectConfig.GetConfig<SpellsConfig>()!.Find(spell) ?? throw new ArgumentException("no spell " + spell);
        var weapon = engine.Instantiate(data.Data!.WeaponBaseTemplate, owner.Transform).GetComponent<WeaponBase>()!;
        weapon.Init(owner, data);
        weapon.OnStartUse();
        weapon.StartShot();
        return weapon;
    }
}
