/*
 * Renders a tone in one pass over its samples. Each sample runs through the same chain: a
 * frequency from the slide and vibrato, the oscillator, the optional low-pass and then high-pass
 * filter, and last the envelope and volume. The oscillator and filters are created per call, so no
 * state passes from one render to the next.
 */
namespace Ropedrop.Platform.Audio.Synthesis;

/// <summary>Turns tones into samples. Pure arithmetic on seeded state: the same tone always gives the same samples.</summary>
public static class Synth
{
    public static float[] Render(Tone tone, int sampleRate)
    {
        ArgumentNullException.ThrowIfNull(tone);
        if (sampleRate <= 0)
            throw new ArgumentOutOfRangeException(nameof(sampleRate));
        // The negated comparisons also reject NaN, which a plain "<= 0" test would let through.
        if (!(tone.Frequency > 0) || tone.EndFrequency < 0 || !(tone.Held >= 0) || tone.Envelope.Release < 0)
            throw new ArgumentException($"The tone needs a positive frequency and non-negative timings: {tone}.", nameof(tone));

        var length = tone.Length;
        var count = (int)MathF.Ceiling(length * sampleRate);
        var samples = new float[count];
        var oscillator = new Oscillator(tone.Wave, tone.Duty, tone.Seed);
        var lowPass = new OnePoleFilter();
        var highPass = new OnePoleFilter();
        // An end value of 0 means no slide, so the start value is reused and Slide returns it
        // unchanged.
        var endFrequency = tone.EndFrequency > 0 ? tone.EndFrequency : tone.Frequency;
        var endCutoff = tone.LowPassEnd > 0 ? tone.LowPassEnd : tone.LowPass;

        for (var i = 0; i < count; i++)
        {
            var t = (float)i / sampleRate;
            var progress = length > 0 ? t / length : 0f;
            // Halfway from 440 to 880 Hz this gives 440 * 2^0.5, about 622 Hz.
            var frequency = Slide(tone.Frequency, endFrequency, progress);
            // Dividing by 12 turns semitones into octaves: depth 1 peaks at 2^(1/12), about 1.059
            // times the frequency.
            if (tone.VibratoDepth != 0)
                frequency *= MathF.Pow(2f, tone.VibratoDepth * MathF.Sin(2f * MathF.PI * tone.VibratoRate * t) / 12f);

            var s = oscillator.Next(frequency / sampleRate);
            if (tone.LowPass > 0)
                s = lowPass.LowPass(s, Slide(tone.LowPass, endCutoff, progress), sampleRate);
            if (tone.HighPass > 0)
                s = highPass.HighPass(s, tone.HighPass, sampleRate);
            samples[i] = s * tone.Envelope.Level(t, tone.Held) * tone.Volume;
        }
        return samples;
    }

    /// <summary>Exponential slide: equal steps in pitch for equal steps in time.</summary>
    private static float Slide(float from, float to, float progress) =>
        from == to ? from : from * MathF.Pow(to / from, progress);
}
