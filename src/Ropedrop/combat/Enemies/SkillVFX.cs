/*
 * Hides the effect at creation and, once the enemy reports Die, waits out the config's
 * StartSkillVFXDelay in a routine before showing it.
 */
using System.Collections;
using Ropedrop.Platform;

namespace Ropedrop.Combat;

/// <summary>Shows an effect a moment after its enemy falls.</summary>
public sealed class SkillVFX : Behaviour
{
    [Authored] private Enemy? _enemy;
    [Authored] private SceneObject? _vfx;

    public Enemy? Enemy { get => _enemy; set => _enemy = value; }

    public SceneObject? Vfx { get => _vfx; set => _vfx = value; }

    protected override void OnCreated()
    {
        _enemy ??= SceneObject.GetComponentInParent<Enemy>();
        // Subscribed from creation to destruction, not by enable and disable, which is why OnDead
        // checks for itself that this behaviour is active before starting a routine.
        if (_enemy is not null)
            _enemy.Dead += OnDead;
        _vfx?.SetActive(false);
    }

    protected override void OnDestroyed()
    {
        if (_enemy is not null)
            _enemy.Dead -= OnDead;
    }

    private void OnDead(Enemy.DeathState state)
    {
        // Only Die counts; answering Destroy too would start a second wait.
        if (state == Enemy.DeathState.Die && IsActiveAndEnabled)
            StartRoutine(Show());
    }

    private IEnumerator Show()
    {
        yield return Wait.Seconds(_enemy!.Config.StartSkillVFXDelay);
        _vfx?.SetActive(true);
    }
}
