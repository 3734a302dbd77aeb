/*
 * Writes the music as five step patterns in text and renders them into one looping clip. Build
 * hands each pattern to a sequencer together with a voice method and a mix level. A voice method
 * turns one struck step into the tones that sound for it, given a frequency and a length in
 * seconds. No state is kept between calls, and the noise seeds are fixed, so the drums come out
 * alike on every build.
 */
namespace Ropedrop.Platform.Audio.Synthesis;

/// <summary>
/// The background track: four bars at 120 beats a minute (eight seconds) over C, A minor, F and G, with a
/// triangle bass bouncing in octaves, a thin square lead, and kick, snare and hi-hat. The last sixteenth leaves the
/// lead and drums out, so the join back to the first beat is a clean breath.
/// </summary>
internal static class BackgroundLoop
{
    /// <summary>
    /// Each pattern spells four bars of 16 steps, and 64 sixteenths of 0.125 s make the eight
    /// seconds. Keep all five at 64 so the parts stay aligned.
    /// </summary>
    private const string Lead =
        "E5 - G5 - C6 - - - B5 - G5 - E5 - - - | A5 - C6 - E6 - - - D6 - C6 - A5 - - - | " +
        "F5 - A5 - C6 - A5 - G5 - F5 - E5 - D5 - | D5 - G5 - B5 - D6 - C6 - B5 - G5 - . .";

    private const string Bass =
        "C3 - C4 - C3 - C4 - C3 - C4 - C3 - C4 - | A2 - A3 - A2 - A3 - A2 - A3 - A2 - A3 - | " +
        "F2 - F3 - F2 - F3 - F2 - F3 - F2 - F3 - | G2 - G3 - G2 - G3 - G2 - G3 - B2 - D3 -";

    private const string Kick =
        "x . . . . . . . x . . . . . . . | x . . . . . . . x . . . . . . . | " +
        "x . . . . . . . x . . . . . . . | x . . . . . . . x . x . x . . .";

    private const string Snare =
        ". . . . x . . . . . . . x . . . | . . . . x . . . . . . . x . . . | " +
        ". . . . x . . . . . . . x . . . | . . . . x . . . . . . . x . x .";

    private const string HiHat =
        "x . x . x . x . x . x . x . x . | x . x . x . x . x . x . x . x . | " +
        "x . x . x . x . x . x . x . x . | x . x . x . x . x . x . x . x .";

    public static AudioClip Build() => new Sequencer(120f)
        .Add(BassNote, Bass, 0.32f)
        .Add(LeadNote, Lead, 0.22f)
        .Add(KickHit, Kick, 0.45f)
        .Add(SnareHit, Snare, 0.28f)
        .Add(HatHit, HiHat, 0.12f)
        .RenderLoop(SoundLibrary.BackgroundMusic, SoundLibrary.SampleRate);

    /// <summary>
    /// The release outlasts the gap left by the 0.9 for short notes: at 0.25 s the tone is held
    /// 0.225 s and fades until 0.255 s, just into the next note.
    /// </summary>
    private static IEnumerable<Tone> BassNote(float frequency, float seconds)
    {
        var held = seconds * 0.9f;
        var shape = new Envelope(0.005f, 0.05f, 0.8f, 0.03f);
        yield return new Tone { Wave = Waveform.Triangle, Frequency = frequency, Held = held, Envelope = shape, Volume = 0.9f };
        yield return new Tone { Wave = Waveform.Square, Duty = 0.125f, Frequency = frequency, Held = held, Envelope = shape, LowPass = 1200, Volume = 0.2f };
    }

    private static IEnumerable<Tone> LeadNote(float frequency, float seconds)
    {
        yield return new Tone
        {
            Wave = Waveform.Square, Duty = 0.25f, Frequency = frequency, Held = seconds * 0.92f,
            Envelope = new(0.005f, 0.08f, 0.6f, 0.05f), VibratoDepth = 0.1f, VibratoRate = 5.5f, LowPass = 6000, Volume = 0.5f,
        };
    }

    /// <summary>
    /// Drum patterns carry no pitch, so both parameters go unused. At 0.12 s the decay has fallen
    /// to about 4% of full level, and the 5 ms release takes it to silence.
    /// </summary>
    private static IEnumerable<Tone> KickHit(float frequency, float seconds)
    {
        yield return new Tone { Frequency = 150, EndFrequency = 45, Held = 0.12f, Envelope = Envelope.Percussive(0.15f), Volume = 1f };
    }

    private static IEnumerable<Tone> SnareHit(float frequency, float seconds)
    {
        // Running noise at the sample rate advances the phase a whole cycle per sample, so every
        // sample draws a fresh random value.
        yield return new Tone { Wave = Waveform.Noise, Frequency = SoundLibrary.SampleRate, Held = 0.12f, Envelope = Envelope.Percussive(0.12f), HighPass = 1200, Volume = 0.6f, Seed = 21 };
        yield return new Tone { Wave = Waveform.Triangle, Frequency = 200, EndFrequency = 160, Held = 0.06f, Envelope = Envelope.Percussive(0.06f), Volume = 0.4f };
    }

    private static IEnumerable<Tone> HatHit(float frequency, float seconds)
    {
        // A seed different from the snare's keeps the two noises from being the same sequence when
        // they strike together.
        yield return new Tone { Wave = Waveform.Noise, Frequency = SoundLibrary.SampleRate, Held = 0.035f, Envelope = Envelope.Percussive(0.035f), HighPass = 7000, Volume = 0.25f, Seed = 33 };
    }
}
