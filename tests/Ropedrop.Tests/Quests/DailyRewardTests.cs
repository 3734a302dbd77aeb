/*
 * Follows the daily reward from the check that offers it, through collecting, to the wait for the
 * next day. CanShow comes before EarnReward in each round, as it stores that a reward may be taken
 * and starts the period; the clock is then moved by hand to reach the next. The days come from the
 * RewardTaken event and the payments from the coin balance, so the tests can compare the day shown
 * with the day paid.
 */
using Ropedrop.Content;
using Ropedrop.Core.Context;
using Ropedrop.Meta;
using Ropedrop.Persistence;
using Ropedrop.Quests;

namespace Ropedrop.Tests.Quests;

/// <summary>The daily reward over the shipped seven-day ladder, on a clock the test moves.</summary>
public sealed class DailyRewardTests : GameTest
{
    /// <summary>
    /// A full day of 24 hours. The next reward is still refused at exactly this age, so tests that
    /// want it add one second.
    /// </summary>
    private static readonly TimeSpan Period = TimeSpan.FromSeconds(86400);
    private readonly ManualClock _clock;
    /// <summary>
    /// The days reported by RewardTaken, in order; a refused collection must add nothing.
    /// </summary>
    private readonly List<int> _days = [];

    public DailyRewardTests()
    {
        _clock = new ManualClock().Install();
        DailyReward.RewardTaken += (day, _) => _days.Add(day);
    }

    private static Currency Coins => GameContext.Current.Content.Load<Currency>("Currencies/" + GameScene.CoinsName)!;

    /// <summary>The coins each day of the ladder pays.</summary>
    private static IReadOnlyList<int> Ladder => DailyReward.Ladder.Steps.Select(CoinsOf).ToList();

    /// <summary>
    /// A chest is summed through its contents, nested chests too, and a reward without coins, such
    /// as an outfit, counts as 0. The result can thus be compared with the change in the balance.
    /// </summary>
    private static int CoinsOf(IReward reward) => reward switch
    {
        CurrencyReward coins => coins.Count,
        ChestReward chest => chest.Rewards.Sum(CoinsOf),
        _ => 0,
    };

    [Fact]
    public void AFreshInstall_OffersDayOne_AndTheCheckStoresItAndStartsThePeriod()
    {
        Assert.True(DailyReward.CanShow());

        // The default of -1 tells a stored 1 from a key that was never written.
        Assert.Equal(1, SaveSystem.Load(DailyReward.CanTakeKey, -1));
        Assert.True(SaveSystem.HasKey(DailyReward.TimerKey));
        Assert.Equal(1, DailyReward.NextDay);
    }

    [Fact]
    public void DayOneCollected_ThenTheNextComesOnlyAfterTheWholePeriod_AndPaysDayTwo()
    {
        DailyReward.CanShow();
        Assert.True(DailyReward.EarnReward());
        Assert.Equal(Ladder[0], Coins.Count);
        // A second collection in the same period must be refused; the coin total at the end would
        // show a double payment.
        Assert.False(DailyReward.EarnReward());

        _clock.Advance(Period);
        // At exactly 24 hours the reward is still closed with at most a second left; one second
        // more opens it.
        Assert.False(DailyReward.CanShow());
        Assert.InRange(DailyReward.Timer.RemainingTime, TimeSpan.Zero, TimeSpan.FromSeconds(1));

        _clock.Advance(TimeSpan.FromSeconds(1));
        Assert.True(DailyReward.CanShow());
        Assert.True(DailyReward.EarnReward());

        Assert.Equal([1, 2], _days);
        Assert.Equal(Ladder[0] + Ladder[1], Coins.Count);
    }

    [Fact]
    public void AMissedDay_StillPaysTheNextDayOfTheLadder_Once()
    {
        DailyReward.CanShow();
        DailyReward.EarnReward();

        // 49 hours is two whole periods and an hour, yet only one reward is due, and it is day
        // two, not day three.
        _clock.Advance(TimeSpan.FromHours(49));

        Assert.True(DailyReward.CanShow());
        Assert.True(DailyReward.EarnReward());
        Assert.False(DailyReward.EarnReward());
        Assert.Equal([1, 2], _days);
    }

    [Fact]
    public void AfterTheLastDay_TheLadderStartsAtDayOneAgain_WithTheDaysShownAndThePaymentsInStep()
    {
        var paid = new List<int>();
        // With seven steps this makes nine rounds, giving days 1 to 7 and then 1 and 2.
        for (var i = 0; i < Ladder.Count + 2; i++)
        {
            Assert.True(DailyReward.CanShow());
            var before = Coins.Count;
            Assert.True(DailyReward.EarnReward());
            paid.Add(Coins.Count - before);
            // EarnedCount must equal the day just paid, so it too goes back to 1 when the ladder
            // starts over.
            Assert.Equal(_days[^1], DailyReward.EarnedCount);
            _clock.Advance(Period + TimeSpan.FromSeconds(1));
        }

        Assert.Equal([.. Enumerable.Range(1, Ladder.Count), 1, 2], _days);
        Assert.Equal([.. Ladder, Ladder[0], Ladder[1]], paid);
    }

