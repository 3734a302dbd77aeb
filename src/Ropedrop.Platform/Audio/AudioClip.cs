namespace Ropedrop.Platform.Audio;

/// <summary>
/// A sound held in memory as interleaved float samples in [-1, 1]. Clips never change after they are made,
/// so every source and voice may share one, and a device may cache whatever it built from it.
/// </summary>
public sealed class AudioClip : Asset
{
    private readonly float[]? _samples;
    private readonly int _sampleRate;
    private readonly int _channels;
    private readonly Func<AudioClip>? _build;
    private AudioClip? _built;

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
        _sampleRate = sampleRate;
        _channels = channels;
        _samples = samples;
    }

    private AudioClip(string name, Func<AudioClip> build)
    {
        Name = name;
        _build = build;
    }

    /// <summary>
    /// A clip whose sound is made the first time anything asks about it, by <paramref name="build"/>. Content that
    /// names many sounds can then be read without synthesising any of them (a game with no sound device never does).
    /// </summary>
    public static AudioClip Deferred(string name, Func<AudioClip> build)
    {
        ArgumentNullException.ThrowIfNull(build);
        return new AudioClip(name, build);
    }

    /// <summary>Whether the samples exist yet (always, except for a deferred clip nobody has asked about).</summary>
    [System.Text.Json.Serialization.JsonIgnore]
    public bool IsBuilt => _build is null || _built is not null;

    private AudioClip Built => _built ??= _build!() ?? throw new InvalidOperationException($"Clip \"{Name}\": its builder returned nothing.");

    public int SampleRate => _build is null ? _sampleRate : Built.SampleRate;

    public int Channels => _build is null ? _channels : Built.Channels;

    /// <summary>Samples per channel.</summary>
    public int FrameCount => Samples.Length / Channels;

    /// <summary>Seconds the clip lasts at pitch 1.</summary>
    public float Length => (float)FrameCount / SampleRate;

    // Content names clips rather than spelling out samples; ignoring the span lets content types hold clip references.
    [System.Text.Json.Serialization.JsonIgnore]
    public ReadOnlySpan<float> Samples => _build is null ? _samples : Built.Samples;
}
