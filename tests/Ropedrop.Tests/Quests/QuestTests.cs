/*
 * Covers a quest from being given, through counting and running out, to collecting and reloading.
 * Tests give quests to QuestManager, change tracked values or move the clock, and call Tick, which
 * is what notices elapsed time and removes expired quests. A restart is played by a second world
 * over the same store. That world takes over the static managers, so such tests install a new
 * clock if they need one and make the first world current again at the end.
 */
using Ropedrop.Analytics;
using Ropedrop.Content;
using Ropedrop.Core.Context;
using Ropedrop.Core.Levels;
using Ropedrop.Meta;
using Ropedrop.Persistence;
using Ropedrop.Platform;
using Ropedrop.Quests;

namespace Ropedrop.Tests.Quests;

/// <summary>Quest progress, life times, collecting and the stored list, on a clock the test moves.</summary>
public sealed class QuestTests : GameTest
{
    private readonly ManualClock _clock;

    public QuestTests() => _clock = new ManualClock().Install();

    private static Currency Coins => GameContext.Current.Content.Load<Currency>("Currencies/" + GameScene.CoinsName)!;

    /// <summary>
    /// Makes a quest that is not in the shipped content. It never runs out unless a life time is
    /// passed, so tests of progress are not disturbed by time.
    /// </summary>
    private static Quest Make(string name, ICompleteType kind, ILifeTime? life = null, string key = "Score") => new()
    {
        Name = name,
        HeaderName = name,
        CompletionType = kind,
        AttachedVariable = new TrackingVariable { Key = key },
        Reward = new CurrencyReward { Сurrency = Coins, Count = 10 },
        LifeTime = life ?? new Infinity(),
    };

    /// <summary>
    /// Tests that reload need shipped quests, because the store keeps a quest's name and looks it
    /// up again. A missing one throws here, with its name, instead of failing later.
    /// </summary>
    private static Quest Shipped(string name) => QuestManager.FindQuest(name) ?? throw new InvalidOperationException(name + " is not shipped");

    [Fact]
    public void AMaxScoreQuestAttachedToTheStart_CountsFromTheHighestValueWhenGiven()
    {
        // The value of 7 reached before the quest is given moves the goal to 7 + 10 = 17, so 12 is
        // 5 of 10, or 0.5.
        VariableTracker.UpdateValue("Score", 7);
        var quest = QuestManager.GiveQuest(Make("Max", new MaxScore { TargetScore = 10, IsAttachedToStartScore = true }));

        VariableTracker.UpdateValue("Score", 12);
        Assert.Equal(0.5f, quest.Progress, 3);
        Assert.Equal(17f, quest.EndValue);

        VariableTracker.UpdateValue("Score", 17);
        Assert.True(quest.IsCompleted);
    }

    /// <summary>
    /// With a target of 5, gains of 3 and 1 make 4/5 = 0.8. When losses are counted, the gain of 5
    /// is ignored and the loss of 2 gives 2/5 = 0.4.
    /// </summary>
    [Theory]
    [InlineData(true, new[] { 3, 1 }, 0.8f)]
    [InlineData(true, new[] { 5 }, 1f)]
    [InlineData(false, new[] { 5, -2 }, 0.4f)]
    [InlineData(false, new[] { 5 }, 0f)]
    public void AGetScoreQuest_CountsOnlyWhatWasGainedOrLostAfterItWasGiven(bool positive, int[] changes, float progress)
    {
        // Both a gain and a loss come before the quest, so either kind would spoil the progress if
        // earlier changes were counted.
        VariableTracker.AddValue("Score", 20);
        VariableTracker.AddValue("Score", -4);
        var quest = QuestManager.GiveQuest(Make("Get", new GetScore { TargetScore = 5, IsPositiveOrNegative = positive }));

        foreach (var change in changes)
            VariableTracker.AddValue("Score", change);

        Assert.Equal(progress, quest.Progress, 3);
    }

    [Fact]
    public void ATargetOfZero_IsDoneAtOnce_NotADivisionByZero()
    {
        // Nothing gained out of a target of 0 would be 0/0; progress must be 1.
        var quest = QuestManager.GiveQuest(Make("Zero", new GetScore { TargetScore = 0 }));

        Assert.Equal(1f, quest.Progress);
        Assert.True(quest.IsCompleted);
    }

