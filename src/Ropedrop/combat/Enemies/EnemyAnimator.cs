/*
 * Turns an enemy's attack callback and death event into animator triggers and the showing or
 * hiding of its attack area. Creation finds the animator and the enemy, start subscribes and sets
 * off the run, and destruction takes both handlers off again. The A_ methods bracket a boss swing:
 * the start shows the area, the end hides it and asks for the run once more.
 */
using Ropedrop.Platform;
using Ropedrop.Platform.Animation;

namespace Ropedrop.Combat;

/// <summary>Plays an enemy's run and attack clips, and shows its attack area while a boss swing is under way.</summary>
public sealed class EnemyAnimator : Behaviour
{
    public enum AttackType
    {
        /// <summary>
        /// These numbers go to the animator as its "Attack mode" integer, so renumbering them
        /// changes which attack it is told to play.
        /// </summary>
        Mille = 0,
        Range = 1,
    }

    public const string AttackName = "Attack";
    public const string RunName = "Run";
    public const string AttackModeName = "Attack mode";

    [Authored] private Enemy? _enemy;

    public SceneObject? RangeOfAttack;
    public AttackType TypeOfAttack;

    private Animator? _animator;

    public Enemy? Enemy { get => _enemy; set => _enemy = value; }

    public void A_BossStartAttack() => RangeOfAttack?.SetActive(true);

    public void A_BossAttack() { }

    public void A_BossEndAttackAnimation()
    {
        RangeOfAttack?.SetActive(false);
        StartRunning();
    }

    protected override void OnCreated()
    {
        _animator = SceneObject.GetComponentInChildren<Animator>();
        _enemy ??= SceneObject.GetComponentInParent<Enemy>();
        if (_animator?.HasState("Idle") == true)
            _animator.Play("Idle");
    }

    protected override void OnStarted()
    {
        if (_enemy is not null)
        {
            _enemy.OnAttack.AddListener(OnAttack);
            _enemy.Dead += EnemyOnDead;
        }
        RangeOfAttack?.SetActive(false);
        StartRunning();
    }

    protected override void OnDestroyed()
    {
        _enemy?.OnAttack.RemoveListener(OnAttack);
        if (_enemy is not null)
            _enemy.Dead -= EnemyOnDead;
    }

    private void StartRunning()
    {
        // A ranged enemy gets no run trigger, neither at start nor after an attack.
        if (TypeOfAttack != AttackType.Range)
            _animator?.SetTrigger(RunName);
    }

    private void OnAttack()
    {
        // The mode goes in before the trigger, so the transition the trigger sets off reads this
        // attack's mode and not the last one's.
        _animator?.SetInteger(AttackModeName, (int)TypeOfAttack);
        _animator?.SetTrigger(AttackName);
    }

    /// <summary>
    /// Hides the area at both death stages, so a swing cut short before its end call doesn't leave
    /// it showing.
    /// </summary>
    private void EnemyOnDead(Enemy.DeathState state) => RangeOfAttack?.SetActive(false);
}
