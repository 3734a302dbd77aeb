/*
 * Tests the synthesised game sounds as signals, since nobody listens to them here. Clips come from
 * SoundLibrary by name, and SignalProbe measures loudness, pitch and dominant notes in chosen
 * stretches of their samples. Get returns a shared clip, while Build synthesises a new one, which
 * is what the repeatability test needs.
 */
using Ropedrop.Platform.Audio;
using Ropedrop.Platform.Audio.Synthesis;

namespace Ropedrop.Platform.Tests.Audio;

public class SoundLibraryTests
{
    /// <summary>
    /// Adding or removing a sound in the library means changing this list too: it is compared with
    /// the library's names, ignoring order, and feeds the per-sound theories.
    /// </summary>
    private static readonly string[] _gameNames =
        ["Click", "Win", "Lose", "Upgrade_Successful", "StepPopup", "Shot", "EnemyHit", "EnemyDie", "Coin", "Cheer", "BackgroundMusic"];

    public static TheoryData<string> Names => new(_gameNames);

    [Fact]
    public void TheLibraryMakesExactlyTheGamesSounds()
    {
        Assert.Equal(_gameNames.Order(), SoundLibrary.Names.Order());
        Assert.Equal(["BackgroundMusic"], SoundLibrary.LoopNames);
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void EverySound_IsTheSameOnEveryBuild(string name)
    {
        // Build is used twice because Get would return the same clip and the comparison would
        // prove nothing. Any noise in a sound must therefore be repeatable.
        var first = SoundLibrary.Build(name);
        var second = SoundLibrary.Build(name);
        Assert.True(first.Samples.SequenceEqual(second.Samples));
        Assert.Equal(name, first.Name);
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void EverySound_HasASensibleLength_IsAudible_AndStaysWithinFullScale(string name)
    {
        var clip = SoundLibrary.Get(name);
        var isLoop = SoundLibrary.LoopNames.Contains(name);

        if (isLoop)
            Assert.InRange(clip.Length, 4f, 16f);
        else
            Assert.InRange(clip.Length, 0.02f, 2.5f);
        Assert.Equal((SoundLibrary.SampleRate, 1), (clip.SampleRate, clip.Channels));
        Assert.True(SignalProbe.Rms(clip.Samples) > 0.05f, $"{name} is nearly silent");
        Assert.InRange(SignalProbe.Peak(clip.Samples), 0.3f, 1f);
        Assert.All(clip.Samples.ToArray(), s => Assert.True(float.IsFinite(s)));
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void EffectsStartAndEndInSilence_AndTheLoopsEndsMeetWithoutAJump(string name)
    {
        var s = SoundLibrary.Get(name).Samples;
        if (SoundLibrary.LoopNames.Contains(name))
        {
            // The last sample is followed by the first when the loop wraps, so a large difference
            // between them would be heard as a click.
            Assert.True(MathF.Abs(s[^1] - s[0]) < 0.01f, $"loop joins with a jump from {s[^1]} to {s[0]}");
        }
        else
        {
            Assert.True(MathF.Abs(s[0]) < 0.01f && MathF.Abs(s[^1]) < 0.01f, $"{name} starts at {s[0]} and ends at {s[^1]}");
        }
    }

    /// <summary>
    /// Each entry gives a sound, the seconds between its note starts, and its notes in playing
    /// order.
    /// </summary>
    public static TheoryData<string, float, string[]> Melodies => new()
    {
        { "Win", 0.1f, ["C5", "E5", "G5", "C6"] },
        { "Lose", 0.32f, ["Bb3", "A3", "Ab3", "G3"] },
        { "Coin", 0.07f, ["B5", "E6"] },
    };

    [Theory]
    [MemberData(nameof(Melodies))]
    public void TunefulSounds_PlayTheirNotesInOrder(string name, float noteSeconds, string[] notes)
    {
        var clip = SoundLibrary.Get(name);
        var candidates = notes.Select(n => (double)Note.Frequency(n)).ToArray();
        // Each window is trimmed by 10 ms at the start and 5 ms at the end to keep clear of
        // neighbouring notes. For Coin, the second note is measured from 0.08 s to 0.135 s.
        var heard = notes.Select((_, i) =>
            SignalProbe.Strongest(clip.Samples, clip.SampleRate, i * noteSeconds + 0.01f, (i + 1) * noteSeconds - 0.005f, candidates));
        Assert.Equal(candidates, heard);
    }

    [Theory]
    [InlineData("Shot", 0f, 0.03f, 0.1f, 0.14f)]
    [InlineData("EnemyHit", 0f, 0.03f, 0.1f, 0.14f)]
    public void Sweeps_FallInPitch(string name, float earlyFrom, float earlyTo, float lateFrom, float lateTo)
    {
        var clip = SoundLibrary.Get(name);
        var s = clip.Samples;
        var rate = clip.SampleRate;
        var early = SignalProbe.Crossings(s[(int)(earlyFrom * rate)..(int)(earlyTo * rate)], rate);
        var late = SignalProbe.Crossings(s[(int)(lateFrom * rate)..(int)(lateTo * rate)], rate);
        // Crossings follow frequency, so a ratio above 2 means the pitch fell by more than an
        // octave.
        Assert.True(early > late * 2, $"{name}: {early} crossings/s early, {late} late");
    }

    [Fact]
    public void BackgroundMusic_IsFourBarsAtOneHundredTwentyBeatsAMinute()
    {
        var clip = SoundLibrary.Get(SoundLibrary.BackgroundMusic);
        // 4 bars of 4 beats at 0.5 s a beat make 8 s, multiplied by the sample rate.
        Assert.Equal(4 * 4 * 0.5f * SoundLibrary.SampleRate, clip.FrameCount);
    }

    [Fact]
    public void Get_SharesOneClip_AndBuildMakesANewOne()
    {
        Assert.Same(SoundLibrary.Get("Coin"), SoundLibrary.Get("Coin"));
        Assert.NotSame(SoundLibrary.Get("Coin"), SoundLibrary.Build("Coin"));
    }

    [Fact]
    public void UnknownName_IsAClearError()
    {
        var error = Assert.Throws<KeyNotFoundException>(() => SoundLibrary.Get("Boing"));
        // The message must quote the unknown name and list known ones such as Click, so a typo is
        // easy to correct.
        Assert.Contains("\"Boing\"", error.Message);
        Assert.Contains("Click", error.Message);
        // Names are case-sensitive.
        Assert.False(SoundLibrary.Contains("click"));
    }

    [Fact]
    public void ExportAll_WritesOneReadableWavFilePerSound()
    {
        // A unique folder keeps parallel or repeated runs apart. It is not created here, so
        // ExportAll has to do that.
        var folder = Path.Combine(Path.GetTempPath(), "ropedrop-sounds-" + Guid.NewGuid().ToString("N"));
        try
        {
            var paths = SoundLibrary.ExportAll(folder);

            Assert.Equal(SoundLibrary.Names.Select(n => Path.Combine(folder, n + ".wav")), paths);
            foreach (var name in SoundLibrary.Names)
                Assert.Equal(WavFile.Encode(SoundLibrary.Get(name)), File.ReadAllBytes(Path.Combine(folder, name + ".wav")));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