    [Fact]
    public void ARealTimeQuest_LivesItsSeconds_ThenTheFirstTickAfterRemovesIt_SayingWhichIndex()
    {
        // An endless quest comes first so that the timed one has index 1; an index of 0 could be
        // right by accident.
        QuestManager.GiveQuest(Make("Stays", new GetScore { TargetScore = 1 }));
        var timed = QuestManager.GiveQuest(Make("Timed", new GetScore { TargetScore = 1 }, new RealTime { Seconds = 60 }));
        var timedOut = new List<(string, int, bool)>();
        // Also records whether the quest is still listed when the event is raised. The expected
        // true means the event comes before the removal, so the index is still valid for handlers.
        QuestManager.CompletionTimeOut += (q, i) => timedOut.Add((q.ScriptableName, i, QuestManager.QuestsData.Contains(q)));

        _clock.Advance(TimeSpan.FromSeconds(59));
        QuestManager.Tick(1f);
        Assert.Contains(timed, QuestManager.QuestsData);
        Assert.True(timed.TryGetRemainingTime(out var left));
        Assert.Equal(TimeSpan.FromSeconds(1), left);

        // Brings the age to exactly 60 seconds, which already counts as run out.
        _clock.Advance(TimeSpan.FromSeconds(1));
        QuestManager.Tick(1f);

        Assert.Equal([("Timed", 1, true)], timedOut);
        Assert.Equal(["Stays"], QuestManager.QuestsData.Select(q => q.ScriptableName));
    }

    [Fact]
    public void TwoQuestsRunningOutInOneTick_AreBothRemoved_AndNoOther()
    {
        // The two short-lived quests stand on either side of the one that stays. Removing A shifts
        // the others down by one, so a pass that lost its place would skip B or remove Keep.
        QuestManager.GiveQuest(Make("A", new GetScore { TargetScore = 1 }, new RealTime { Seconds = 10 }));
        QuestManager.GiveQuest(Make("Keep", new GetScore { TargetScore = 1 }, new RealTime { Seconds = 100 }));
        QuestManager.GiveQuest(Make("B", new GetScore { TargetScore = 1 }, new RealTime { Seconds = 20 }));

        _clock.Advance(TimeSpan.FromSeconds(30));
        QuestManager.Tick(1f);

        Assert.Equal(["Keep"], QuestManager.QuestsData.Select(q => q.ScriptableName));
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(-24 * 400)]
    public void AClockSetBack_NeitherUnderflowsNorExpiresTheQuests(int hours)
    {
        var quest = QuestManager.GiveQuest(Make("Timed", new GetScore { TargetScore = 1 }, new RealTime { Seconds = 3600 }));

        // Goes back one hour or 400 days. The tick must neither wrap the unsigned times round nor
        // expire the quest, and the full hour must be left.
        _clock.Advance(TimeSpan.FromHours(hours));
        QuestManager.Tick(1f);

        Assert.Contains(quest, QuestManager.QuestsData);
        Assert.True(quest.TryGetRemainingTime(out var left));
        Assert.Equal(TimeSpan.FromHours(1), left);
        // One hour on from the set-back time the quest is gone, although the clock may still be
        // long before the moment it was given. Its life is therefore counted from the clock as set
        // back.
        _clock.Advance(TimeSpan.FromSeconds(3600));
        QuestManager.Tick(1f);
        Assert.DoesNotContain(quest, QuestManager.QuestsData);
    }

    [Fact]
    public void AnInfiniteQuestNeverRunsOut_AndHasNoRemainingTime()
    {
        var quest = QuestManager.GiveQuest(Make("Forever", new GetScore { TargetScore = 1 }));

        // Ten years on the clock and a tick of a million seconds try both ways of measuring time.
        _clock.Advance(TimeSpan.FromDays(3650));
        QuestManager.Tick(1e6f);

        Assert.Contains(quest, QuestManager.QuestsData);
        Assert.False(quest.TryGetRemainingTime(out _));
    }

    [Fact]
    public void AnInGameTimeQuest_CountsOnlyTheTicksItIsGiven_KeepingTheFractions()
    {
        var quest = QuestManager.GiveQuest(Make("Play", new GetScore { TargetScore = 1 }, new InGameTime { Seconds = 2 }));

        // The day on the clock must not count. Four ticks of 0.45 make 1.8 of the 2 seconds, and
        // the fifth makes 2.25; cutting each tick to whole seconds would never get there.
        _clock.Advance(TimeSpan.FromDays(1));
        for (var i = 0; i < 4; i++)
            QuestManager.Tick(0.45f);
        Assert.Contains(quest, QuestManager.QuestsData);

        QuestManager.Tick(0.45f);
        Assert.DoesNotContain(quest, QuestManager.QuestsData);
    }

    [Fact]
    public void CollectingAQuestNotQuiteDone_DoesNothing()
    {
        // 99 of 100 is the nearest miss, which rounding could take for done.
        var quest = QuestManager.GiveQuest(Make("Almost", new GetScore { TargetScore = 100 }));
        VariableTracker.AddValue("Score", 99);

        Assert.False(QuestManager.Collect(quest));
        Assert.Equal(0, Coins.Count);
        Assert.Contains(quest, QuestManager.QuestsData);
    }

