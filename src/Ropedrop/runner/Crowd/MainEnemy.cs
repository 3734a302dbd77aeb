using Ropedrop.Analytics;
using Ropedrop.Core.Behaviours;
using Ropedrop.Core.Boot;
using Ropedrop.Core.Events;
using Ropedrop.Platform;
using Ropedrop.Platform.Animation;
using Ropedrop.Platform.Physics;
using Ropedrop.Players;

namespace Ropedrop.Runner;

/// <summary>One enemy of the crowd: its animations, its part in the crowd's attack, and its death bookkeeping.</summary>
public sealed class MainEnemy : ExtendedMono
{
    /// <summary>Seconds from an attacker's arrival to the player's death.</summary>
    public const float KillDelay = 0.3f;

    public Animator? animator;

    [RuntimeState]
    public bool isKilled;

    [RuntimeState]
    public bool isChecked;

    [RuntimeState]
    public bool isStarted;

    public void Run()
    {
        isStarted = true;
        animator?.Play("Run", 0, Rng.Range(0f, 1f));
        animator?.SetFloat(PlayerMovement.SpeedParameter, 1);
    }

    public void Idle() => PlayLoop("Idle", 1f);

    public void Dance() => PlayLoop("Dance", 1f);

    public void Death() => PlayLoop("Death", 0.2f);

    public void AttackAnimation()
    {
        animator?.Play("Attack", 0, Rng.Range(0f, 1f));
        InvokeAtTime(KillDelay, () => Player.Instance?.Mover?.PLayDeath());
    }

    public void Attack()
    {
        if (isKilled || isChecked)
            return;
        isChecked = true;
        GetComponentInParent<TolpaMover>()?.Attack();
    }

    /// <summary>Marks the enemy dead once: out of its crowd when asked, moved under the level, its contact volume off.</summary>
    public void KillEnemy(bool needRemove)
    {
        if (isKilled)
            return;
        isKilled = true;
        VariableTracker.AddValue(TrackedKeys.EnemyKills, 1);
        if (needRemove)
            GetComponentInParent<TolpaLogic>()?.Remove(this);
        if (MainController.Instance?.level is { } level && level.SceneObject.IsLive)
            Transform.SetParent(level.Transform, keepWorld: true);
        if (GetComponent<Collider>() is { } collider)
            collider.Enabled = false;
    }

    protected override void OnCreated() => EventManager.Add(GameStatesEM.EndGame, OnEndGame).AddTo(Disposal);

    private void OnEndGame()
    {
        if (isStarted && !isChecked)
            Idle();
    }

    private void PlayLoop(string state, float maxStart)
    {
        if (isKilled || isChecked)
            return;
        isStarted = true;
        animator?.Play(state, 0, Rng.Range(0f, maxStart));
    }
}
