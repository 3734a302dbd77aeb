/*
 * Turns each win into one round of shopping, driven by the popup on top. A win sets a pending
 * flag; at the start popup the cheapest payable offer becomes the target, and its kind decides
 * which popup to open. Later calls with the outfit or shop popup give one tap at a time toward
 * that target, and closing either popup ends the round until the next win. Only swipes touch the
 * pointer here: they are queued and must be played out through StepSwipe, while taps are returned
 * to the caller.
 */
using System.Numerics;
using Ropedrop.Core.Config;
using Ropedrop.Core.Events;
using Ropedrop.Meta;
using Ropedrop.Platform;
using Ropedrop.Platform.Input;
using Ropedrop.Platform.Widgets;

namespace Ropedrop.UI;

/// <summary>
/// The bot's shopping: after each win, when something can be paid, it opens the outfits or the shop from the
/// start popup, buys the cheapest thing there is (wearing a bought outfit, using a bought theme) and closes.
/// It answers with the place to tap next; a page of outfits out of view is reached by swiping the pages.
/// </summary>
internal sealed class MetaShopper : IDisposable
{
    private readonly InjectedInput _input;
    private readonly Action<string> _report;
    /// <summary>
    /// Pointer positions still to be played, one per step; a null entry means lift the finger.
    /// </summary>
    private readonly Queue<Vector2?> _swipe = new();
    private bool _pending;
    /// <summary>
    /// Set at the start popup and kept while the outfit or shop popup is worked through; null there
    /// means nothing is left to do but close.
    /// </summary>
    private Offer? _target;

    public MetaShopper(InjectedInput input, Action<string> report)
    {
        _input = input;
        _report = report;
        EventManager.Add(GameStatesEM.OnWin, () => _pending = true).AddTo(_subscriptions);
        ShopHandler.Bought += OnShopBought;
        SkinsManager.SkinBought += OnSkinBought;
        SkinsManager.SkinUnlocked += OnSkinUnlocked;
    }

    private readonly EventDisposal _subscriptions = new();

    /// <summary>Whether a swipe is under way; it takes one pointer step a frame.</summary>
    public bool Swiping => _swipe.Count > 0;

    /// <summary>
    /// Call only while Swiping is true, since Dequeue throws on an empty queue. The first point
    /// presses because no pointer is held yet, and later points drag.
    /// </summary>
    public void StepSwipe()
    {
        var next = _swipe.Dequeue();
        if (next is { } point)
        {
            if (_input.IsPointerHeld)
                _input.MovePointer(point);
            else
                _input.PointerDown(point);
        }
        else
        {
            _input.PointerUp();
        }
    }

    /// <summary>Where to tap on <paramref name="top"/> for the shopping, or null to let the popup's usual answer stand.</summary>
    public Vector2? Next(Popup top) => top switch
    {
        StartGamePopup start => OnStart(start),
        SkinsPopup skins => OnSkins(skins),
        ShopPopup shop => OnShop(shop),
        _ => null,
    };

    /// <summary>
    /// The shop and skin events belong to types, not to this object, so handlers left attached
    /// would keep it alive and reporting.
    /// </summary>
    public void Dispose()
    {
        _subscriptions.Dispose();
        ShopHandler.Bought -= OnShopBought;
        SkinsManager.SkinBought -= OnSkinBought;
        SkinsManager.SkinUnlocked -= OnSkinUnlocked;
    }

    private Vector2? OnStart(StartGamePopup popup)
    {
        if (!_pending)
            return null;
        // Chosen afresh on each call, so the target follows the current balance. If the button is
        // not active, null is returned with the round still pending, and the next call tries
        // again.
        _target = Cheapest();
        if (_target is null)
        {
            _pending = false;
            return null;
        }
        var button = _target.Skin is not null ? popup.OpenSkinButton : popup.OpenShopButton;
        return button is { ActiveInHierarchy: true } ? CentreOf(button) : null;
    }

