namespace Ropedrop.Meta;

/// <summary>
/// The next step of a shop item as one payable thing. Paying it buys that step the way the shop always has (the
/// step's own currency price, the purchase feedback and report), so a product in a scene can sell a shop item
/// without a second copy of its price.
/// </summary>
public sealed class ShopItemPrice : IPrice
{
    public ShopItem? Item;

    public bool IsCanBuy() => Item is { } item && item.CanBuy();

    public void Buy()
    {
        if (Item is { } item)
            ShopHandler.TryBuy(item);
    }
}
