using Ropedrop.Core.Config;
using Ropedrop.Core.Context;
using Ropedrop.Meta;
using Ropedrop.Persistence;

namespace Ropedrop.Quests;

/// <summary>
/// One reward per period from a ladder of days. The state (can collect or collected, how many days show as
/// taken) is in the save store; the timer and the cached flag live in the game context.
/// </summary>
public static class DailyReward
{
    public const string TimerKey = "Meta.Daily.Timer";
    public const string CanTakeKey = "Meta.Daily.CanTake";
    public const string EarnCountKey = "Meta.Daily.LEarnCount";

    private static State Game => GameContext.Current.State<State>();

    public static StickyFactorConfig Config => ObjectConfig.Require<StickyFactorConfig>();

    public static IRewardLadder Ladder =>
        Game.Ladder ??= new ShopSeriesLadder(Config.Rewards ?? throw new InvalidOperationException("StickyFactorConfig has no Rewards ladder."));

    /// <summary>Points the daily reward at another ladder (a shop item's, or a test's).</summary>
    public static void UseLadder(IRewardLadder? ladder) => Game.Ladder = ladder;

    public static RealTimeTimer Timer => Game.Timer ??= new RealTimeTimer(TimerKey, Config.DelayBetweenNextRewardInSeconds);

    public static bool CanEarn
    {
        get => Game.CanEarn ??= SaveSystem.Load(CanTakeKey, 1) == 1;
        set
        {
            Game.CanEarn = value;
            SaveSystem.Save(CanTakeKey, value ? 1 : 0);
        }
    }

    /// <summary>How many days of the ladder show as collected.</summary>
    public static int EarnedCount => Math.Clamp(SaveSystem.Load(EarnCountKey, 0), 0, Ladder.Steps.Count);

    /// <summary>The day (from 1) the next collection pays.</summary>
    public static int NextDay => EarnedCount >= Ladder.Steps.Count ? 1 : EarnedCount + 1;

    /// <summary>Raised after a reward is handed out, with its day (from 1) and the reward.</summary>
    public static event Action<int, IReward>? RewardTaken
    {
        add => Game.RewardTaken += value;
        remove => Game.RewardTaken -= value;
    }

    public static bool CanShow()
    {
        RequestToResetBlocker();
        return CanEarn;
    }

    /// <summary>
    /// Once the period has run out, a reward can be collected again and the next period starts now. A ladder shown
    /// all collected starts a new cycle: the count and the ladder go back to day 1 together, so they stay in step.
    /// </summary>
    public static void RequestToResetBlocker()
    {
        if (!Timer.IsTimeOut())
            return;
        CanEarn = true;
        Timer.ResetTimerToNow();
        if (SaveSystem.Load(EarnCountKey, 0) >= Ladder.Steps.Count)
        {
            SaveSystem.Save(EarnCountKey, 0);
            Ladder.ResetProgress();
        }
    }

    /// <summary>
    /// Pays the next day. The purchase comes first: only when it went through is the day marked taken, so a failed
    /// one leaves the reward to be collected. False when nothing was paid.
    /// </summary>
    public static bool EarnReward()
    {
        if (!CanEarn)
            return false;
        var ladder = Ladder;
        var index = ladder.CurrentUpgradeIndex;
        if (index >= ladder.Steps.Count)
        {
            // A ladder that ran to its end (or a count out of step with it) starts over rather than paying nothing.
            ladder.ResetProgress();
            index = ladder.CurrentUpgradeIndex;
        }
        if (index >= ladder.Steps.Count || !ladder.TryBuy())
            return false;
        SaveSystem.Save(EarnCountKey, index + 1);
        CanEarn = false;
        Game.RewardTaken?.Invoke(index + 1, ladder.Steps[index]);
        return true;
    }

    private sealed class State
    {
        public RealTimeTimer? Timer;
        public bool? CanEarn;
        public IRewardLadder? Ladder;
        public Action<int, IReward>? RewardTaken;
    }
}
