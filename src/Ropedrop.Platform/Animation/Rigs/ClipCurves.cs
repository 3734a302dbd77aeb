namespace Ropedrop.Platform.Animation.Rigs;

/// <summary>Short ways to write the curves of hand-made clips.</summary>
internal static class ClipCurves
{
    /// <summary>A smooth loop through values spaced evenly over <paramref name="length"/>; it returns to the first value at the end.</summary>
    public static Curve Cycle(float length, params float[] values)
    {
        var points = new (float, float)[values.Length + 1];
        for (var i = 0; i < values.Length; i++)
            points[i] = (length * i / values.Length, values[i]);
        points[^1] = (length, values[0]);
        return Curve.Smooth(CurveWrap.Loop, points);
    }

    /// <summary>A smooth one-shot through (time, value) points that starts and ends at rest.</summary>
    public static Curve Keys(params (float Time, float Value)[] points) => Curve.Smooth(CurveWrap.Clamp, points);
}
