using Ropedrop.Core.Context;
using System.Numerics;
using System.Text.Json;
using Ropedrop.Core.Events;
using Ropedrop.Persistence;
using Ropedrop.Platform;
using Ropedrop.Platform.Serialization;

namespace Ropedrop.Analytics;

/// <summary>
/// Running statistics of named game values (highest, current, total increase, total decrease), kept in the
/// save store as "Analytics." + key. Values arrive as reported current values, as added amounts, or from a
/// watched change notification.
/// </summary>
public static class VariableTracker
{
    public const string PREFS_KEY = "Analytics.";

    private static Records Game => GameContext.Current.State<Records>();

    private static Dictionary<string, VariableData> _datas => Game.Datas;

    private static Dictionary<string, VariableData> _saveQueue => Game.SaveQueue;

    private static Dictionary<string, Action> _tracking => Game.Tracking;

    /// <summary>When on, every change is stored at once.</summary>
    public static bool IsAutoSave
    {
        get => Game.IsAutoSave;
        set => Game.IsAutoSave = value;
    }

    public static IReadOnlyDictionary<string, VariableData> Datas => _datas;

    /// <summary>Raised after every change, with the record as it now is.</summary>
    public static event Action<VariableData>? DataChange
    {
        add => Game.DataChange += value;
        remove => Game.DataChange -= value;
    }

    /// <exception cref="ArgumentException">The key is already watched.</exception>
    public static void StartTrack(string defaultKey, int value, Notification<int> changeEvent)
    {
        ArgumentNullException.ThrowIfNull(changeEvent);
        RequireNotTracked(defaultKey);
        Action<int> handler = v => UpdateValue(defaultKey, v);
        changeEvent.Subscribe(handler);
        _tracking.Add(defaultKey, () => changeEvent.Unsubscribe(handler));
        UpdateValue(defaultKey, value);
    }

    /// <exception cref="ArgumentException">The key is already watched.</exception>
    public static void StartTrack(string defaultKey, float value, Notification<float> changeEvent)
    {
        ArgumentNullException.ThrowIfNull(changeEvent);
        RequireNotTracked(defaultKey);
        Action<float> handler = v => UpdateValue(defaultKey, v);
        changeEvent.Subscribe(handler);
        _tracking.Add(defaultKey, () => changeEvent.Unsubscribe(handler));
        UpdateValue(defaultKey, value);
    }

    /// <summary>Stops watching; the record stays.</summary>
    /// <exception cref="ArgumentException">The key is not watched.</exception>
    public static void EndTrack(string defaultKey)
    {
        if (!_tracking.Remove(defaultKey, out var detach))
            throw new ArgumentException("key " + defaultKey + " not found");
        detach();
    }

    public static bool IsTracked(string defaultKey) => _tracking.ContainsKey(defaultKey);

    public static void UpdateValue(string defaultKey, int value)
    {
        var data = GetDataAnyWay(defaultKey);
        Report(ref data.MaxIntValue, ref data.CurrentIntValue, ref data.AddIntValue, ref data.ReducedIntValue, value);
        data.Type = TrackingVariableType.Int;
        ApplyData(defaultKey, data);
    }

    public static void UpdateValue(string defaultKey, float value)
    {
        var data = GetDataAnyWay(defaultKey);
        Report(ref data.MaxFloatValue, ref data.CurrentFloatValue, ref data.AddFloatValue, ref data.ReducedFloatValue, value);
        data.Type = TrackingVariableType.Float;
        ApplyData(defaultKey, data);
    }

    public static void AddValue(string defaultKey, int count)
    {
        var data = GetDataAnyWay(defaultKey);
        Add(ref data.MaxIntValue, ref data.CurrentIntValue, ref data.AddIntValue, ref data.ReducedIntValue, count);
        data.Type = TrackingVariableType.Int;
        ApplyData(defaultKey, data);
    }

    public static void AddValue(string defaultKey, float count)
    {
        var data = GetDataAnyWay(defaultKey);
        Add(ref data.MaxFloatValue, ref data.CurrentFloatValue, ref data.AddFloatValue, ref data.ReducedFloatValue, count);
        data.Type = TrackingVariableType.Float;
        ApplyData(defaultKey, data);
    }

