/*
 * Replaces its base's damage rule with one point per hit, followed by a stretch in which hits are
 * ignored. DealDamage starts the Shield routine, and the handle in _shieldTimer doubles as the
 * shielded flag: while it is set, hits return early. The routine's end, a level load and disabling
 * each clear it.
 */
using System.Collections;
using Ropedrop.Core.Levels;
using Ropedrop.Platform;

namespace Ropedrop.Combat;

/// <summary>A body that loses exactly 1 health per accepted hit and then shrugs off every hit for a while.</summary>
public sealed class DamagableWithShield : Damageable
{
    [Authored] private SceneObject? _shieldVisual;
    [Authored] private float _duration = 1f;

    private Routine? _shieldTimer;

    public SceneObject? ShieldVisual
    {
        get => _shieldVisual;
        set => _shieldVisual = value;
    }

    public float Duration
    {
        get => _duration;
        set => _duration = value;
    }

    public bool IsShielded => _shieldTimer is not null;

    public override void DealDamage(int value, Team team, IDamageParameter[]? damageParameters = null)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(value);
        if (_shieldTimer is not null)
            return;
        // A hit of 50 costs 1 here; value serves only the sign check.
        base.DealDamage(1, team, damageParameters);
        // The base call may have killed the body, or a handler it raised may have disabled it;
        // neither state starts a shield.
        if (IsAlive && IsActiveAndEnabled)
            _shieldTimer = StartRoutine(Shield());
    }

    public void ResetData()
    {
        _shieldVisual?.SetActive(false);
        if (_shieldTimer is null)
            return;
        // A stopped routine never reaches its own last lines, so the handle is cleared by hand.
        StopRoutine(_shieldTimer);
        _shieldTimer = null;
    }

    protected override void OnAwake() => _shieldVisual?.SetActive(false);

    protected override void OnEnabled()
    {
        base.OnEnabled();
        LevelManager.LevelLoaded.Subscribe(ResetData);
    }

    protected override void OnDisabled()
    {
        base.OnDisabled();
        LevelManager.LevelLoaded.Unsubscribe(ResetData);
        // Disabling stops the routine; a stale handle would keep the shield up for good.
        _shieldTimer = null;
        _shieldVisual?.SetActive(false);
    }

    private IEnumerator Shield()
    {
        _shieldVisual?.SetActive(true);
        yield return Wait.Seconds(_duration);
        _shieldVisual?.SetActive(false);
        _shieldTimer = null;
    }
}
