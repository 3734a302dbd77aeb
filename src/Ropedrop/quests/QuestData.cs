using System.Text.Json.Serialization;
using Ropedrop.Analytics;

namespace Ropedrop.Quests;

/// <summary>One active quest, also its stored form: the quest's name, the tracked data when given and its life time.</summary>
public sealed class QuestData
{
    public string ScriptableName = "";
    public VariableData StartData;
    public ulong StartTime;
    public ulong Time;

    [JsonIgnore]
    public Quest? Quest { get; internal set; }

    [JsonIgnore]
    public float Progress => Quest?.CompletionType is { } kind ? kind.Progress(StartData, Current) : 0f;

    [JsonIgnore]
    public float Value => Quest?.CompletionType is { } kind ? kind.Value(StartData, Current) : 0f;

    [JsonIgnore]
    public float StartValue => Quest?.CompletionType is { } kind ? kind.StartValue(StartData, Current) : 0f;

    [JsonIgnore]
    public float EndValue => StartValue + (Quest?.CompletionType?.TargetScore ?? 0f);

    [JsonIgnore]
    public bool IsCompleted => Progress >= 1f;

    private VariableData Current => Quest?.AttachedVariable?.GetData() ?? StartData;

    /// <summary>The counted life time of the quest with this record's values loaded into it, or null.</summary>
    internal CountedLifeTime? LoadLifeTime()
    {
        if (Quest?.LifeTime is not CountedLifeTime counted)
            return null;
        counted.StartTicks = StartTime;
        counted.CurrentTicks = Time;
        return counted;
    }

    /// <summary>False for a quest without a limit; otherwise the time left.</summary>
    public bool TryGetRemainingTime(out TimeSpan time)
    {
        if (LoadLifeTime() is not { } counted)
        {
            time = TimeSpan.Zero;
            return false;
        }
        time = new TimeSpan((long)Math.Min(counted.RemainingTicks, (ulong)long.MaxValue));
        return true;
    }
}
