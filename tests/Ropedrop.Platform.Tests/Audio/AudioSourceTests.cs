/*
 * Pins down when an AudioSource counts as playing and which voices it asks of the audio device.
 * Each test drives a source, steps the engine a counted number of frames, then compares the
 * source's own state with the voices and calls the NullAudioDevice recorded. AudioRig supplies
 * both at 60 frames a second, so a half-second clip at pitch 1 takes 30 frames. Many tests check
 * one frame before the expected end and again on it, so a change of rounding or update order by a
 * single frame shows up.
 */
using Ropedrop.Platform.Audio;
using Ropedrop.Platform.Hosting;

namespace Ropedrop.Platform.Tests.Audio;

public class AudioSourceTests
{
    /// <summary>
    /// Shared by the tests as the standard clip: 500 samples at 1000 a second, which makes 30
    /// frames at pitch 1.
    /// </summary>
    private static readonly AudioClip HalfSecond = AudioRig.Clip("Beep", 0.5f);

    /// <summary>
    /// Frames to the end are 30 divided by the pitch: at pitch 2 the clip takes 0.25 s, or 15
    /// frames, and at 0.5 it takes 1 s, or 60 frames.
    /// </summary>
    [Theory]
    [InlineData(1f, 30)]
    [InlineData(2f, 15)]
    [InlineData(0.5f, 60)]
    public void Play_IsPlayingUntilTheClipLengthPassed_ThenTheVoiceIsStopped(float pitch, int framesToEnd)
    {
        using var rig = new AudioRig();
        var source = rig.Source(clip: HalfSecond);
        source.Pitch = pitch;
        source.Volume = 0.7f;

        source.Play();

        var voice = Assert.Single(rig.Device.Voices);
        Assert.Equal(("Beep", 0.7f, pitch, false), (voice.Clip.Name, voice.Volume, voice.Pitch, voice.Loop));
        Assert.True(source.IsPlaying);
        // Stopping one frame short and then stepping once more fixes the end to an exact frame.
        rig.Frames(framesToEnd - 1);
        Assert.True(source.IsPlaying);
        Assert.Equal(VoiceState.Playing, voice.State);
        rig.Frames(1);
        Assert.False(source.IsPlaying);
        Assert.Equal(VoiceState.Stopped, voice.State);
        Assert.Empty(rig.Module.PlayingSources);
        // Time goes back to 0 at the end instead of staying at the clip's length.
        Assert.Equal(0f, source.Time);
    }

    [Fact]
    public void Loop_KeepsPlayingAndWrapsTime_AndSwitchingItOffFinishesTheCurrentPass()
    {
        using var rig = new AudioRig();
        var source = rig.Source(clip: HalfSecond);
        source.Loop = true;
        source.Play();

        rig.Frames(75); // 1.25 s: into the third pass
        Assert.True(source.IsPlaying);
        Assert.Equal(0.25f, source.Time, 3);
        Assert.True(Assert.Single(rig.Device.Voices).Loop);

        // At 0.25 s into the pass, 0.25 s or 15 frames remain, hence 14 frames still playing and
        // one more to finish.
        source.Loop = false;
        rig.Frames(14);
        Assert.True(source.IsPlaying);
        rig.Frames(1);
        Assert.False(source.IsPlaying);
        // One Play call covers all the passes: wrapping, and finishing after Loop is switched off,
        // happen on the same voice.
        Assert.Equal(1, rig.Device.PlayCount("Beep"));
    }

    [Fact]
    public void LoopSwitchedOnWhilePlaying_ContinuesWithALoopingVoiceAtTheEnd()
    {
        using var rig = new AudioRig();
        var source = rig.Source(clip: HalfSecond);
        source.Play();
        rig.Frames(10);
        // The running voice was started without looping and stays so. When it ends at frame 30 the
        // source must start a second, looping voice, which is 20 frames into its clip after the 50
        // frames in total.
        source.Loop = true;

        rig.Frames(40);

        Assert.True(source.IsPlaying);
        Assert.Equal(2, rig.Device.PlayCount("Beep"));
        var (first, second) = (rig.Device.Voices[0], rig.Device.Voices[1]);
        Assert.Equal((VoiceState.Stopped, false), (first.State, first.Loop));
        Assert.Equal((VoiceState.Playing, true), (second.State, second.Loop));
    }

