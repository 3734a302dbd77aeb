using System.Collections;
using System.Numerics;
using Ropedrop.Platform;
using Ropedrop.Platform.Physics;
using Ropedrop.Platform.Rendering;

namespace Ropedrop.Combat;

/// <summary>The laser's data: plain statistics; its reach is the beam's length.</summary>
public sealed class LaserData : SpellDataBase<StatBase>
{
    protected override SceneObject BuildWeapon()
    {
        var obj = Arsenal.Weapon<LaserWeapon>("Laser");
        var laser = obj.GetComponent<LaserWeapon>()!;
        var beam = obj.CreateChild("Beam");
        var line = beam.AddComponent<LineRenderer>();
        line.UseWorldSpace = false;
        line.Width = 0.16f;
        line.Color = ArsenalLooks.Laser.Color;
        line.Material = ArsenalLooks.Laser;
        line.SetPositions([Vector3.Zero, new Vector3(0, 0, Stats.CircularDistance)]);
        var end = ArsenalLooks.Shape(beam, "End", PrimitiveShape.Sphere, ArsenalLooks.Laser, new Vector3(0, 0, Stats.CircularDistance), new Vector3(0.35f));
        laser.Beam = beam;
        laser.LineRenderers = [line];
        laser.EndPoint = end;
        return obj;
    }
}

/// <summary>
/// A beam that, while shooting, hurts the first body of another team along it every <see cref="StatBase.ShotDelay"/>,
/// spending one unit per tick whether or not it hits. The damage ray reaches exactly as far as the beam is drawn.
/// </summary>
public sealed class LaserWeapon : WeaponBase
{
    public const int MaxHits = 50;

    [Authored] private SceneObject? _laserObj;
    [Authored] private bool _isMirrorLaser;
    [Authored] private float _endPointOffset;
    [Authored] private LineRenderer[] _lineRenderers = [];
    [Authored] private SceneObject? _endPoint;
    [Authored] private Vector3 _direction = Vector3.UnitZ;

    private readonly RaycastHit[] _results = new RaycastHit[MaxHits];

    private readonly KeptPush _push = new();
    private float _beamLength = -1;

    public SceneObject? Beam { get => _laserObj; set => _laserObj = value; }

    public LineRenderer[] LineRenderers { get => _lineRenderers; set => _lineRenderers = value ?? []; }

    public SceneObject? EndPoint { get => _endPoint; set => _endPoint = value; }

    public Vector3 Direction { get => _direction; set => _direction = value; }

    public bool IsMirrorLaser { get => _isMirrorLaser; set => _isMirrorLaser = value; }

    /// <summary>How far the beam and its damage reach.</summary>
    public float BeamLength => _beamLength >= 0 ? _beamLength : BaseStats.CircularDistance;

    public override StatBase BaseStats => DataAs<LaserData>().Stats;

    public void UpdateLaserSettings(float distance)
    {
        _beamLength = MathF.Max(0, distance);
        foreach (var line in _lineRenderers)
            if (line is not null && line.PositionCount > 0)
                line.SetPosition(line.PositionCount - 1, new Vector3(0, 0, _beamLength));
        if (_endPoint is not null)
            _endPoint.Transform.LocalPosition = new Vector3(0, 0, _beamLength + _endPointOffset);
    }

    /// <summary>One damage tick: the first body along the beam other than the holder takes the hit.</summary>
    public void DamageTick()
    {
        var origin = Transform.Position;
        var direction = _direction.LengthSquared() > 0 ? Vector3.Normalize(_direction) : Vector3.UnitZ;
        var count = Physics.RaycastAll(origin, direction, _results, BeamLength);
        // A kept comparison: sorting by a comparer object makes a new delegate at every sort, and this runs every tick.
        _results.AsSpan(0, count).Sort(NearestFirst);
        for (var i = 0; i < count; i++)
        {
            var body = Damageable.Of(_results[i].Collider);
            // The ray starts inside the holder; the holder's own body is not in the beam's way.
            if (body is null || body == AttachedDamageable)
                continue;
            body.DealDamage(BaseStats.Damage, CurrentTeam, _push.With(CombatMath.FlatDirection(origin, body.Transform.Position, keepHeight: true), BaseStats.RagdollVelocity));
            break;
        }
        Array.Clear(_results, 0, count);
        BulletCount -= 1;
    }

    protected override Func<int> SetStartBulletCount() => () => BaseStats.BulletCount;

    protected override void OnStartUse_Internal()
    {
        UpdateLaserSettings(BeamLength);
        _laserObj?.SetActive(false);
        StartRoutine(DamageLoop());
    }

    protected override void OnStartShot() => _laserObj?.SetActive(true);

    protected override void OnEndShot() => _laserObj?.SetActive(false);

    protected override void OnFrame()
    {
        if (!IsShot || _laserObj is null)
            return;
        var along = _isMirrorLaser ? -_direction : _direction;
        if (along.LengthSquared() > 0)
            _laserObj.Transform.Rotation = ProjectileEmitWeapon<SimpleProjectile, StatBase>.LookRotation(Vector3.Normalize(along));
        _laserObj.Transform.LocalScale = new Vector3(BaseStats.ScaleMultiplay);
    }

    private IEnumerator DamageLoop()
    {
        var wait = new RepeatedSecondsWait();
        while (true)
        {
            wait.Seconds = BaseStats.ShotDelay;
            yield return wait;
            if (IsShot && !IsSpent)
                DamageTick();
        }
    }

    private static readonly Comparison<RaycastHit> NearestFirst = static (a, b) => a.Distance.CompareTo(b.Distance);
}
