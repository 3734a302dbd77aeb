/*
 * Exercises sound playback through the static SoundPlayer calls and checks the outcome in the null
 * audio device, the save store and the live SoundFx objects. A test usually spawns a SoundSystem
 * with its own containers, sends requests by key, then advances the simulated host and counts
 * plays or players. Nothing waits on real time, so an effect ends only when frames are run. Saved
 * values that the system should find at its start must be written before System is called.
 */
using Ropedrop.Persistence;
using Ropedrop.Platform;
using Ropedrop.Platform.Audio;
using Ropedrop.Sound;

namespace Ropedrop.Tests.Sound;

public sealed class SoundSystemTests : GameTest
{
    private NullAudioDevice Audio => (NullAudioDevice)World.Engine.GetModule<AudioModule>()!.Device;

    /// <summary>
    /// Holds 100 samples at 1000 per second on one channel, so a clip lasts 0.1 s; the waits in the
    /// tests are built on that length.
    /// </summary>
    private static AudioClip Clip(string name) => new(name, 1000, 1, new float[100]);

    /// <summary>
    /// Builds a template player and a config from the given containers, and hands both over in the
    /// spawn callback. The template is not added to a scene here, so searches for SoundFx do not
    /// count it.
    /// </summary>
    private SoundSystem System(params SoundContainer[] containers)
    {
        var fx = new SceneObject("SoundFx");
        var template = fx.AddComponent<SoundFx>();
        template.audioSource = fx.AddComponent<AudioSource>();
        var config = new SoundConfig { SoundsList = [.. containers] };
        return World.Spawn<SoundSystem>(s =>
        {
            s._template = template;
            s._collections.Add(config);
        });
    }

    /// <summary>
    /// Counts active players only; the hidden ones kept for reuse appear only in searches with
    /// includeInactive.
    /// </summary>
    private int Players => World.Engine.FindObjectsOfType<SoundFx>().Count;

    [Fact]
    public void ARequestBeforeTheSystemExistsIsDroppedNotQueued()
    {
        SoundPlayer.PlaySoundFx("Click");
        System(new SoundContainer { Key = "Click", clips = [Clip("Click")] });
        World.Host.RunFrames(2);

        Assert.Equal(0, Audio.PlayCount("Click"));
        SoundPlayer.PlaySoundFx("Click");
        Assert.Equal(1, Audio.PlayCount("Click"));
    }

    [Fact]
    public void TheSystemWritesTheMasterSwitchesOnceAndPlaysAtTheContainersVolume()
    {
        System(new SoundContainer { Key = "Win", Volume = 0.4f, clips = [Clip("Win")] });

        // The fallback is 0, so reading 1 proves that the system stored the switch itself.
        Assert.Equal(1, SaveSystem.Load(SoundKeys.SoundEnabled, 0));
        Assert.Equal(1, SaveSystem.Load(SoundKeys.MusicEnabled, 0));
        SoundPlayer.PlaySoundFx("Win");
        Assert.Equal(0.4f, Audio.LastVoice("Win")!.StartVolume, 3);
    }

    /// <summary>
    /// The setting 0 still makes a player but mutes it, while the master switch 0 makes none. The
    /// last case also shows that a switch already saved as 0 is not overwritten at start.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 1, false)]
    [InlineData(1, 0, 1, true)]
    [InlineData(0, 1, 0, false)]
    public void MasterSwitchDecidesWhetherAPlayerIsMadeAndTheSettingWhetherItIsMuted(int soundEnabled, int soundState, int players, bool muted)
    {
        SaveSystem.Save(SoundKeys.SoundEnabled, soundEnabled);
        SaveSystem.Save(SoundKeys.SoundState, soundState);
        System(new SoundContainer { Key = "Shot", clips = [Clip("Shot")] });

        SoundPlayer.PlaySoundFx("Shot");

        Assert.Equal(players, Players);
        if (players > 0)
            Assert.Equal(muted, World.Engine.FindObjectOfType<SoundFx>()!.audioSource!.Mute);
    }

