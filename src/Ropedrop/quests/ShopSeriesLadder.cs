using Ropedrop.Meta;

namespace Ropedrop.Quests;

/// <summary>
/// A shop series (an item sold one product after another) seen as a reward ladder: its products are the days,
/// and buying it hands out the current one. The position is the series' own stored count.
/// </summary>
public sealed class ShopSeriesLadder(ShopItem item) : IRewardLadder
{
    public ShopItem Item { get; } = item ?? throw new ArgumentNullException(nameof(item));

    public IReadOnlyList<IReward> Steps => [.. Item.Products.Select(p => p.Reward ?? new ChestReward())];

    public int CurrentUpgradeIndex => Item.MultiplyProductIndex;

    public bool TryBuy() => Item.TryBuy();

    public void ResetProgress() => Item.MultiplyProductIndex = 0;
}
