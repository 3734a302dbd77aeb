/*
 * Covers the life of the game screen's popups: how they open, stack over their backgrounds, answer
 * presses and close, and which game events and saved values follow. Tests start from the popup
 * that OpenGame returns and then press buttons, raise events or call the screen directly. Watch
 * has to come before the action under test, since it adds the named events to Heard, the log that
 * also holds sounds. Opening and closing are spread over frames, so frames are run before the
 * outcome is read.
 */
using System.Globalization;
using System.Numerics;
using Ropedrop.Content;
using Ropedrop.Core.Events;
using Ropedrop.Core.Flow;
using Ropedrop.Core.Levels;
using Ropedrop.Persistence;
using Ropedrop.Sound;
using Ropedrop.UI;

namespace Ropedrop.Tests.Screens;

public sealed class GamePopupTests : ScreenTest
{
    /// <summary>
    /// The second press arrives while the popup is already closing and must not start the game
    /// again. Heard is filtered because sounds land in it too.
    /// </summary>
    [Fact]
    public void ClosingTheStartPopupRaisesStartGameOnce()
    {
        var start = OpenGame();
        Watch(GameStatesEM.StartGame);

        Click(start, "PlayButton");
        Click(start, "PlayButton");
        RunFrames(SettleFrames);

        Assert.Equal(["StartGame"], Heard.Where(h => h == "StartGame"));
        Assert.True(GameLogic.Instance!.States.IsStarted);
        Assert.Null(GameScreen.Instance!.Top);
    }

    [Fact]
    public void StartPopupButtonsAbsorbTheirClicksWhileATapBesideThemStartsTheRun()
    {
        var start = OpenGame();
        Click(start, "SettingsButton");
        var settings = WaitForGamePopup<SettingsPopup>();
        // The start popup begins the run on a tap beside its buttons, so a press that fell through
        // the settings button would already have started it.
        Assert.False(GameLogic.Instance!.States.IsStarted);

        Click(settings, "CloseButton");
        RunFrames(SettleFrames);
        // It is the same instance, so the start popup was covered by the settings and not closed
        // and opened anew.
        Assert.Same(start, GameScreen.Instance!.Top);

        Tap(new Vector2(270f, 480f));
        RunFrames(SettleFrames);
        Assert.True(GameLogic.Instance.States.IsStarted);
    }

    [Fact]
    public void TheWinPopupShowsTheRewardAndItsNextButtonAdvancesAndSavesTheLevel()
    {
        var win = PlayToResult<WinPopup>(OpenGame());

        // The saved balance can stand for the run's reward because the player begins with no
        // coins; the popup must show that very number.
        var paid = SaveSystem.Load("Currency." + GameScene.CoinsName, 0);
        Assert.True(paid > 0, "the run paid no coins");
        Assert.Equal(paid.ToString(CultureInfo.InvariantCulture), win._cointsCount!.Content);
        Click(win, "NextButton");
        WaitForGamePopup<StartGamePopup>();

        // The index counts from zero and the stored level number from one, so after the first win
        // they read 1 and "2", the latter kept as text.
        Assert.Equal(1, LevelManager.CurrentLevelIndex);
        Assert.Equal(1, SaveSystem.Load(LevelManager.RealLevelIndexKey, 0));
        Assert.Equal("2", SaveSystem.Load(GlobalParameters.DoubleLevelNumberKey, ""));
    }

    [Fact]
    public void TheLosePopupRestartsTheSameLevel()
    {
        Click(OpenGame(), "PlayButton");
        Assert.True(RunUntil(() => GameLogic.Instance!.States.IsStarted, SettleFrames));
        EventManager.Invoke(MainEnumEvent.Fail);
        // The lose popup follows the failure after a delay, hence the longer wait of 300 frames.
        var lose = WaitForGamePopup<LosePopup>(60 * 5);
        Watch(MainEnumEvent.Restart, MainEnumEvent.NextLevel);

        Click(lose, "RestartButton");
        WaitForGamePopup<StartGamePopup>();

        // The filter lets NextLevel through as well, so a restart that also advanced the level
        // would fail here.
        Assert.Equal(["Restart"], Heard.Where(h => h is "Restart" or "NextLevel"));
        Assert.Equal(0, LevelManager.CurrentLevelIndex);
    }

