/*
 * Gates a one-time reward behind an unlock: conditions open the item, then the reward can be
 * taken. Callers try the unlock before the reward, as SkinsManager.CheckProgressUnlocks does,
 * because TryEarnReward refuses a locked item. Queries and changes alike start from Record, which
 * loads or seeds the saved state.
 */
namespace Ropedrop.Meta;

/// <summary>
/// Whether one thing is unlocked and whether its one-time reward was taken, kept under its own key. The record
/// is read once and then served from memory; every change writes the whole record through.
/// </summary>
public sealed class UnlockableItem : IUnlockable
{
    private readonly Action? _earnReward;
    private SaveData? _cached;

    public UnlockableItem(string savingKey, List<IUnlockCondition>? conditions, bool isUnlockFromStart, bool isEarnedFromStart, Action? earnReward)
    {
        SavingKey = savingKey;
        UnlockConditions = conditions;
        IsUnlockFromStart = isUnlockFromStart;
        IsEarnedFromStart = isEarnedFromStart;
        _earnReward = earnReward;
    }

    public List<IUnlockCondition>? UnlockConditions { get; }

    public string SavingKey { get; }

    public bool IsUnlockFromStart { get; set; }

    public bool IsEarnedFromStart { get; set; }

    public bool TryUnlock()
    {
        // A null or empty list skips the loop, so an item without conditions unlocks at once; null
        // entries are passed over.
        foreach (var condition in UnlockConditions ?? [])
        {
            if (condition is not null && !condition.IsMatch())
                return false;
        }
        ForceUnlock();
        return true;
    }

    public void ForceUnlock()
    {
        var record = Record;
        // Carries the earned flag over, so unlocking again cannot make a taken reward payable
        // twice.
        Store(new SaveData { IsUnlocked = true, IsRewardEarned = record.IsRewardEarned });
    }

    public bool IsUnlocked() => Record.IsUnlocked;

    public bool IsEarnedReward() => Record.IsRewardEarned;

    public void ForceEarnReward()
    {
        var unlocked = Record.IsUnlocked;
        // Runs before the flag is stored: if the callback throws, the reward stays unearned and a
        // later call tries again.
        _earnReward?.Invoke();
        Store(new SaveData { IsUnlocked = unlocked, IsRewardEarned = true });
    }

    public bool TryEarnReward()
    {
        var record = Record;
        if (record.IsRewardEarned || !record.IsUnlocked)
            return false;
        ForceEarnReward();
        return true;
    }

    private SaveData Record
    {
        get
        {
            if (_cached is not null)
                return _cached;
            _cached = StoredRecord.TryLoad<SaveData>(SavingKey);
            // The start flags count only when no readable record exists; changing them after this
            // seeding has no effect on the stored state.
            if (_cached is null)
                Store(new SaveData { IsUnlocked = IsUnlockFromStart, IsRewardEarned = IsEarnedFromStart });
            return _cached!;
        }
    }

    private void Store(SaveData record)
    {
        Persistence.SaveSystem.Save(SavingKey, record);
        _cached = record;
    }

    /// <summary>The stored form.</summary>
    public sealed class SaveData
    {
        public bool IsUnlocked;
        public bool IsRewardEarned;
    }
}