    /// <summary>Makes sure the key has a record, and stores and announces it unchanged.</summary>
    public static void BindKey(string defaultKey) => ApplyData(defaultKey, GetDataAnyWay(defaultKey));

    /// <summary>The record of the key, from this run or from the store; false and an all-zero record when there is none.</summary>
    public static bool TryGetData(string defaultKey, out VariableData data)
    {
        if (_datas.TryGetValue(defaultKey, out data))
            return true;
        if (ReadStored(defaultKey) is { } stored)
        {
            _datas[defaultKey] = stored;
            data = stored;
            return true;
        }
        data = default;
        return false;
    }

    /// <summary>Saves every changed record; reads through the save store see them at once, the file gets them at its next write.</summary>
    public static void SaveAllDirty()
    {
        var game = Game;
        var holder = game.Holder();
        foreach (var (key, data) in game.SaveQueue)
        {
            if (holder is null)
                SaveSystem.Save(PREFS_KEY + key, data);
            else
                holder.Save(key, data);
        }
        game.SaveQueue.Clear();
    }

    private static VariableData GetDataAnyWay(string defaultKey)
    {
        if (_datas.TryGetValue(defaultKey, out var data))
            return data;
        data = ReadStored(defaultKey) ?? new VariableData { Key = defaultKey, Type = TrackingVariableType.Int };
        _datas[defaultKey] = data;
        return data;
    }

    private static void ApplyData(string defaultKey, VariableData data)
    {
        _saveQueue[defaultKey] = data;
        _datas[defaultKey] = data;
        Game.DataChange?.Invoke(data);
        if (IsAutoSave)
            SaveAllDirty();
    }

    /// <summary>The stored record, or null when there is none; a record that cannot be read is reported and treated as absent.</summary>
    private static VariableData? ReadStored(string defaultKey)
    {
        var text = SaveSystem.LoadRaw(PREFS_KEY + defaultKey);
        if (string.IsNullOrEmpty(text))
            return null;
        try
        {
            return StoredJson.Deserialize<VariableData>(text);
        }
        catch (JsonException e)
        {
            Log.Warning($"Stored record \"{PREFS_KEY}{defaultKey}\" cannot be read ({e.Message}); starting it again from zero.");
            return null;
        }
    }

    /// <summary>A new current value: the step from the old one counts as an increase or a decrease.</summary>
    private static void Report<T>(ref T max, ref T current, ref T added, ref T reduced, T value)
        where T : INumber<T>
    {
        var difference = value - current;
        added += T.Max(difference, T.Zero);
        reduced += T.Abs(T.Min(difference, T.Zero));
        max = T.Max(max, value);
        current = value;
    }

    /// <summary>A change by an amount: it counts as an increase or a decrease.</summary>
    private static void Add<T>(ref T max, ref T current, ref T added, ref T reduced, T count)
        where T : INumber<T>
    {
        current += count;
        max = T.Max(max, current);
        added += T.Max(count, T.Zero);
        reduced += T.Abs(T.Min(count, T.Zero));
    }

    private static void RequireNotTracked(string defaultKey)
    {
        if (_tracking.ContainsKey(defaultKey))
            throw new ArgumentException("key " + defaultKey + " already added");
    }

    /// <summary>The records and watches of one game.</summary>
    private sealed class Records
    {
        public readonly Dictionary<string, VariableData> Datas = new(StringComparer.Ordinal);
        public readonly Dictionary<string, VariableData> SaveQueue = new(StringComparer.Ordinal);
        public readonly Dictionary<string, Action> Tracking = new(StringComparer.Ordinal);
        public bool IsAutoSave = true;
        public Action<VariableData>? DataChange;
        private HeldRecords? _holder;
        private bool _holderMade;

        public HeldRecords? Holder()
        {
            if (!_holderMade)
            {
                _holder = HeldRecords.For(GameContext.Current, SaveSystem.SaveConfig.SavingBackend);
                _holderMade = true;
            }
            return _holder;
        }
    }
}
