/*
 * Builds and runs a cloud that forms over the target and then stays put. SteamProjectileWeapon
 * reuses the water weapon's emission, so each cloud also carries the water push. SteamProjectile
 * uses covered distance as a clock: MoveTick advances it, and either its end or the first touch
 * starts a single countdown that ends in Remove.
 */
using System.Collections;
using System.Numerics;
using Ropedrop.Platform;
using Ropedrop.Platform.Assets;
using Ropedrop.Platform.Rendering;

namespace Ropedrop.Combat;

public sealed class SteamStat : WaterStat
{
    public int LifetimeInMilisecond = 2000;

    public float Lifetime => LifetimeInMilisecond / 1000f;

    public override void Validate(ContentProblems problems)
    {
        base.Validate(problems);
        // The cloud's growth is paced by 1 / Lifetime.
        problems.Number(nameof(LifetimeInMilisecond), LifetimeInMilisecond, 1, 60_000);
    }
}

public sealed class SteamData : SpellDataBase<SteamStat>
{
    public float DisposeTime = 0.6f;

    public override void Validate(ContentProblems problems)
    {
        base.Validate(problems);
        problems.Number(nameof(DisposeTime), DisposeTime, 0, 60);
    }

    protected override SceneObject BuildWeapon()
    {
        var obj = Arsenal.Weapon<SteamProjectileWeapon>("SteamVent");
        var cloud = Arsenal.Projectile<SteamProjectile>("Steam", ArsenalLooks.Steam, 1.2f);
        ArsenalLooks.Shape(cloud.SceneObject, "Puff", PrimitiveShape.Sphere, ArsenalLooks.Steam, new Vector3(0.7f, 0.4f, 0.3f), new Vector3(1.6f));
        ArsenalLooks.Shape(cloud.SceneObject, "Puff2", PrimitiveShape.Sphere, ArsenalLooks.Steam, new Vector3(-0.6f, 0.5f, -0.2f), new Vector3(1.4f));
        obj.GetComponent<SteamProjectileWeapon>()!.Template = cloud;
        return obj;
    }
}

/// <summary>Leaves a lingering cloud of steam where its target stands (it forms on the target, not at the muzzle); everything that walks in is scalded.</summary>
public sealed class SteamProjectileWeapon : WaterWeapon
{
    public override StatBase Stat => DataAs<SteamData>().Stats;
}

public sealed class SteamProjectile : WaterProjectile
{
    private Routine? _isDisposing;

    public bool IsDisposing => _isDisposing is not null;

    public void StartDispose()
    {
        // Called on every touch and on each step past the lifetime; the first countdown keeps
        // running and is not restarted.
        if (_isDisposing is not null)
            return;
        _isDisposing = StartRoutine(Dispose());
    }

    protected override void OnInitBase()
    {
        // Moves in X and Z only, keeping the spawn height; StartPosition was recorded earlier, so
        // the combat box stays centred on the spawn point.
        if (Target is { } target)
            MoveBy(new Vector3(target.Position.X, Transform.Position.Y, target.Position.Z) - Transform.Position);
    }

    protected override float MoveTick(float dt, float speed)
    {
        var stat = (SteamStat)Stat;
        // The cloud fades once its lifetime is over, touched or not.
        if (CoveredDistance >= stat.CircularDistance)
            StartDispose();
        // Nothing moves and speed is ignored: at 2000 ms a 0.02 s step adds 1% of
        // CircularDistance, so about 100 steps fill it.
        return 1 / stat.Lifetime * dt * stat.CircularDistance;
    }

    protected override void OnEnterToTarget(Damageable target)
    {
        StartDispose();
        DealDamage(target);
    }

    private IEnumerator Dispose()
    {
        yield return Wait.Seconds((SpellData as SteamData)?.DisposeTime ?? 0);
        // InitBase does not reset this field, so a cloud reused from the spares could never start
        // its countdown if it stayed set.
        _isDisposing = null;
        Remove();
    }
}
