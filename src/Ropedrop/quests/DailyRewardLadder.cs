using Ropedrop.Meta;
using Ropedrop.Persistence;
using Ropedrop.Platform.Assets;

namespace Ropedrop.Quests;

/// <summary>
/// A free reward ladder kept in the save store under <see cref="StepKey"/>: each purchase pays the current day
/// and moves on; after the last day it goes back to the first when looped, and stops paying otherwise.
/// </summary>
public sealed class DailyRewardLadder : IRewardLadder, IValidatedContent
{
    public const string StepKey = "Meta.Daily.Step";

    public List<IReward> Days = [];

    public bool IsLooped = true;

    public IReadOnlyList<IReward> Steps => Days;

    public int CurrentUpgradeIndex => Math.Clamp(SaveSystem.Load(StepKey, 0), 0, Math.Max(0, Days.Count));

    public bool TryBuy()
    {
        var index = CurrentUpgradeIndex;
        if (index >= Days.Count)
        {
            if (!IsLooped || Days.Count == 0)
                return false;
            index = 0;
        }
        Days[index].TakeReward();
        SaveSystem.Save(StepKey, index + 1);
        return true;
    }

    public void ResetProgress() => SaveSystem.Save(StepKey, 0);

    public void Validate(ContentProblems problems)
    {
        if (Days.Count == 0)
            problems.Add(nameof(Days), "is empty; the ladder needs at least one day");
        for (var i = 0; i < Days.Count; i++)
            problems.In(nameof(Days)).At(i).NotNull("", Days[i]);
    }
}
