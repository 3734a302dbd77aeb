using Ropedrop.Core.Config;
using Ropedrop.Meta;
using Ropedrop.Platform.Assets;

namespace Ropedrop.Quests;

/// <summary>The daily reward: how long between two rewards, and the ladder of days it pays from.</summary>
public sealed class StickyFactorConfig : ObjectConfig, IValidatedContent
{
    public uint DelayBetweenNextRewardInSeconds = 86400;

    /// <summary>The ladder of days: a shop series whose products, in order, are the days and their rewards.</summary>
    public ShopItem? Rewards;

    public void Validate(ContentProblems problems)
    {
        problems.Number(nameof(DelayBetweenNextRewardInSeconds), DelayBetweenNextRewardInSeconds, 1L, 366L * 86400);
        if (problems.NotNull(nameof(Rewards), Rewards) && !Rewards.IsMultiply)
            problems.Add(nameof(Rewards), $"is \"{Rewards.Name}\", which is no series (IsMultiply); the daily reward sells its products one a day");
    }
}
