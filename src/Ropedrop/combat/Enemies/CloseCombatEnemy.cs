using Ropedrop.Platform;
using Ropedrop.Players;

namespace Ropedrop.Combat;

/// <summary>Strikes the nearest living foe within reach every <see cref="DelayBetweenAttack"/> seconds while its own body lives.</summary>
public sealed class CloseCombatEnemy : Behaviour
{
    [Authored] private AIFollowPlayer.TargetType _target = AIFollowPlayer.TargetType.NearestEnemy;
    [Authored] private int _damage = 1;
    [Authored] private float _delayBetweenAttack = 0.5f;
    [Authored] private float _rangeToAttack = 1.5f;
    [Authored] private Damageable? _damagable;

    private Enemy? _enemy;

    public AIFollowPlayer.TargetType Target { get => _target; set => _target = value; }

    public int Damage { get => _damage; set => _damage = Math.Max(0, value); }

    public float DelayBetweenAttack { get => _delayBetweenAttack; set => _delayBetweenAttack = value; }

    public float RangeToAttack { get => _rangeToAttack; set => _rangeToAttack = value; }

    public Damageable? Damagable { get => _damagable; set => _damagable = value; }

    /// <summary>The body to strike: the runner's for Player, else the nearest living foe; none when there is none.</summary>
    /// <exception cref="ArgumentOutOfRangeException">Not a target kind.</exception>
    public Damageable? FindTarget() => _target switch
    {
        AIFollowPlayer.TargetType.Player => Player.Instance is { } player && player.SceneObject.ActiveInScene ? Damageable.Of(player) is { IsAlive: true } body ? body : null : null,
        // A fallen foe is no target: striking a corpse would stall the attacker beside it.
        AIFollowPlayer.TargetType.NearestEnemy => _damagable is null ? null : CombatMath.Nearest(Damageable.GetAllEnemysOfTeam(_damagable.CurrentTeam), Transform.Position, b => b.IsAlive),
        _ => throw new ArgumentOutOfRangeException(nameof(Target), _target, "Not a target kind."),
    };

    /// <summary>One strike at the target if it is strictly within reach and this enemy still lives.</summary>
    public void TryAttack()
    {
        if (FindTarget() is not { } target || _damagable is not { IsAlive: true })
            return;
        if (System.Numerics.Vector3.Distance(target.Transform.Position, Transform.Position) >= _rangeToAttack)
            return;
        target.DealDamage(_damage, _damagable.CurrentTeam, []);
        _enemy?.OnAttack.Invoke();
    }

    protected override void OnCreated()
    {
        _enemy = SceneObject.GetComponent<Enemy>();
        _damagable ??= SceneObject.GetComponent<Damageable>();
    }

    protected override void OnEnabled()
    {
        _attackLoop.Reset();
        StartRoutine(_attackLoop, _attackRoutine);
    }

    // The attack loop and its routine, kept across wake-ups: the loop starts again each time the enemy is switched
    // on (only one runs at a time, as switching off stops it), and each start made a routine and an iterator.
    private readonly RepeatingCall _attackLoop;
    private readonly Routine _attackRoutine = Routine.Ahead();

    public CloseCombatEnemy() => _attackLoop = new RepeatingCall(() => _delayBetweenAttack, TryAttack);
}
