/*
 * Looks up the enemy on creation unless one is already set, and ties the subclass's OnDead to its
 * Dead event from enable to disable. A subclass overriding OnCreated must call the base, or that
 * lookup is lost.
 */
using Ropedrop.Platform;

namespace Ropedrop.Combat;

/// <summary>A presentation behaviour that follows its enemy's death stages while it is enabled.</summary>
public abstract class EnemyDeathListener : Behaviour
{
    [Authored] private Enemy? _enemy;

    public Enemy? Enemy { get => _enemy; set => _enemy = value; }

    protected abstract void OnDead(Enemy.DeathState state);

    protected override void OnCreated() => _enemy ??= SceneObject.GetComponentInParent<Enemy>();

    protected override void OnEnabled()
    {
        if (_enemy is not null)
            _enemy.Dead += OnDead;
    }

    protected override void OnDisabled()
    {
        if (_enemy is not null)
            _enemy.Dead -= OnDead;
    }
}
