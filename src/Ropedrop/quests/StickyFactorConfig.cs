using Ropedrop.Core.Config;
using Ropedrop.Platform.Assets;

namespace Ropedrop.Quests;

/// <summary>The daily reward: how long between two rewards, and the ladder of days it pays from.</summary>
public sealed class StickyFactorConfig : ObjectConfig, IValidatedContent
{
    public uint DelayBetweenNextRewardInSeconds = 86400;

    public DailyRewardLadder? Rewards;

    public void Validate(ContentProblems problems)
    {
        problems.Number(nameof(DelayBetweenNextRewardInSeconds), DelayBetweenNextRewardInSeconds, 1L, 366L * 86400);
        if (problems.NotNull(nameof(Rewards), Rewards))
            Rewards.Validate(problems.In(nameof(Rewards)));
    }
}