    [Fact]
    public void TheShippedLadderRisesDayByDay_AndTheLastDayOpensAnOutfit()
    {
        Assert.Equal(7, Ladder.Count);
        // Pairs each day with the one after it and needs a strict rise; equal neighbours fail.
        Assert.True(Ladder.Zip(Ladder.Skip(1)).All(p => p.Second > p.First), string.Join(", ", Ladder));
        var last = Assert.IsType<ChestReward>(DailyReward.Ladder.Steps[^1]);
        var outfit = Assert.IsType<UnlockSkin>(Assert.Single(last.Rewards, r => r is UnlockSkin));
        var index = SkinsManager.Config.GetSkinIndex(outfit.SkinData!);
        // Checked as closed first, otherwise finding it open after the chest is taken would prove
        // nothing.
        Assert.False(SkinsManager.IsSkinOpen(index));

        last.TakeReward();

        Assert.True(SkinsManager.IsSkinOpen(index));
    }

    [Fact]
    public void AClockMovedBackAnHour_ChangesNothing()
    {
        DailyReward.CanShow();
        DailyReward.EarnReward();
        var coins = Coins.Count;

        _clock.Advance(TimeSpan.FromHours(-1));

        Assert.False(DailyReward.CanShow());
        Assert.False(DailyReward.EarnReward());
        Assert.Equal(coins, Coins.Count);
        Assert.Equal(1, DailyReward.EarnedCount);
    }

    [Fact]
    public void AFailedPurchase_LeavesTheRewardToBeCollected()
    {
        // The ladder refuses the purchase at first. The reward must stay open and uncounted, so
        // that the retry below succeeds without the clock moving.
        var ladder = new FlakyLadder { Fails = true };
        DailyReward.UseLadder(ladder);
        DailyReward.CanShow();

        Assert.False(DailyReward.EarnReward());
        Assert.True(DailyReward.CanEarn);
        Assert.Equal(0, DailyReward.EarnedCount);

        ladder.Fails = false;
        Assert.True(DailyReward.EarnReward());
        Assert.Equal(1, DailyReward.EarnedCount);
        Assert.False(DailyReward.CanEarn);
    }

    [Fact]
    public void ALadderThatDoesNotLoop_StartsOverWithANewCycleInsteadOfPayingNothing()
    {
        var ladder = DailyReward.Config.Rewards!;
        // Without looping, the ladder runs out after its last product. The one extra round must
        // begin a new cycle and report day 1.
        ladder.IsInfinityBuy = false;
        for (var i = 0; i < ladder.Products.Count + 1; i++)
        {
            Assert.True(DailyReward.CanShow());
            Assert.True(DailyReward.EarnReward(), $"day {i + 1} paid nothing");
            _clock.Advance(Period + TimeSpan.FromSeconds(1));
        }
        Assert.Equal(1, _days[^1]);
    }

    [Fact]
    public void ALadderPositionOutOfStepWithTheCount_IsStartedOver_SoTheDayPaidIsTheDayShown()
    {
        DailyReward.CanShow();
        // Position 99 lies far beyond the seven steps while no day has been earned, so the two
        // disagree; the payment must be that of day one.
        DailyReward.Config.Rewards!.MultiplyProductIndex = 99;

        Assert.True(DailyReward.EarnReward());

        Assert.Equal([1], _days);
        Assert.Equal(Ladder[0], Coins.Count);
    }

    [Fact]
    public void TheStateSurvivesARestartOnTheSameData()
    {
        DailyReward.CanShow();
        DailyReward.EarnReward();

        // A second world over the same store stands for the restart. It becomes the current one,
        // so it needs its own clock, set two hours on: 22 of the 24 hours remain.
        using var again = new World(store: Store);
        new ManualClock(ManualClock.Start.AddHours(2)).Install();

        Assert.False(DailyReward.CanShow());
        Assert.Equal(1, DailyReward.EarnedCount);
        Assert.Equal(2, DailyReward.NextDay);
        Assert.InRange(DailyReward.Timer.RemainingTime, TimeSpan.FromHours(21.9), TimeSpan.FromHours(22));
        // Hands the static calls back to the first world, which the second had replaced as
        // current.
        World.Game.MakeCurrent();
    }

    /// <summary>A ladder whose purchase can be made to fail.</summary>
    private sealed class FlakyLadder : IRewardLadder
    {
        /// <summary>
        /// Moves on only when a purchase succeeds and does not wrap: after two purchases it is 2,
        /// past the last step.
        /// </summary>
        private int _step;

        public bool Fails { get; set; }

        public IReadOnlyList<IReward> Steps { get; } = [new CurrencyReward { Count = 1 }, new CurrencyReward { Count = 2 }];

        public int CurrentUpgradeIndex => _step;

        public bool TryBuy()
        {
            if (Fails)
                return false;
            _step++;
            return true;
        }

        public void ResetProgress() => _step = 0;
    }
}
