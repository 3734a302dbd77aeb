/*
 * Puts extreme or wrong-typed values into the store, or repeats an action many times, and checks
 * that the game keeps within its limits. The stored values must be written before OpenGame,
 * because the game reads them as it starts.
 */
using Ropedrop.Content;
using Ropedrop.Core.Levels;
using Ropedrop.Persistence;
using Ropedrop.Platform;
using Ropedrop.UI;

namespace Ropedrop.Tests.Screens;

/// <summary>What long play and a damaged store do to the balance, the progress and the screens.</summary>
public sealed class LongPlayAndDamagedStoreTests : ScreenTest
{
    private const string CoinsKey = "Currency." + GameScene.CoinsName;

    [Fact]
    public void ABalanceAtTheTopOfItsRangeStaysThereAfterAPayingWin()
    {
        SaveSystem.Save(CoinsKey, int.MaxValue);

        // The win adds its reward to a full balance. Plain int addition would wrap round to a
        // negative number, so the sum has to stop at the maximum.
        PlayToResult<WinPopup>(OpenGame());

        Assert.Equal(int.MaxValue, SaveSystem.Load(CoinsKey, 0));
    }

    [Fact]
    public void AProgressKeyStoredAsTextIsReportedByNameOnceAndTheGameStartsFromTheFirstLevel()
    {
        Store.SetString(LevelManager.LevelIndexKey, "5");
        // Capturing starts before the game opens, so the first read's warning is caught. The two
        // further reads below must not add another.
        using var log = new LogCapture();

        OpenGame();
        _ = LevelManager.LevelIndex;
        _ = SaveSystem.Load(LevelManager.LevelIndexKey, 0);

        var warnings = log.Entries.Where(e => e.Level == LogLevel.Warning && e.Message.Contains("\"LevelIndex\"")).ToList();
        var warning = Assert.Single(warnings);
        Assert.Contains("\"5\"", warning.Message);
        Assert.Equal(0, LevelManager.CurrentLevelIndex);
    }

    [Fact]
    public void TheScreensPopupHistoryKeepsOnlyTheLatestNamesHoweverManyPopupsOpen()
    {
        var start = OpenGame();
        var screen = GameScreen.Instance!;
        Click(start, "PlayButton");
        // Opens twice as many popups as the history holds. The single frames let each opening and
        // closing take effect before the next, and the last name is different so that the newest
        // entry can be told apart.
        for (var i = 0; i < BaseScreen.HistoryLength * 2; i++)
        {
            screen.OpenPopup("PausePopup");
            RunFrames(1);
            screen.CloseCurrentFast();
            RunFrames(1);
        }
        screen.OpenPopup("SettingsPopup");
        RunFrames(1);

        Assert.Equal(BaseScreen.HistoryLength, screen.History.Count);
        Assert.Equal("SettingsPopup", screen.History[^1]);
    }
}
