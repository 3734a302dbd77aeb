/*
 * Checks sound synthesis by rendering tones, buffers and patterns and measuring the samples that
 * come out. Rendered tones are judged by SignalProbe figures such as zero crossings, peak and RMS
 * within a tolerance, while buffers, notes and patterns are compared with worked-out values. The
 * tests share only the rate constant, so they can run in any order.
 */
using Ropedrop.Platform.Audio.Synthesis;

namespace Ropedrop.Platform.Tests.Audio;

public class SynthesisTests
{
    private const int Rate = 44100;

    /// <summary>
    /// At 441 Hz and 44100 samples per second a period is exactly 100 samples, and one second holds
    /// 2 * 441 = 882 zero crossings. The envelope is flat at full level with no release, so the
    /// length comes from Held alone.
    /// </summary>
    [Theory]
    [InlineData(Waveform.Sine)]
    [InlineData(Waveform.Square)]
    [InlineData(Waveform.Triangle)]
    [InlineData(Waveform.Saw)]
    public void PeriodicWaves_SoundAtTheirFrequency_WithinFullScale(Waveform wave)
    {
        var tone = new Tone { Wave = wave, Frequency = 441, Held = 1f, Envelope = new(0f, 0f, 1f, 0f) };

        var s = Synth.Render(tone, Rate);

        Assert.Equal(Rate, s.Length);
        Assert.InRange(SignalProbe.Crossings(s, Rate), 2 * 441 - 3, 2 * 441 + 3);
        Assert.InRange(SignalProbe.Peak(s), 0.9f, 1.1f);
        Assert.InRange(s.Average(), -0.02f, 0.02f);
    }

    [Fact]
    public void Noise_IsFixedByItsSeed()
    {
        var tone = new Tone { Wave = Waveform.Noise, Frequency = Rate, Held = 0.1f, Envelope = new(0f, 0f, 1f, 0f), Seed = 4 };

        var a = Synth.Render(tone, Rate);
        var b = Synth.Render(tone, Rate);
        var other = Synth.Render(tone with { Seed = 5 }, Rate);

        Assert.Equal(a, b);
        Assert.NotEqual(a, other);
        Assert.InRange(SignalProbe.Rms(a), 0.5f, 0.65f); // uniform noise in [-1, 1]: 1/sqrt(3)
        Assert.InRange(a.Average(), -0.05f, 0.05f);
    }

    /// <summary>
    /// With the gate held for 0.5 s, decay ends at 0.1 + 0.2 = 0.3 s and the release at 0.6 s. At
    /// 0.55 s half the release is left and the level is 0.5 * 0.5 squared = 0.125; a straight fade
    /// would give 0.25.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]      // silent at the start
    [InlineData(0.05f, 0.5f)] // half way up the attack
    [InlineData(0.1f, 1f)]    // top of the attack
    [InlineData(0.3f, 0.5f)]  // decayed to the sustain level
    [InlineData(0.45f, 0.5f)] // held
    [InlineData(0.55f, 0.125f)] // half way through the release, bending down
    [InlineData(0.6f, 0f)]    // silent after the release
    public void Envelope_RisesDecaysHoldsAndReleases(float time, float expected)
    {
        var envelope = new Envelope(Attack: 0.1f, Decay: 0.2f, Sustain: 0.5f, Release: 0.1f);
        Assert.Equal(expected, envelope.Level(time, held: 0.5f), 3);
    }

    /// <summary>
    /// Letting go at 0.05 s, halfway up the attack, starts the release from 0.5 and not from the
    /// sustain level of 1. Halfway through it, at 0.1 s, 0.5 * 0.25 = 0.125 is left.
    /// </summary>
    [Fact]
    public void Envelope_ReleasedDuringTheAttack_FadesFromWhereItGot()
    {
        var envelope = new Envelope(0.1f, 0.1f, 1f, 0.1f);
        Assert.Equal(0.5f, envelope.Level(0.05f, held: 0.05f), 3);
        Assert.Equal(0.125f, envelope.Level(0.1f, held: 0.05f), 3);
    }

    [Fact]
    public void PitchSweep_SlidesFromTheStartFrequencyToTheEnd()
    {
        var tone = new Tone { Frequency = 2000, EndFrequency = 200, Held = 1f, Envelope = new(0f, 0f, 1f, 0f) };

        var s = Synth.Render(tone, Rate);

        // Each window is 2205 samples, or 0.05 s. Crossings uses the rate to give a count per
        // second, and a cycle crosses zero twice, so half of it is hertz.
        var early = SignalProbe.Crossings(s.AsSpan(0, Rate / 20), Rate) / 2;
        var late = SignalProbe.Crossings(s.AsSpan(Rate - Rate / 20), Rate) / 2;
        Assert.InRange(early, 1800, 2000);
        Assert.InRange(late, 200, 240);
    }

    [Fact]
    public void Filters_LowPassDullsAndHighPassThinsTheSameNoise()
    {
        var noise = new Tone { Wave = Waveform.Noise, Frequency = Rate, Held = 0.5f, Envelope = new(0f, 0f, 1f, 0f) };
        var raw = Synth.Render(noise, Rate);
        var dull = Synth.Render(noise with { LowPass = 300 }, Rate);
        var thin = Synth.Render(noise with { HighPass = 8000 }, Rate);

        var high = 10000.0;
        var low = 150.0;
        Assert.True(SignalProbe.Strength(dull, Rate, high) < SignalProbe.Strength(raw, Rate, high) / 10);
        Assert.True(SignalProbe.Strength(thin, Rate, low) < SignalProbe.Strength(raw, Rate, low) / 10);
    }

