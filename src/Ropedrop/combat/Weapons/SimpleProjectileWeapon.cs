namespace Ropedrop.Combat;

/// <summary>The plain gun: straight shots of the spell's damage. Families built on it read their own data.</summary>
public class SimpleProjectileWeapon : ProjectileEmitWeapon<SimpleProjectile, StatBase>
{
    public override StatBase Stat => DataAs<SimpleSpellData>().Stats;

    protected override void OnEmitBullet(SimpleProjectile projectile) => projectile.Init(Stat.Damage, true);
}

/// <summary>The data of the plain projectile family.</summary>
public sealed class SimpleSpellData : SpellDataBase<StatBase>
{
    protected override Platform.SceneObject BuildWeapon() => Arsenal.Simple(this);
}
