/*
 * Fires bolts that leap from body to body. The data class builds the weapon and its bolt template,
 * and the weapon hands each emitted bolt its number of jumps. When a bolt enters a target it deals
 * damage, then either removes itself or turns toward the nearest living body not struck yet. The
 * list of struck bodies ties this together: it blocks repeat hits, narrows the search, and is
 * emptied when the bolt is set up again.
 */
using System.Numerics;
using Ropedrop.Platform;
using Ropedrop.Platform.Assets;

namespace Ropedrop.Combat;

public sealed class LightingStat : StatBase
{
    public int RicochetCount;

    public override void Validate(ContentProblems problems)
    {
        base.Validate(problems);
        problems.Number(nameof(RicochetCount), RicochetCount, 0, 100);
    }
}

public sealed class LightingData : SpellDataBase<LightingStat>
{
    /// <summary>
    /// Longest gap a single jump may cross, measured from the bolt's position at the hit, not from
    /// where it was fired.
    /// </summary>
    public float MAXDistanceToRicochet = 6;

    public override void Validate(ContentProblems problems)
    {
        base.Validate(problems);
        problems.Number(nameof(MAXDistanceToRicochet), MAXDistanceToRicochet, 0, 10_000);
    }

    protected override SceneObject BuildWeapon()
    {
        var obj = Arsenal.Weapon<LightingWeapon>("ChainLightning");
        var bolt = Arsenal.Projectile<LightingProjectile>("Bolt", ArsenalLooks.Lightning, 0.3f, Platform.Rendering.PrimitiveShape.Capsule, new Vector3(0.22f, 0.22f, 0.7f));
        bolt.SceneObject.GetComponentInChildren<Platform.Rendering.MeshRenderer>()!.Transform.LocalEulerAngles = new Vector3(90, 0, 0);
        bolt.HitEffect = Arsenal.HitEffect("Spark", ArsenalLooks.Lightning, 0.6f);
        obj.GetComponent<LightingWeapon>()!.Template = bolt;
        return obj;
    }
}

/// <summary>A bolt that jumps on to the nearest body it has not hit yet, as often as its ricochet count allows.</summary>
public sealed class LightingWeapon : SimpleProjectileWeapon
{
    public override StatBase Stat => DataAs<LightingData>().Stats;

    protected override void OnEmitBullet(SimpleProjectile projectile)
    {
        // The count is written anew for each emitted bolt, because jumps use it up in flight.
        base.OnEmitBullet(projectile);
        (projectile as LightingProjectile)?.InitLighting(DataAs<LightingData>().Stats.RicochetCount);
    }
}

public sealed class LightingProjectile : SimpleProjectile
{
    private readonly List<Damageable> _collidedEnemys = [];
    private int _currentRicochetCount;
    private Vector3 _dir;
    private Vector3 _pos;

    public IReadOnlyList<Damageable> Collided => _collidedEnemys;

    public int RicochetsLeft => _currentRicochetCount;

    public void InitLighting(int ricochetCount) => _currentRicochetCount = ricochetCount;

    // A bolt shown again by its gun strikes the bodies of its last flight afresh.
    protected override void OnInitBase() => _collidedEnemys.Clear();

    public override void DealDamage(Damageable d)
    {
        // Recording the body here, inside the damage call, means it is already on the list when
        // OnEnterToTarget searches for the next one, so the bolt can't pick the body it has just
        // hit.
        base.DealDamage(d);
        _collidedEnemys.Add(d);
    }

    protected override void OnEnterToTarget(Damageable target)
    {
        if (_collidedEnemys.Contains(target))
            return;
        DealDamage(target);
        PlayHitEffect();
        // The count is of jumps, not hits: with 2, the bolt can strike three bodies, the count
        // going 2, 1, 0, and is removed at the third.
        if (_currentRicochetCount <= 0)
        {
            Remove();
            return;
        }
        var position = Transform.Position;
        // Without LightingData the reach is 0, which rules out a jump to any body not at the
        // bolt's very position.
        var reach = (SpellData as LightingData)?.MAXDistanceToRicochet ?? 0;
        // The next jump goes to a body not struck yet: the one just hit would only absorb the bolt again.
        var next = CombatMath.Nearest(Damageable.GetAllEnemysOfTeam(Team), position, b => b.IsAlive && !_collidedEnemys.Contains(b));
        // With nobody in reach the bolt is not removed and no jump is spent, so it can still
        // strike and leap from a body it enters later.
        if (next is null || Vector3.Distance(next.Transform.Position, position) > reach)
            return;
        var direction = CombatMath.FlatDirection(position, next.Transform.Position);
        // Without a flat direction there is nothing to turn toward, so the bolt keeps its
        // rotation, target and count.
        if (direction == Vector3.Zero)
            return;
        _dir = direction;
        _pos = position;
        Transform.Rotation = ProjectileEmitWeapon<SimpleProjectile, StatBase>.LookRotation(direction);
        // Rotation and Target change together, so the bolt faces the body it is now aimed at; only
        // a jump that gets this far costs a ricochet.
        Target = next.Transform;
        _currentRicochetCount -= 1;
    }
}
