using System.Globalization;
using Ropedrop.Core.Config;
using Ropedrop.Core.Context;
using Ropedrop.Core.Flow;
using Ropedrop.Persistence;
using Ropedrop.Platform;

namespace Ropedrop.Meta;

/// <summary>
/// The one truth of the player's outfits: which skin indexes are open and which one is worn, stored under
/// "Skins". The outfit component on the runner shows what this holds; the older per-outfit lock keys and the
/// shared selection are written in step with it.
/// </summary>
public static class SkinsManager
{
    public const string SavingKey = "Skins";
    public const string LockedKeyPrefix = "SKIN_LOCKED_";

    public static SkinsConfig Config => ObjectConfig.Require<SkinsConfig>();

    public static event Action<SkinData>? SelectedSkinChange
    {
        add => Game.SelectedChanged += value;
        remove => Game.SelectedChanged -= value;
    }

    /// <summary>Raised when progress opens an outfit, once per outfit.</summary>
    public static event Action<SkinData>? SkinUnlocked
    {
        add => Game.Unlocked += value;
        remove => Game.Unlocked -= value;
    }

    /// <summary>Raised after any change of the record (an outfit opened or selected).</summary>
    public static event Action? Changed
    {
        add => Game.Changed += value;
        remove => Game.Changed -= value;
    }

    /// <summary>Raised when the player buys an outfit, with what it cost.</summary>
    public static event Action<SkinData, int>? SkinBought
    {
        add => Game.Bought += value;
        remove => Game.Bought -= value;
    }

    public static void ReportBought(SkinData skin, int price) => Game.Bought?.Invoke(skin, price);

    public static bool IsSkinOpen(int index) => Record.OpenedIndexes?.Contains(index) == true;

    public static bool IsAllSkinOpened(int skinCount) => Record.OpenedIndexes is { } opened && opened.Count >= skinCount;

    public static void OpenSkin(int index)
    {
        var record = Record;
        if (record.OpenedIndexes?.Contains(index) == true)
            return;
        var next = record.Copy();
        (next.OpenedIndexes ??= []).Add(index);
        Store(next);
        SaveSystem.Save(LockedKeyPrefix + index.ToString(CultureInfo.InvariantCulture), "False");
        Game.Changed?.Invoke();
    }

    /// <summary>
    /// The worn outfit. A stored index past the outfit list (the list got shorter) reads as the start outfit.
    /// Writing an outfit that is not open changes nothing: locked outfits are previewed, never worn.
    /// </summary>
    public static int SelectedSkinIndex
    {
        get
        {
            var index = Record.SelectedIndex;
            var config = Config;
            return index >= 0 && index < config.Count ? index : config.UnlockFromStartIndex;
        }
        set
        {
            if (!IsSkinOpen(value) || value < 0 || value >= Config.Count)
            {
                Log.Warning($"Outfit {value} is not open; the selection stays on {SelectedSkinIndex}.");
                return;
            }
            var next = Record.Copy();
            next.SelectedIndex = value;
            Store(next);
            GlobalParameters.SkinID = value;
            if (Game.SelectedChanged is { } changed)
                changed(Config.GetSkin(value));
            Game.Changed?.Invoke();
        }
    }

    public static SkinData SelectedSkin => Config.GetSkin(SelectedSkinIndex);

    public static float NextSkinProgress
    {
        get => Record.NextItemProgress;
        set
        {
            var next = Record.Copy();
            next.NextItemProgress = value;
            Store(next);
        }
    }

    /// <summary>Buys a closed outfit with its price and wears it; false, with nothing changed, when it cannot be paid.</summary>
    public static bool TryBuy(int index)
    {
        if (IsSkinOpen(index))
            return false;
        var skin = Config.GetSkin(index);
        if (skin.ShopDefaultPrice is not { } price || !price.IsCanBuy())
            return false;
        price.Buy();
        OpenSkin(index);
        SelectedSkinIndex = index;
        return true;
    }

    /// <summary>The unlock record of a skin index that progress opens.</summary>
    public static UnlockableItem? UnlockOf(int index)
    {
        var info = Config.UnlockedSkinsByGameProgress[index];
        if (!info.IsProgressUnlock)
            return null;
        return Game.Unlocks.TryGetValue(index, out var item)
            ? item
            : Game.Unlocks[index] = new UnlockableItem(info.SavingKey, info.UnlockConditions, info.IsUnlockFromStart, info.IsEarnedFromStart, () =>
            {
                OpenSkin(index);
                info.UnlockReward?.TakeReward();
            });
    }

    /// <summary>Opens every outfit whose progress conditions now match, paying each one's reward once; returns them.</summary>
    public static List<SkinData> CheckProgressUnlocks()
    {
        var opened = new List<SkinData>();
        for (var i = 0; i < Config.Count; i++)
        {
            if (UnlockOf(i) is not { } unlock)
                continue;
            if (!unlock.IsUnlocked() && !unlock.TryUnlock())
                continue;
            if (!unlock.TryEarnReward())
                continue;
            var skin = Config.GetSkin(i);
            opened.Add(skin);
            Game.Unlocked?.Invoke(skin);
        }
        return opened;
    }

    private static Shared Game => GameContext.Current.State<Shared>();

    /// <summary>The record, read once per game; a missing or damaged one is replaced by the fresh-install record.</summary>
    private static SaveData Record
    {
        get
        {
            var game = Game;
            if (game.Cached is not null)
                return game.Cached;
            var stored = StoredRecord.TryLoad<SaveData>(SavingKey);
            if (stored is null)
            {
                var start = Config.UnlockFromStartIndex;
                stored = new SaveData { OpenedIndexes = [start], SelectedIndex = start };
                SaveSystem.Save(SavingKey, stored);
            }
            game.Cached = stored;
            return stored;
        }
    }

    private static void Store(SaveData record)
    {
        SaveSystem.Save(SavingKey, record);
        Game.Cached = record;
    }

    /// <summary>The stored form.</summary>
    public sealed class SaveData
    {
        public List<int>? OpenedIndexes;
        public float NextItemProgress;
        public int SelectedIndex;

        public SaveData Copy() => new() { OpenedIndexes = OpenedIndexes is null ? null : [.. OpenedIndexes], NextItemProgress = NextItemProgress, SelectedIndex = SelectedIndex };
    }

    private sealed class Shared
    {
        public SaveData? Cached;
        public Action<SkinData>? SelectedChanged;
        public Action<SkinData>? Unlocked;
        public Action? Changed;
        public Action<SkinData, int>? Bought;
        public Dictionary<int, UnlockableItem> Unlocks = [];
    }
}
