namespace Ropedrop.Analytics;

/// <summary>An authored name of a tracked value, read by quests and unlock conditions.</summary>
public sealed class TrackingVariable
{
    public string Key = "";

    /// <summary>The record of the key; a key nobody has reported yet gets a stored zero record.</summary>
    public VariableData GetData()
    {
        if (VariableTracker.TryGetData(Key, out var data))
            return data;
        VariableTracker.BindKey(Key);
        VariableTracker.TryGetData(Key, out data);
        return data;
    }
}
