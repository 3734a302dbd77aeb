using Ropedrop.Platform;

namespace Ropedrop.Meta;

/// <summary>A price joined to a reward; the price is always paid before the reward is taken.</summary>
public abstract class ProductBase<T, T1> : IProduct
    where T : class, IReward
    where T1 : class, IPrice
{
    [Authored]
    protected T? _reward;

    [Authored]
    protected T1? _price;

    public T? Reward
    {
        get => _reward;
        set => _reward = value;
    }

    public T1? Price
    {
        get => _price;
        set => _price = value;
    }

    IReward? IProduct.Reward => _reward;

    IPrice? IProduct.Price => _price;

    /// <summary>A product without a price cannot be bought: only <see cref="Product"/> defaults to free.</summary>
    public virtual bool CanBuy() => _price is not null && _price.IsCanBuy();

    public virtual bool TryBuy()
    {
        if (!CanBuy())
            return false;
        _price!.Buy();
        _reward?.TakeReward();
        Services.PlatformServices.Haptics.PeekVibration();
        return true;
    }
}

/// <summary>Any reward for any price; free unless a price is authored.</summary>
public sealed class Product : ProductBase<IReward, IPrice>
{
    public Product() => _price = new Free();
}

/// <summary>An upgrade step for a price; it has no default price.</summary>
public sealed class UpgradableProduct : ProductBase<Upgrade, IPrice>
{
}
