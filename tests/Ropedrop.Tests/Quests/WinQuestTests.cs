using Ropedrop.Content;
using Ropedrop.Core.Config;
using Ropedrop.Core.Context;
using Ropedrop.Core.Events;
using Ropedrop.Core.Levels;
using Ropedrop.Meta;
using Ropedrop.Quests;

namespace Ropedrop.Tests.Quests;

/// <summary>Quests on levels won, fed by the game scene's own win counting.</summary>
public sealed class WinQuestTests : PlayWorldTest
{
    private static Currency Coins => GameContext.Current.Content.Load<Currency>("Currencies/" + GameScene.CoinsName)!;

    [Fact]
    public void ThreeWonLevels_CompleteWinThreeLevels_AcrossTheEndOfTheList_AndCollectingPaysOnceAndRemovesIt()
    {
        var quest = QuestManager.GiveQuest(QuestManager.FindQuest("WinThreeLevels")!);
        var levels = ObjectConfig.Require<LevelsConfig>();
        // Moving on without a win (as a picked level does) counts nothing.
        while (LevelManager.LevelIndex < levels.Tutorial.Count + levels.Main.Count - 1)
            LevelManager.UnlockNextLevel();

        WinAndGoOn();
        WinAndGoOn();
        Assert.False(quest.IsCompleted);
        // The first win went past the end of the main list, which starts over.
        Assert.Equal(levels.Tutorial.Count + 1, LevelManager.LevelIndex);

        WinAndGoOn();
        Assert.True(quest.IsCompleted);
        Assert.True(QuestManager.Collect(quest));
        Assert.False(QuestManager.Collect(quest));
        Assert.Equal(50, Coins.Count);
        Assert.DoesNotContain(quest, QuestManager.QuestsData);
    }

    private static void WinAndGoOn()
    {
        EventManager.Invoke(GameStatesEM.OnWin);
        LevelManager.UnlockNextLevel();
    }
}
