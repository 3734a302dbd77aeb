namespace Ropedrop.Platform.Audio.Synthesis;

/// <summary>
/// A mono mixing desk: tones and sample runs are added at times in seconds. An open buffer grows to fit what is
/// added; a loop buffer has a fixed length and wraps what runs past its end back to its start, so the last notes'
/// tails ring on into the first beat and the loop point cannot be heard.
/// </summary>
public sealed class SampleBuffer
{
    private float[] _samples;
    private int _length;

    public SampleBuffer(int sampleRate)
        : this(sampleRate, 0, loop: false)
    {
    }

    private SampleBuffer(int sampleRate, int length, bool loop)
    {
        if (sampleRate <= 0)
            throw new ArgumentOutOfRangeException(nameof(sampleRate));
        SampleRate = sampleRate;
        IsLoop = loop;
        _samples = new float[length];
        _length = length;
    }

    /// <summary>A buffer of exactly <paramref name="seconds"/> whose end joins its start.</summary>
    public static SampleBuffer Loop(int sampleRate, float seconds)
    {
        var length = (int)MathF.Round(seconds * sampleRate);
        if (length <= 0)
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A loop needs a positive length.");
        return new SampleBuffer(sampleRate, length, loop: true);
    }

    public int SampleRate { get; }

    public bool IsLoop { get; }

    public ReadOnlySpan<float> Samples => _samples.AsSpan(0, _length);

    public float Seconds => (float)_length / SampleRate;

    public float Peak
    {
        get
        {
            var peak = 0f;
            foreach (var s in Samples)
                peak = MathF.Max(peak, MathF.Abs(s));
            return peak;
        }
    }

    public SampleBuffer Add(Tone tone, float atSeconds) => Add(Synth.Render(tone, SampleRate), atSeconds);

    public SampleBuffer Add(ReadOnlySpan<float> samples, float atSeconds, float gain = 1f)
    {
        if (atSeconds < 0)
            throw new ArgumentOutOfRangeException(nameof(atSeconds), atSeconds, "Sounds start at 0 or later.");
        var start = (int)MathF.Round(atSeconds * SampleRate);
        if (IsLoop)
        {
            for (var i = 0; i < samples.Length; i++)
                _samples[(start + i) % _length] += samples[i] * gain;
            return this;
        }
        EnsureLength(start + samples.Length);
        for (var i = 0; i < samples.Length; i++)
            _samples[start + i] += samples[i] * gain;
        return this;
    }

    /// <summary>Scales everything so the loudest sample reaches <paramref name="peak"/>; silence stays silence.</summary>
    public SampleBuffer Normalize(float peak)
    {
        var current = Peak;
        if (current <= 0)
            return this;
        var gain = peak / current;
        for (var i = 0; i < _length; i++)
            _samples[i] *= gain;
        return this;
    }

    public AudioClip ToClip(string name) => new(name, SampleRate, 1, Samples.ToArray());

    private void EnsureLength(int length)
    {
        if (length <= _length)
            return;
        if (length > _samples.Length)
            Array.Resize(ref _samples, Math.Max(length, _samples.Length * 2));
        _length = length;
    }
}
