using System.Numerics;
using Ropedrop.Analytics;
using Ropedrop.Platform;
using Ropedrop.Sound;

namespace Ropedrop.Combat;

/// <summary>
/// A body that can be hurt: health within 0 .. <see cref="MAXHp"/>, a team, and the reactions that run on every
/// accepted hit. Every hit in combat goes through <see cref="DealDamage"/>; a body dies once, on the first accepted
/// hit that leaves it at 0.
/// </summary>
public class Damageable : Behaviour
{
    public enum Team
    {
        Player = 0,
        Enemy = 1,
        Neitral = 2,
    }

    public const string EnemyKillsAnalyticsKey = "Enemy Kills";

    /// <summary>Editor-wired lists, raised on death, on health lost and on a heal.</summary>
    public sealed class Events
    {
        public readonly SceneCallback OnDead = new();
        public readonly SceneCallback OnTakeDamage = new();
        public readonly SceneCallback OnHeal = new();
    }

    [Authored] private Team _team;
    [Authored] private bool _isImmortal;
    [Authored] private int _maxHp = 10;

    private readonly Events _events = new();
    private bool _isAlive = true;
    private int _hp;
    private DamagablesEffect[] _damagablesEffects = [];

    public Events Callbacks => _events;

    public event Action<int>? OnHPChange;

    public event Action<int>? TakeDamage;

    public event Action<int>? OnHeal;

    public event Action? OnDeath;

    public event Action<Damageable>? OnDeathDamagable;

    public static event Action<Damageable>? OnCreate
    {
        add => DamageRegistry.Current.Created += value;
        remove => DamageRegistry.Current.Created -= value;
    }

    public static event Action<Damageable>? OnRemoved
    {
        add => DamageRegistry.Current.Removed += value;
        remove => DamageRegistry.Current.Removed -= value;
    }

    public static event Action<Damageable>? OnTakeDamageGlobal
    {
        add => DamageRegistry.Current.TookDamage += value;
        remove => DamageRegistry.Current.TookDamage -= value;
    }

    public virtual int MAXHp
    {
        get => _maxHp;
        set => _maxHp = Math.Max(value, 0);
    }

    public virtual int HP
    {
        get => _hp;
        set => ChangeHealth(value);
    }

    public virtual Vector3 RagdollDir { get; set; }

    public virtual Team CurrentTeam
    {
        get => _team;
        set
        {
            if (value == _team)
                return;
            var old = _team;
            _team = value;
            if (IsActiveAndEnabled)
                DamageRegistry.Current.Move(this, old, value);
        }
    }

    public virtual bool IsImmortal
    {
        get => _isImmortal;
        set => _isImmortal = value;
    }

    public new virtual bool IsAlive => _isAlive;

    /// <summary>The bodies <paramref name="team"/> fights, as a snapshot: for Neitral every Player body, then every Enemy body.</summary>
    /// <exception cref="ArgumentOutOfRangeException">Not a team.</exception>
    public static IReadOnlyList<Damageable> GetAllEnemysOfTeam(Team team)
    {
        var registry = DamageRegistry.Current;
        return team switch
        {
            Team.Player => registry.Snapshot(Team.Enemy),
            Team.Enemy => registry.Snapshot(Team.Player),
            Team.Neitral => [.. registry.Snapshot(Team.Player), .. registry.Snapshot(Team.Enemy)],
            _ => throw new ArgumentOutOfRangeException(nameof(team), team, "Not a team."),
        };
    }

    /// <summary>The enabled bodies of one team, as a snapshot.</summary>
    public static IReadOnlyList<Damageable> GetAll(Team team) => DamageRegistry.Current.Snapshot(team);

    /// <summary>The body a collider belongs to: on its own object or the nearest one above it.</summary>
    public static Damageable? Of(Component? part)
    {
        for (var t = part?.Transform; t is not null; t = t.Parent)
        {
            var body = t.SceneObject.GetComponent<Damageable>();
            if (body is not null)
                return body;
        }
        return null;
    }

    /// <summary>Whether a hit from <paramref name="attacker"/> may hurt a body of <paramref name="body"/>.</summary>
    public static bool Accepts(Team attacker, Team body) => attacker == Team.Neitral || attacker != body;

    /// <exception cref="ArgumentOutOfRangeException">The damage is negative.</exception>
    public virtual void DealDamage(int value, Team team, IDamageParameter[]? damageParameters = null)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(value);
        if (IsImmortal || !Accepts(team, CurrentTeam))
            return;
        var parameters = damageParameters ?? [];
        if (CurrentTeam == Team.Enemy)
            SoundPlayer.PlaySoundFx(CombatSounds.EnemyHit);
        foreach (var effect in _damagablesEffects)
            effect.TakeDamage(value, team, parameters);
        // Never below 0, whatever the damage: long arithmetic keeps int.MaxValue hits from wrapping.
        ChangeHealth((int)Math.Max(0L, (long)HP - value));
        if (HP != 0 || !_isAlive)
            return;
        if (CurrentTeam == Team.Enemy)
        {
            SoundPlayer.PlaySoundFx(CombatSounds.EnemyDie);
            VariableTracker.AddValue(EnemyKillsAnalyticsKey, 1);
        }
        OnDeath?.Invoke();
        _events.OnDead.Invoke();
        OnDeathDamagable?.Invoke(this);
        _isAlive = false;
    }

    /// <exception cref="ArgumentOutOfRangeException">The amount is negative.</exception>
    public virtual void Heal(int value, Team team)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(value);
        if (team != CurrentTeam)
            return;
        OnHeal?.Invoke(value);
        _events.OnHeal.Invoke();
        ChangeHealth((int)Math.Min(int.MaxValue, (long)HP + value));
    }

    public void Kill() => DealDamage(HP, Team.Neitral, []);

    public virtual void ResetHP()
    {
        _isAlive = true;
        _hp = _maxHp;
    }

    public void SetImmortal(bool value) => IsImmortal = value;

    protected virtual void OnAwake() { }

    protected override void OnCreated()
    {
        var effects = new List<DamagablesEffect>();
        foreach (var component in SceneObject.Components)
            if (component is DamagablesEffect effect)
                effects.Add(effect);
        _damagablesEffects = [.. effects];
        ResetHP();
        OnAwake();
    }

    protected override void OnEnabled()
    {
        DamageRegistry.Current.Add(this);
        VariableTracker.BindKey(EnemyKillsAnalyticsKey);
    }

    protected override void OnDisabled() => DamageRegistry.Current.Remove(this);

    private void ChangeHealth(int v)
    {
        if (v == _hp)
            return;
        var n = v > _maxHp ? _maxHp : IsImmortal ? _maxHp : v;
        n = Math.Max(n, 0);
        var old = _hp;
        if (n < old)
        {
            TakeDamage?.Invoke(old - n);
            DamageRegistry.Current.RaiseTookDamage(this);
            _events.OnTakeDamage.Invoke();
        }
        _hp = n;
        OnHPChange?.Invoke(n);
        DamageRegistry.Current.RaiseTookDamage(this);
    }
}
