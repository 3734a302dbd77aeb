/*
 * Assembles the outfits popup and the shop popup from the pieces in MetaWidgets. Each method gets
 * a popup and its content object from PopupShell.Create, adds a coin counter and a panel with a
 * close button, then fills the popup's fields with the containers and the inactive templates it
 * needs. Outfits are laid out in a paged scroll view with dots and one shared select button; the
 * shop has two tabbed pages. No outfits or shop items are created here, only the places and
 * patterns for them.
 */
using System.Numerics;
using Ropedrop.Core.Events;
using Ropedrop.Platform;
using Ropedrop.Platform.Rendering;
using Ropedrop.Platform.Widgets;
using static Ropedrop.UI.Templates.UiStyle;

namespace Ropedrop.UI.Templates;

/// <summary>The templates of the collection popups: the outfits and the shop.</summary>
public static class MetaPopupTemplates
{
    /// <summary>The outfit pages sit in the lower part of the screen, so the runner above shows what is picked.</summary>
    public static SkinsPopup Skins()
    {
        var (popup, content) = PopupShell.Create<SkinsPopup>(EventKeys.Popups.Skins);
        MetaWidgets.CoinCounter(content, new Vector2(0f, 1f), new Vector2(190f, -80f));
        // The panel is 920 high and centred 490 below the middle, so its top edge lies 30 below
        // the middle of the screen.
        var panel = Panel(content, "OUTFITS", new Vector2(960f, 920f), new Vector2(0f, -490f), Blue);
        MetaWidgets.CloseButton(panel).OnClick.AddListener(popup.Close);

        var view = UiFactory.PagedScrollView(panel, "Pages");
        RectTransform.Of(view.SceneObject).Place(new Vector2(0.5f, 1f), new Vector2(860f, 600f), new Vector2(0f, -450f));
        if (view.SceneObject.GetComponent<Graphic>() is { } background)
            background.Color = Color.Clear;
        popup._scrollSnap = view;
        popup._pageParent = view.Content?.SceneObject;
        // The templates hang under the content rather than the scroll view, so they do not count
        // among its pages. They are inactive and stay unseen.
        popup._pageTemplate = MetaWidgets.SkinPage(content);
        popup._skinsTemplate = MetaWidgets.SkinCard(content);

        var dots = UiFactory.Element(panel, "Dots").Place(new Vector2(0.5f, 0f), new Vector2(400f, 40f), new Vector2(0f, 188f)).SceneObject;
        var indicator = dots.AddComponent<PageIndicator>();
        indicator.ScrollView = view;
        indicator.Spacing = 50f;
        popup._pagination = indicator;
        popup._pageToggleTemplate = MetaWidgets.PageDot(content);

        var button = ChunkyButton(panel, "SelectButton", "SELECT", Green, new Vector2(0.5f, 0f), new Vector2(560f, 130f), new Vector2(0f, 105f));
        button.OnClick.AddListener(popup.BuyButton);
        var presentor = button.SceneObject.AddComponent<SkinSelectionButtonPresentor>();
        // Looked up before the price view is added, because that view brings a text of its own
        // which the search must not pick up.
        presentor._text = button.SceneObject.GetComponentInChildren<Text>(includeInactive: true);
        var price = MetaWidgets.PriceView<PricePresentor>(button.SceneObject, "Price", new Vector2(0.5f, 0.5f), new Vector2(220f, 90f), Vector2.Zero, 60f);
        presentor._price = price;
        popup._buttonView = presentor;
        // The popup and the button's presenter share this one price view, so a change made through
        // either shows in the same place.
        popup._pricePresentor = price;
        return popup;
    }

    public static ShopPopup Shop()
    {
        var (popup, content) = PopupShell.Create<ShopPopup>(EventKeys.Popups.Shop);
        MetaWidgets.CoinCounter(content, new Vector2(0f, 1f), new Vector2(190f, -80f));
        var panel = Panel(content, "SHOP", new Vector2(960f, 1320f), new Vector2(0f, -120f), Orange);
        MetaWidgets.CloseButton(panel).OnClick.AddListener(popup.Close);

        var group = panel.AddComponent<TabGroup>();
        group._tabIdleColor = PanelInset;
        group._tabActiveColor = Color.FromHex(Orange.Face);
        var tabs = new List<TabButton>();
        var pages = new List<TabGroupElement>();
        // The order matters: pages[0] and pages[1] are handed to the popup below as the upgrades
        // and themes lists.
        string[] names = ["Upgrades", "Themes"];
        for (var i = 0; i < names.Length; i++)
        {
            var tabImage = UiFactory.Image(panel, names[i] + "Tab", PanelInset, 36f);
            tabImage.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(400f, 110f), new Vector2((i - 0.5f) * 420f, -190f));
            var tab = tabImage.SceneObject.AddComponent<TabButton>();
            tab._background = tabImage;
            Label(tabImage.SceneObject, "Label", names[i].ToUpperInvariant(), 52f).RectTransform.Stretch();
            tabs.Add(tab);

            // Both pages fill the same rectangle. At 1000 high, it has room for four rows as
            // MetaWidgets.PlaceRow spaces them: the fourth ends 850 below the top, a fifth would
            // end at 1065.
            var page = UiFactory.Element(panel, names[i] + "Page").Place(new Vector2(0.5f, 1f), new Vector2(860f, 1000f), new Vector2(0f, -770f)).SceneObject;
            var canvasGroup = page.AddComponent<CanvasGroup>();
            var root = new CanvasGroupRoot { _canvasGroup = canvasGroup };
            // Each page carries its own selection context, which keeps upgrades and themes as
            // separate groups.
            page.AddComponent<ShopSelectionContext>();
            var element = page.AddComponent<TabGroupElement>();
            element._root = root;
            pages.Add(element);
        }
        group._tabButtons = tabs;
        group._elements = pages;
        popup.Tabs = group;
        popup.RowTemplate = MetaWidgets.ShopRow(content);
        popup.UpgradesList = pages[0].SceneObject;
        popup.ThemesList = pages[1].SceneObject;
        return popup;
    }
}