    [Fact]
    public void AChangedSettingReachesPlayingEffectsWhenAnnounced()
    {
        System(new SoundContainer { Key = "Shot", clips = [Clip("Shot")] });
        SoundPlayer.PlaySoundFx("Shot");
        var fx = World.Engine.FindObjectOfType<SoundFx>()!;

        SaveSystem.Save(SoundKeys.SoundState, 0);
        SoundPlayer.InvokeEvents();

        Assert.True(fx.audioSource!.Mute);
    }

    [Fact]
    public void AnEffectPlayerGoesWhenItsClipHasEnded()
    {
        System(new SoundContainer { Key = "Click", clips = [Clip("Click")] });
        SoundPlayer.PlaySoundFx("Click");
        Assert.Equal(1, Players);

        // Waits for the 0.1 s clip and the tail, with 0.05 s to spare.
        World.Host.RunSeconds(0.1f + SoundFx.Tail + 0.05f);

        Assert.Equal(0, Players);
    }

    [Fact]
    public void APlayerPlayedAgainBeforeItsClipEndedStillGoesAtTheFirstClipsEnd()
    {
        System(new SoundContainer { Key = "Click", clips = [Clip("Click")] });
        SoundPlayer.PlaySoundFx("Click");
        var fx = World.Engine.FindObjectOfType<SoundFx>()!;
        World.Host.RunSeconds(0.05f);
        // The second clip lasts 2 s (2000 samples at 1000 per second) and starts at 0.05 s. The
        // player must still go after 0.1 s plus the tail, cutting the long clip off.
        fx.Play(new AudioClip("Long", 1000, 1, new float[2000]));

        World.Host.RunSeconds(0.05f + SoundFx.Tail + 0.05f);

        Assert.Equal(0, Players);
        Assert.False(fx.audioSource!.IsPlaying);
        // Shown again for the next effect, it ends at that effect's own end, not at a leftover one.
        SoundPlayer.PlaySoundFx("Click");
        Assert.Same(fx, World.Engine.FindObjectOfType<SoundFx>());
        // The new click has just reached its end but the tail is still to come, so the player must
        // still be there.
        World.Host.RunSeconds(0.1f);
        Assert.Equal(1, Players);
        World.Host.RunSeconds(SoundFx.Tail + 0.05f);
        Assert.Equal(0, Players);
    }

    [Fact]
    public void NoRepeatNeverPlaysTheStoredLastClipAndStoresTheNewOne()
    {
        // With A stored as the last clip, B is the only choice left. Excluding one of two clips
        // makes the order certain, and the sixth play leaves A stored again.
        SaveSystem.Save(SoundKeys.OldSoundNamePrefix + "Hit", "A");
        System(new SoundContainer { Key = "Hit", clips = [Clip("A"), Clip("B")] });

        for (var i = 0; i < 6; i++)
            SoundPlayer.PlayNotRepeatSoundFx("Hit");

        Assert.Equal(["B", "A", "B", "A", "B", "A"], Audio.Voices.Select(v => v.Clip.Name));
        Assert.Equal("A", SaveSystem.Load(SoundKeys.OldSoundNamePrefix + "Hit", ""));
    }

    [Fact]
    public void TwoContainersOfOneNameAreBothChosen()
    {
        System(new SoundContainer { Key = "Hit", clips = [Clip("A")] }, new SoundContainer { Key = "Hit", clips = [Clip("B")] });

        for (var i = 0; i < 200; i++)
            SoundPlayer.PlaySoundFx("Hit");

        // An even choice gives about 100 of 200 with a standard deviation near 7, so these bounds
        // leave more than five deviations on either side.
        Assert.InRange(Audio.PlayCount("A"), 60, 140);
        Assert.Equal(200, Audio.PlayCount("A") + Audio.PlayCount("B"));
    }

