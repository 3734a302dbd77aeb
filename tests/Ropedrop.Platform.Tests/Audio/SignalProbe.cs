namespace Ropedrop.Platform.Tests.Audio;

/// <summary>Measurements of sample runs used to check what a sound is like without listening to it.</summary>
internal static class SignalProbe
{
    public static float Rms(ReadOnlySpan<float> s)
    {
        double sum = 0;
        foreach (var v in s)
            sum += v * v;
        return s.Length == 0 ? 0f : (float)Math.Sqrt(sum / s.Length);
    }

    public static float Peak(ReadOnlySpan<float> s)
    {
        var peak = 0f;
        foreach (var v in s)
            peak = MathF.Max(peak, MathF.Abs(v));
        return peak;
    }

    /// <summary>Sign changes per second: twice the frequency of a plain periodic wave.</summary>
    public static float Crossings(ReadOnlySpan<float> s, int sampleRate)
    {
        var count = 0;
        for (var i = 1; i < s.Length; i++)
        {
            if ((s[i - 1] < 0) != (s[i] < 0))
                count++;
        }
        return count * (float)sampleRate / s.Length;
    }

    /// <summary>Strength of one frequency in the run (Goertzel, Hann window).</summary>
    public static double Strength(ReadOnlySpan<float> s, int sampleRate, double frequency)
    {
        double re = 0, im = 0;
        for (var i = 0; i < s.Length; i++)
        {
            var w = 0.5 - 0.5 * Math.Cos(2 * Math.PI * i / s.Length);
            var phase = 2 * Math.PI * frequency * i / sampleRate;
            re += s[i] * w * Math.Cos(phase);
            im += s[i] * w * Math.Sin(phase);
        }
        return Math.Sqrt(re * re + im * im);
    }

    /// <summary>The candidate frequency that sounds strongest in the given window of a clip.</summary>
    public static double Strongest(ReadOnlySpan<float> s, int sampleRate, float fromSeconds, float toSeconds, IEnumerable<double> candidates)
    {
        var window = s[(int)(fromSeconds * sampleRate)..(int)(toSeconds * sampleRate)];
        var best = 0.0;
        var bestStrength = -1.0;
        foreach (var f in candidates)
        {
            var strength = Strength(window, sampleRate, f);
            if (strength > bestStrength)
                (best, bestStrength) = (f, strength);
        }
        return best;
    }
}