    [Fact]
    public void Mute_PlaysSilently_AndUnmuteRestoresTheVolume()
    {
        using var rig = new AudioRig();
        var source = rig.Source(clip: HalfSecond);
        source.Volume = 0.6f;
        source.Mute = true;

        // A muted source still gets a voice and its clip keeps running, so unmuting later joins
        // the sound partway instead of starting it.
        source.Play();
        var voice = Assert.Single(rig.Device.Voices);
        Assert.True(source.IsPlaying);
        Assert.True(voice.IsSilent);

        source.PlayOneShot(HalfSecond, 0.5f);
        Assert.True(rig.Device.Voices[1].IsSilent);

        rig.Frames(5);
        source.Mute = false;
        // Volumes come back from the unmuted settings: 0.6 for the main voice, and 0.6 times the
        // one-shot's scale of 0.5, which is 0.3.
        Assert.Equal([0.6f, 0.3f], rig.Device.Voices.Select(v => v.Volume));
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void PitchChangedWhilePlaying_SpeedsUpOnlyWhatIsLeft()
    {
        using var rig = new AudioRig();
        var source = rig.Source(clip: HalfSecond);
        source.Play();
        rig.Frames(12); // 0.2 s played at pitch 1

        source.Pitch = 3f; // the remaining 0.3 s of clip take 0.1 s

        // The new pitch is applied to the existing voice. The 0.1 s left is 6 frames, checked as 5
        // and then 1.
        Assert.Equal(3f, rig.Device.Voices[0].Pitch);
        rig.Frames(5);
        Assert.True(source.IsPlaying);
        rig.Frames(1);
        Assert.False(source.IsPlaying);
    }

    [Theory]
    [InlineData(0.25f, 0.25f)]
    [InlineData(1.5f, 1f)]
    [InlineData(-1f, 0f)]
    public void Volume_IsClampedAndReachesAPlayingVoice(float set, float expected)
    {
        using var rig = new AudioRig();
        var source = rig.Source(clip: HalfSecond);
        source.Play();

        source.Volume = set;

        Assert.Equal(expected, source.Volume);
        Assert.Equal(expected, rig.Device.Voices[0].Volume);
        // The newest journalled call shows that the change was sent to the device as a volume
        // change, not by restarting the voice.
        Assert.Equal(AudioCallKind.SetVolume, rig.Device.Calls[^1].Kind);
    }

    /// <summary>
    /// Range clamping alone does not deal with NaN, since comparisons with it are false, so such
    /// values throw and the earlier setting stays in place.
    /// </summary>
    [Fact]
    public void NonFiniteSettings_AreRejected()
    {
        using var rig = new AudioRig();
        var source = rig.Source(clip: HalfSecond);
        Assert.Throws<ArgumentOutOfRangeException>(() => source.Volume = float.NaN);
        Assert.Throws<ArgumentOutOfRangeException>(() => source.Pitch = float.PositiveInfinity);
        Assert.Equal((1f, 1f), (source.Volume, source.Pitch));
    }

    [Fact]
    public void OneShots_OfOneClipOverlap_EachAtItsOwnScaledVolume_AndEndOnTheirOwn()
    {
        using var rig = new AudioRig();
        var source = rig.Source();
        // One-shot volume is the source volume times the scale, then limited to 1: 0.8 × 0.5 =
        // 0.4, 0.8 × 1 = 0.8, and 0.8 × 2 = 1.6 becomes 1.
        source.Volume = 0.8f;

        source.PlayOneShot(HalfSecond, 0.5f);
        rig.Frames(6);
        source.PlayOneShot(HalfSecond);
        source.PlayOneShot(HalfSecond, 2f);

        Assert.Equal(3, rig.Device.PlayingVoices.Count());
        Assert.Equal([0.4f, 0.8f, 1f], rig.Device.Voices.Select(v => v.Volume));
        Assert.False(source.IsPlaying); // one-shots are not the main voice

        // The first one-shot reaches its 30th frame here (6 + 24). The other two began 6 frames
        // later and end after 6 more.
        rig.Frames(24);
        Assert.Equal(2, rig.Device.PlayingVoices.Count());
        rig.Frames(6);
        Assert.Empty(rig.Device.PlayingVoices);
        Assert.Equal(3, rig.Device.PlayCount("Beep"));
    }

    [Fact]
    public void PlayAgain_RestartsTheMainVoice_FromTheBeginning()
    {
        using var rig = new AudioRig();
        var source = rig.Source(clip: HalfSecond);
        source.Play();
        rig.Frames(20);

        source.Play();

        Assert.Equal([VoiceState.Stopped, VoiceState.Playing], rig.Device.Voices.Select(v => v.State));
        Assert.Equal(0f, source.Time);
        // By now 49 frames have passed since the first Play, so the source can only be playing if
        // its length is counted from the second.
        rig.Frames(29);
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void PlayAfterAPausedLoopingVoiceStopped_StartsAFreshVoiceThatEndsWithItsClip()
    {
        // The stopped voice's account is reused by the next play: nothing of the old voice may carry over.
        using var rig = new AudioRig();
        // The old voice differs from the next in everything that could leak: a 5 s clip, looping,
        // paused, and 0.2 s already played.
        var source = rig.Source(clip: AudioRig.Clip("Long", 5f));
        source.Loop = true;
        source.Play();
        rig.Frames(12);
        source.Pause();
        source.Stop();
        source.Loop = false;
        source.Clip = HalfSecond;

        source.Play();

        Assert.True(source.IsPlaying);
        Assert.False(source.IsPaused);
        Assert.Equal(0f, source.Time);
        rig.Frames(29);
        Assert.True(source.IsPlaying);
        // Two frames, not one, so the end may fall on frame 30 or 31; what matters is that the
        // short clip's length applies.
        rig.Frames(2);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Pause_FreezesTheClip_AndUnPauseCarriesOnWhereItStopped()
    {
        using var rig = new AudioRig();
        var source = rig.Source(clip: HalfSecond);
        // The one-shot starts in the same frame as the main voice, so both must freeze, resume and
        // end together.
        source.PlayOneShot(HalfSecond);
        source.Play();
        rig.Frames(12);

        source.Pause();
        // These 100 frames are far longer than the clip, so a voice whose clock kept running would
        // have ended.
        rig.Frames(100);
        Assert.True(source.IsPaused);
        Assert.False(source.IsPlaying);
        Assert.Equal(0.2f, source.Time, 3);
        Assert.All(rig.Device.Voices, v => Assert.Equal(VoiceState.Paused, v.State));

        source.UnPause();
        Assert.True(source.IsPlaying);
        // Of the 30 frames 12 were used before the pause, leaving 18: 17 still playing and one to
        // finish.
        rig.Frames(17);
        Assert.True(source.IsPlaying);
        rig.Frames(1);
        Assert.False(source.IsPlaying);
        Assert.Empty(rig.Device.PlayingVoices);
    }

    /// <summary>
    /// Ways to silence a source, each with a label that is shown when the check fails. The two that
    /// destroy something also run a frame, because destruction is only carried out as a frame
    /// completes.
    /// </summary>
    public static TheoryData<string, Action<AudioRig, AudioSource>> Endings => new()
    {
        { "Stop", (_, s) => s.Stop() },
        { "disable", (_, s) => s.Enabled = false },
        { "deactivate", (_, s) => s.SceneObject.SetActive(false) },
        { "destroy at end of frame", (rig, s) => { rig.Engine.Destroy(s.SceneObject); rig.Frames(1); } },
        { "destroy the component", (rig, s) => { rig.Engine.Destroy(s); rig.Frames(1); } },
    };

    [Theory]
    [MemberData(nameof(Endings))]
    public void Ending_StopsTheMainVoiceAndEveryOneShot(string how, Action<AudioRig, AudioSource> end)
    {
        using var rig = new AudioRig();
        // The main clip loops and the one-shot lasts 30 frames, while at most 4 frames run, so
        // neither can have ended by itself.
        var source = rig.Source(clip: AudioRig.Clip("Long", 5f));
        source.Loop = true;
        source.Play();
        source.PlayOneShot(HalfSecond);
        rig.Frames(3);

        end(rig, source);

        Assert.False(source.IsPlaying, how);
        Assert.All(rig.Device.Voices, v => Assert.Equal(VoiceState.Stopped, v.State));
    }

    [Fact]
    public void SceneLoad_StopsSourcesOfTheOldScene_AndSourcesKeptAcrossLoadsPlayOn()
    {
        using var rig = new AudioRig();
        rig.Engine.Scenes.Register("Level", _ => { });
        // Both clips last 8 s, so after two frames only the scene change can have stopped Hum. The
        // music survives because its object was marked with KeepAcrossLoads before the load.
        var music = rig.Source("Music", AudioRig.Clip("Track", 8f));
        music.Loop = true;
        rig.Engine.Scenes.KeepAcrossLoads(music.SceneObject);
        var effect = rig.Source("Effect", AudioRig.Clip("Hum", 8f));
        music.Play();
        effect.Play();

        rig.Engine.Scenes.Load("Level");
        rig.Frames(2);

        Assert.True(music.IsPlaying);
        Assert.False(effect.IsPlaying);
        Assert.Equal(VoiceState.Stopped, rig.Device.LastVoice("Hum")!.State);
        Assert.Equal(VoiceState.Playing, rig.Device.LastVoice("Track")!.State);
    }

    [Fact]
    public void PlayOnEnable_PlaysEachTimeTheSourceIsEnabled()
    {
        using var rig = new AudioRig();
        var template = new SceneObject("Jingle");
        var audio = template.AddComponent<AudioSource>();
        audio.Clip = HalfSecond;
        audio.PlayOnEnable = true;
        audio.Volume = 0.3f;

        // Instantiating alone starts the first voice. Switching Enabled off and on gives the
        // second, with the volume copied from the template.
        var copy = rig.Engine.Instantiate(template).GetComponent<AudioSource>()!;
        Assert.True(copy.IsPlaying);
        copy.Enabled = false;
        copy.Enabled = true;

        Assert.Equal(2, rig.Device.PlayCount("Beep"));
        Assert.Equal(0.3f, rig.Device.Voices[1].Volume);
        Assert.False(audio.IsPlaying); // the template itself never plays
    }

    /// <summary>
    /// Calls Play on the source beside it from its own OnCreated, as game code may do while an
    /// object is still being set up.
    /// </summary>
    private sealed class PlaysOnCreate : Behaviour
    {
        protected override void OnCreated() => GetComponent<AudioSource>()!.Play();
    }

    [Fact]
    public void PlayAskedBeforeTheSourceCameAlive_StartsWhenItDoes()
    {
        using var rig = new AudioRig();
        var template = new SceneObject("Early");
        // Keep this component ahead of the AudioSource: the order is what makes its OnCreated ask
        // for playback before the source is ready. The request must be remembered, not dropped.
        template.AddComponent<PlaysOnCreate>();
        template.AddComponent<AudioSource>().Clip = HalfSecond;

        var copy = rig.Engine.Instantiate(template).GetComponent<AudioSource>()!;

        Assert.True(copy.IsPlaying);
        Assert.Equal(1, rig.Device.PlayCount("Beep"));
    }

    [Fact]
    public void PlayOnAnInactiveSourceOrWithoutAClip_WarnsAndPlaysNothing()
    {
        using var rig = new AudioRig();
        using var log = new LogCapture();
        var inactive = rig.Source("Off", HalfSecond);
        inactive.SceneObject.SetActive(false);
        var empty = rig.Source("Empty");

        // Four calls that cannot sound, including a null clip, must each log one warning and
        // neither throw nor reach the device.
        inactive.Play();
        inactive.PlayOneShot(HalfSecond);
        empty.Play();
        empty.PlayOneShot(null);

        Assert.Empty(rig.Device.Voices);
        Assert.Equal(4, log.Entries.Count(e => e.Level == LogLevel.Warning));
        Assert.Contains(log.Entries, e => e.Message.Contains("Off") && e.Message.Contains("inactive"));
    }

    [Fact]
    public void WithoutAnAudioModule_TheFirstPlayAddsOneOnASilentRecordingDevice()
    {
        // Uses a bare host instead of AudioRig, because the rig would already have added the
        // module that the first Play is expected to create.
        using var host = new HeadlessHost();
        var source = host.Engine.CreateObject("Speaker").AddComponent<AudioSource>();
        source.Clip = HalfSecond;

        source.Play();
        host.RunFrames(30);

        var device = Assert.IsType<NullAudioDevice>(host.Engine.RequireModule<AudioModule>().Device);
        Assert.Equal(VoiceState.Stopped, Assert.Single(device.Voices).State);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void PlaybackFollowsRealTime_SoAPausedGameClockDoesNotHoldSoundsBack()
    {
        using var rig = new AudioRig();
        var source = rig.Source(clip: HalfSecond);
        // A time scale of 0 stops game time, yet 30 frames still end the clip, since voices are
        // timed by unscaled time.
        rig.Engine.Time.TimeScale = 0f;
        source.Play();

        rig.Frames(30);

        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void EngineShutdown_StopsEveryVoice()
    {
        // Not a using declaration, because disposing the rig is the step under test; the device is
        // read afterwards to see what the shutdown did to the voice.
        var rig = new AudioRig();
        var source = rig.Source(clip: HalfSecond);
        source.Loop = true;
        source.Play();

        rig.Dispose();

        Assert.Equal(VoiceState.Stopped, rig.Device.Voices[0].State);
        Assert.False(rig.Device.IsPlaying(rig.Device.Voices[0].Handle));
    }

    [Fact]
    public void ZeroLengthClip_EndsAtOnce_EvenWhenLooping()
    {
        using var rig = new AudioRig();
        // With no samples, a looping pass takes no time, so wrapping could go on without end or
        // keep a voice alive forever. The source must finish within one frame instead.
        var source = rig.Source(clip: new AudioClip("Empty", 44100, 1, []));
        source.Loop = true;

        source.Play();
        rig.Frames(1);

        Assert.False(source.IsPlaying);
        Assert.Empty(rig.Device.PlayingVoices);
    }
}