    [Fact]
    public void PauseOpensTheCoveringPausePopupThatOnlyResumeCloses()
    {
        Click(OpenGame(), "PlayButton");
        RunFrames(SettleFrames);
        Click(ButtonOf(GameScreen.Instance!.SceneObject, "PauseButton"));
        var pause = WaitForGamePopup<PausePopup>();
        Assert.True(GameLogic.Instance!.States.IsPaused);

        // A tap in the corner, away from the popup's buttons, must neither close the pause nor
        // resume the run.
        Tap(new Vector2(20f, 20f));
        RunFrames(SettleFrames);
        Assert.False(pause.IsClosed);

        Click(pause, "ResumeButton");
        RunFrames(SettleFrames);
        Assert.False(GameLogic.Instance.States.IsPaused);
        Assert.True(pause.IsDestroyed);
    }

    [Fact]
    public void EachBackgroundRemovesItselfWhenItsPopupCloses()
    {
        var start = OpenGame();
        // A function, not a stored result, so the second call searches the screen as it is after
        // the close.
        var panels = () => GameScreen.Instance!.popupsParentToScale!.SceneObject.GetComponentsInChildren<PopupBackground>();
        Assert.Single(panels());

        Click(start, "PlayButton");
        RunFrames(SettleFrames);

        Assert.Empty(panels());
    }

    [Fact]
    public void ClosingTwicePlaysClickOnce()
    {
        var start = OpenGame();
        // Taken as a baseline, so clicks played while the game was opening do not count.
        var clicks = Audio.PlayCount("Click");

        start.Close();
        start.Close();
        RunFrames(SettleFrames);

        Assert.Equal(clicks + 1, Audio.PlayCount("Click"));
        Assert.True(start.IsDestroyed);
    }

    [Fact]
    public void TwoPopupsOpenedInOneFrameStackInOrderEachOverItsOwnBackground()
    {
        var start = OpenGame();
        var screen = GameScreen.Instance!;
        screen.OpenPopup("SettingsPopup");
        screen.OpenPopup("PausePopup");
        // Opening is put off to the next frame, so the start popup is still on top after both
        // calls.
        Assert.Same(start, screen.Top);

        RunFrames(1);

        Assert.Equal(["StartGamePopup", "SettingsPopup", "PausePopup"], screen.CurrentPopupsP.Select(p => p.SceneObject.Name));
        Assert.Equal(3, screen.CurrentPanels.Count);
        Assert.Same(screen.CurrentPanels[2], BaseScreen.CurrentBackground);
        // Each background must sit directly before its own popup among the children; grouping the
        // backgrounds together would put a later one in the wrong layer.
        var order = screen.popupsParentToScale!.Transform.Children.Select(c => c.SceneObject.Name).ToList();
        Assert.Equal(["PopupBackground", "StartGamePopup", "PopupBackground", "SettingsPopup", "PopupBackground", "PausePopup"], order);
    }

    [Fact]
    public void APopupNotInTheConfigurationFailsWithItsName()
    {
        OpenGame();
        // The error comes out of the call itself and not out of the next frame, so the caller that
        // used the wrong name is on the stack.
        var e = Assert.Throws<NullReferenceException>(() => GameScreen.Instance!.OpenPopup("NoSuchPopup"));
        Assert.Equal("Popup With Name NoSuchPopup not exist in config", e.Message);
    }

    [Fact]
    public void TheSoundSwitchStoresItsStateAndMutesTheRunningTrackAtOnce()
    {
        var start = OpenGame();
        var track = BGMusic.Instance!.inGame[SoundKeys.BackgroundMusic];
        Assert.True(track.IsPlaying);
        Click(start, "SettingsButton");
        var settings = WaitForGamePopup<SettingsPopup>();
        Assert.True(settings._musicToggle!.IsOn);

        Click(settings._musicToggle);
        Click(settings._soundToggle!);

        // The fallback is 1, so reading 0 proves that the switch really stored its state.
        Assert.Equal(0, SaveSystem.Load(SoundKeys.MusicState, 1));
        Assert.Equal(0, SaveSystem.Load(SoundKeys.SoundState, 1));
        Assert.True(track.Mute);
        Assert.StartsWith("Build version: ", settings._buildVersionText!.Content);
    }
}
