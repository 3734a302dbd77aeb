namespace Ropedrop.Combat;

/// <summary>One joint limit: the angle in degrees, how much it bounces back and how early it starts to act.</summary>
public readonly record struct SoftJointLimit(float limit, float bounciness, float contactDistance);

public sealed class LimitSettings
{
    public float limit;
    public float bounciness;
    public float contactDistance;

    public SoftJointLimit Get() => new(limit, bounciness, contactDistance);
}
