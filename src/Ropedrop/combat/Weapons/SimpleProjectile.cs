using Ropedrop.Platform;

namespace Ropedrop.Combat;

/// <summary>A straight-flying shot that hurts (or heals) the first body it enters and is used up.</summary>
public class SimpleProjectile : ProjectileBase
{
    [Authored] private SceneObject? _hitEffect;

    private int _damage;
    private bool _isDamageOrHeal = true;

    public SceneObject? HitEffect { get => _hitEffect; set => _hitEffect = value; }

    public int DamageValue => _damage;

    public void Init(int value, bool isDamageOrHeal)
    {
        _damage = value;
        _isDamageOrHeal = isDamageOrHeal;
    }

    /// <summary>The push every hit of this projectile hands over, kept.</summary>
    private readonly KeptPush _push = new();

    public virtual void DealDamage(Damageable d)
    {
        if (_isDamageOrHeal)
            d.DealDamage(_damage, Team, _push.With(CombatMath.FlatDirection(Transform.Position, d.Transform.Position, keepHeight: true), Stat.RagdollVelocity));
        else
            d.Heal(_damage, Team);
    }

    protected override float MoveTick(float dt, float speed)
    {
        var step = dt * speed;
        MoveBy(Transform.Forward * step);
        return step;
    }

    protected override void OnEnterToTarget(Damageable target)
    {
        DealDamage(target);
        PlayHitEffect();
        Remove();
    }

    protected override void OnLeftBox() => PlayHitEffect();

    /// <summary>One copy of the hit effect where the projectile is now; none while the scene is going away.</summary>
    protected void PlayHitEffect(float scale = 1)
    {
        if (_hitEffect is null || !SceneObject.IsLive)
            return;
        var effect = spares?.Effect(_hitEffect, Transform.Position, Transform.Rotation) ?? NewEffect(_hitEffect);
        if (scale != 1)
            effect.Transform.LocalScale *= scale;
    }

    private SceneObject NewEffect(SceneObject template)
    {
        var effect = Instantiate(template, Transform.Position, Transform.Rotation);
        if (spares is { } home && effect.GetComponent<DestroyObjectOverTime>() is { } life)
            life.spares = home;
        return effect;
    }
}
