using Ropedrop.Platform;

namespace Ropedrop.Combat;

/// <summary>Carries the ranged enemies' spell as a weapon, started and shooting from its first frame until it falls.</summary>
public sealed class RangeAttackEnemy : Behaviour
{
    [Authored] private Damageable? _damagable;

    private WeaponBase? _weapon;
    private Enemy? _enemy;

    public WeaponBase? Weapon => _weapon;

    protected override void OnCreated()
    {
        _enemy = SceneObject.GetComponent<Enemy>();
        _damagable ??= SceneObject.GetComponent<Damageable>();
    }

    protected override void OnStarted()
    {
        var spell = (_enemy?.Config ?? Core.Config.ObjectConfig.GetConfig<AIConfig>())?.RangeEnemySpell;
        if (spell?.Data is null)
            return;
        var weapon = Instantiate(spell.Data.WeaponBaseTemplate, Transform).GetComponent<WeaponBase>();
        if (weapon is null)
            return;
        weapon.Transform.LocalPosition = new System.Numerics.Vector3(0, 1.2f, 0);
        weapon.Init(_damagable, spell);
        _weapon = weapon;
        if (_enemy is not null)
            _enemy.Dead += OnDead;
        weapon.OnShot += Attacked;
        // A weapon that is never started never fires; the ranged enemy is only a threat once it does.
        weapon.OnStartUse();
        weapon.StartShot();
    }

    protected override void OnDestroyed()
    {
        if (_enemy is not null)
            _enemy.Dead -= OnDead;
        if (_weapon is not null)
            _weapon.OnShot -= Attacked;
    }

    private void Attacked() => _enemy?.OnAttack.Invoke();

    private void OnDead(Enemy.DeathState state)
    {
        if (state == Enemy.DeathState.Destroy || _weapon is null)
            return;
        _weapon.EndShot();
        _weapon.OnEndUse();
    }
}
