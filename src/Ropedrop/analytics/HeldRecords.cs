using Ropedrop.Core.Context;
using Ropedrop.Persistence;
using Ropedrop.Platform.Serialization;
using Ropedrop.Platform.Storage;

namespace Ropedrop.Analytics;

/// <summary>
/// Saves tracked records without a new text per change: a kill count changes several times a second in a fight, and
/// each save made the record's text afresh. The first change of a record after the store was last written is saved
/// at once (so the store has a change to write and its write comes due); later ones are held and put in, one text
/// per record, when the store is written or flushed, when the record is read through the save store, and when the
/// game ends.
/// </summary>
internal sealed class HeldRecords : IHeldSaves
{
    private readonly PreferenceStoreBase _store;
    private readonly Dictionary<string, string> _storeKeys = new(StringComparer.Ordinal);
    private readonly Dictionary<string, VariableData> _held = new(StringComparer.Ordinal);
    private readonly HashSet<string> _savedSinceWrite = new(StringComparer.Ordinal);
    private readonly Action _onWriting;

    private HeldRecords(PreferenceStoreBase store)
    {
        _store = store;
        _onWriting = OnWriting;
    }

    /// <summary>A holder over the game's store, or null where records must be saved at once (another backend or store).</summary>
    public static HeldRecords? For(GameContext game, ISavingType backend)
    {
        if (game.Store is not PreferenceStoreBase store || backend is not PrefsSavingType)
            return null;
        var holder = new HeldRecords(store);
        store.Writing += holder._onWriting;
        // The store may outlive the game (a test's next game on the same store): its last values go in now.
        game.Disposing += () =>
        {
            holder.WriteHeld(null);
            store.Writing -= holder._onWriting;
        };
        HeldSaves.Add(holder);
        return holder;
    }

    /// <summary>The key's store key, joined once.</summary>
    public string StoreKey(string key)
    {
        if (!_storeKeys.TryGetValue(key, out var storeKey))
            _storeKeys.Add(key, storeKey = VariableTracker.PREFS_KEY + key);
        return storeKey;
    }

    public void Save(string key, VariableData data)
    {
        var storeKey = StoreKey(key);
        if (_savedSinceWrite.Contains(storeKey))
        {
            _held[storeKey] = data;
            return;
        }
        _held.Remove(storeKey);
        SaveSystem.Save(storeKey, data);
        _savedSinceWrite.Add(storeKey);
    }

    public void WriteHeld(string? storeKey)
    {
        if (_held.Count == 0)
            return;
        if (storeKey is not null)
        {
            if (_held.Remove(storeKey, out var one))
                _store.SetString(storeKey, StoredJson.Serialize(one));
            return;
        }
        foreach (var (key, data) in _held)
            _store.SetString(key, StoredJson.Serialize(data));
        _held.Clear();
    }

    public void Forget() => _savedSinceWrite.Clear();

    // What the store writes now must hold every record; after it, a record's next change has to make the store
    // dirty again, or the held value would wait for the next flush.
    private void OnWriting()
    {
        WriteHeld(null);
        _savedSinceWrite.Clear();
    }
}
