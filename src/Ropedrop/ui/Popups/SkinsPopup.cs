/*
 * Builds the outfit cards page by page, then keeps them and the main button in line with the skins
 * manager. A tap runs through the card's selection item into ClickToSkinIndex, which records the
 * choice, previews it and redraws. BuyButton acts on that recorded choice and leaves the redraw to
 * the manager's Changed event. A card's place in the element list equals its skin index, and the
 * lookups here depend on it.
 */
using Ropedrop.Meta;
using Ropedrop.Platform;
using Ropedrop.Platform.Widgets;
using Ropedrop.Players;
using Ropedrop.UI.Templates;

namespace Ropedrop.UI;

/// <summary>
/// The outfit collection, four to a page. Tapping a card previews the outfit on the runner and picks it; the
/// button below wears a picked open outfit or buys a picked one that is for sale (and wears it). Closing puts
/// the worn outfit back on the runner.
/// </summary>
public sealed class SkinsPopup : Popup
{
    public SkinElement? _selected;
    public SkinSelectionButtonPresentor? _buttonView;
    public PageIndicator? _pagination;
    public SceneObject? _pageParent;
    public PagedScrollView? _scrollSnap;
    public PricePresentor? _pricePresentor;
    public int _skinsCountInPage = 4;
    public SceneObject? _pageTemplate;
    public SkinElement? _skinsTemplate;
    public SceneObject? _pageToggleTemplate;

    private readonly List<SkinElement> _elements = [];
    private SkinsConfig? _config;
    private int _chosen;

    public IReadOnlyList<SkinElement> Elements => _elements;

    public int ChosenIndex => _chosen;

    public int PageCount { get; private set; }

    protected override void OnAwake() => _config = SkinsManager.Config;

    protected override void OnStart()
    {
        BuildPages();
        _chosen = SkinsManager.SelectedSkinIndex;
        // Integer division finds the page: with four to a page, outfit 6 is on page 1, counted
        // from zero. Max guards against a page size of zero.
        _scrollSnap?.JumpToPage(_chosen / Math.Max(1, _skinsCountInPage));
        RebuildPagination();
        Callbacks.Closed.AddListener(() => PlayerSkins.Instance?.ShowWorn());
        SkinsManager.Changed += Refresh;
        // Selecting the card, rather than only setting the index, runs its callbacks, so the
        // marker, the preview and _selected follow. The check covers pages that could not be
        // built, when there are no cards.
        if (_chosen < _elements.Count)
            _elements[_chosen]._selection?.Select();
        Refresh();
    }

    protected override void OnDestroyed()
    {
        // The event belongs to the manager, not to this popup, so a handler left on it would keep
        // calling a destroyed popup.
        SkinsManager.Changed -= Refresh;
        base.OnDestroyed();
    }

    public void ClickToSkinIndex(int index)
    {
        var skin = _config!.GetSkin(index);
        _chosen = index;
        _selected = _elements[index];
        _ = skin;
        PlayerSkins.Instance?.Preview(index);
        Refresh();
    }

    /// <summary>Wears the picked outfit when it is open; buys and wears it when it is for sale and can be paid.</summary>
    public void BuyButton()
    {
        var skin = _config!.GetSkin(_chosen);
        if (SkinsManager.IsSkinOpen(_chosen))
        {
            if (SkinsManager.SelectedSkinIndex != _chosen)
            {
                SkinsManager.SelectedSkinIndex = _chosen;
                Sound.SoundPlayer.PlaySoundFx("Click");
            }
            return;
        }
        // Taken before the purchase for the report; a price that is not in currency counts as 0.
        var price = (skin.ShopDefaultPrice as CurrencyPrice)?.Count ?? 0;
        if (SkinsManager.TryBuy(_chosen))
        {
            ShopHandler.Feedback();
            SkinsManager.ReportBought(skin, price);
        }
    }

    public SkinState StateOf(int index)
    {
        // Openness is tested before price, so an outfit that is open never shows as for sale even
        // if it has a price.
        if (SkinsManager.IsSkinOpen(index))
            return index == SkinsManager.SelectedSkinIndex ? SkinState.Worn : SkinState.Owned;
        return _config!.GetSkin(index).ShopDefaultPrice is CurrencyPrice ? SkinState.ForSale : SkinState.ByProgress;
    }

    private void BuildPages()
    {
        var skins = _config!.GetAllSkins(VisualManager.SelectedVisual);
        var perPage = Math.Max(1, _skinsCountInPage);
        // Rounds up so a partly filled last page counts: 9 outfits at 4 a page give (9 + 3) / 4 =
        // 3.
        PageCount = (skins.Count + perPage - 1) / perPage;
        if (_scrollSnap?.Content is not { } content || _pageTemplate is null || _skinsTemplate is null || Engine is not { } engine)
            return;
        for (var p = 0; p < PageCount; p++)
        {
            var page = engine.Instantiate(_pageTemplate, content.Transform);
            page.Name = "Page" + p;
            page.SetActive(true);
            _scrollSnap.AddPage(page);
            for (var i = p * perPage; i < Math.Min(skins.Count, (p + 1) * perPage); i++)
            {
                var card = engine.Instantiate(_skinsTemplate.SceneObject, page.Transform);
                card.Name = "Skin" + i;
                card.SetActive(true);
                var element = card.GetComponent<SkinElement>()!;
                // The slot is counted within the page: outfit 6 on page 1 takes slot 2.
                MetaWidgets.PlaceCard(element, i - p * perPage);
                element.Index = i;
                // The callback needs its own copy; capturing the loop variable would give every
                // card the index the loop ended on.
                var index = i;
                element.InitView(() => ClickToSkinIndex(index));
                _elements.Add(element);
            }
        }
    }

    private void RebuildPagination()
    {
        if (_pagination is null || _pageToggleTemplate is null || Engine is not { } engine)
            return;
        // Copied to a list first, since destroying a child can change the collection being walked.
        // Removal is immediate so that old dots are gone before Refresh below.
        foreach (var child in _pagination.Transform.Children.ToList())
            Engine?.DestroyImmediate(child.SceneObject);
        for (var p = 0; p < PageCount; p++)
        {
            var dot = engine.Instantiate(_pageToggleTemplate, _pagination.Transform);
            dot.Name = "Dot" + p;
            dot.SetActive(true);
        }
        _pagination.Refresh();
    }

    private void Refresh()
    {
        if (_config is null)
            return;
        foreach (var element in _elements)
            element.UpdateView(_config.GetSkin(element.Index), StateOf(element.Index), _config.UnlockedSkinsByGameProgress[element.Index].ConditionText);
        _buttonView?.UpdateView(_chosen);
    }
}
