using System.Numerics;
using Ropedrop.Meta;
using Ropedrop.Platform;
using Ropedrop.Platform.Rendering;
using Ropedrop.Platform.Widgets;

namespace Ropedrop.UI;

/// <summary>How an outfit stands for the player.</summary>
public enum SkinState
{
    Worn = 0,
    Owned = 1,
    ForSale = 2,
    ByProgress = 3,
}

/// <summary>
/// One outfit card of the skins popup: the outfit's colours as its icon, its name, and what it takes
/// (its price, or the condition that opens it). A locked card is greyed; the chosen card carries the marker.
/// </summary>
public sealed class SkinElement : Behaviour
{
    public Image? _icon;
    public Image? _accessory;
    public Text? _name;
    public Text? _status;
    public PriceUI? _price;
    public Image? _lockShade;
    public SelectionItem? _selection;
    public Image? _marker;
    public Button? _button;

    public SkinState State { get; private set; }

    public int Index { get; set; }

    public void InitView(Action callback)
    {
        _selection?.Selected.AddListener(callback);
        _selection?.Selected.AddListener(() => SetMarked(true));
        _selection?.Deselected.AddListener(() => SetMarked(false));
        _button?.OnClick.AddListener(() => _selection?.Select());
    }

    public void UpdateView(SkinData skin) => UpdateView(skin, SkinState.Owned, "");

    public void UpdateView(SkinData skin, SkinState state, string condition)
    {
        State = state;
        if (_icon is not null)
            _icon.Color = skin.Body;
        if (_accessory is not null)
        {
            _accessory.Color = skin.AccessoryColor;
            _accessory.SceneObject.SetActive(skin.Accessory != OutfitAccessory.None);
        }
        if (_name is not null)
            _name.Content = skin.DisplayName.ToUpperInvariant();
        var locked = state is SkinState.ForSale or SkinState.ByProgress;
        _lockShade?.SceneObject.SetActive(locked);
        if (_status is not null)
        {
            _status.Content = state switch
            {
                SkinState.Worn => "SELECTED",
                SkinState.Owned => "OWNED",
                SkinState.ByProgress => condition,
                _ => "",
            };
            _status.Color = state == SkinState.Worn ? Color.FromHex("#FFD60A") : Color.White;
        }
        if (_price is not null)
        {
            var forSale = state == SkinState.ForSale;
            _price.SetActive(forSale);
            if (forSale)
                _price.SetPrice(skin.ShopDefaultPrice, skin.ShopDefaultPrice?.IsCanBuy() ?? false);
        }
    }

    public bool IsMarked => _marker?.SceneObject.ActiveSelf ?? false;

    private void SetMarked(bool marked) => _marker?.SceneObject.SetActive(marked);

    /// <summary>Where the card sits on screen (the bot taps it).</summary>
    public Vector2 ScreenCentre => RectTransform.Of(SceneObject).GetWorldRect().Center;
}

/// <summary>The skins popup's main button: SELECT or SELECTED for an open outfit, its price or condition for a closed one.</summary>
public sealed class SkinSelectionButtonPresentor : Behaviour
{
    public Text? _text;
    public PricePresentor? _price;
    public string _selectText = "SELECT";
    public string _selectedText = "SELECTED";

    public void UpdateView(int skinIndex)
    {
        var config = SkinsManager.Config;
        var skin = config.GetSkin(skinIndex);
        if (SkinsManager.IsSkinOpen(skinIndex))
        {
            _price?.SetActive(false);
            if (_text is not null)
                _text.Content = skinIndex == SkinsManager.SelectedSkinIndex ? _selectedText : _selectText;
            return;
        }
        var info = config.UnlockedSkinsByGameProgress[skinIndex];
        if (skin.ShopDefaultPrice is CurrencyPrice)
        {
            _price?.SetActive(true);
            _price?.UpdateView(skin.ShopDefaultPrice);
            if (_text is not null)
                _text.Content = "";
            return;
        }
        _price?.SetActive(false);
        if (_text is not null)
            _text.Content = info.ConditionText.ToUpperInvariant();
    }
}
