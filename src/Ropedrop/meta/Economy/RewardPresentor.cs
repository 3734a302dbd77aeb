using System.Globalization;
using Ropedrop.Platform;
using Ropedrop.UI;

namespace Ropedrop.Meta;

/// <summary>Shows a currency reward as a count text and the currency's icon; other rewards leave it as it is.</summary>
public sealed class RewardPresentor : Behaviour
{
    [Authored]
    private TextLabel? _countText;

    [Authored]
    private IconImage? _icon;

    [Authored]
    private string _countTextFormat = "x{0}";

    public TextLabel? CountText
    {
        get => _countText;
        set => _countText = value;
    }

    public IconImage? Icon
    {
        get => _icon;
        set => _icon = value;
    }

    public string CountTextFormat
    {
        get => _countTextFormat;
        set => _countTextFormat = value;
    }

    public void UpdateView(IReward? reward)
    {
        if (reward is not CurrencyReward currencyReward)
            return;
        if (_countText is not null)
            _countText.Text = string.Format(CultureInfo.InvariantCulture, _countTextFormat, currencyReward.Count);
        if (_icon is not null)
            _icon.Sprite = currencyReward.Сurrency?.ShopIcon;
    }
}
