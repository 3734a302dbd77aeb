namespace Ropedrop.Platform.Audio.Synthesis;

/// <summary>The recipes of the short effects. Each one is a handful of tones placed in time.</summary>
internal static class EffectSounds
{
    private const int Rate = SoundLibrary.SampleRate;

    /// <summary>A soft tick: a quick falling sine blip over a breath of filtered noise.</summary>
    public static AudioClip Click() => Mix(SoundLibrary.Click, 0.5f,
        (new Tone { Frequency = 1500, EndFrequency = 600, Held = 0.03f, Envelope = Envelope.Percussive(0.03f) }, 0f),
        (new Tone { Wave = Waveform.Noise, Frequency = Rate, Held = 0.01f, Envelope = Envelope.Percussive(0.008f, 0.0005f), LowPass = 3000, Volume = 0.3f, Seed = 11 }, 0f));

    /// <summary>A fanfare: C, E, G rising on a thin square with a triangle an octave below, landing on a held high C over the chord.</summary>
    public static AudioClip Win()
    {
        var buffer = new SampleBuffer(Rate);
        string[] run = ["C5", "E5", "G5"];
        for (var i = 0; i < run.Length; i++)
            AddLeadNote(buffer, Note.Frequency(run[i]), i * 0.1f, 0.09f, release: 0.06f);
        var top = Note.Frequency("C6");
        AddLeadNote(buffer, top, 0.3f, 0.5f, release: 0.3f, vibrato: 0.15f);
        // A sine on the top note lets it ring out above the chord.
        buffer.Add(new Tone { Frequency = top, Held = 0.5f, Envelope = new(0.01f, 0.1f, 0.7f, 0.3f), Volume = 0.4f, VibratoDepth = 0.15f, VibratoRate = 6f }, 0.3f);
        foreach (var name in run)
            buffer.Add(new Tone { Wave = Waveform.Triangle, Frequency = Note.Frequency(name), Held = 0.5f, Envelope = new(0.02f, 0.2f, 0.6f, 0.3f), Volume = 0.15f }, 0.3f);
        return buffer.Normalize(0.8f).ToClip(SoundLibrary.Win);
    }

    /// <summary>"Wah wah wah waaah": four falling semitones on a muted, slightly doubled saw, the last one drooping and wobbling.</summary>
    public static AudioClip Lose()
    {
        var buffer = new SampleBuffer(Rate);
        string[] notes = ["Bb3", "A3", "Ab3"];
        for (var i = 0; i < notes.Length; i++)
            AddBrassNote(buffer, Note.Frequency(notes[i]), 0, i * 0.32f, 0.26f, 0);
        var last = Note.Frequency("G3");
        AddBrassNote(buffer, last, last * 0.94f, 0.96f, 0.8f, 0.35f);
        return buffer.Normalize(0.8f).ToClip(SoundLibrary.Lose);
    }

    /// <summary>A sparkle: a fast rising run of bell-like notes (a sine with an inharmonic overtone and a slow shimmer).</summary>
    public static AudioClip UpgradeSuccessful()
    {
        var buffer = new SampleBuffer(Rate);
        string[] run = ["C6", "E6", "G6", "C7", "E7"];
        for (var i = 0; i < run.Length; i++)
        {
            var f = Note.Frequency(run[i]);
            var at = i * 0.06f;
            var bell = Envelope.Percussive(0.5f, 0.002f);
            buffer.Add(new Tone { Frequency = f, Held = 0.5f, Envelope = bell, Volume = 0.6f }, at);
            buffer.Add(new Tone { Frequency = f * 1.004f, Held = 0.5f, Envelope = bell, Volume = 0.3f }, at);
            buffer.Add(new Tone { Frequency = f * 2.76f, Held = 0.2f, Envelope = Envelope.Percussive(0.2f, 0.002f), Volume = 0.15f }, at);
        }
        return buffer.Normalize(0.75f).ToClip(SoundLibrary.UpgradeSuccessful);
    }

