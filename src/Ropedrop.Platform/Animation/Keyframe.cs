namespace Ropedrop.Platform.Animation;

/// <summary>
/// One key of a <see cref="Curve"/>: a value at a time, with the slopes (value per second) the curve has when it
/// arrives at the key and when it leaves it.
/// </summary>
public readonly record struct Keyframe(float Time, float Value, float InTangent = 0f, float OutTangent = 0f)
{
    /// <summary>A key whose arriving and leaving slopes are the same.</summary>
    public static Keyframe WithSlope(float time, float value, float slope) => new(time, value, slope, slope);
}

/// <summary>How a curve continues outside the time span of its keys.</summary>
public enum CurveWrap
{
    /// <summary>Holds the first key's value before it and the last key's value after it.</summary>
    Clamp,

    /// <summary>Repeats the span of the keys.</summary>
    Loop,

    /// <summary>Runs the span of the keys forward, then backward, and so on.</summary>
    PingPong,
}

/// <summary>How values between two keys are found.</summary>
public enum CurveInterpolation
{
    /// <summary>Cubic Hermite segments shaped by the keys' tangents.</summary>
    Hermite,

    /// <summary>Straight lines between keys; tangents are ignored.</summary>
    Linear,

    /// <summary>Each key's value holds until the next key.</summary>
    Step,
}
