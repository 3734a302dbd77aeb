/*
 * Leaves a run in each of the listed ways and then puts all of them through one shared check: the
 * start popup returns, PLAY starts a run, and both the game time and the runner advance. The
 * second half matters because a restart can look right on screen while a left-over pause or time
 * scale holds the game still.
 */
using Ropedrop.Core.Events;
using Ropedrop.Core.Flow;
using Ropedrop.Players;
using Ropedrop.UI;

namespace Ropedrop.Tests.Screens;

/// <summary>A restart asked from any result or pause popup leaves a game that runs when PLAY is pressed again.</summary>
public sealed class RestartFromPopupTests : ScreenTest
{
    public enum Way
    {
        PauseRestart,
        PauseRestartThenPauseAndResume,
        WinRetry,
        WinNext,
        LoseTryAgain,
        PauseDuringLoseDelayThenRestart,
    }

    [Theory]
    [InlineData(Way.PauseRestart)]
    [InlineData(Way.PauseRestartThenPauseAndResume)]
    [InlineData(Way.WinRetry)]
    [InlineData(Way.WinNext)]
    [InlineData(Way.LoseTryAgain)]
    [InlineData(Way.PauseDuringLoseDelayThenRestart)]
    public void AfterTheRestartPlayStartsARunWhoseTimeAndRunnerMove(Way way)
    {
        var start = OpenGame();
        switch (way)
        {
            case Way.PauseRestart:
            // Shares its restart with the case above; the two part after PLAY, where this one
            // pauses and resumes once more.
            case Way.PauseRestartThenPauseAndResume:
                Click(start, "PlayButton");
                RunFrames(SettleFrames);
                Click(WaitToPause(), "HomeButton");
                break;
            case Way.WinRetry:
                Click(PlayToResult<WinPopup>(start), "RestartButton");
                break;
            case Way.WinNext:
                Click(PlayToResult<WinPopup>(start), "NextButton");
                break;
            case Way.LoseTryAgain:
                Click(start, "PlayButton");
                RunFrames(SettleFrames);
                EventManager.Invoke(MainEnumEvent.Fail);
                Click(WaitForGamePopup<LosePopup>(60 * 5), "RestartButton");
                break;
            case Way.PauseDuringLoseDelayThenRestart:
                Click(start, "PlayButton");
                RunFrames(SettleFrames);
                var pause = WaitToPause();
                // The failure is raised while the game is paused, so the restart comes with the
                // lose popup still due. That popup must not turn up over the new run, which the
                // check for an empty screen would catch.
                EventManager.Invoke(MainEnumEvent.Fail);
                RunFrames(SettleFrames);
                Click(pause, "HomeButton");
                break;
        }

        var again = WaitForGamePopup<StartGamePopup>();
        // The pause flag and the time scale are checked separately, since clearing one does not
        // prove that the other was restored.
        Assert.False(GameLogic.Instance!.States.IsPaused);
        Assert.Equal(1f, Engine.Time.TimeScale);
        Click(again, "PlayButton");
        RunFrames(SettleFrames);
        if (way == Way.PauseRestartThenPauseAndResume)
        {
            Click(WaitToPause(), "ResumeButton");
            RunFrames(SettleFrames);
        }

        Assert.True(GameLogic.Instance.States.IsStarted);
        Assert.Null(GameScreen.Instance!.Top);
        // Time and position are sampled after the run has settled and compared 30 frames later, so
        // movement from the earlier run cannot satisfy the check.
        var time = Engine.Time.GameTime;
        var z = Player.Instance!.Transform.Position.Z;
        RunFrames(30);
        Assert.True(Engine.Time.GameTime > time + 0.2f, $"game time stood at {time}");
        Assert.True(Player.Instance.Transform.Position.Z > z + 0.1f, $"the runner stood at z = {z}");
    }

    /// <summary>
    /// Presses the screen's own pause button, so a run must be under way. It returns once the popup
    /// is open and the game reports that it is paused.
    /// </summary>
    private PausePopup WaitToPause()
    {
        Click(ButtonOf(GameScreen.Instance!.SceneObject, "PauseButton"));
        var pause = WaitForGamePopup<PausePopup>();
        Assert.True(GameLogic.Instance!.States.IsPaused);
        return pause;
    }
}
