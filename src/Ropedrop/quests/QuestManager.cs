using Ropedrop.Meta;
using System.Globalization;
using Ropedrop.Core.Config;
using Ropedrop.Core.Context;
using Ropedrop.Persistence;
using Ropedrop.Platform;
using Ropedrop.Platform.Assets;

namespace Ropedrop.Quests;

/// <summary>
/// The player's active quests, in order, kept in the save store as "Quests.Count" and "Quests." + index. The list
/// lives in the game context; this facade forwards to it.
/// </summary>
public static class QuestManager
{
    public const string CountKey = "Quests.Count";
    public const string ItemKeyPrefix = "Quests.";

    private static Records Game => GameContext.Current.State<Records>();

    /// <summary>The active quests; the first use reads them from the store.</summary>
    public static IReadOnlyList<QuestData> QuestsData
    {
        get
        {
            if (!Game.Loaded)
                LoadQuests();
            return Game.Quests;
        }
    }

    /// <summary>When on, every removal and every tick stores the list.</summary>
    public static bool IsAutoSave
    {
        get => Game.IsAutoSave;
        set => Game.IsAutoSave = value;
    }

    public static event Action<QuestData>? QuestReceived
    {
        add => Game.QuestReceived += value;
        remove => Game.QuestReceived -= value;
    }

    public static event Action<QuestData, int>? QuestRemoved
    {
        add => Game.QuestRemoved += value;
        remove => Game.QuestRemoved -= value;
    }

    public static event Action<QuestData, int>? CompletionTimeOut
    {
        add => Game.CompletionTimeOut += value;
        remove => Game.CompletionTimeOut -= value;
    }

    public static event Action? AnyQuestDataChanged
    {
        add => Game.AnyQuestDataChanged += value;
        remove => Game.AnyQuestDataChanged -= value;
    }

    /// <summary>Raised when a done quest's reward has been handed out, before the quest is removed.</summary>
    public static event Action<QuestData>? QuestCollected
    {
        add => Game.QuestCollected += value;
        remove => Game.QuestCollected -= value;
    }

    public static QuestsConfig Config => ObjectConfig.Require<QuestsConfig>();

    /// <summary>
    /// Reads the stored list. A record that cannot be read, or that names no quest of the pools (renamed, removed or
    /// made up), is dropped with a warning; the list is then stored again so the keys match what is held.
    /// </summary>
    public static void LoadQuests()
    {
        var game = Game;
        game.Quests.Clear();
        game.Loaded = true;
        var count = SaveSystem.Load(CountKey, 0);
        var dropped = false;
        for (var i = 0; i < count; i++)
        {
            var key = ItemKeyPrefix + i.ToString(CultureInfo.InvariantCulture);
            var data = StoredRecord.TryLoad<QuestData>(key);
            if (data is null || FindQuest(data.ScriptableName) is not { } quest)
            {
                Log.Warning($"Stored quest \"{key}\" ({data?.ScriptableName ?? "unreadable"}) is no quest of this game any more; it is dropped.");
                dropped = true;
                continue;
            }
            data.Quest = quest;
            game.Quests.Add(data);
        }
        if (dropped)
            SaveQuestsData();
    }

    /// <summary>The quest asset of a stored name: only plain names of quests in the pools are looked up.</summary>
    public static Quest? FindQuest(string? name)
    {
        if (string.IsNullOrEmpty(name) || !ResourceLibrary.IsPlainName(name))
            return null;
        return Config.Find(name);
    }

    public static QuestData GiveQuest(Quest quest)
    {
        ArgumentNullException.ThrowIfNull(quest);
        var start = 0UL;
        if (quest.LifeTime is CountedLifeTime counted)
        {
            start = counted.InitStartTime();
            counted.StartTicks = start;
            counted.CurrentTicks = start;
        }
        var data = new QuestData
        {
            ScriptableName = quest.Name,
            Quest = quest,
            StartTime = start,
            Time = start,
            StartData = quest.AttachedVariable?.GetData() ?? default,
        };
        var list = (List<QuestData>)QuestsData;
        list.Add(data);
        SaveSystem.Save(CountKey, list.Count);
        SaveSystem.Save(ItemKeyPrefix + (list.Count - 1).ToString(CultureInfo.InvariantCulture), data);
        Game.QuestReceived?.Invoke(data);
        Game.AnyQuestDataChanged?.Invoke();
        return data;
    }

    /// <summary>Advances every counted life time and drops the quests whose time ran out.</summary>
    public static void Tick(float dt)
    {
        var game = Game;
        var list = (List<QuestData>)QuestsData;
        var expired = new List<QuestData>();
        for (var i = 0; i < list.Count; i++)
        {
            var data = list[i];
            if (data.LoadLifeTime() is { } counted)
            {
                counted.Tick(dt);
                data.StartTime = counted.StartTicks;
                data.Time = counted.CurrentTicks;
            }
            if ((data.Quest?.LifeTime?.Progress ?? 0f) >= 1f)
            {
                expired.Add(data);
                game.CompletionTimeOut?.Invoke(data, i);
            }
        }
        foreach (var data in expired)
            list.Remove(data);
        if (IsAutoSave)
            SaveQuestsData();
        game.AnyQuestDataChanged?.Invoke();
    }

    /// <summary>Removes a quest; one that is not in the list is left alone and nothing is raised.</summary>
    public static void RemoveQuest(QuestData data)
    {
        var list = (List<QuestData>)QuestsData;
        var index = list.IndexOf(data);
        if (index < 0)
            return;
        Game.QuestRemoved?.Invoke(data, index);
        list.RemoveAt(index);
        Game.AnyQuestDataChanged?.Invoke();
        if (IsAutoSave)
            SaveQuestsData();
    }

    /// <summary>Hands out a done quest's reward and removes it; a quest not done, or not active, gives nothing.</summary>
    public static bool Collect(QuestData data)
    {
        if (!data.IsCompleted || !QuestsData.Contains(data))
            return false;
        data.Quest?.Reward?.TakeReward();
        Game.QuestCollected?.Invoke(data);
        RemoveQuest(data);
        return true;
    }

    public static void SaveQuestsData()
    {
        var list = Game.Quests;
        SaveSystem.Save(CountKey, list.Count);
        for (var i = 0; i < list.Count; i++)
            SaveSystem.Save(ItemKeyPrefix + i.ToString(CultureInfo.InvariantCulture), list[i]);
    }

    /// <summary>The active quests of one pool, in list order.</summary>
    public static IEnumerable<QuestData> In(QuestsTypeInfo pool) => QuestsData.Where(q => pool.Contains(q.Quest));

    private sealed class Records
    {
        public readonly List<QuestData> Quests = [];
        public bool Loaded;
        public bool IsAutoSave = true;
        public Action<QuestData>? QuestReceived;
        public Action<QuestData, int>? QuestRemoved;
        public Action<QuestData, int>? CompletionTimeOut;
        public Action? AnyQuestDataChanged;
        public Action<QuestData>? QuestCollected;
    }
}