    /// <summary>A whoosh (noise swelling as its filter opens) ending in a pop (a short rising sine).</summary>
    public static AudioClip StepPopup() => Mix(SoundLibrary.StepPopup, 0.8f,
        (new Tone { Wave = Waveform.Noise, Frequency = Rate, Held = 0.22f, Envelope = new(0.15f, 0.07f, 0f, 0.01f), LowPass = 300, LowPassEnd = 5000, Seed = 7 }, 0f),
        (new Tone { Frequency = 350, EndFrequency = 900, Held = 0.06f, Envelope = Envelope.Percussive(0.06f, 0.002f), Volume = 0.8f }, 0.2f));

    /// <summary>A pew: a square and a saw diving fast from high to low, with a click of noise at the front.</summary>
    public static AudioClip Shot() => Mix(SoundLibrary.Shot, 0.8f,
        (new Tone { Wave = Waveform.Square, Frequency = 1600, EndFrequency = 180, Held = 0.16f, Envelope = Envelope.Percussive(0.16f, 0.002f), Volume = 0.6f }, 0f),
        (new Tone { Wave = Waveform.Saw, Frequency = 800, EndFrequency = 90, Held = 0.16f, Envelope = Envelope.Percussive(0.16f, 0.002f), Volume = 0.3f }, 0f),
        (new Tone { Wave = Waveform.Noise, Frequency = Rate, Held = 0.02f, Envelope = Envelope.Percussive(0.02f), LowPass = 6000, Volume = 0.3f, Seed = 3 }, 0f));

    /// <summary>A thud: a low sine falling in pitch, a triangle under it and a dull knock of noise.</summary>
    public static AudioClip EnemyHit() => Mix(SoundLibrary.EnemyHit, 0.85f,
        (new Tone { Frequency = 180, EndFrequency = 45, Held = 0.16f, Envelope = Envelope.Percussive(0.16f, 0.002f) }, 0f),
        (new Tone { Wave = Waveform.Triangle, Frequency = 120, EndFrequency = 40, Held = 0.14f, Envelope = Envelope.Percussive(0.14f, 0.002f), Volume = 0.5f }, 0f),
        (new Tone { Wave = Waveform.Noise, Frequency = Rate, Held = 0.05f, Envelope = Envelope.Percussive(0.05f), LowPass = 900, Volume = 0.8f, Seed = 5 }, 0f));

    /// <summary>A squash (closing noise and a warbling low tone), then three falling blips and a last drooping one.</summary>
    public static AudioClip EnemyDie()
    {
        var buffer = new SampleBuffer(Rate)
            .Add(new Tone { Wave = Waveform.Noise, Frequency = Rate, Held = 0.14f, Envelope = Envelope.Percussive(0.14f, 0.005f), LowPass = 2500, LowPassEnd = 300, Volume = 0.7f, Seed = 9 }, 0f)
            .Add(new Tone { Frequency = 220, EndFrequency = 90, Held = 0.15f, Envelope = Envelope.Percussive(0.15f, 0.005f), VibratoDepth = 2f, VibratoRate = 25f, Volume = 0.6f }, 0f);
        float[] blips = [880, 660, 440];
        for (var i = 0; i < blips.Length; i++)
            buffer.Add(Blip(blips[i], 0), 0.12f + i * 0.07f);
        buffer.Add(Blip(294, 150) with { Held = 0.12f }, 0.33f);
        return buffer.Normalize(0.8f).ToClip(SoundLibrary.EnemyDie);

        static Tone Blip(float from, float to) => new()
        {
            Wave = Waveform.Square, Duty = 0.25f, Frequency = from, EndFrequency = to, Held = 0.055f,
            Envelope = new(0.002f, 0.05f, 0.3f, 0.02f), Volume = 0.5f,
        };
    }

    /// <summary>A bright ding: B5 for a blink, then E6 ringing out, square waves with a sine for body.</summary>
    public static AudioClip Coin()
    {
        var buffer = new SampleBuffer(Rate);
        (string Name, float At, float Held, Envelope Shape)[] notes =
        [
            ("B5", 0f, 0.07f, new(0.001f, 0.02f, 0.8f, 0.01f)),
            ("E6", 0.07f, 0.12f, new(0.001f, 0.05f, 0.6f, 0.35f)),
        ];
        foreach (var (name, at, held, shape) in notes)
        {
            var f = Note.Frequency(name);
            buffer.Add(new Tone { Wave = Waveform.Square, Frequency = f, Held = held, Envelope = shape, Volume = 0.4f }, at);
            buffer.Add(new Tone { Frequency = f, Held = held, Envelope = shape, Volume = 0.5f }, at);
        }
        return buffer.Normalize(0.7f).ToClip(SoundLibrary.Coin);
    }

