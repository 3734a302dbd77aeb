using System.Numerics;

namespace Ropedrop.Platform.Rendering;

/// <summary>
/// One live particle as <see cref="ParticleSystem.GetParticles"/> hands it out. The position and velocity are in the
/// system's simulation space (its object's local space, or world space).
/// </summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float StartLifetime;

    /// <summary>Seconds left; a particle written back with zero or less is removed.</summary>
    public float RemainingLifetime;

    public float StartSize;
    public Color StartColor;

    /// <summary>0 at birth, 1 at death.</summary>
    public readonly float NormalizedAge => StartLifetime <= 0f ? 1f : Math.Clamp(1f - RemainingLifetime / StartLifetime, 0f, 1f);
}

/// <summary>A value chosen uniformly between <see cref="Min"/> and <see cref="Max"/> for each new particle.</summary>
public readonly record struct ValueRange(float Min, float Max)
{
    public static implicit operator ValueRange(float value) => new(value, value);

    public float Pick(RandomSource random) => random.Range(MathF.Min(Min, Max), MathF.Max(Min, Max));
}

/// <summary>A value that goes linearly from <see cref="AtBirth"/> to <see cref="AtDeath"/> over a particle's life.</summary>
public readonly record struct LifetimeCurve(float AtBirth, float AtDeath)
{
    public static readonly LifetimeCurve One = new(1f, 1f);

    public float Evaluate(float normalizedAge) => AtBirth + (AtDeath - AtBirth) * normalizedAge;
}

/// <summary>A colour that goes linearly from <see cref="AtBirth"/> to <see cref="AtDeath"/> over a particle's life; it tints the start colour.</summary>
public readonly record struct LifetimeGradient(Color AtBirth, Color AtDeath)
{
    public static readonly LifetimeGradient White = new(Color.White, Color.White);

    public Color Evaluate(float normalizedAge) => Color.Lerp(AtBirth, AtDeath, normalizedAge);
}

public readonly record struct ParticleBurst(float Time, int Count);

public enum ParticleShape
{
    /// <summary>From a disc of <see cref="ParticleSystem.ShapeRadius"/> in the local XY plane, outwards along local +Z within <see cref="ParticleSystem.ShapeAngle"/>.</summary>
    Cone,

    /// <summary>From inside a sphere of <see cref="ParticleSystem.ShapeRadius"/>, straight outwards.</summary>
    Sphere,
}

public enum SimulationSpace
{
    /// <summary>Particles move with the system's object.</summary>
    Local,

    /// <summary>Particles stay where they were emitted when the object moves.</summary>
    World,
}
