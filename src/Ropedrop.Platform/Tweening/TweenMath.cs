/*
 * Supplies the arithmetic that ValueTween runs on, as stateless structs passed as a type argument,
 * so no instance is needed. Lerp gives each applied value, Add turns a relative end into an
 * absolute one, and Subtract, Scale and Add together shift both ends for incremental loops.
 */
using System.Numerics;
using Ropedrop.Platform.Rendering;

namespace Ropedrop.Platform.Tweening;

/// <summary>The arithmetic a tweened value type needs; implemented by small structs so the calls inline.</summary>
internal interface IValueMath<T>
{
    /// <summary>a·(1 − t) + b·t, exact at both ends.</summary>
    static abstract T Lerp(T a, T b, float t);

    static abstract T Add(T a, T b);

    static abstract T Subtract(T a, T b);

    /// <summary>
    /// Increment passes the loop count as k: from 2 to 5 over 2 loops, the change is 6, giving 8 to
    /// 11.
    /// </summary>
    static abstract T Scale(T a, float k);
}

internal readonly struct FloatMath : IValueMath<float>
{
    /// <summary>
    /// The shorter a + (b - a) * t can miss b by rounding at t = 1. A t above 1 overshoots: 10 to
    /// 20 at 1.1 gives about 21.
    /// </summary>
    public static float Lerp(float a, float b, float t) => a * (1f - t) + b * t;
    public static float Add(float a, float b) => a + b;
    public static float Subtract(float a, float b) => a - b;
    public static float Scale(float a, float k) => a * k;
}

internal readonly struct Vector3Math : IValueMath<Vector3>
{
    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => a * (1f - t) + b * t;
    public static Vector3 Add(Vector3 a, Vector3 b) => a + b;
    public static Vector3 Subtract(Vector3 a, Vector3 b) => a - b;
    public static Vector3 Scale(Vector3 a, float k) => a * k;
}

internal readonly struct ColorMath : IValueMath<Color>
{
    public static Color Lerp(Color a, Color b, float t) => Add(a * (1f - t), b * t);
    public static Color Add(Color a, Color b) => new(a.R + b.R, a.G + b.G, a.B + b.B, a.A + b.A);
    /// <summary>
    /// Alpha is subtracted too, so ends of equal alpha give a change of 0 and incremental loops
    /// keep the opacity.
    /// </summary>
    public static Color Subtract(Color a, Color b) => new(a.R - b.R, a.G - b.G, a.B - b.B, a.A - b.A);
    public static Color Scale(Color a, float k) => a * k;
}
