namespace Ropedrop.Platform.Audio;

/// <summary>
/// A sound held in memory as interleaved float samples in [-1, 1]. Clips never change after they are made,
/// so every source and voice may share one, and a device may cache whatever it built from it.
/// </summary>
public sealed class AudioClip : Asset
{
    private readonly float[] _samples;

    /// <summary>Makes a clip that owns <paramref name="samples"/> (interleaved when there are two channels).</summary>
    public AudioClip(string name, int sampleRate, int channels, float[] samples)
    {
        ArgumentNullException.ThrowIfNull(samples);
        if (sampleRate <= 0)
            throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, $"Clip \"{name}\": the sample rate must be positive.");
        if (channels is not (1 or 2))
            throw new ArgumentOutOfRangeException(nameof(channels), channels, $"Clip \"{name}\": only mono and stereo are supported.");
        if (samples.Length % channels != 0)
            throw new ArgumentException($"Clip \"{name}\": {samples.Length} samples do not split into {channels} channels.", nameof(samples));
        Name = name;
        SampleRate = sampleRate;
        Channels = channels;
        _samples = samples;
    }

    public int SampleRate { get; }

    public int Channels { get; }

    /// <summary>Samples per channel.</summary>
    public int FrameCount => _samples.Length / Channels;

    /// <summary>Seconds the clip lasts at pitch 1.</summary>
    public float Length => (float)FrameCount / SampleRate;

    // Content names clips rather than spelling out samples; ignoring the span lets content types hold clip references.
    [System.Text.Json.Serialization.JsonIgnore]
    public ReadOnlySpan<float> Samples => _samples;
}
