using Ropedrop.Core.Context;
using Ropedrop.Persistence;
using Ropedrop.Platform;
using Ropedrop.Platform.Assets;

namespace Ropedrop.Meta;

/// <summary>
/// One thing the shop sells: a single product, a series sold one after another, or a ladder of upgrade steps;
/// any of them may wait behind unlock conditions. The asset's name is its identity and the root of its keys.
/// </summary>
[AssetFolder("Shop")]
public sealed class ShopItem : Asset, IProduct, IUnlockable, IUpgradeHolder, IValidatedContent
{
    public const string UpgradesKeyFormat = "shop.{0}.Upgrades";
    public const string MultiplyKeyFormat = "shop.{0}.m";
    public const string UnlocksKeyPrefix = "Unlocks.";

    public string DisplayName = "";
    public bool IsMultiply;
    public bool IsInfinityBuy;
    public List<Product> Products = [];
    public Product Product = new();
    public ISelected? Selected;
    public bool IsUnlockable;
    public List<IUnlockCondition> UnlockConditions = [];

    /// <summary>Shown while the item is locked ("Pass 5 levels").</summary>
    public string ConditionText = "";

    [Authored]
    private bool _isUnlockFromStart = true;

    [Authored]
    private bool _isEarnedFromStart;

    public bool IsUpgradable;
    public bool IsLoopedUpgrades;
    public List<UpgradableProduct> Upgrades = [];

    public event Action<Upgrade?>? Upgraded
    {
        add => Runtime.Upgraded += value;
        remove => Runtime.Upgraded -= value;
    }

    public bool IsUnlockFromStart
    {
        get => _isUnlockFromStart;
        set
        {
            _isUnlockFromStart = value;
            if (MadeRecord is { } record)
                record.IsUnlockFromStart = value;
        }
    }

    public bool IsEarnedFromStart
    {
        get => _isEarnedFromStart;
        set
        {
            _isEarnedFromStart = value;
            if (MadeRecord is { } record)
                record.IsEarnedFromStart = value;
        }
    }

    List<IUnlockCondition>? IUnlockable.UnlockConditions => UnlockConditions;

    IReward? IProduct.Reward => Product.Reward;

    IPrice? IProduct.Price => Product.Price;

    public string SavingKey => UnlocksKeyPrefix + Name;

    IReadOnlyList<Upgrade?> IUpgradeHolder.Upgrades => Upgrades.Select(step => step?.Reward).ToList();

    bool IUpgradeHolder.IsLoopedUpgrades
    {
        get => IsLoopedUpgrades;
        set => IsLoopedUpgrades = value;
    }

    public UpgradeContainer<T> GetContainer<T>()
        where T : Upgrade => new(this);

    public string Title => DisplayName.Length > 0 ? DisplayName : Name;

    /// <summary>The unlock record, made on first use; it lives with the game, so a restart reads it again.</summary>
    public UnlockableItem UnlockableItem
    {
        get
        {
            var runtime = Runtime;
            return runtime.Unlock ??= new UnlockableItem(SavingKey, UnlockConditions, _isUnlockFromStart, _isEarnedFromStart, () => Product.Reward?.TakeReward());
        }
    }

    public int CurrentUpgradeIndex
    {
        get => SaveSystem.Load(string.Format(UpgradesKeyFormat, Name), 0);
        set
        {
            var index = UpgradeIndexRule.Wrap(value, Upgrades.Count, IsLoopedUpgrades);
            SaveSystem.Save(string.Format(UpgradesKeyFormat, Name), index);
            Runtime.Upgraded?.Invoke(UpgradeAt(index));
        }
    }

    public Upgrade? CurrentUpgrade => UpgradeAt(Math.Min(CurrentUpgradeIndex, Upgrades.Count - 1));

    /// <summary>Bought products of a series; held between 0 and the number of products, which covers both the sold-out and the endless case.</summary>
    public int MultiplyProductIndex
    {
        get => SaveSystem.Load(string.Format(MultiplyKeyFormat, Name), 0);
        set => SaveSystem.Save(string.Format(MultiplyKeyFormat, Name), Math.Clamp(value, 0, Products.Count));
    }

    public Product GetCurrentMultiplyProduct() => Products[Math.Min(MultiplyProductIndex, Products.Count - 1)];

    public bool IsReachMultiplyLimit() => MultiplyProductIndex >= Products.Count && !IsInfinityBuy;

    public UpgradableProduct GetProduct() => Upgrades[Math.Min(CurrentUpgradeIndex, Upgrades.Count - 1)];

    /// <summary>The product the next purchase buys: the step after the current one, the one a view should price.</summary>
    public IProduct CurrentOffer => IsUpgradable ? GetNextProduct() : IsMultiply ? GetCurrentMultiplyProduct() : Product;

    /// <summary>Whether the ladder is at its last step (a looped ladder never is).</summary>
    public bool IsMaxLevel => IsUpgradable && !IsLoopedUpgrades && CurrentUpgradeIndex + 1 >= Upgrades.Count;

