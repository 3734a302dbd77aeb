/*
 * Checks that a win is written to the store as it happens and counted once. One test starts a
 * second world over the same store while the first still shows its win popup; the other retries
 * the won level and wins it again. Both then compare the level manager with the stored level keys.
 */
using Ropedrop.Content;
using Ropedrop.Core.Boot;
using Ropedrop.Core.Flow;
using Ropedrop.Core.Levels;
using Ropedrop.Persistence;
using Ropedrop.UI;

namespace Ropedrop.Tests.Screens;

/// <summary>What a won level earns is kept from the moment of the win, whatever the player does at the win popup.</summary>
public sealed class WinStoredAtTheWinTests : ScreenTest
{
    /// <summary>
    /// Reads the balance from the store and not from a live currency object, so it shows what would
    /// survive a kill; 0 if nothing was saved.
    /// </summary>
    private static int Coins => SaveSystem.Load("Currency." + GameScene.CoinsName, 0);

    [Fact]
    public void AGameStartedOverTheStoreLeftAtTheWinPopupResumesAtTheNextLevelWithTheCoinsPaidOnce()
    {
        PlayToResult<WinPopup>(OpenGame());
        var paid = Coins;
        Assert.True(paid > 0, "the run paid no coins");

        // The first game never leaves the popup: the second reads the store as a kill at that moment leaves it.
        using var later = new World(Store);
        later.Engine.Scenes.Load(ConfigHandler.Game.SceneNames.Game);
        // Waits for a start popup in particular, which the first game's win popup cannot satisfy.
        Assert.True(later.Host.RunUntil(() => GameScreen.Instance?.Top is StartGamePopup, 600), "the second game never offered a start");

        Assert.Equal(1, LevelManager.CurrentLevelIndex);
        Assert.Same(LevelManager.LevelAt(1), LevelManager.CurrentLevelData);
        Assert.Equal(1, SaveSystem.Load(LevelManager.LevelIndexKey, 0));
        Assert.Equal(1, SaveSystem.Load(LevelManager.RealLevelIndexKey, 0));
        // The level number is stored as text and counts from one, so index 1 goes with "2".
        Assert.Equal("2", SaveSystem.Load(GlobalParameters.DoubleLevelNumberKey, ""));
        Assert.Equal(paid, Coins);
    }

    [Fact]
    public void RetryAtTheWinPopupReplaysTheWonLevelAndItsNextWinMovesOnWithoutUnlockingTwice()
    {
        var won = PlayToResult<WinPopup>(OpenGame());
        var level = LevelManager.CurrentLevelData;
        Click(won, "RestartButton");
        var start = WaitForGamePopup<StartGamePopup>();
        // Retry steps back to index 0 even though the win has already been stored.
        Assert.Equal(0, LevelManager.CurrentLevelIndex);
        Assert.Same(level, LevelManager.CurrentLevelData);

        Click(PlayToResult<WinPopup>(start), "NextButton");
        WaitForGamePopup<StartGamePopup>();

        Assert.Equal(1, LevelManager.CurrentLevelIndex);
        Assert.Same(LevelManager.LevelAt(1), LevelManager.CurrentLevelData);
        // The level was won twice but moves on by one: counting both wins would leave 2 here and
        // "3" as the number.
        Assert.Equal(1, SaveSystem.Load(LevelManager.RealLevelIndexKey, 0));
        Assert.Equal(1, SaveSystem.Load(LevelManager.LevelIndexKey, 0));
        Assert.Equal("2", SaveSystem.Load(GlobalParameters.DoubleLevelNumberKey, ""));
    }
}
