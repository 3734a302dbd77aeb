/*
 * Checks the HUD underneath the start popup: its pause button must not react and its level name
 * stays hidden until the run begins. The HUD objects are found by name under the current game
 * screen at each read, so a game must be open before they are used.
 */
using Ropedrop.Core.Flow;
using Ropedrop.Platform;
using Ropedrop.Platform.Widgets;
using Ropedrop.UI;

namespace Ropedrop.Tests.Screens;

/// <summary>What the HUD shows and takes while the start popup waits for the player.</summary>
public sealed class StartScreenHudTests : ScreenTest
{
    private SceneObject HudLevel => GameScreen.Instance!.SceneObject.SelfAndDescendants().First(o => o.Name == "Level");

    private SceneObject PauseHolder => GameScreen.Instance!.SceneObject.SelfAndDescendants().First(o => o.Name == "PauseButton");

    [Fact]
    public void TappingThePauseButtonUnderTheStartPopupNeitherStartsNorPausesTheRun()
    {
        OpenGame();
        RunFrames(SettleFrames);

        // The tap goes to a point on the screen and not to the button itself, so the popup lying
        // above can keep it from the button.
        Tap(RectTransform.Of(PauseHolder).GetWorldRect().Center);
        RunFrames(SettleFrames);

        Assert.False(GameLogic.Instance!.States.IsStarted);
        Assert.False(GameLogic.Instance.States.IsPaused);
        Assert.IsType<StartGamePopup>(GameScreen.Instance!.Top);
    }

    [Fact]
    public void TheLevelIsNamedOnceOnTheStartScreenAndTheHudNamesItDuringTheRun()
    {
        var start = OpenGame();
        RunFrames(SettleFrames);
        Assert.False(HudLevel.ActiveInHierarchy);

        Click(start, "PlayButton");
        RunFrames(SettleFrames);

        Assert.True(GameLogic.Instance!.States.IsStarted);
        Assert.True(HudLevel.ActiveInHierarchy);
    }
}
