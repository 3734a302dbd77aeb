namespace Ropedrop.Platform.Animation;

/// <summary>
/// A value over time given by keyframes, for animation channels, easing and any tunable response.
/// Evaluating never allocates. Keys stay sorted by time; two keys may not share a time.
/// </summary>
public sealed class Curve : ICopyForInstance
{
    private Keyframe[] _keys;

    public Curve(params Keyframe[] keys)
    {
        _keys = [];
        foreach (var k in keys)
            AddKey(k);
    }

    public IReadOnlyList<Keyframe> Keys => _keys;

    public int Length => _keys.Length;

    public CurveInterpolation Interpolation { get; set; } = CurveInterpolation.Hermite;

    public CurveWrap Wrap { get; set; } = CurveWrap.Clamp;

    public float StartTime => _keys.Length == 0 ? 0f : _keys[0].Time;

    public float EndTime => _keys.Length == 0 ? 0f : _keys[^1].Time;

    public float Duration => EndTime - StartTime;

    /// <summary>Adds a key in time order and returns its index.</summary>
    public int AddKey(Keyframe key)
    {
        if (!float.IsFinite(key.Time) || !float.IsFinite(key.Value) || !float.IsFinite(key.InTangent) || !float.IsFinite(key.OutTangent))
            throw new ArgumentException($"A curve key needs finite numbers; got {key}.", nameof(key));
        var index = 0;
        while (index < _keys.Length && _keys[index].Time < key.Time)
            index++;
        if (index < _keys.Length && _keys[index].Time == key.Time)
            throw new ArgumentException($"The curve already has a key at time {key.Time}.", nameof(key));
        var keys = new Keyframe[_keys.Length + 1];
        Array.Copy(_keys, keys, index);
        keys[index] = key;
        Array.Copy(_keys, index, keys, index + 1, _keys.Length - index);
        _keys = keys;
        return index;
    }

    public int AddKey(float time, float value) => AddKey(new Keyframe(time, value));

    public void RemoveKey(int index)
    {
        var keys = new Keyframe[_keys.Length - 1];
        Array.Copy(_keys, keys, index);
        Array.Copy(_keys, index + 1, keys, index, _keys.Length - index - 1);
        _keys = keys;
    }

    public float Evaluate(float time)
    {
        var keys = _keys;
        if (keys.Length == 0)
            return 0f;
        if (keys.Length == 1 || !float.IsFinite(time))
            return float.IsNaN(time) || time <= keys[0].Time ? keys[0].Value : keys[^1].Value;

        time = WrapTime(time, keys[0].Time, keys[^1].Time);
        if (time <= keys[0].Time)
            return keys[0].Value;
        if (time >= keys[^1].Time)
            return keys[^1].Value;

        var i = SegmentOf(keys, time);
        var a = keys[i];
        var b = keys[i + 1];
        var span = b.Time - a.Time;
        var s = (time - a.Time) / span;
        switch (Interpolation)
        {
            case CurveInterpolation.Step:
                return a.Value;
            case CurveInterpolation.Linear:
                return a.Value + (b.Value - a.Value) * s;
            default:
                var s2 = s * s;
                var s3 = s2 * s;
                return (2f * s3 - 3f * s2 + 1f) * a.Value
                    + (s3 - 2f * s2 + s) * span * a.OutTangent
                    + (-2f * s3 + 3f * s2) * b.Value
                    + (s3 - s2) * span * b.InTangent;
        }
    }

    private float WrapTime(float time, float start, float end)
    {
        if (Wrap == CurveWrap.Clamp || (time >= start && time <= end))
            return time;
        var span = end - start;
        var offset = time - start;
        if (Wrap == CurveWrap.Loop)
            return start + (offset - span * MathF.Floor(offset / span));
        var period = 2f * span;
        var p = offset - period * MathF.Floor(offset / period);
        return start + (p <= span ? p : period - p);
    }

    private static int SegmentOf(Keyframe[] keys, float time)
    {
        var lo = 0;
        var hi = keys.Length - 2;
        while (lo < hi)
        {
            var mid = (lo + hi + 1) >> 1;
            if (keys[mid].Time <= time)
                lo = mid;
            else
                hi = mid - 1;
        }
        return lo;
    }

    /// <summary>
    /// Sets every key's tangents to the slope through its neighbours, so the curve passes its keys smoothly.
    /// On a looping curve the first and last keys take their slope across the seam.
    /// </summary>
    public Curve SmoothTangents()
    {
        var n = _keys.Length;
        if (n < 2)
            return this;
        var keys = _keys;
        for (var i = 0; i < n; i++)
        {
            float slope;
            if (i > 0 && i < n - 1)
                slope = Slope(keys[i - 1], keys[i + 1]);
            else if (Wrap == CurveWrap.Loop && n > 2)
            {
                // Across the seam the key before the last stands before the first: both ends share one slope.
                var span = keys[^1].Time - keys[0].Time;
                var before = keys[n - 2] with { Time = keys[n - 2].Time - span };
                slope = Slope(before, keys[1]);
            }
            else if (Wrap == CurveWrap.Clamp)
                slope = 0f;
            else
                slope = i == 0 ? Slope(keys[0], keys[1]) : Slope(keys[n - 2], keys[n - 1]);
            keys[i] = keys[i] with { InTangent = slope, OutTangent = slope };
        }
        return this;
    }

    private static float Slope(Keyframe a, Keyframe b) => (b.Value - a.Value) / (b.Time - a.Time);

    /// <summary>A value that never changes.</summary>
    public static Curve Constant(float value) => new(new Keyframe(0f, value));

    /// <summary>A straight line from one value to another.</summary>
    public static Curve Linear(float startTime, float startValue, float endTime, float endValue)
    {
        var slope = (endValue - startValue) / (endTime - startTime);
        return new Curve(Keyframe.WithSlope(startTime, startValue, slope), Keyframe.WithSlope(endTime, endValue, slope));
    }

    /// <summary>A curve that starts and ends flat (a smooth step between the two values).</summary>
    public static Curve EaseInOut(float startTime, float startValue, float endTime, float endValue) =>
        new(new Keyframe(startTime, startValue), new Keyframe(endTime, endValue));

    /// <summary>A smooth curve through (time, value) points; clamped curves start and end flat.</summary>
    public static Curve Smooth(CurveWrap wrap, params (float Time, float Value)[] points)
    {
        var curve = new Curve { Wrap = wrap };
        foreach (var (t, v) in points)
            curve.AddKey(t, v);
        return curve.SmoothTangents();
    }

    /// <summary>Straight segments through (time, value) points.</summary>
    public static Curve Polyline(params (float Time, float Value)[] points)
    {
        var curve = new Curve { Interpolation = CurveInterpolation.Linear };
        foreach (var (t, v) in points)
            curve.AddKey(t, v);
        return curve;
    }

    public object CopyForInstance(InstantiateMap map) =>
        new Curve { _keys = (Keyframe[])_keys.Clone(), Interpolation = Interpolation, Wrap = Wrap };
}
