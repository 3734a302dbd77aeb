/*
 * Switches the tower's animator off at start and, when the enemy reports a death stage, switches
 * it on and plays "Lose" if the animator has that state.
 */
using Ropedrop.Platform;
using Ropedrop.Platform.Animation;

namespace Ropedrop.Combat;

/// <summary>A standing enemy tower: still until it falls, then its animator plays "Lose".</summary>
public sealed class EnemyTowerAnimator : EnemyDeathListener
{
    private Animator? _animator;

    protected override void OnCreated()
    {
        base.OnCreated();
        _animator = SceneObject.GetComponentInChildren<Animator>();
    }

    protected override void OnStarted()
    {
        if (_animator is not null)
            _animator.Enabled = false;
    }

    protected override void OnDead(Enemy.DeathState state)
    {
        // The stage isn't looked at, so Die and Destroy get the same answer.
        if (_animator is null)
            return;
        _animator.Enabled = true;
        if (_animator.HasState("Lose"))
            _animator.Play("Lose");
    }
}
