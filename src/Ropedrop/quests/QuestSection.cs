using Ropedrop.Platform;
using Ropedrop.Util;

namespace Ropedrop.Quests;

/// <summary>
/// One section of quests (daily or weekly): when its period has run out it starts a new one, takes away the
/// section's quests still active and gives a fresh draw from its pool.
/// </summary>
public sealed class QuestSection
{
    public const string DailyTimerKey = "Meta.QuestsRefushTime.Daily";
    public const string WeeklyTimerKey = "Meta.QuestsRefushTime.Weekly";

    public QuestSection(string timerKey, QuestsTypeInfo info)
    {
        Info = info ?? throw new ArgumentNullException(nameof(info));
        Timer = new RealTimeTimer(timerKey, info.RefusedTimeSeconds);
    }

    public static QuestSection Daily() => new(DailyTimerKey, QuestManager.Config.DailyQuests);

    public static QuestSection Weekly() => new(WeeklyTimerKey, QuestManager.Config.WeeklyQuests);

    public QuestsTypeInfo Info { get; }

    public RealTimeTimer Timer { get; }

    /// <summary>The section's active quests, in list order.</summary>
    public IEnumerable<QuestData> Quests => QuestManager.In(Info);

    /// <summary>True when a new period started and new quests were given.</summary>
    public bool RequestToResetQuests()
    {
        if (!Timer.IsTimeOut())
            return false;
        Timer.ResetTimerToNow();
        foreach (var data in Quests.ToList())
            QuestManager.RemoveQuest(data);
        var pool = Info.Quests.Where(q => q is not null).Distinct().ToArray();
        var count = (int)Math.Min(Info.AddedQuestCount, int.MaxValue);
        if (count > pool.Length)
        {
            Log.Warning("массив квестов меньше чем количество добавляемых квестов");
            count = pool.Length;
        }
        pool.Shuffle();
        for (var i = 0; i < count; i++)
            QuestManager.GiveQuest(pool[i]);
        return true;
    }
}
