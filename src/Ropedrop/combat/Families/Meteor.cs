using System.Numerics;
using Ropedrop.Platform;
using Ropedrop.Platform.Assets;
using Ropedrop.Platform.Physics;
using Ropedrop.Platform.Rendering;

namespace Ropedrop.Combat;

public sealed class MeteorStats : StatBase
{
    public float Aoe = 1.5f;
    public float Angle = 60;
    public float DestoyYPos;

    public float DestroyYPos => DestoyYPos;

    public override void Validate(ContentProblems problems)
    {
        base.Validate(problems);
        // The meteor's clock runs at ShotSpeed: at 0 it hangs in the air for good.
        problems.Positive(nameof(ShotSpeed), ShotSpeed, 1000);
        problems.Positive(nameof(Aoe), Aoe, 100);
        problems.Number(nameof(Angle), Angle, 1, 89);
        problems.Number(nameof(DestoyYPos), DestoyYPos, -1000, 1000);
    }
}

public sealed class MeteorData : SpellDataBase<MeteorStats>
{
    protected override SceneObject BuildWeapon()
    {
        var obj = Arsenal.Weapon<MeteorWeapon>("MeteorCaster");
        var rock = Arsenal.Projectile<MeteorProjectile>("Meteor", ArsenalLooks.Meteor, 0.45f);
        ArsenalLooks.Shape(rock.SceneObject, "Glow", PrimitiveShape.Sphere, ArsenalLooks.Fire, Vector3.Zero, new Vector3(1.15f));
        rock.HitEffect = Arsenal.HitEffect("MeteorBlast", ArsenalLooks.Blast, 1f);
        obj.GetComponent<MeteorWeapon>()!.Template = rock;
        return obj;
    }
}

/// <summary>Lobs meteors on a ballistic arc at its target; they hurt only where they land.</summary>
public sealed class MeteorWeapon : SimpleProjectileWeapon
{
    public override StatBase Stat => DataAs<MeteorData>().Stats;

    protected override void OnEmitBullet(SimpleProjectile projectile)
    {
        base.OnEmitBullet(projectile);
        (projectile as MeteorProjectile)?.InitMeteor(DataAs<MeteorData>().Stats.Angle);
    }
}

public sealed class MeteorProjectile : SimpleProjectile
{
    public const int MaxHits = 32;

    private readonly Collider[] _hits = new Collider[MaxHits];
    private Vector3 _velocity;

    public Vector3 Velocity => _velocity;

    public void InitMeteor(float angle)
    {
        var position = Transform.Position;
        var reach = Stat.CircularDistance;
        var aim = Target is { } target && Vector3.Distance(target.Position, position) <= reach
            ? target.Position
            : position + Transform.Forward * reach;
        _velocity = CalculateVelocity(position, aim, angle);
    }

    /// <summary>
    /// The launch velocity at elevation <paramref name="angle"/> (degrees) that lands on <paramref name="to"/> under
    /// the world's gravity. A target the angle cannot reach (too high, or straight overhead) gets zero, so the meteor
    /// drops where it stands rather than flying off on a NaN.
    /// </summary>
    public static Vector3 CalculateVelocity(Vector3 from, Vector3 to, float angle, float? gravity = null)
    {
        var d = new Vector3(to.X - from.X, 0, to.Z - from.Z);
        var h = d.Length();
        var a = angle * 0.017453292f;
        var g = gravity ?? Physics.Gravity.Length();
        var dy = to.Y - from.Y;
        var cos = MathF.Cos(a);
        // From x = v·cos(a)·t and y = v·sin(a)·t − g·t²/2 at x = h, y = dy.
        var rise = h * MathF.Tan(a) - dy;
        if (h < 1e-5f || rise <= 1e-5f || g <= 0 || cos <= 1e-5f)
            return Vector3.Zero;
        var v = MathF.Sqrt(g * h * h / (2 * cos * cos * rise));
        d.Y = h * MathF.Tan(a);
        var result = v * Vector3.Normalize(d);
        return float.IsFinite(result.X + result.Y + result.Z) ? result : Vector3.Zero;
    }

    protected override float MoveTick(float dt, float speed)
    {
        var s = dt * speed;
        MoveBy(s * _velocity);
        _velocity += s * Physics.Gravity;
        if (Transform.Position.Y <= ((MeteorStats)Stat).DestroyYPos && !IsRemoved)
        {
            AreaAttack();
            PlayHitEffect(1.5f * ((MeteorStats)Stat).Aoe);
            Remove();
        }
        return s;
    }

    protected override void OnEnterToTarget(Damageable target) { }

    /// <summary>Every body within the blast's radius of the landing spot, once each.</summary>
    private void AreaAttack()
    {
        var count = Physics.OverlapSphere(Transform.Position, ((MeteorStats)Stat).Aoe, _hits);
        var struck = new HashSet<Damageable>();
        for (var i = 0; i < count; i++)
        {
            var body = Damageable.Of(_hits[i]);
            _hits[i] = null!;
            if (body is not null && struck.Add(body))
                DealDamage(body);
        }
    }
}
