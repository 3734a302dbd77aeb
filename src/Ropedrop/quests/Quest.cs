using Ropedrop.Analytics;
using Ropedrop.Meta;
using Ropedrop.Platform;
using Ropedrop.Platform.Assets;

namespace Ropedrop.Quests;

/// <summary>A goal with a reward, measured on one tracked value. Its asset name is its identity in the save.</summary>
[AssetFolder(QuestsConfig.DefaultFolder)]
public sealed class Quest : Asset, IValidatedContent
{
    public string HeaderName = "";
    public string Description = "";
    public ICompleteType? CompletionType;
    public TrackingVariable? AttachedVariable;
    public IReward? Reward;
    public ILifeTime? LifeTime;

    public void Validate(ContentProblems problems)
    {
        problems.NotEmpty(nameof(HeaderName), HeaderName);
        problems.NotNull(nameof(CompletionType), CompletionType);
        problems.NotNull(nameof(Reward), Reward);
        problems.NotNull(nameof(LifeTime), LifeTime);
        if (problems.NotNull(nameof(AttachedVariable), AttachedVariable))
            problems.NotEmpty(nameof(AttachedVariable) + ".Key", AttachedVariable.Key);
    }
}
