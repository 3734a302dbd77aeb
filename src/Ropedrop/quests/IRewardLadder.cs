using Ropedrop.Meta;

namespace Ropedrop.Quests;

/// <summary>
/// A row of rewards handed out one step at a time: what the daily reward pays from. The days shown are the
/// same list as the rewards paid, so the two cannot disagree.
/// </summary>
public interface IRewardLadder
{
    /// <summary>The reward of each step, in order: also the days the daily popup shows.</summary>
    IReadOnlyList<IReward> Steps { get; }

    /// <summary>The step the next purchase hands out.</summary>
    int CurrentUpgradeIndex { get; }

    /// <summary>Hands out the current step's reward and moves on; false, and nothing changed, when it cannot.</summary>
    bool TryBuy();

    /// <summary>Back to the first step.</summary>
    void ResetProgress();
}