    [Fact]
    public void RemovingAQuestNotInTheList_DoesNothing()
    {
        var kept = QuestManager.GiveQuest(Make("Kept", new GetScore { TargetScore = 1 }));
        var raised = 0;
        QuestManager.QuestRemoved += (_, _) => raised++;
        QuestManager.AnyQuestDataChanged += () => raised++;

        // A new object with the same name as the kept quest: removal must not go by name, and
        // neither event may be raised.
        QuestManager.RemoveQuest(new QuestData { ScriptableName = "Kept" });

        Assert.Equal(0, raised);
        Assert.Equal([kept], QuestManager.QuestsData);
    }

    [Fact]
    public void TheList_ItsStartDataAndTimes_SurviveARestart()
    {
        // Kills made before the quest is given become its start data, the 4 that must come back
        // after the restart.
        VariableTracker.AddValue(TrackedKeys.EnemyKills, 4);
        QuestManager.GiveQuest(Shipped("FellEnemies10"));
        QuestManager.GiveQuest(Shipped("WinThreeLevels"));
        _clock.Advance(TimeSpan.FromHours(5));
        // This tick brings the quests' stored Time to five hours after the start; moving the clock
        // alone does not.
        QuestManager.Tick(1f);

        using var again = new World(store: Store);
        // The new clock is at six hours, but no tick has run in this world yet. The 19 hours left
        // are therefore 24 less the five of the stored tick, not less six.
        new ManualClock(ManualClock.Start.AddHours(6)).Install();
        var loaded = QuestManager.QuestsData;

        Assert.Equal(["FellEnemies10", "WinThreeLevels"], loaded.Select(q => q.ScriptableName));
        Assert.Equal(4, loaded[0].StartData.AddIntValue);
        Assert.Equal((ulong)ManualClock.Start.Ticks, loaded[0].StartTime);
        Assert.Equal((ulong)ManualClock.Start.AddHours(5).Ticks, loaded[0].Time);
        Assert.True(loaded[1].TryGetRemainingTime(out var left));
        Assert.Equal(TimeSpan.FromHours(19), left);
        World.Game.MakeCurrent();
    }

    /// <summary>
    /// The stored entries include a name no quest has, two names in the form of paths, and text
    /// that is not valid JSON; all must end the same way.
    /// </summary>
    [Theory]
    [InlineData("{\"ScriptableName\":\"RenamedLongAgo\"}")]
    [InlineData("{\"ScriptableName\":\"../Configs/GameConfig\"}")]
    [InlineData("{\"ScriptableName\":\"/etc/passwd\"}")]
    [InlineData("{\"ScriptableName\":\"\"}")]
    [InlineData("{broken")]
    public void AStoredQuestThatIsNoKnownQuest_IsDroppedWithAWarning_AndTheRestLoad(string stored)
    {
        QuestManager.GiveQuest(Shipped("WinOneLevel"));
        QuestManager.GiveQuest(Shipped("WinThreeLevels"));
        // Overwrites the first stored entry directly, without QuestManager, so the bad text is
        // first met when the second world loads the list.
        SaveSystem.SaveRaw(QuestManager.ItemKeyPrefix + "0", stored);
        using var log = new LogCapture();

        using var again = new World(store: Store);

        Assert.Equal(["WinThreeLevels"], QuestManager.QuestsData.Select(q => q.ScriptableName));
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("Quests.0", StringComparison.Ordinal));
        // The stored count must be corrected to 1 as well, not only the list in memory; -1 would
        // mean the key is missing.
        Assert.Equal(1, SaveSystem.Load(QuestManager.CountKey, -1));
        World.Game.MakeCurrent();
    }

    [Fact]
    public void TheShippedPools_HoldAtLeastTwelveDailyAndSixWeeklyQuests_OverWhatTheGameTracks()
    {
        var config = QuestManager.Config;
        // The keys a shipped quest may follow; a quest on any other key fails the check below.
        string[] tracked = [TrackedKeys.LevelsWon, Currency.KeyPrefix + GameScene.CoinsName, TrackedKeys.EnemyKills, TrackedKeys.TowersFelled, TrackedKeys.TrapsDodged];

        Assert.True(config.DailyQuests.Quests.Distinct().Count() >= 12);
        Assert.True(config.WeeklyQuests.Quests.Distinct().Count() >= 6);
        Assert.Empty(config.DailyQuests.Quests.Intersect(config.WeeklyQuests.Quests));
        Assert.All(config.DailyQuests.Quests.Concat(config.WeeklyQuests.Quests), q => Assert.Contains(q.AttachedVariable!.Key, tracked));
        // Goes the other way: the daily pool must use each tracked key at least once. Both sides
        // are sorted because order does not matter.
        Assert.Equal(tracked.Order(), config.DailyQuests.Quests.Select(q => q.AttachedVariable!.Key).Distinct().Order());
    }
}
