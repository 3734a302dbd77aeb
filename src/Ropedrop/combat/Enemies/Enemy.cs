using System.Collections;
using Ropedrop.Core.Context;
using Ropedrop.Platform;
using Ropedrop.Platform.Physics;

namespace Ropedrop.Combat;

/// <summary>
/// A combat enemy: turns its body's health into a death in two stages, <see cref="DeathState.Die"/> (down) and
/// <see cref="DeathState.Destroy"/> (removed), which its presentation follows.
/// </summary>
public sealed class Enemy : Behaviour
{
    public enum DeathState
    {
        Die = 0,
        Destroy = 1,
    }

    public readonly SceneCallback OnAttack = new();

    private AIConfig? _aiConfig;
    private Collider? _collision;
    private Rigidbody? _rb;
    private bool _isDeadProgress;
    private bool _destroyed;
    private Action? _destroyCall;

    public event Action<DeathState>? Dead;

    /// <summary>Enabled enemies that have not started dying, as a snapshot.</summary>
    public static IReadOnlyList<Enemy> All => GameContext.Current.State<Registry>().Snapshot();

    public Damageable? Damagable { get; private set; }

    public bool IsDeadProgress => _isDeadProgress;

    public AIConfig Config => _aiConfig ??= Core.Config.ObjectConfig.GetConfig<AIConfig>() ?? new AIConfig();

    public void Death(bool isAutoDestroy)
    {
        if (!_isDeadProgress)
            StartDying();
        // A kept timed call made with the enemy: the corpse's wait was a new routine, iterator and wait at each death.
        if (isAutoDestroy && IsActiveAndEnabled)
            CallAfter(Config.CorpseTime, _destroyCall ??= Destroy);
    }

    /// <summary>Removes the enemy; only the first call of a death counts.</summary>
    public void Destroy()
    {
        if (_destroyed)
            return;
        _destroyed = true;
        Destroy(SceneObject);
        Dead?.Invoke(DeathState.Destroy);
        _isDeadProgress = false;
    }

    protected override void OnCreated()
    {
        _rb = SceneObject.GetComponent<Rigidbody>();
        Damagable = SceneObject.GetComponent<Damageable>();
        _collision = SceneObject.GetComponent<Collider>();
        _ = Config;
        _destroyCall = Destroy;
    }

    protected override void OnEnabled()
    {
        if (!_isDeadProgress)
            GameContext.Current.State<Registry>().Add(this);
        if (Damagable is not null)
            Damagable.OnHPChange += HealthChanged;
    }

    protected override void OnDisabled()
    {
        GameContext.Current.State<Registry>().Remove(this);
        if (Damagable is not null)
            Damagable.OnHPChange -= HealthChanged;
    }

    private void HealthChanged(int value)
    {
        if (value <= 0 && !_isDeadProgress)
            StartDying();
    }

    private void StartDying()
    {
        _isDeadProgress = true;
        if (_collision is not null)
            _collision.Enabled = false;
        if (_rb is not null)
            _rb.Constraints = RigidbodyConstraints.FreezeAll;
        Dead?.Invoke(DeathState.Die);
        GameContext.Current.State<Registry>().Remove(this);
    }

    private sealed class Registry
    {
        private readonly List<Enemy> _all = [];
        private IReadOnlyList<Enemy>? _snapshot;

        public void Add(Enemy enemy)
        {
            if (_all.Contains(enemy))
                return;
            _all.Add(enemy);
            _snapshot = null;
        }

        public void Remove(Enemy enemy)
        {
            if (_all.Remove(enemy))
                _snapshot = null;
        }

        public IReadOnlyList<Enemy> Snapshot() => _snapshot ??= _all.ToArray().AsReadOnly();
    }
}