    private UpgradableProduct GetNextProduct() => Upgrades[Math.Min(CurrentUpgradeIndex + 1, Upgrades.Count - 1)];

    private Upgrade? UpgradeAt(int index) => index >= 0 && index < Upgrades.Count ? Upgrades[index].Reward : null;

    /// <summary>Every item, locked or not, is refused while its record is locked; a plain item starts unlocked.</summary>
    public bool CanBuy()
    {
        if (!UnlockableItem.IsUnlocked())
            return false;
        if (IsUpgradable)
            return !IsLastStep() && GetNextProduct().CanBuy();
        if (IsMultiply)
            return !IsReachMultiplyLimit() && GetCurrentMultiplyProduct().CanBuy();
        return Product.CanBuy();
    }

    /// <summary>
    /// Buys what <see cref="CanBuy"/> offers. Both ask the same record, so an item that answers "cannot buy" is
    /// never bought: an older form checked the record here only for items marked unlockable.
    /// </summary>
    public bool TryBuy()
    {
        if (!UnlockableItem.IsUnlocked())
            return false;
        if (IsUpgradable)
        {
            if (IsLastStep() || !GetNextProduct().TryBuy())
                return false;
            CurrentUpgradeIndex += 1;
            return true;
        }
        if (IsMultiply)
        {
            if (IsReachMultiplyLimit() || !GetCurrentMultiplyProduct().TryBuy())
                return false;
            MultiplyProductIndex += 1;
            return true;
        }
        return Product.TryBuy();
    }

    public bool TryUnlock() => UnlockableItem.TryUnlock();

    public void ForceUnlock() => UnlockableItem.ForceUnlock();

    public bool IsUnlocked() => !IsUnlockable || UnlockableItem.IsUnlocked();

    public void ForceEarnReward() => UnlockableItem.ForceEarnReward();

    public bool TryEarnReward() => UnlockableItem.TryEarnReward();

    public bool IsEarnedReward() => IsUnlockable && UnlockableItem.IsEarnedReward();

    private bool IsLastStep() => !IsLoopedUpgrades && CurrentUpgradeIndex + 1 >= Upgrades.Count
        || IsLoopedUpgrades && Upgrades.Count < 2;

    /// <summary>An empty ladder or series would send every purchase to index −1, so it is refused at load.</summary>
    public void Validate(ContentProblems problems)
    {
        if (IsUpgradable && problems.List(nameof(Upgrades), Upgrades, 1, 1000))
        {
            var steps = problems.In(nameof(Upgrades));
            for (var i = 0; i < Upgrades.Count; i++)
            {
                if (Upgrades[i] is not { } step)
                    continue;
                problems.NotNull($"{nameof(Upgrades)}[{i}].Reward", step.Reward);
                if (i > 0)
                    problems.NotNull($"{nameof(Upgrades)}[{i}].Price", step.Price);
                if (step.Price is CurrencyPrice price)
                    steps.At(i).Number("Price.Count", price.Count, 0, 1_000_000);
            }
        }
        if (IsMultiply)
            problems.List(nameof(Products), Products, 1, 1000);
        if (IsUnlockable)
        {
            problems.List(nameof(UnlockConditions), UnlockConditions, 0, 100);
            var conditions = problems.In(nameof(UnlockConditions));
            for (var i = 0; i < (UnlockConditions?.Count ?? 0); i++)
            {
                if (UnlockConditions![i] is IValidatedContent validated)
                    validated.Validate(conditions.At(i));
            }
        }
    }

    // Content sets the start flags while it is read, before any game asks for the record.
    private UnlockableItem? MadeRecord =>
        GameContext.CurrentOrNull?.State<RuntimeStates>().ByItem.TryGetValue(Name ?? "", out var state) == true ? state.Unlock : null;

    private RuntimeState Runtime
    {
        get
        {
            var all = GameContext.Current.State<RuntimeStates>().ByItem;
            if (!all.TryGetValue(Name, out var state))
                all[Name] = state = new RuntimeState();
            return state;
        }
    }

    private sealed class RuntimeState
    {
        public UnlockableItem? Unlock;
        public Action<Upgrade?>? Upgraded;
    }

    private sealed class RuntimeStates
    {
        public Dictionary<string, RuntimeState> ByItem = [];
    }
}

/// <summary>How an upgrade index is written: clamped to the ladder, or wrapped on a looped one.</summary>
public static class UpgradeIndexRule
{
    /// <summary>
    /// A looped ladder of N steps cycles through indexes 0 to N − 2, so that its next step runs through 1 to
    /// N − 1. A looped ladder of one step has nothing to wrap to and stays at 0 (wrapping by N − 1 would divide by 0).
    /// </summary>
    public static int Wrap(int value, int steps, bool looped)
    {
        if (steps <= 0)
            return 0;
        if (!looped)
            return Math.Clamp(value, 0, steps - 1);
        var span = steps - 1;
        if (span <= 0)
            return 0;
        var wrapped = value % span;
        return wrapped < 0 ? wrapped + span : wrapped;
    }
}
