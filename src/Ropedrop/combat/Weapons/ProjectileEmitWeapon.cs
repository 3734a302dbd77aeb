using System.Numerics;
using Ropedrop.Platform;
using Ropedrop.Platform.Rendering;

namespace Ropedrop.Combat;

/// <summary>
/// The automatic projectile gun: once per <see cref="StatBase.ShotDelay"/> while shooting is on, it fires at the
/// nearest living body of the opposing team inside its combat box.
/// </summary>
public abstract class ProjectileEmitWeapon<T, U> : WeaponBase
    where T : ProjectileBase
    where U : StatBase
{
    [Authored] private T? _template;

    private bool _isReloading;
    private double _reloadUntil;
    private Action? _endReload;
    private Vector3 _dir;

    public bool IsAutoShot = true;

    public T? Template { get => _template; set => _template = value; }

    public bool CanShot => !_isReloading && IsShot && !IsSpent;

    public Vector3 LastDirection => _dir;

    public abstract U Stat { get; }

    public override StatBase BaseStats => Stat;

    public void RequestShot()
    {
        if (!CanShot)
            return;
        StartReload();
        Fire();
    }

    /// <summary>Fires one projectile along <paramref name="direction"/> (over the ground plane).</summary>
    public virtual void Shot(Vector2 direction, Transform? target)
    {
        if (_template is null)
            return;
        var forward = new Vector3(direction.X, 0, direction.Y);
        _dir = forward;
        var rotation = forward.LengthSquared() > 0 ? LookRotation(forward) : Quaternion.Identity;
        var projectile = _spares.Projectile(_template, Transform.Position, rotation) ?? NewProjectile(_template, rotation);
        projectile.Transform.LocalScale *= Stat.ScaleMultiplay;
        projectile.InitBase(CurrentTeam, Stat, AttachedSpell?.Data, target);
        OnEmitBullet(projectile);
        BulletCount -= 1;
    }

    protected abstract void OnEmitBullet(T projectile);

    private readonly ProjectileSpares _spares = new();

    private T NewProjectile(T template, Quaternion rotation)
    {
        var projectile = Instantiate(template, Transform.Position, rotation);
        projectile.spares = _spares;
        return projectile;
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        _spares.Close();
    }

    protected override Func<int> SetStartBulletCount() => () => Stat.BulletCount;

    /// <summary>Projectiles a gun makes before its first shot: the shipped spells have at most three out at once.</summary>
    public const int ReservedShots = 3;

    protected override void OnStartUse_Internal()
    {
        ReserveShots();
        StartReload();
    }

    /// <summary>
    /// Hit effects a gun makes before its first hit: a burst lasts a third of a second, so a gun rarely has more out
    /// at once (one more is copied then, and kept after).
    /// </summary>
    public const int ReservedEffects = 3;

    // Made, hidden, when the gun starts, so its first shots and hits in the fight show kept copies instead of copying
    // the templates. Making an effect early takes nothing from a random sequence: particles draw their seed when
    // they are first simulated, and a hidden copy is not.
    private void ReserveShots()
    {
        if (_template is null || !_spares.IsOpen)
            return;
        var render = RenderWorld.For(Engine!);
        while (_spares.ProjectileCount < ReservedShots)
        {
            var projectile = NewProjectile(_template, Quaternion.Identity);
            _spares.Keep(projectile);
            render.Prepare(projectile.SceneObject);
        }
        if (_template is not SimpleProjectile { HitEffect: { } hit })
            return;
        while (_spares.EffectCount < ReservedEffects)
        {
            var effect = Instantiate(hit, Transform.Position, Transform.Rotation);
            if (effect.GetComponent<DestroyObjectOverTime>() is { } life)
                life.spares = _spares;
            _spares.Keep(effect);
            render.Prepare(effect);
        }
    }

    protected override void OnStartShot() { }

    protected override void OnEndShot() { }

    protected override void OnPhysicsStep()
    {
        if (IsAutoShot)
            RequestShot();
    }

    protected override void OnDisabled() => _isReloading = false;

    internal static Quaternion LookRotation(Vector3 forward)
    {
        var yaw = MathF.Atan2(forward.X, forward.Z);
        var flat = MathF.Sqrt(forward.X * forward.X + forward.Z * forward.Z);
        var pitch = -MathF.Atan2(forward.Y, flat);
        return Quaternion.CreateFromYawPitchRoll(yaw, pitch, 0);
    }

    // A gun fires every second or so for the whole level, so the reload is a kept timed call rather than a routine
    // of its own. A reload started while one runs replaces it: the earlier call, still due, finds its end passed over.
    private void StartReload()
    {
        if (!IsActiveAndEnabled)
            return;
        var delay = Stat.ShotDelay;
        _isReloading = true;
        _reloadUntil = Time.GameTimeAsDouble + delay;
        CallAfter(delay, _endReload ??= EndReload);
    }

    private void EndReload()
    {
        if (Time.GameTimeAsDouble >= _reloadUntil)
            _isReloading = false;
    }

    // The aim test reads the shot's position and stats from fields, so one delegate serves every shot.
    private Func<Damageable, bool>? _inReach;
    private Vector3 _aimFrom;
    private U? _aimStat;

    private bool InReach(Damageable b) => b.IsAlive && b.IsActiveAndEnabled && _aimStat!.InCombatBox(_aimFrom, b.Transform.Position);

    private void Fire()
    {
        var position = Transform.Position;
        _aimFrom = position;
        _aimStat = Stat;
        var target = CombatMath.Nearest(Damageable.GetAllEnemysOfTeam(CurrentTeam), position, _inReach ??= InReach);
        _aimStat = null;
        if (target is null)
            return;
        var d = new Vector2(target.Transform.Position.X - position.X, target.Transform.Position.Z - position.Z);
        var direction = d.LengthSquared() > 1e-12f ? Vector2.Normalize(d) : new Vector2(0, 1);
        Shot(direction, target.Transform);
        InvokeShotEvent();
    }
}
