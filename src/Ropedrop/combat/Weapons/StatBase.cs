using System.Numerics;
using Ropedrop.Platform.Assets;

namespace Ropedrop.Combat;

/// <summary>A weapon's statistics: damage, push, pace, reach and ammunition.</summary>
public class StatBase : IValidatedContent
{
    /// <summary>Upper bound of a damage or ammunition count a spell may give.</summary>
    public const int MaxCount = 1_000_000;

    public int Damage;
    public float RagdollVelocity;
    public Vector2 CameraShakePowerMinMax;
    public float CameraShakeDuration;
    public float ScaleMultiplay = 1;
    public int ShotDelayInMiliSecond;
    public float ShotSpeed;

    /// <summary>Reach of growing, lobbed and lingering projectiles.</summary>
    public float CircularDistance = 10;

    public Vector2 CubicDistanceOffset = new(0, 2.5f);

    /// <summary>Width (x) and depth (y, along the world's z) of the combat box.</summary>
    public Vector2 Distance;

    public int BulletCount;

    public float ShotDelay => ShotDelayInMiliSecond / 1000f;

    /// <summary>The combat box around a point: inclusive, 100 high.</summary>
    public bool InCombatBox(Vector3 centre, Vector3 point) =>
        MathF.Abs(point.X - centre.X) <= Distance.X / 2 && MathF.Abs(point.Y - centre.Y) <= 50 && MathF.Abs(point.Z - centre.Z) <= Distance.Y / 2;

    public virtual void Validate(ContentProblems problems)
    {
        problems.Number(nameof(Damage), Damage, 0, MaxCount);
        problems.Number(nameof(RagdollVelocity), RagdollVelocity, -1000, 1000);
        problems.Positive(nameof(ScaleMultiplay), ScaleMultiplay, 100);
        problems.Number(nameof(ShotDelayInMiliSecond), ShotDelayInMiliSecond, 0, 60_000);
        problems.Number(nameof(ShotSpeed), ShotSpeed, 0, 1000);
        // Growing and lingering projectiles divide by their reach.
        problems.Positive(nameof(CircularDistance), CircularDistance, 10_000);
        // A box of no size holds no target and lets no projectile fly.
        problems.Positive(nameof(Distance) + ".X", Distance.X, 10_000);
        problems.Positive(nameof(Distance) + ".Y", Distance.Y, 10_000);
        problems.Number(nameof(BulletCount), BulletCount, 0, MaxCount);
    }
}
