/*
 * Defines a projectile whose hit lands in two parts, damage and then a push. WaterData builds the
 * weapon with a jet as its template, and WaterWeapon hands its stats to each projectile it emits.
 * WaterProjectile reads PunchForce from those stats when it deals damage.
 */
using System.Numerics;
using Ropedrop.Platform;
using Ropedrop.Platform.Assets;

namespace Ropedrop.Combat;

public class WaterStat : StatBase
{
    public float PunchForce = 4;

    public override void Validate(ContentProblems problems)
    {
        base.Validate(problems);
        problems.Number(nameof(PunchForce), PunchForce, 0, 1000);
    }
}

public class WaterData : SpellDataBase<WaterStat>
{
    protected override SceneObject BuildWeapon()
    {
        var obj = Arsenal.Weapon<WaterWeapon>("WaterJet");
        obj.GetComponent<WaterWeapon>()!.Template = Jet();
        return obj;
    }

    /// <summary>A stretched drop of water with a splash.</summary>
    internal static WaterProjectile Jet()
    {
        var jet = Arsenal.Projectile<WaterProjectile>("WaterJet", ArsenalLooks.Water, 0.3f, Platform.Rendering.PrimitiveShape.Capsule, new Vector3(0.3f, 0.3f, 1.2f));
        jet.SceneObject.GetComponentInChildren<Platform.Rendering.MeshRenderer>()!.Transform.LocalEulerAngles = new Vector3(90, 0, 0);
        jet.HitEffect = Arsenal.HitEffect("Splash", ArsenalLooks.Splash, 0.9f);
        return jet;
    }
}

/// <summary>A jet of water: each hit hurts and then washes the body back with a push of its own.</summary>
public class WaterWeapon : SimpleProjectileWeapon
{
    public override StatBase Stat => DataAs<WaterData>().Stats;

    protected override void OnEmitBullet(SimpleProjectile projectile)
    {
        base.OnEmitBullet(projectile);
        // The cast also holds for subclasses whose stats derive from WaterStat, as SteamStat does;
        // a Stat of another type would throw here.
        if (projectile is WaterProjectile water)
            water.WaterStat = (WaterStat)Stat;
    }
}

public class WaterProjectile : SimpleProjectile
{
    public WaterStat? WaterStat;

    private readonly KeptPush _waterPush = new();

    public override void DealDamage(Damageable d)
    {
        base.DealDamage(d);
        var push = CombatMath.FlatDirection(Transform.Position, d.Transform.Position);
        // Zero damage, so this second call only carries the push, directed from the projectile to
        // the body; with no WaterStat set the force is 0.
        d.DealDamage(0, Damageable.Team.Neitral, _waterPush.With(push, WaterStat?.PunchForce ?? 0));
    }
}
