using Ropedrop.Core.Config;
using Ropedrop.Platform.Assets;

namespace Ropedrop.Quests;

/// <summary>The daily and weekly pools, how often the updater runs, and where quest assets are found.</summary>
public sealed class QuestsConfig : ObjectConfig, IValidatedContent
{
    public const string DefaultFolder = "Quests";

    public QuestsTypeInfo DailyQuests = new();
    public QuestsTypeInfo WeeklyQuests = new() { RefusedTimeSeconds = 7 * 86400 };
    public float UpdateQuestsTime = 0.9f;
    public string ScriptablesResourcesPath = DefaultFolder;

    /// <summary>Whether the name is one of the quests of either pool: the only names a save may bring back.</summary>
    public bool IsKnown(string name) => Find(name) is not null;

    public Quest? Find(string name) =>
        DailyQuests.Quests.Concat(WeeklyQuests.Quests).FirstOrDefault(q => q is not null && q.Name == name);

    public void Validate(ContentProblems problems)
    {
        problems.Number(nameof(UpdateQuestsTime), UpdateQuestsTime, 0.05f, 60f);
        problems.NotEmpty(nameof(ScriptablesResourcesPath), ScriptablesResourcesPath);
        DailyQuests.Validate(problems.In(nameof(DailyQuests)));
        WeeklyQuests.Validate(problems.In(nameof(WeeklyQuests)));
    }
}

/// <summary>One section's pool, its refresh period and how many quests one refresh gives.</summary>
public sealed class QuestsTypeInfo
{
    public List<Quest> Quests = [];
    public uint RefusedTimeSeconds = 86400;
    public uint AddedQuestCount;

    public bool Contains(Quest? quest) => quest is not null && Quests.Contains(quest);

    public void Validate(ContentProblems problems)
    {
        for (var i = 0; i < Quests.Count; i++)
            problems.In(nameof(Quests)).At(i).NotNull("", Quests[i]);
        problems.Number(nameof(RefusedTimeSeconds), RefusedTimeSeconds, 1L, 366L * 86400);
        problems.Number(nameof(AddedQuestCount), AddedQuestCount, 0L, 100L);
    }
}
