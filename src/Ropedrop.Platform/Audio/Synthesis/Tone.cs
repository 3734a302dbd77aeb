namespace Ropedrop.Platform.Audio.Synthesis;

/// <summary>
/// One synthesised note: a waveform at a frequency (optionally sliding to <see cref="EndFrequency"/>), shaped by an
/// envelope, optionally wobbled by vibrato and coloured by filters. It lasts <see cref="Held"/> seconds plus the
/// envelope's release. Frequencies and filter cutoffs slide exponentially over the whole note.
/// </summary>
public sealed record Tone
{
    public Waveform Wave { get; init; } = Waveform.Sine;

    public float Frequency { get; init; } = 440f;

    /// <summary>Where the pitch slides to by the end of the note; 0 keeps it steady.</summary>
    public float EndFrequency { get; init; }

    /// <summary>Seconds the note is held before its release starts.</summary>
    public float Held { get; init; } = 0.1f;

    public Envelope Envelope { get; init; } = new(0.005f, 0.05f, 0.7f, 0.05f);

    public float Volume { get; init; } = 1f;

    /// <summary>The share of each period a square wave spends high (0.5 is hollow, 0.125 is thin and nasal).</summary>
    public float Duty { get; init; } = 0.5f;

    /// <summary>Vibrato depth in semitones, and its speed in cycles per second.</summary>
    public float VibratoDepth { get; init; }

    public float VibratoRate { get; init; } = 5f;

    /// <summary>Low-pass cutoff in Hz (0 = none), sliding to <see cref="LowPassEnd"/> when that is set.</summary>
    public float LowPass { get; init; }

    public float LowPassEnd { get; init; }

    /// <summary>High-pass cutoff in Hz (0 = none).</summary>
    public float HighPass { get; init; }

    /// <summary>Seeds the noise waveform: the same seed gives the same noise.</summary>
    public uint Seed { get; init; } = 1;

    /// <summary>Seconds from the start of the note until it is silent.</summary>
    public float Length => Held + Envelope.Release;
}
