using Ropedrop.Platform;

namespace Ropedrop.Meta;

/// <summary>A product placed in a scene, with callbacks for buttons to follow.</summary>
public sealed class MonoProduct : Behaviour
{
    public Product Product = new();

    public ProductEvents Events = new();

    public bool CanBuy()
    {
        var can = Product.CanBuy();
        if (can)
            Events.CanBuy.Invoke();
        else
            Events.CannotBuy.Invoke();
        return can;
    }

    /// <summary>Pays and rewards when the price can be paid (a missing price or reward is skipped); otherwise does nothing at all.</summary>
    public void Buy()
    {
        var price = Product.Price;
        if (price is not null && !price.IsCanBuy())
            return;
        price?.Buy();
        Product.Reward?.TakeReward();
        Events.Buy.Invoke();
    }
}
