using Ropedrop.Cameras;
using Ropedrop.Core.Behaviours;
using Ropedrop.Core.Events;
using Ropedrop.Meta;
using Ropedrop.Platform;
using Ropedrop.Platform.Animation;
using Ropedrop.Platform.Tweening;
using Ropedrop.Runner;

namespace Ropedrop.Players;

/// <summary>
/// The player's speed model, animations, damage and death. Every movement logic multiplies its speed by
/// <see cref="CurrentSpeed"/>: 1 at full speed, 0 at a stop, eased by a tween when it changes.
/// </summary>
public sealed class PlayerMovement : ExtendedMono
{
    public const string SpeedParameter = "speed";

    /// <summary>Seconds after a hit in which further hits are ignored.</summary>
    public const float DamageCooldown = 0.3f;

    public float Speed = 1;

    [RuntimeState]
    public float CurrentSpeed;

    [RuntimeState]
    public List<IMoveLogicInit> inits = [];

    [RuntimeState]
    public List<IMoveLogicInit> initsShooter = [];

    public Animator? animator;

    [RuntimeState]
    public bool isDamaged;

    [RuntimeState]
    public bool isDeath;

    private Tween? _speedTween;

    /// <summary>Eases <see cref="CurrentSpeed"/> from where it stands to <paramref name="endValue"/>, replacing a running ease.</summary>
    public void SmothSpeed(float endValue, float time)
    {
        TweenKill();
        _speedEase = TweenReuse.To(this, _readSpeed ??= () => CurrentSpeed, _writeSpeed ??= EaseSpeed, endValue, time, _speedEase);
        _speedTween = _speedEase;
    }

    /// <summary>The last speed ease and its two calls, kept: every hit eases the speed back up.</summary>
    private Tween? _speedEase;
    private Func<float>? _readSpeed;
    private Action<float>? _writeSpeed;

    private void EaseSpeed(float value)
    {
        animator?.SetFloat(SpeedParameter, CurrentSpeed / Speed);
        CurrentSpeed = value;
    }

    public void TweenKill()
    {
        if (_speedTween is { IsActive: true })
            _speedTween.Kill();
        _speedTween = null;
    }

    public void PLayDeath()
    {
        if (isDeath || Core.Boot.ConfigHandler.Game.Player.godMode)
            return;
        isDeath = true;
        EventManager.Invoke(CameraEM.StartShake);
        animator?.Play("Death", 0, 0f);
        EventManager.Invoke(LevelKind.PlayerLost);
    }

    /// <summary>The wall death raises nothing: the wall's own trap ends the run.</summary>
    public void PLayDeath_Wall()
    {
        if (isDeath || Core.Boot.ConfigHandler.Game.Player.godMode)
            return;
        isDeath = true;
        animator?.Play("Death_Wall", 0, 0f);
    }

    public void DamageReturn() => isDamaged = false;

    protected override void OnCreated()
    {
        CurrentSpeed = Speed;
        inits.Clear();
        initsShooter.Clear();
        foreach (var logic in GetComponents<IMoveLogicInit>())
            (logic.IsRunner ? inits : initsShooter).Add(logic);
        foreach (var logic in inits)
            logic.Initialize(this);
        foreach (var logic in initsShooter)
            logic.Initialize(this);

        EventManager.Add(MainEnumEvent.Clear, ResetForRun).AddTo(Disposal);
        EventManager.Add<PlayerEnum, TrapCollectDataArgs>(PlayerEnum.Damage, OnDamage).AddTo(Disposal);
        EventManager.Add(GameStatesEM.StartGame, OnStartGame).AddTo(Disposal);
        EventManager.Add(GameStatesEM.EndGame, StopLogics).AddTo(Disposal);
        EventManager.Add(MainEnumEvent.Clear, ClearLogics).AddTo(Disposal);
    }

    private void ResetForRun()
    {
        Player.Instance?.bag?.SetStartValue();
        animator?.Play("Idle");
        isDeath = false;
    }

    private void OnStartGame()
    {
        CurrentSpeed = 0;
        animator?.SetFloat(SpeedParameter, 0 / Speed);
        SmothSpeed(Speed, 1);
        foreach (var logic in LevelKind.IsRunner ? inits : initsShooter)
            logic.StartLogic();
        Player.Instance?.bag?.SetStartValue();
        animator?.Play("Run");
    }

    private void OnDamage(TrapCollectDataArgs val)
    {
        // God mode (a developer tool) makes the runner immune to traps, bullets and walls.
        if (isDamaged || Core.Boot.ConfigHandler.Game.Player.godMode)
            return;
        isDamaged = true;
        InvokeAtTime(DamageCooldown, DamageReturn);
        Log.Info("Damage");
        if (val.needSpeedDamage)
        {
            EventManager.Invoke(PlayerEvents.CopsRed);
            // A running ease (the start ramp, a recovery from an earlier hit) would overwrite the slow-down at once.
            TweenKill();
            var slowed = MathF.Max(val.SpeedDamage, RunUpgrades.HitSlowedSpeed ?? 0f);
            CurrentSpeed = slowed;
            animator?.SetFloat(SpeedParameter, slowed / Speed);
            InvokeAtTime(val.TimeWait, SpeedRecovery.For(this, val.TimeDamage));
        }
        Player.Instance?.bag?.SpendMoney(val);
    }

    /// <summary>
    /// The ease back to full speed after a hit, waiting its time: kept and used again, as every trap hit made a new
    /// call. Each pending one keeps its own ease time, since a second hit can come before the first one's ease starts.
    /// </summary>
    private sealed class SpeedRecovery
    {
        private PlayerMovement _owner = null!;
        private float _easeTime;
        private readonly Action _call;

        public SpeedRecovery() => _call = Run;

        public static Action For(PlayerMovement owner, float easeTime)
        {
            var recovery = owner._spareRecoveries.Count > 0 ? owner._spareRecoveries.Pop() : new SpeedRecovery();
            recovery._owner = owner;
            recovery._easeTime = easeTime;
            return recovery._call;
        }

        private void Run()
        {
            var owner = _owner;
            owner._spareRecoveries.Push(this);
            owner.SmothSpeed(owner.Speed, _easeTime);
        }
    }

    // Two made with the runner: hits come at most a cooldown apart, and an ease waits half a second.
    private readonly Stack<SpeedRecovery> _spareRecoveries = new([new SpeedRecovery(), new SpeedRecovery()]);

    private void StopLogics()
    {
        foreach (var logic in inits)
            logic.Stop();
        foreach (var logic in initsShooter)
            logic.Stop();
    }

    private void ClearLogics()
    {
        animator?.Play("Idle");
        foreach (var logic in inits)
            logic.Clear();
        foreach (var logic in initsShooter)
            logic.Clear();
    }
}
