using System.Numerics;
using Ropedrop.Platform;
using Ropedrop.Platform.Assets;
using Ropedrop.Platform.Physics;
using Ropedrop.Platform.Rendering;

namespace Ropedrop.Combat;

public sealed class CirculImpulsData : SpellDataBase<StatBase>
{
    /// <summary>Size factor over the impulse's life: (share of its reach covered, factor) points, in order.</summary>
    public List<Vector2> SizeMultiplyOverLifetime = [new(0, 0.1f), new(1, 1)];

    public float SizeAt(float t)
    {
        var points = SizeMultiplyOverLifetime;
        if (points.Count == 0)
            return 1;
        if (t <= points[0].X)
            return points[0].Y;
        for (var i = 1; i < points.Count; i++)
        {
            if (t > points[i].X)
                continue;
            var a = points[i - 1];
            var b = points[i];
            return b.X > a.X ? a.Y + (b.Y - a.Y) * (t - a.X) / (b.X - a.X) : b.Y;
        }
        return points[^1].Y;
    }

    public override void Validate(ContentProblems problems)
    {
        base.Validate(problems);
        if (!problems.List(nameof(SizeMultiplyOverLifetime), SizeMultiplyOverLifetime, 1, 100))
            return;
        for (var i = 1; i < SizeMultiplyOverLifetime.Count; i++)
            if (SizeMultiplyOverLifetime[i].X < SizeMultiplyOverLifetime[i - 1].X)
                problems.In(nameof(SizeMultiplyOverLifetime)).At(i).Add("", "comes before the point ahead of it; the points go in order");
    }

    protected override SceneObject BuildWeapon()
    {
        var obj = Arsenal.Weapon<CirculImpulsWeapon>("ImpulseEmitter");
        var ring = Arsenal.Projectile<CirculImpulsProjectile>("Impulse", ArsenalLooks.Impulse, 0.5f, PrimitiveShape.Cylinder, new Vector3(1, 0.08f, 1));
        ring.HitEffect = Arsenal.HitEffect("ImpulseHit", ArsenalLooks.Impulse, 0.6f);
        obj.GetComponent<CirculImpulsWeapon>()!.Template = ring;
        return obj;
    }
}

/// <summary>A ring that grows out from where it was fired, hurting everything it sweeps over.</summary>
public sealed class CirculImpulsWeapon : SimpleProjectileWeapon
{
    public override StatBase Stat => DataAs<CirculImpulsData>().Stats;
}

/// <summary>
/// The ring stays where it was fired and grows (or shrinks) by its curve as its covered distance runs to its reach;
/// its look and its trigger grow together, and it hurts each body it sweeps over.
/// </summary>
public sealed class CirculImpulsProjectile : SimpleProjectile
{
    public const float MinSize = 0.01f;

    private Vector3 _normalScale;
    private Transform? _look;
    private SphereCollider? _trigger;
    private float _radius;
    private bool _measured;

    public float CurrentRadius => _trigger?.Radius ?? 0;

    protected override void OnInitBase()
    {
        // Read once: a ring shown again by its gun is still sized from its last shot.
        if (!_measured)
        {
            _look = Transform.Find("Look");
            _trigger = SceneObject.GetComponent<SphereCollider>();
            _radius = _trigger?.Radius ?? 0.5f;
            _normalScale = _look?.LocalScale ?? Vector3.One;
            _measured = true;
        }
        Resize(0);
    }

    protected override float MoveTick(float dt, float speed)
    {
        Resize((SpellData as CirculImpulsData)?.SizeAt(CoverDistanceNormal) ?? 1);
        if (Rb is { } rb)
            rb.Velocity = Vector3.Zero;
        // Grown to its full reach, it has done its work.
        if (CoverDistanceNormal >= 1)
            Remove();
        return dt * speed;
    }

    protected override void OnEnterToTarget(Damageable target)
    {
        DealDamage(target);
        PlayHitEffect();
    }

    // The physics world takes no collider of zero size; a hundredth is as good as nothing to the eye.
    private void Resize(float size)
    {
        size = MathF.Max(size, MinSize);
        if (_look is not null)
            _look.LocalScale = _normalScale * size;
        if (_trigger is not null)
            _trigger.Radius = _radius * size;
    }
}
