/*
 * Drives the debug window by taps on its corner handle and its buttons. The tests open a game, tap
 * the handle three times and then use the controls, finding each by object name and tapping the
 * centre of its place on screen. They read the effect where the game itself keeps it: the level
 * manager, the player config and the clock.
 */
using Ropedrop.UI.Templates;
using System.Numerics;
using Ropedrop.Core.Boot;
using Ropedrop.Core.Levels;
using Ropedrop.Platform;
using Ropedrop.Platform.Widgets;
using Ropedrop.Services;
using Ropedrop.Tests.Screens;
using Ropedrop.UI;

namespace Ropedrop.Tests.Services;

public sealed class DebugWindowTests : ScreenTest
{
    /// <summary>
    /// Searches the whole engine and takes the first match, so it throws when no object has the
    /// name, and an object sharing the name could be picked instead.
    /// </summary>
    private SceneObject Named(string name) => Engine.AllObjects().First(o => o.Name == name);

    private Vector2 CentreOf(string name) => RectTransform.Of(Named(name)).GetWorldRect().Center;

    private DebugWindow Window => Named("DebugWindow").GetComponent<DebugWindow>()!;

    /// <summary>
    /// The taps are two frames apart, close enough to count as one series; the three frames at the
    /// end let the window react.
    /// </summary>
    private void TripleTap(Vector2 at)
    {
        for (var i = 0; i < 3; i++)
        {
            World.Host.Input.Tap(at);
            RunFrames(2);
        }
        RunFrames(3);
    }

    [Fact]
    public void ThreeQuickTapsOnTheCornerHandleOpenTheWindowAndOneTapClosesIt()
    {
        Click(OpenGame(), "PlayButton");
        RunFrames(SettleFrames);
        var handle = CentreOf("DebugHandle");
        var group = Named("DebugHandle").GetComponent<CanvasGroup>()!;

        Tap(handle);
        // The pause sets this tap apart from the three that follow, which have to open the window
        // by themselves.
        RunFrames(40);
        Assert.False(Window.IsOpen);
        // The handle is fully transparent while the window is closed, yet it still takes taps.
        Assert.Equal(0f, group.Alpha);

        TripleTap(handle);
        Assert.True(Window.IsOpen);
        Assert.Equal(1f, group.Alpha);
        Assert.False(Named("LevelSelector").ActiveSelf);
        // Quick taps on the handle are not the double tap that pauses the run.
        Assert.False(Ropedrop.Core.Flow.GameLogic.Instance!.States.IsPaused);

        RunFrames(40);
        Tap(handle);
        Assert.False(Window.IsOpen);
        Assert.Equal(0f, group.Alpha);
    }

    [Fact]
    public void WithTheToolsOnTheSelectorListsEveryLevelAndJumpsToTheChosenOne()
    {
        // Set before the game opens; without it the level selector stays inactive, as the test
        // above shows.
        PlatformServices.DebugTools = true;
        OpenGame();
        TripleTap(CentreOf("DebugHandle"));
        var dropdown = Named("LevelDropdown").GetComponent<Dropdown>()!;
        // The numbers start at 0 and run on from the tutorial levels into the main ones, so an
        // option's position is also its level index.
        var names = LevelManager.Config.Tutorial.Concat(LevelManager.Config.Main).Select((l, i) => $"{i}. {l.Name}");
        Assert.Equal(names, dropdown.Options);
        Assert.Equal("0. Tutorial1", dropdown.CaptionText!.Content);

        Tap(CentreOf("LevelDropdown"));
        // The options can be tapped once the tap before has expanded the list.
        Tap(CentreOf("Option 7"));
        Assert.Equal(7, dropdown.Value);
        Assert.False(dropdown.IsExpanded);
        Tap(CentreOf("GoButton"));
        RunFrames(SettleFrames);

        Assert.Equal(7, LevelManager.LevelIndex);
        // Two tutorial levels come first, so index 7 is main level 7 - 2 = 5.
        Assert.Same(LevelManager.Config.Main[5], LevelManager.CurrentLevelData);
        // The label of the start popup now showing; the one closed by the jump may still be on its way out.
        var start = WaitForGamePopup<StartGamePopup>();
        // The label counts from one, so index 7 reads LEVEL 8.
        Assert.Equal("LEVEL 8", start.SceneObject.SelfAndDescendants().First(o => o.Name == "Level").GetComponent<Text>()!.Content);
    }

    [Fact]
    public void NextLevelMovesOnAndTheGodModeSwitchWritesTheSetting()
    {
        OpenGame();
        TripleTap(CentreOf("DebugHandle"));

        Tap(CentreOf("GodModeToggle"));
        Assert.True(ConfigHandler.Game.Player.godMode);
        Tap(CentreOf("NextLevelButton"));
        RunFrames(SettleFrames);

        Assert.Equal(1, LevelManager.LevelIndex);
        Assert.IsType<StartGamePopup>(GameScreen.Instance!.Top);
    }

    [Fact]
    public void PlusOneDay_MakesTheNextDaysRewardDue_AndPlusOneHourMovesTheClockAnHour()
    {
        var clock = new ManualClock(DateTime.UtcNow).Install();
        OpenGame();
        TripleTap(CentreOf("DebugHandle"));
        Assert.False(Ropedrop.Quests.DailyReward.CanShow());

        Tap(CentreOf("PlusHourButton"));
        // The button moves RealClock and leaves the installed clock where it was, so the expected
        // time is worked out from the latter.
        Assert.Equal(clock.UtcNow.AddHours(1), RealClock.UtcNow);
        Assert.False(Ropedrop.Quests.DailyReward.CanShow());

        Tap(CentreOf("PlusDayButton"));
        // The steps add up: one hour from before and 24 more make 25.
        Assert.Equal(clock.UtcNow.AddHours(25), RealClock.UtcNow);
        Assert.True(Ropedrop.Quests.DailyReward.CanShow());
    }
}
