/*
 * Calls down a run of delayed lightning strikes around the weapon. The data class checks the
 * numbers and builds the weapon with its strike template; the weapon's routine then places copies
 * of that template until its strikes run out, handing each copy its damage, lifetime and team.
 * From there a strike runs by itself: it gathers the bodies in its trigger during the warning,
 * hits them when the bolt appears, and destroys itself at the end.
 */
using System.Collections;
using System.Numerics;
using Ropedrop.Platform;
using Ropedrop.Platform.Assets;
using Ropedrop.Platform.Physics;
using Ropedrop.Platform.Rendering;

namespace Ropedrop.Combat;

public sealed class LightingAirStrikeData : SpellDataBase<StatBase>
{
    /// <summary>
    /// The full life of one strike, warning and bolt together: 600 gives 0.6 s, so 0.3 s of marker
    /// and then 0.3 s of bolt.
    /// </summary>
    public int ShotLifetimeInMiliseconds = 600;
    public int ShotsCount = 3;

    public float ShotLifetime => ShotLifetimeInMiliseconds / 1000f;

    public override void Validate(ContentProblems problems)
    {
        base.Validate(problems);
        problems.Number(nameof(ShotLifetimeInMiliseconds), ShotLifetimeInMiliseconds, 1, 60_000);
        problems.Number(nameof(ShotsCount), ShotsCount, 1, 100);
    }

    protected override SceneObject BuildWeapon()
    {
        var obj = Arsenal.Weapon<LightingAirStrikeWeapon>("AirStrike");
        obj.GetComponent<LightingAirStrikeWeapon>()!.Strike = StrikeTemplate();
        return obj;
    }

    /// <summary>A marker on the ground and, for the strike's last moments, a bolt from the sky over it.</summary>
    private static LightingAirStrikeProjectile StrikeTemplate()
    {
        var obj = new SceneObject("Strike");
        var trigger = obj.AddComponent<CapsuleCollider>();
        trigger.Radius = 1.1f;
        trigger.Height = 4f;
        trigger.Center = new Vector3(0, 1, 0);
        trigger.IsTrigger = true;
        obj.AddComponent<Rigidbody>().IsKinematic = true;
        // The marker's scale of 2.2 is twice the trigger's radius of 1.1; change them together, so
        // the marker goes on showing the area that gets hit.
        ArsenalLooks.Shape(obj, "Marker", PrimitiveShape.Cylinder, ArsenalLooks.Marker, new Vector3(0, 0.05f, 0), new Vector3(2.2f, 0.02f, 2.2f));
        var bolt = ArsenalLooks.Shape(obj, "Bolt", PrimitiveShape.Cylinder, ArsenalLooks.Lightning, new Vector3(0, 6, 0), new Vector3(0.25f, 6, 0.25f));
        var strike = obj.AddComponent<LightingAirStrikeProjectile>();
        strike.Bolt = bolt;
        return strike;
    }
}

/// <summary>A run of lightning strikes at random spots of the combat box, <see cref="StatBase.ShotDelay"/> apart; the last one spends the weapon.</summary>
public sealed class LightingAirStrikeWeapon : WeaponBase
{
    [Authored] private LightingAirStrikeProjectile? _projectile;

    private Routine? _sequence;
    /// <summary>
    /// Strikes left in the current run, kept apart from BulletCount, which treats the whole run as
    /// one bullet.
    /// </summary>
    private int _remainAmmo;

    public LightingAirStrikeProjectile? Strike { get => _projectile; set => _projectile = value; }

    public int RemainAmmo => _remainAmmo;

    public override StatBase BaseStats => DataAs<LightingAirStrikeData>().Stats;

    protected override Func<int> SetStartBulletCount() => () => 1;

    protected override void OnStartUse_Internal()
    {
        Log.Info("startUse");
        OnBulletCountChange += count =>
        {
            // A change to any count but zero refills the run. Zero is left out because Strikes
            // sets it to report the run as spent.
            if (count != 0)
                _remainAmmo = DataAs<LightingAirStrikeData>().ShotsCount;
        };
        _remainAmmo = DataAs<LightingAirStrikeData>().ShotsCount;
    }