    [Fact]
    public void AStoppedLoopWaitsHiddenAndThenPlaysAOneShotThatEnds()
    {
        System(new SoundContainer { Key = "Engine", clips = [Clip("Engine")] }, new SoundContainer { Key = "Click", clips = [Clip("Click")] });
        SoundPlayer.PlayLoopFX("Engine");
        var player = World.Engine.FindObjectOfType<SoundFx>()!;
        SoundPlayer.StopLoopFX("Engine");
        World.Host.RunFrame();
        Assert.False(player.SceneObject.ActiveSelf);
        Assert.False(player.audioSource!.IsPlaying);

        // Hidden players are counted too, so a copy made for the click would raise this number.
        var made = World.Engine.FindObjectsOfType<SoundFx>(includeInactive: true).Count;
        SoundPlayer.PlaySoundFx("Click");
        Assert.Same(player, World.Engine.FindObjectOfType<SoundFx>());
        // The click shows the kept player again: no player is copied for it.
        Assert.Equal(made, World.Engine.FindObjectsOfType<SoundFx>(includeInactive: true).Count);
        // The loop flag from the engine sound must be cleared on reuse, or the click would never
        // end and the player would never be hidden.
        Assert.False(player.audioSource.Loop);
        Assert.Equal(1, Audio.PlayCount("Click"));

        World.Host.RunSeconds(0.1f + SoundFx.Tail + 0.05f);
        Assert.Equal(0, Players);
        Assert.False(player.audioSource.IsPlaying);
    }

    [Fact]
    public void TheFirstEffectMakesTheKeptPlayers_AndABurstWithinThemCopiesNone()
    {
        System(new SoundContainer { Key = "Hit", clips = [Clip("Hit")] });
        // Spawning the system makes no players; the first request does.
        Assert.Empty(World.Engine.FindObjectsOfType<SoundFx>(includeInactive: true));

        SoundPlayer.PlaySoundFx("Hit");
        var kept = World.Engine.FindObjectsOfType<SoundFx>(includeInactive: true);
        Assert.Equal(SoundSystem.ReservedPlayers, kept.Count);
        // Starts at 1 because the first effect already took one of the kept players.
        for (var i = 1; i < SoundSystem.ReservedPlayers; i++)
            SoundPlayer.PlaySoundFx("Hit");

        Assert.Equal(SoundSystem.ReservedPlayers, Players);
        // Both lists are sorted by hash code, so the same instances are compared whatever order
        // the search returns them in.
        Assert.Equal(kept.OrderBy(p => p.GetHashCode()), World.Engine.FindObjectsOfType<SoundFx>(includeInactive: true).OrderBy(p => p.GetHashCode()));
        // One more than were kept still plays, on a new player.
        SoundPlayer.PlaySoundFx("Hit");
        Assert.Equal(SoundSystem.ReservedPlayers + 1, Players);
        Assert.Equal(SoundSystem.ReservedPlayers + 1, Audio.PlayCount("Hit"));
    }

    [Fact]
    public void LoopsStartOncePerKeyAndStopByKey()
    {
        System(new SoundContainer { Key = "Engine", clips = [Clip("Engine")] });

        SoundPlayer.PlayLoopFX("Engine");
        SoundPlayer.PlayLoopFX("Engine");
        // A key with no running loop is ignored and leaves the engine loop alone.
        SoundPlayer.StopLoopFX("Nothing");
        Assert.Equal(1, Players);

        SoundPlayer.StopLoopFX("Engine");
        World.Host.RunFrame();
        Assert.Equal(0, Players);
    }

    [Fact]
    public void PlayIfNotPlayingSkipsWhileTheSameClipStillPlays()
    {
        System(new SoundContainer { Key = "Coin", clips = [Clip("Coin")] });

        SoundPlayer.PlayNotPlaying("Coin");
        SoundPlayer.PlayNotPlaying("Coin");
        Assert.Equal(1, Audio.PlayCount("Coin"));

        // After 0.3 s the 0.1 s clip is over, so the same request is accepted again.
        World.Host.RunSeconds(0.3f);
        SoundPlayer.PlayNotPlaying("Coin");
        Assert.Equal(2, Audio.PlayCount("Coin"));
    }

    [Fact]
    public void TheEndActionRunsOnceAfterOneClipAndAtOnceWhenNothingCanPlay()
    {
        System(new SoundContainer { Key = "Step", clips = [Clip("Step")] });
        var ended = 0;

        SoundPlayer.PlayCoroSoundFX("Step", () => ended++);
        Assert.Equal(0, ended);
        World.Host.RunSeconds(0.3f);
        Assert.Equal(1, ended);
        Assert.Equal(1, Audio.PlayCount("Step"));

        // No frame runs after this call, so the count reaches 2 only if the action is invoked
        // inside the call itself.
        SoundPlayer.PlayCoroSoundFX("Unknown", () => ended++);
        Assert.Equal(2, ended);
    }

}
