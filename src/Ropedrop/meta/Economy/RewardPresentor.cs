/*
 * Fills a text and an image from the reward given to UpdateView. Nothing is subscribed to, so a
 * reward that changes later shows only after another call.
 */
using System.Globalization;
using Ropedrop.Platform;
using Ropedrop.Platform.Widgets;

namespace Ropedrop.Meta;

/// <summary>Shows a currency reward as a count text and the currency's icon; other rewards leave it as it is.</summary>
public sealed class RewardPresentor : Behaviour
{
    [Authored]
    private Text? _countText;

    [Authored]
    private Image? _icon;

    [Authored]
    private string _countTextFormat = "x{0}";

    public Text? CountText
    {
        get => _countText;
        set => _countText = value;
    }

    public Image? Icon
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
        // Null fails this test too, so the widgets keep what an earlier call showed.
        if (reward is not CurrencyReward currencyReward)
            return;
        if (_countText is not null)
            _countText.Content = string.Format(CultureInfo.InvariantCulture, _countTextFormat, currencyReward.Count);
        // A missing currency or icon clears the sprite, so no earlier reward's icon stays beside
        // the new count.
        if (_icon is not null)
            _icon.Sprite = currencyReward.Сurrency?.ShopIcon is { } texture ? new Sprite(texture) : null;
    }
}
