/*
 * Covers the ways a player controls a run besides steering: the tutorial hint, the Return and
 * Space keys, and the double tap that pauses. Each test opens the game first, then feeds raw input
 * to the host and lets frames pass before it reads the run's states and the top popup. A last test
 * follows the HUD coin count as it rolls to a new balance.
 */
using System.Numerics;
using Ropedrop.Content;
using Ropedrop.Core.Flow;
using Ropedrop.Persistence;
using Ropedrop.Platform.Input;
using Ropedrop.Platform.Widgets;
using Ropedrop.UI;

namespace Ropedrop.Tests.Screens;

public sealed class TutorialAndControlsTests : ScreenTest
{
    private static GameStateHandler States => GameLogic.Instance!.States;

    /// <summary>
    /// Holds the key down for one whole frame so the game can see it, then waits long enough for a
    /// popup to open or close.
    /// </summary>
    private void Press(Key key)
    {
        World.Host.Input.KeyDown(key);
        RunFrames(1);
        World.Host.Input.KeyUp(key);
        RunFrames(SettleFrames);
    }

    [Fact]
    public void TheFirstTutorialLevelOpensItsHintPausedWithoutThePausePopupAndTheFirstPressGoesOn()
    {
        // Clears the seen mark of each hint, since a hint already marked as seen would not open at
        // the start of the run.
        foreach (var hint in TutorialTemplates.Names)
            SaveSystem.DeleteKey(ShowTutorialAction.SeenKey(hint));
        Click(OpenGame(), "PlayButton");

        var tutorial = WaitForGamePopup<TutorialPopup>();

        Assert.True(States.IsStarted);
        Assert.True(States.IsPaused);
        // Time stands still under the hint, yet frames go on running, so the waits counted in
        // frames still end.
        Assert.Equal(0f, Engine.Time.TimeScale);
        Assert.Same(tutorial, GameScreen.Instance!.Top);
        Assert.Equal(TutorialTemplates.SteerHint, tutorial._hintText!.Content);

        Tap(new Vector2(270f, 700f));
        RunFrames(SettleFrames);

        Assert.True(tutorial.IsDestroyed);
        Assert.Null(GameScreen.Instance.Top);
        Assert.False(States.IsPaused);
        Assert.Equal(1f, Engine.Time.TimeScale);
        // Closing the hint leaves its mark in the store as 1; the default 0 would mean it was
        // never written.
        Assert.Equal(1, SaveSystem.Load(ShowTutorialAction.SeenKey("SteerHint"), 0));
    }

    [Fact]
    public void ReturnStartsTheRunAndSpacePausesAndResumes()
    {
        OpenGame();
        // Space must do nothing while the start popup is open; only Return starts the run.
        Press(Key.Space);
        Assert.IsType<StartGamePopup>(GameScreen.Instance!.Top);

        Press(Key.Return);
        Assert.True(States.IsStarted);
        Assert.Null(GameScreen.Instance.Top);

        Press(Key.Space);
        Assert.IsType<PausePopup>(GameScreen.Instance.Top);
        Assert.True(States.IsPaused);

        Press(Key.Space);
        Assert.Null(GameScreen.Instance.Top);
        Assert.False(States.IsPaused);
    }

    [Fact]
    public void ADoubleTapPausesButALiftAndPressAtTheEndOfADragDoesNot()
    {
        Click(OpenGame(), "PlayButton");
        RunFrames(SettleFrames);
        var input = World.Host.Input;

        input.PointerDown(new Vector2(270f, 700f));
        RunFrames(2);
        input.MovePointer(new Vector2(420f, 700f));
        RunFrames(2);
        input.PointerUp();
        RunFrames(1);
        // This press comes one frame after the lift, as quick as a double tap, but the lift ended
        // a drag of 150 pixels, so the pair must not pause.
        input.PointerDown(new Vector2(270f, 700f));
        RunFrames(2);
        input.PointerUp();
        RunFrames(SettleFrames);
        Assert.Null(GameScreen.Instance!.Top);

        input.Tap(new Vector2(270f, 700f));
        RunFrames(2);
        // Two taps at one point, two frames apart and with no movement, are the pair that does
        // pause.
        input.Tap(new Vector2(270f, 700f));
        RunFrames(SettleFrames);

        Assert.IsType<PausePopup>(GameScreen.Instance.Top);
        Assert.True(States.IsPaused);
    }

    [Fact]
    public void TheHudCoinCountRollsUpToANewBalanceOneStepAFrame()
    {
        OpenGame();
        var feed = GameScreen.Instance!.SceneObject.GetComponentInChildren<HudCoinCount>()!;
        var text = feed.GetComponent<Text>()!;
        var start = feed.Currency!.Count;

        feed.Currency.Count = start + 40;
        RunFrames(10);
        var midRoll = int.Parse(text.Content, System.Globalization.CultureInfo.InvariantCulture);
        RunFrames(60);

        // At one coin a frame, 10 frames give about start + 10, and the range allows five either
        // way. The 60 further frames are more than the 30 or so coins left, so the count must then
        // stand at start + 40.
        Assert.InRange(midRoll, start + 5, start + 15);
        Assert.Equal((start + 40).ToString(System.Globalization.CultureInfo.InvariantCulture), text.Content);
    }
}
