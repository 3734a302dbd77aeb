using System.Globalization;
using Ropedrop.Meta;
using Ropedrop.Platform;
using Ropedrop.Platform.Rendering;
using Ropedrop.Platform.Widgets;

namespace Ropedrop.UI;

/// <summary>
/// One row of the shop: the item's name, its level (an upgrade ladder) or state (a theme), the price of what
/// the next purchase buys, and its button. A locked item shows what opens it instead of a price.
/// </summary>
public sealed class ShopItemUI : Behaviour
{
    public ShopItem? Item;
    public ShopSelectionContext? SelectContext;
    public PriceUI? PriceVisualizer;
    public UIBehaviour? Selection;
    public Text? _name;
    public Text? _level;
    public Text? _buttonText;
    public Button? _button;

    /// <summary>What the row's button buys: the item's next step. Its callbacks say whether it can be paid and when it was.</summary>
    public MonoProduct? Product;

    private readonly ShopItemPrice _offer = new();
    private Color? _buttonTextColor;

    protected override void OnEnabled() => Refresh();

    /// <summary>Whether the row stands for a theme already bought (or the start look, which every player has).</summary>
    public bool IsOwned => Item is { IsMultiply: true } item
        && (item.IsReachMultiplyLimit() || item.Selected is VisualSelect { Visual: { } visual } && visual == VisualManager.Config.SelectedFromStart);

    /// <summary>What the next purchase costs, or null when the row sells nothing now.</summary>
    public IPrice? OfferPrice => Item is { } item && item.IsUnlocked() && !IsOwned && !item.IsMaxLevel ? item.CurrentOffer.Price : null;

    public void Refresh()
    {
        if (Item is not { } item)
            return;
        if (_name is not null)
            _name.Content = item.Title.ToUpperInvariant();
        var offer = OfferPrice;
        if (PriceVisualizer is not null)
        {
            PriceVisualizer.SetActive(offer is not null);
            if (offer is not null)
                PriceVisualizer.SetPrice(offer, item.CanBuy());
        }
        if (_level is not null)
            _level.Content = LevelText(item);
        if (_buttonText is not null)
            _buttonText.Content = ButtonText(item);
        if (Product is { } product)
        {
            _offer.Item = item;
            product.Product.Price = _offer;
            if (offer is not null)
                product.CanBuy();
            else
                ShowAffordable();
        }
    }

    /// <summary>A step the balance cannot pay for dims its button's label; anything else shows it plainly.</summary>
    public void ShowAffordable() => DimButton(false);

    public void ShowUnaffordable() => DimButton(true);

    private void DimButton(bool dim)
    {
        if (_buttonText is not { } text)
            return;
        var plain = _buttonTextColor ??= text.Color;
        text.Color = dim ? plain.WithAlpha(plain.A * 0.45f) : plain;
    }

    /// <summary>After a purchase, a bought look is put on at once.</summary>
    public void OnBought()
    {
        if (Item?.Selected is not null)
            SelectContext?.Select(this);
    }

    /// <summary>The row's button: a locked item is only previewed, an owned theme is worn, anything else is bought.</summary>
    public void Select()
    {
        if (Item is not { } item)
            return;
        if (!item.IsUnlocked())
        {
            SelectContext?.Preview(this);
            return;
        }
        if (IsOwned)
        {
            SelectContext?.Select(this);
            Sound.SoundPlayer.PlaySoundFx("Click");
        }
        else if (Product is { } product)
            product.Buy();
        else if (ShopHandler.TryBuy(item))
            OnBought();
        SelectContext?.RefreshAll();
    }

    private string LevelText(ShopItem item)
    {
        if (!item.IsUnlocked())
            return item.ConditionText.ToUpperInvariant();
        if (item.IsUpgradable)
            return item.IsMaxLevel
                ? "MAX LEVEL"
                : string.Format(CultureInfo.InvariantCulture, "LEVEL {0}/{1}", item.CurrentUpgradeIndex + 1, item.Upgrades.Count);
        if (item.Selected?.IsSelected() == true)
            return "IN USE";
        return IsOwned ? "OWNED" : "NEW LOOK";
    }

    private string ButtonText(ShopItem item)
    {
        if (!item.IsUnlocked())
            return "LOCKED";
        if (item.IsMaxLevel)
            return "MAX";
        if (IsOwned)
            return item.Selected?.IsSelected() == true ? "IN USE" : "USE";
        return "BUY";
    }
}

/// <summary>The rows of one shop tab; marks the item whose selection is in effect (the theme in use).</summary>
public sealed class ShopSelectionContext : Behaviour
{
    public List<ShopItemUI> Context = [];

    public ShopItemUI? Previewed { get; private set; }

    protected override void OnStarted()
    {
        foreach (var item in Context)
        {
            if (item.Item?.Selected?.IsSelected() == true)
                Select(item);
            else
                item.Selection?.SetActive(false);
        }
    }

    public void Select(ShopItemUI itemUI)
    {
        if (Previewed is { } previous && previous != itemUI)
        {
            previous.Item?.Selected?.Deselect();
            previous.Selection?.SetActive(false);
        }
        itemUI.Item?.Selected?.Select();
        itemUI.Selection?.SetActive(true);
        Previewed = itemUI;
        RefreshAll();
    }

    /// <summary>A locked item is looked at, not chosen.</summary>
    public void Preview(ShopItemUI itemUI)
    {
    }

    public void RefreshAll()
    {
        foreach (var item in Context)
            item.Refresh();
    }
}
