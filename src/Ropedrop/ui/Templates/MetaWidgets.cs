/*
 * Provides the building blocks that the outfits and shop popups are put together from. Some
 * methods return widgets for direct use, such as the coin counter, the price view and the close
 * button; others return inactive templates for pages, cards, dots and rows. PlaceCard and PlaceRow
 * give a card or row its position from its index, so the templates themselves need no final place.
 * PriceView is used by both the card and the row, and by the outfits popup's select button.
 */
using System.Numerics;
using Ropedrop.Meta;
using Ropedrop.Platform;
using Ropedrop.Platform.Rendering;
using Ropedrop.Platform.Widgets;
using static Ropedrop.UI.Templates.UiStyle;

namespace Ropedrop.UI.Templates;

/// <summary>The pieces of the collection screens: the coin counter, price views, outfit cards and shop rows.</summary>
public static class MetaWidgets
{
    public static readonly Color LockShade = Color.FromHex("#1B1030B0");
    /// <summary>
    /// Shared by outfit cards and shop rows, so changing it recolours both screens.
    /// </summary>
    public static readonly Color CardFace = Color.FromHex("#7B5CFF");

    /// <summary>A pill with a coin and the balance, kept up to date by its presenter.</summary>
    public static SceneObject CoinCounter(SceneObject parent, Vector2 anchor, Vector2 position)
    {
        var pill = UiFactory.Image(parent, "CoinCounter", PanelRim.WithAlpha(0.85f), 44f);
        pill.RectTransform.Place(anchor, new Vector2(300f, 96f), position);
        pill.RaycastTarget = false;
        Coin(pill.SceneObject, "Coin", new Vector2(0f, 0.5f), 80f, new Vector2(50f, 0f));
        var count = Label(pill.SceneObject, "Count", "0", 56f, TextAnchor.MiddleLeft);
        // The coin covers 10 to 90 of the 300 wide pill and the count 100 to 290, which leaves a
        // margin of 10 at both ends. Left alignment keeps the first digit beside the coin as the
        // number grows.
        count.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(190f, 90f), new Vector2(195f, 0f));
        var view = pill.SceneObject.AddComponent<DirectCounterView>();
        view._target = count;
        // The presenter reaches the label only through the view, so the view's target has to be
        // set for the balance to appear.
        pill.SceneObject.AddComponent<CurrencyCounterPresenter>()._counter = view;
        return pill.SceneObject;
    }

    /// <summary>A price view with a coin-price visualizer (amount beside a coin) and a free one.</summary>
    public static T PriceView<T>(SceneObject parent, string name, Vector2 anchor, Vector2 size, Vector2 position, float fontSize = 54f)
        where T : PriceUI, new()
    {
        // The coin and free visuals are stretched over the same holder, so they take up the same
        // space. Inside the coin visual, every offset is a multiple of fontSize and scales with
        // the text.
        var holder = UiFactory.Element(parent, name).Place(anchor, size, position).SceneObject;
        var price = holder.AddComponent<T>();
        var coins = UiFactory.Element(holder, "CoinPrice").Stretch().SceneObject;
        var visual = coins.AddComponent<CurrencyPriceVisualizer>();
        Coin(coins, "Icon", new Vector2(0f, 0.5f), fontSize * 1.1f, new Vector2(fontSize * 0.6f, 0f));
        var text = Label(coins, "Amount", "0", fontSize, TextAnchor.MiddleLeft);
        // The text starts 1.25 font sizes from the left, just past the coin, and stops 0.05 short
        // of the right edge. With a width of 200 and a font of 46, the coin spans about 2 to 53
        // and the text 57.5 to 197.7. The width must exceed 1.3 font sizes, or the text box turns
        // negative.
        text.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(size.X - fontSize * 1.3f, size.Y), new Vector2(fontSize * 1.25f + (size.X - fontSize * 1.3f) / 2f, 0f));
        visual._text = text;
        // This visual is an empty object: a free price draws no coin and no amount.
        var free = UiFactory.Element(holder, "FreePrice").Stretch().SceneObject.AddComponent<FreePriceVisualizer>();
        price._prices.Add(visual);
        price._prices.Add(free);
        return price;
    }

    /// <summary>The template of an outfit page: a selection group the cards sit in.</summary>
    public static SceneObject SkinPage(SceneObject parent)
    {
        var page = UiFactory.Element(parent, "PageTemplate").SceneObject;
        page.AddComponent<SelectionContext>();
        page.SetActive(false);
        return page;
    }

    /// <summary>Where card <paramref name="slot"/> (0 to 3) of a page sits: two rows of two.</summary>
    public static void PlaceCard(SkinElement card, int slot)
    {
        // Even slots go left and odd ones right; slots 0 and 1 are the top row. Slot 3 lands at
        // (205, -148). Slots above 3 do not open a new row: slot 4 would fall on slot 2, so
        // callers must pass the index within the page.
        var x = slot % 2 == 0 ? -205f : 205f;
        var y = slot < 2 ? 148f : -148f;
        RectTransform.Of(card.SceneObject).Place(new Vector2(0.5f, 0.5f), new Vector2(380f, 280f), new Vector2(x, y));
    }

    /// <summary>The template of an outfit card.</summary>
    public static SkinElement SkinCard(SceneObject parent)
    {
        var holder = UiFactory.Element(parent, "SkinTemplate").Place(new Vector2(0.5f, 0.5f), new Vector2(380f, 280f)).SceneObject;
        holder.SetActive(false);
        // The marker is a sibling created before the card button and reaches 12 beyond it on each
        // side, so only a gold frame shows around the card.
        var marker = UiFactory.Image(holder, "Marker", Gold, 46f);
        marker.RectTransform.Stretch(inset: -12f);
        marker.RaycastTarget = false;
        marker.SceneObject.SetActive(false);
        var button = UiFactory.Button(holder, "Card", CardFace, cornerRadius: 40f);
        RectTransform.Of(button.SceneObject).Stretch();
        var card = button.SceneObject;
        var element = holder.AddComponent<SkinElement>();
        element._button = button;
        element._marker = marker;
        element._selection = holder.AddComponent<SelectionItem>();

        var icon = UiFactory.Image(card, "Icon", Color.White, 75f);
        icon.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(120f, 120f), new Vector2(0f, -80f));
        icon.RaycastTarget = false;
        var accessory = UiFactory.Image(icon.SceneObject, "Accessory", Color.White, 30f);
        // Parented to the icon and centred on its top edge, so it moves with the icon and half of
        // it stands above.
        accessory.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(90f, 48f), new Vector2(0f, 0f));
        accessory.RaycastTarget = false;
        element._icon = icon;
        element._accessory = accessory;
        element._name = Label(card, "Name", "", 46f);
        element._name.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(360f, 56f), new Vector2(0f, 95f));
        // The order of creation decides what is dimmed: the icon and name made above lie under the
        // shade, while the status and price made below stay bright on a locked card.
        element._lockShade = UiFactory.Image(card, "LockShade", LockShade, 40f);
        element._lockShade.RectTransform.Stretch();
        element._lockShade.RaycastTarget = false;
        element._status = Label(card, "Status", "", 38f);
        element._status.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(360f, 56f), new Vector2(0f, 42f));
        // The price takes the same spot as the status text, 42 above the card's bottom, so the two
        // are meant to be shown one at a time.
        element._price = PriceView<PriceUI>(card, "Price", new Vector2(0.5f, 0f), new Vector2(200f, 56f), new Vector2(0f, 42f), 46f);
        return element;
    }

    /// <summary>The template of a page dot.</summary>
    public static SceneObject PageDot(SceneObject parent)
    {
        // The corner radius of 14 is half the 28 side, which makes the square a circle. Only the
        // size is set; the position is left to whoever lays out the dots.
        var dot = UiFactory.Image(parent, "DotTemplate", Color.White, 14f);
        dot.RectTransform.SizeDelta = new Vector2(28f, 28f);
        dot.RaycastTarget = false;
        dot.SceneObject.SetActive(false);
        return dot.SceneObject;
    }

    /// <summary>A round close button in a panel's top-right corner.</summary>
    public static Button CloseButton(SceneObject panel)
    {
        // Its centre is 30 in from the corner and its half size is 60, so it overhangs the panel
        // by 30 at the top and right. The caller adds the click handler.
        var button = ChunkyButton(panel, "CloseButton", "X", Red, new Vector2(1f, 1f), new Vector2(120f, 120f), new Vector2(-30f, -30f));
        return button;
    }

    /// <summary>Where row <paramref name="index"/> of a shop tab sits, from the top.</summary>
    public static void PlaceRow(ShopItemUI row, int index) =>
        RectTransform.Of(row.SceneObject).Place(new Vector2(0.5f, 1f), new Vector2(820f, 190f), new Vector2(0f, -110f - index * 215f));

    /// <summary>The template of a shop row.</summary>
    public static ShopItemUI ShopRow(SceneObject parent)
    {
        var row = UiFactory.Image(parent, "RowTemplate", CardFace, 40f);
        // No offset is given, since PlaceRow sets the final position of a row.
        row.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(820f, 190f));
        row.RaycastTarget = false;
        row.SceneObject.SetActive(false);
        var ui = row.SceneObject.AddComponent<ShopItemUI>();
        var marker = UiFactory.Image(row.SceneObject, "InUse", Gold, 14f);
        marker.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(20f, 150f), new Vector2(24f, 0f));
        marker.RaycastTarget = false;
        ui.Selection = marker.SceneObject.AddComponent<UIBehaviour>();
        ui._name = Label(row.SceneObject, "Name", "", 50f, TextAnchor.MiddleLeft);
        // Along the row, the marker covers 14 to 34, the name and level 50 to 470, and the price
        // starts at 475. Widening the texts would run them into the price.
        ui._name.RectTransform.Place(new Vector2(0f, 1f), new Vector2(420f, 70f), new Vector2(260f, -50f));
        ui._level = Label(row.SceneObject, "Level", "", 36f, TextAnchor.MiddleLeft, bold: false);
        ui._level.RectTransform.Place(new Vector2(0f, 0f), new Vector2(420f, 60f), new Vector2(260f, 45f));
        ui.PriceVisualizer = PriceView<PriceUI>(row.SceneObject, "Price", new Vector2(0f, 0.5f), new Vector2(170f, 70f), new Vector2(560f, 0f), 48f);
        var button = ChunkyButton(row.SceneObject, "BuyButton", "BUY", Green, new Vector2(1f, 0.5f), new Vector2(170f, 110f), new Vector2(-105f, 8f));
        // The button goes to the row's own Select, not to the product. The product answers through
        // the three events wired below, which is how the row learns of a purchase or of a change
        // in what can be afforded.
        button.OnClick.AddListener(ui.Select);
        ui._button = button;
        ui._buttonText = button.SceneObject.GetComponentInChildren<Text>(includeInactive: true);
        var product = row.SceneObject.AddComponent<MonoProduct>();
        product.Events.Buy.AddListener(ui.OnBought);
        product.Events.CanBuy.AddListener(ui.ShowAffordable);
        product.Events.CannotBuy.AddListener(ui.ShowUnaffordable);
        ui.Product = product;
        return ui;
    }
}