    /// <summary>
    /// A crowd's cheer: a dozen voices rising together on an open "yaaay" (saws whose filter opens as they glide up),
    /// scattered hand claps of noise under them and a short bright horn call on top.
    /// </summary>
    public static AudioClip Cheer()
    {
        var buffer = new SampleBuffer(Rate);
        // A fixed seed: the crowd is the same on every build.
        var random = new Random(23);
        for (var i = 0; i < 12; i++)
        {
            var f = 170f + (float)random.NextDouble() * 260f;
            var at = (float)random.NextDouble() * 0.12f;
            var held = 0.55f + (float)random.NextDouble() * 0.35f;
            buffer.Add(new Tone
            {
                Wave = Waveform.Saw, Frequency = f, EndFrequency = f * 1.3f, Held = held, Envelope = new(0.08f, 0.2f, 0.7f, 0.25f),
                LowPass = 500, LowPassEnd = 2400, VibratoDepth = 0.3f, VibratoRate = 4.5f + (float)random.NextDouble() * 2f, Volume = 0.16f,
            }, at);
        }
        for (var i = 0; i < 40; i++)
        {
            var at = 0.05f + (float)random.NextDouble() * 1.05f;
            buffer.Add(new Tone
            {
                Wave = Waveform.Noise, Frequency = Rate, Held = 0.02f, Envelope = Envelope.Percussive(0.025f), LowPass = 3500,
                HighPass = 600, Volume = 0.35f + (float)random.NextDouble() * 0.25f, Seed = (uint)(100 + i),
            }, at);
        }
        string[] call = ["G5", "C6", "E6"];
        for (var i = 0; i < call.Length; i++)
            AddLeadNote(buffer, Note.Frequency(call[i]), 0.05f + i * 0.09f, i == call.Length - 1 ? 0.35f : 0.08f, release: 0.15f);
        return buffer.Normalize(0.8f).ToClip(SoundLibrary.Cheer);
    }

    private static void AddLeadNote(SampleBuffer buffer, float frequency, float at, float held, float release, float vibrato = 0f)
    {
        var shape = new Envelope(0.005f, 0.05f, 0.7f, release);
        buffer.Add(new Tone { Wave = Waveform.Square, Duty = 0.25f, Frequency = frequency, Held = held, Envelope = shape, Volume = 0.45f, VibratoDepth = vibrato, VibratoRate = 6f }, at);
        buffer.Add(new Tone { Wave = Waveform.Triangle, Frequency = frequency / 2, Held = held, Envelope = shape, Volume = 0.4f, VibratoDepth = vibrato, VibratoRate = 6f }, at);
    }

    private static void AddBrassNote(SampleBuffer buffer, float frequency, float endFrequency, float at, float held, float vibrato)
    {
        // The filter opening during each note is the "wah" of a muted horn.
        var brass = new Tone
        {
            Wave = Waveform.Saw, Frequency = frequency, EndFrequency = endFrequency, Held = held,
            Envelope = new(0.03f, 0.1f, 0.8f, 0.1f), LowPass = 350, LowPassEnd = 1600, VibratoDepth = vibrato, VibratoRate = 5f, Volume = 0.5f,
        };
        buffer.Add(brass, at);
        buffer.Add(brass with { Frequency = frequency * 1.003f, EndFrequency = endFrequency * 1.003f }, at);
    }

    private static AudioClip Mix(string name, float peak, params (Tone Tone, float At)[] parts)
    {
        var buffer = new SampleBuffer(Rate);
        foreach (var (tone, at) in parts)
            buffer.Add(tone, at);
        return buffer.Normalize(peak).ToClip(name);
    }
}