    private Vector2? OnSkins(SkinsPopup popup)
    {
        if (_target?.Skin is not { } index || index >= popup.Elements.Count)
            return Close(popup);
        // Buying an outfit does not clear the target; only seeing it selected does, so the same
        // button is tapped again until it is worn.
        if (SkinsManager.SelectedSkinIndex == index)
        {
            _target = null;
            return Close(popup);
        }
        if (popup.ChosenIndex != index)
        {
            var element = popup.Elements[index];
            // Pages count from zero: with 6 outfits a page, index 7 is on page 1. Max keeps a page
            // size of zero from dividing by zero.
            var page = index / Math.Max(1, popup._skinsCountInPage);
            if (popup._scrollSnap is { } view && view.CurrentPage != page)
            {
                Swipe(view, page > view.CurrentPage);
                return null;
            }
            return element._button is { } card ? CentreOf(card.SceneObject) : null;
        }
        return popup._buttonView is { } button ? CentreOf(button.SceneObject) : null;
    }

    private Vector2? OnShop(ShopPopup popup)
    {
        if (_target?.Item is not { } item)
            return Close(popup);
        var row = popup.Rows.FirstOrDefault(r => r.Item == item);
        if (row is null || popup.Tabs is not { } tabs)
            return Close(popup);
        var tab = ObjectConfig.Require<ShopConfig>().Upgrades.Contains(item) ? 0 : 1;
        if (tabs.ActiveTab is not { } active || active.Index != tab)
            return CentreOf(tabs._tabButtons[tab].SceneObject);
        return row._button is { } buy ? CentreOf(buy.SceneObject) : null;
    }

    private Vector2? Close(Popup popup)
    {
        _pending = false;
        return Find(popup.SceneObject, "CloseButton") is { } close ? CentreOf(close) : null;
    }

    private void Swipe(PagedScrollView view, bool forward)
    {
        var rect = RectTransform.Of(view.SceneObject).GetWorldRect();
        var from = forward ? rect.Center + new Vector2(rect.Width * 0.3f, 0) : rect.Center - new Vector2(rect.Width * 0.3f, 0);
        var to = forward ? rect.Center - new Vector2(rect.Width * 0.3f, 0) : rect.Center + new Vector2(rect.Width * 0.3f, 0);
        // Nine points from start to end, then the lift. Going forward in a view 1000 wide centred
        // at 500, the finger moves from 800 to 200 in steps of 75.
        for (var i = 0; i <= 8; i++)
            _swipe.Enqueue(Vector2.Lerp(from, to, i / 8f));
        _swipe.Enqueue(null);
    }

    /// <summary>The cheapest outfit for sale or shop offer that can be paid now.</summary>
    private static Offer? Cheapest()
    {
        var offers = new List<Offer>();
        var skins = SkinsManager.Config;
        for (var i = 0; i < skins.Count; i++)
        {
            if (!SkinsManager.IsSkinOpen(i) && skins.GetSkin(i).ShopDefaultPrice is CurrencyPrice price && price.IsCanBuy())
                offers.Add(new Offer(price.Count, i, null));
        }
        foreach (var item in ObjectConfig.Require<ShopConfig>().All)
        {
            var owned = item.IsMultiply && item.IsReachMultiplyLimit();
            if (!owned && item.CanBuy() && item.CurrentOffer.Price is CurrencyPrice price)
                offers.Add(new Offer(price.Count, null, item));
        }
        // The sort is stable, so at equal prices outfits come before shop items, and lower indexes
        // first.
        return offers.OrderBy(o => o.Price).FirstOrDefault();
    }

    private void OnShopBought(ShopItem item, int price)
    {
        _report($"shop: {item.Title} for {price}");
        _target = null;
    }

    private void OnSkinBought(SkinData skin, int price) => _report($"skin: {skin.DisplayName} for {price}");

    private void OnSkinUnlocked(SkinData skin) => _report($"skin: {skin.DisplayName} unlocked");

    private static Vector2 CentreOf(SceneObject obj) => RectTransform.Of(obj).GetWorldRect().Center;

    private static SceneObject? Find(SceneObject root, string name) =>
        root.SelfAndDescendants().FirstOrDefault(o => o.Name == name && o.ActiveInHierarchy);

    /// <summary>
    /// Exactly one of Skin and Item is set, and that tells the two kinds of offer apart.
    /// </summary>
    private sealed record Offer(int Price, int? Skin, ShopItem? Item);
}