    protected override void OnStartShot()
    {
        Log.Info("StartShot");
        _sequence = StartRoutine(Strikes());
    }

    protected override void OnEndShot()
    {
        // Stopping leaves _remainAmmo as it is: a run of 3 stopped after one strike goes on with 2
        // at the next shot, unless a bullet count change refills it first.
        StopRoutine(_sequence);
        _sequence = null;
    }

    private IEnumerator Strikes()
    {
        while (true)
        {
            // Checked before the wait, so the weapon is spent right after the last strike, with no
            // extra delay. The first strike still comes a full ShotDelay after the shot starts.
            if (_remainAmmo <= 0)
            {
                BulletCount = 0;
                _sequence = null;
                yield break;
            }
            yield return Wait.Seconds(BaseStats.ShotDelay);
            CreateStrike();
            _remainAmmo -= 1;
        }
    }

    private void CreateStrike()
    {
        if (_projectile is null)
            return;
        // A point in the unit circle stretched by Distance: with Distance (5, 3), a draw of (0.6,
        // -0.5) lands 3 along X and -1.5 along Z from the weapon, at the weapon's height.
        var r = Engine!.Random.InsideUnitCircle();
        var p = Transform.Position;
        var size = BaseStats.Distance;
        var strike = Instantiate(_projectile, new Vector3(p.X + r.X * size.X, p.Y, p.Z + r.Y * size.Y), Quaternion.Identity);
        strike.Damage = BaseStats.Damage;
        // Has to be set before the strike's routine takes its first step, which already reads
        // Lifetime for the warning.
        strike.Lifetime = DataAs<LightingAirStrikeData>().ShotLifetime;
        strike.Team = CurrentTeam;
    }
}

/// <summary>
/// One strike: a marker first, then for the second half of its lifetime a bolt from the sky that hurts each body
/// standing in it (or stepping in) once; then it goes. The warning half lets a player read where it will land.
/// </summary>
public sealed class LightingAirStrikeProjectile : Behaviour
{
    public float Lifetime = 0.6f;
    public int Damage;
    public Damageable.Team Team;
    public SceneObject? Bolt;

    /// <summary>
    /// Bodies standing in the trigger during the warning; one that steps out in time is dropped and
    /// escapes the bolt.
    /// </summary>
    private readonly List<Damageable> _inside = [];
    private readonly HashSet<Damageable> _struck = [];
    private bool _striking;

    public bool IsStriking => _striking;

    protected override void OnStarted()
    {
        Bolt?.SetActive(false);
        StartRoutine(Live());
    }

    protected override void OnTriggerEntered(Collider other)
    {
        if (Damageable.Of(other) is not { } body)
            return;
        if (_striking)
            Hit(body);
        else if (!_inside.Contains(body))
            _inside.Add(body);
    }

    protected override void OnTriggerExited(Collider other)
    {
        if (Damageable.Of(other) is { } body)
            _inside.Remove(body);
    }

    private void Hit(Damageable body)
    {
        // Add returns false for a body already struck, so stepping out and back in under the bolt
        // doesn't hurt it twice.
        if (!_struck.Add(body))
            return;
        Log.Info("d");
        body.DealDamage(Damage, Team, []);
    }

    private IEnumerator Live()
    {
        yield return Wait.Seconds(Lifetime / 2);
        // Set before the waiting bodies are hit, so one entering from now on is struck at once
        // instead of being added to a list that is not read again.
        _striking = true;
        Bolt?.SetActive(true);
        // Walks a copy, since a hit may lead to a trigger exit that changes _inside mid-loop. The
        // live check passes over bodies removed during the warning.
        foreach (var body in _inside.ToArray())
            if (body is not null && body.SceneObject.IsLive)
                Hit(body);
        yield return Wait.Seconds(Lifetime / 2);
        Destroy(SceneObject);
    }
}
