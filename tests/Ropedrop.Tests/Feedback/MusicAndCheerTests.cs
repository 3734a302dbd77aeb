/*
 * Drives the loaded game scene and checks which looping audio sources are playing and which sounds
 * reach the Heard log. The loop test counts sources across the whole engine, so a second track
 * left behind by a restart or a scene reload fails it. The mute test holds on to one source and
 * follows it through a saved setting, a stop and a new play.
 */
using Ropedrop.Core.Events;
using Ropedrop.Persistence;
using Ropedrop.Platform.Audio;
using Ropedrop.Sound;

namespace Ropedrop.Tests.Feedback;

/// <summary>The game scene's music and the cheer at the finish.</summary>
public sealed class MusicAndCheerTests : GameWorldTest
{
    private List<AudioSource> PlayingLoops() =>
        [.. Engine.FindObjectsOfType<AudioSource>().Where(s => s.IsPlaying && s.Loop)];

    [Fact]
    public void TheGameSceneLoopsOneTrackAndStillOneAfterRunsRestartAndTheSceneReloads()
    {
        LoadGame();
        var loop = Assert.Single(PlayingLoops());
        Assert.Equal(SoundKeys.BackgroundMusic, loop.Clip!.Name);

        StartRun();
        EventManager.Invoke(MainEnumEvent.Restart);
        RunFrames(5);
        Assert.Single(PlayingLoops());

        LoadGame();
        Assert.Single(PlayingLoops());
    }

    [Fact]
    public void TheMusicSwitchMutesThePlayingTrackAtOnceAndATrackStartedWhileOffStartsMuted()
    {
        LoadGame();
        var music = BGMusic.Instance!;
        var track = music.inGame[SoundKeys.BackgroundMusic];

        // Saving comes before InvokeEvents, and no frame runs before the assert, so the mute must
        // take effect within that call.
        SaveSystem.Save(SoundKeys.MusicState, 0);
        SoundPlayer.InvokeEvents();
        Assert.True(track.Mute);

        music.Stop(SoundKeys.BackgroundMusic);
        music.Play(SoundKeys.BackgroundMusic);
        // The stopped output is taken again, not a new one added.
        Assert.Same(track, music.inGame[SoundKeys.BackgroundMusic]);
        Assert.True(track.IsPlaying && track.Mute);

        SaveSystem.Save(SoundKeys.MusicState, 1);
        SoundPlayer.InvokeEvents();
        Assert.False(track.Mute);
    }

    [Fact]
    public void TheFinishCheersAtTheWinAndTheResultFanfareFollowsAfterTheDelay()
    {
        LoadGame();
        StartRun();

        EventManager.Invoke(MainEnumEvent.Win);
        RunFrames(1);
        Assert.Equal(["sound Cheer"], Heard);

        RunSeconds(3.5f);
        // Only the first two entries are compared, so a later sound does not fail the test.
        Assert.Equal(["sound Cheer", "sound Win"], Heard.Take(2));
    }
}
