using System.Numerics;
using Ropedrop.Platform;
using Ropedrop.Platform.Physics;
using Ropedrop.Platform.Rendering;

namespace Ropedrop.Combat;

/// <summary>
/// The weapon templates each spell family becomes: a weapon object with its projectile, hit effect and look.
/// Each spell builds its template once; copies are what fighters hold.
/// </summary>
public static class Arsenal
{
    /// <summary>A projectile object: a kinematic trigger sphere carrying <typeparamref name="T"/>, drawn with <paramref name="look"/>.</summary>
    public static T Projectile<T>(string name, Material look, float radius, PrimitiveShape shape = PrimitiveShape.Sphere, Vector3? size = null)
        where T : ProjectileBase, new()
    {
        var obj = new SceneObject(name);
        var trigger = obj.AddComponent<SphereCollider>();
        trigger.Radius = radius;
        trigger.IsTrigger = true;
        var body = obj.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        ArsenalLooks.Shape(obj, "Look", shape, look, Vector3.Zero, size ?? new Vector3(radius * 2));
        return obj.AddComponent<T>();
    }

    /// <summary>A short-lived burst of a colour, the mark a hit leaves.</summary>
    public static SceneObject HitEffect(string name, Material look, float size = 0.8f)
    {
        var obj = new SceneObject(name);
        ArsenalLooks.Shape(obj, "Flash", PrimitiveShape.Sphere, look, new Vector3(0, 0.3f, 0), new Vector3(size));
        obj.AddComponent<DestroyObjectOverTime>().Seconds = 0.35f;
        return obj;
    }

    public static SceneObject Weapon<TWeapon>(string name)
        where TWeapon : WeaponBase, new()
    {
        var obj = new SceneObject(name);
        obj.AddComponent<TWeapon>();
        return obj;
    }

    public static SceneObject Simple(SimpleSpellData data)
    {
        var weapon = Weapon<SimpleProjectileWeapon>("FireballGun");
        var shot = Projectile<SimpleProjectile>("Fireball", ArsenalLooks.Fire, 0.3f);
        shot.HitEffect = HitEffect("FireHit", ArsenalLooks.Blast);
        weapon.GetComponent<SimpleProjectileWeapon>()!.Template = shot;
        return weapon;
    }
}
