using System.Globalization;
using Ropedrop.Meta;
using Ropedrop.Platform.Rendering;
using Ropedrop.Platform.Widgets;

namespace Ropedrop.UI;

/// <summary>Shows prices of the kinds it knows.</summary>
public abstract class PriceVisualizerBase : UIBehaviour
{
    public abstract bool CanShowPrice(IPrice? price);

    public abstract void Show(IPrice? price, bool canBuy);
}

/// <summary>A currency price: its amount, white when it can be paid and red when not, beside the currency's icon.</summary>
public sealed class CurrencyPriceVisualizer : PriceVisualizerBase
{
    public Text? _text;
    public Image? _icon;
    public Color _canBuyColor = Color.White;
    public Color _cannotBuyColor = Color.FromHex("#FF3B30");

    public override bool CanShowPrice(IPrice? price) => price is CurrencyPrice;

    public override void Show(IPrice? price, bool canBuy)
    {
        if (price is not CurrencyPrice currency)
            return;
        if (_text is not null)
        {
            _text.Content = currency.Count.ToString(CultureInfo.InvariantCulture);
            _text.Color = canBuy ? _canBuyColor : _cannotBuyColor;
        }
        if (_icon is not null && currency.Currency?.ShopIcon is { } texture)
            _icon.Sprite = new Sprite(texture);
    }
}

/// <summary>A missing or free price: nothing to show beyond itself.</summary>
public sealed class FreePriceVisualizer : PriceVisualizerBase
{
    public override bool CanShowPrice(IPrice? price) => price is null or Free;

    public override void Show(IPrice? price, bool canBuy)
    {
    }
}

/// <summary>A price view: the first of its visualizers that knows the price shows it, the others hide.</summary>
public class PriceUI : UIBehaviour
{
    public List<PriceVisualizerBase> _prices = [];

    public void SetPrice(IPrice? price, bool canBuy)
    {
        foreach (var visualizer in _prices)
        {
            if (visualizer.CanShowPrice(price))
            {
                visualizer.SetActive(true);
                visualizer.Show(price, canBuy);
            }
            else
            {
                visualizer.SetActive(false);
            }
        }
    }
}

/// <summary>The price view of the skins popup's button.</summary>
public sealed class PricePresentor : PriceUI
{
    public void UpdateView(IPrice? price, bool canBuy) => SetPrice(price, canBuy);

    public void UpdateView(IPrice? price) => SetPrice(price, price?.IsCanBuy() ?? true);
}
