/*
 * Checks when a quest section draws new quests from its pool. Each test builds a section over a
 * small made-up pool, asks it to reset and reads the quests given, moving the clock to end the
 * one-hour period.
 */
using Ropedrop.Analytics;
using Ropedrop.Meta;
using Ropedrop.Platform;
using Ropedrop.Quests;

namespace Ropedrop.Tests.Quests;

/// <summary>A section's refresh: a new period gives a fresh draw from its pool, and only then.</summary>
public sealed class QuestSectionTests : GameTest
{
    private readonly ManualClock _clock;

    public QuestSectionTests() => _clock = new ManualClock().Install();

    /// <summary>
    /// The quests are named Q0, Q1 and so on. The period is 3600 seconds, and an infinite life time
    /// keeps quests from running out, so only a refresh can replace them.
    /// </summary>
    private static QuestsTypeInfo Pool(int size, uint count) => new()
    {
        RefusedTimeSeconds = 3600,
        AddedQuestCount = count,
        Quests = [.. Enumerable.Range(0, size).Select(i => new Quest
        {
            Name = "Q" + i,
            HeaderName = "Q" + i,
            CompletionType = new GetScore { TargetScore = 1 },
            AttachedVariable = new TrackingVariable { Key = "Score" },
            Reward = new CurrencyReward(),
            LifeTime = new Infinity(),
        })],
    };

    [Fact]
    public void AFreshInstallGivesTheCountOfDistinctQuests_AndNothingMoreUntilThePeriodEnds()
    {
        var section = new QuestSection("Section", Pool(6, 3));

        Assert.True(section.RequestToResetQuests());
        var first = section.Quests.ToList();
        // Compares the pool quests behind the entries, so the same quest drawn twice lowers the
        // count and fails.
        Assert.Equal(3, first.Select(q => q.Quest).Distinct().Count());

        _clock.Advance(TimeSpan.FromMinutes(59));
        // A new section object of the same name is refused as well, so the running period does not
        // live in the first object alone.
        Assert.False(new QuestSection("Section", section.Info).RequestToResetQuests());
        Assert.Equal(first, section.Quests);

        // 59 and 2 minutes make 61, just past the hour.
        _clock.Advance(TimeSpan.FromMinutes(2));
        Assert.True(section.RequestToResetQuests());
        Assert.Equal(3, section.Quests.Count());
        // Compares the given entries, not the pool quests behind them.
        Assert.DoesNotContain(section.Quests, first.Contains);
    }

    [Fact]
    public void ARefreshLeavesTheOtherSectionsQuestsAlone()
    {
        var daily = new QuestSection("Daily", Pool(3, 2));
        // Given outside the section, so the refresh must not touch it. The total stays at 3, two
        // drawn and this one; 5 would mean the old draw was kept.
        var other = QuestManager.GiveQuest(new Quest { Name = "Other", CompletionType = new GetScore(), LifeTime = new Infinity() });

        daily.RequestToResetQuests();
        _clock.Advance(TimeSpan.FromHours(2));
        daily.RequestToResetQuests();

        Assert.Contains(other, QuestManager.QuestsData);
        Assert.Equal(3, QuestManager.QuestsData.Count);
    }

    [Fact]
    public void APoolSmallerThanTheCount_GivesTheWholePool_WithAWarning()
    {
        using var log = new LogCapture();

        // Asks for 5 from a pool of 2: it must end with both quests rather than repeat one or
        // fail.
        new QuestSection("Section", Pool(2, 5)).RequestToResetQuests();

        Assert.Equal(2, QuestManager.QuestsData.Count);
        Assert.True(log.Contains(LogLevel.Warning, "массив квестов меньше чем количество добавляемых квестов"));
    }
}