    [Fact]
    public void InvalidTone_IsRefusedWithTheReason()
    {
        var error = Assert.Throws<ArgumentException>(() => Synth.Render(new Tone { Frequency = 0 }, Rate));
        Assert.Contains("positive frequency", error.Message);
        Assert.Throws<ArgumentException>(() => Synth.Render(new Tone { Held = -1 }, Rate));
    }

    [Fact]
    public void OpenBuffer_GrowsToFit_AndMixesByAdding()
    {
        var buffer = new SampleBuffer(100);
        // At 100 samples per second the offsets are indexes 0, 1 and 5. Index 1 sums to 1 + 0.5,
        // the gap at 3 and 4 reads as zero, and the last value is 0.25 * 2.
        buffer.Add([1f, 1f], 0f).Add([0.5f, 0.5f], 0.01f).Add([0.25f], 0.05f, gain: 2f);

        Assert.Equal([1f, 1.5f, 0.5f, 0f, 0f, 0.5f], buffer.Samples.ToArray());
        Assert.Equal(0.06f, buffer.Seconds, 5);
    }

    [Fact]
    public void LoopBuffer_WrapsWhatRunsPastTheEnd_BackToTheStart()
    {
        // The loop has 100 * 0.04 = 4 samples and the sound starts at index 2, so its third value
        // lands on index 0.
        var loop = SampleBuffer.Loop(100, 0.04f);
        loop.Add([1f, 2f, 3f], 0.02f);

        Assert.Equal([3f, 0f, 1f, 2f], loop.Samples.ToArray());
    }

    [Fact]
    public void Normalize_ScalesToThePeak_AndLeavesSilenceAlone()
    {
        // The peak is taken by magnitude: 2 scales to 0.8, a factor of 0.4 that keeps signs.
        // Silence has a peak of 0, which cannot be divided by.
        var loud = new SampleBuffer(100).Add([0.5f, -2f, 1f], 0f).Normalize(0.8f);
        Assert.Equal([0.2f, -0.8f, 0.4f], loud.Samples.ToArray());

        var silent = new SampleBuffer(100).Add([0f, 0f], 0f).Normalize(0.8f);
        Assert.Equal([0f, 0f], silent.Samples.ToArray());
    }

    /// <summary>
    /// Numbers count 12 semitones per octave with C4 at 60, so F#3 is 48 + 6 = 54. Frequency is 440
    /// * 2^((number - 69) / 12), and letter case does not matter.
    /// </summary>
    [Theory]
    [InlineData("A4", 69, 440f)]
    [InlineData("C4", 60, 261.626f)]
    [InlineData("F#3", 54, 184.997f)]
    [InlineData("Bb2", 46, 116.541f)]
    [InlineData("c5", 72, 523.251f)]
    public void NoteNames_GiveTheirNumberAndFrequency(string name, int number, float frequency)
    {
        Assert.Equal(number, Note.Number(name));
        Assert.Equal(frequency, Note.Frequency(name), 2);
    }

    [Theory]
    [InlineData("H4")]
    [InlineData("C")]
    [InlineData("C#")]
    [InlineData("Cx4")]
    [InlineData("C12")]
    public void BadNoteNames_AreRefused(string name)
    {
        Assert.False(Note.TryNumber(name, out _));
        Assert.Throws<FormatException>(() => Note.Number(name));
    }

    [Fact]
    public void Pattern_ReadsNotesHoldsRestsAndHits()
    {
        // The bar line takes no step. C4 lasts 3 steps through its two holds, and the unpitched
        // hit x is a note with frequency 0.
        var pattern = Pattern.Parse("C4 - - . | x E4 . .");

        Assert.Equal(8, pattern.Steps);
        Assert.Equal(
            [new PatternNote(0, 3, Note.Frequency("C4")), new PatternNote(4, 1, 0f), new PatternNote(5, 1, Note.Frequency("E4"))],
            pattern.Notes);
    }

    /// <summary>
    /// Steps are counted from 1 in the messages. A hold needs a sounding note just before it, so it
    /// fails both at the start and after a rest.
    /// </summary>
    [Theory]
    [InlineData("- C4", "step 1")]
    [InlineData("C4 . -", "step 3")]
    [InlineData("C4 Q4", "\"Q4\"")]
    public void Pattern_Errors_NameTheStep(string text, string expected)
    {
        var error = Assert.Throws<FormatException>(() => Pattern.Parse(text));
        Assert.Contains(expected, error.Message);
    }

    [Fact]
    public void Sequencer_LoopLastsItsSteps_AndTheLastNotesTailRingsIntoTheStart()
    {
        // Two beats at 60 bpm with one step per beat: a loop of 2 s; the note on the last step rings past the end.
        var clip = new Sequencer(60f, stepsPerBeat: 1)
            .Add((f, s) => [new Tone { Frequency = f, Held = s, Envelope = new(0.01f, 0f, 1f, 0.5f) }], ". A4")
            .RenderLoop("Tail", 1000, peak: 1f);

        Assert.Equal(2000, clip.FrameCount);
        // The first step is a rest, so sound here can only be the 0.5 s release that starts at the
        // end of the loop.
        Assert.True(SignalProbe.Rms(clip.Samples[..400]) > 0.05f, "the release should wrap into the first beat");
    }

    [Fact]
    public void Sequencer_RefusesTracksOfDifferentLengths()
    {
        // The instrument ignores f because hits pass a frequency of 0, which Synth.Render refuses.
        Instrument beep = (f, s) => [new Tone { Frequency = 440, Held = s }];
        var sequencer = new Sequencer(120f).Add(beep, "x . x .");

        var error = Assert.Throws<ArgumentException>(() => sequencer.Add(beep, "x . x . x"));
        Assert.Contains("5 steps", error.Message);
        Assert.Throws<InvalidOperationException>(() => new Sequencer(120f).RenderLoop("Empty", Rate));
    }
}
