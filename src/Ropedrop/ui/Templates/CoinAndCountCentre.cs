using System.Numerics;
using Ropedrop.Platform;
using Ropedrop.Platform.Widgets;

namespace Ropedrop.UI.Templates;

/// <summary>
/// Keeps a coin icon and the count beside it centred together on their row, however many digits the count has:
/// "5" and "12345" both sit in the middle. The count's text is anchored at its left.
/// </summary>
public sealed class CoinAndCountCentre : Behaviour
{
    public RectTransform? coin;
    public Text? count;
    public float gap = 20f;
    public float y;

    [RuntimeState]
    private string? _laidOutFor;

    protected override void OnEnabled() => _laidOutFor = null;

    protected override void OnFrame()
    {
        if (coin is null || count is null || count.Content == _laidOutFor)
            return;
        _laidOutFor = count.Content;
        var coinWidth = coin.SizeDelta.X;
        var textWidth = count.PreferredWidth;
        var left = -(coinWidth + gap + textWidth) / 2;
        coin.AnchoredPosition = new Vector2(left + coinWidth / 2, y);
        var box = RectTransform.Of(count.SceneObject);
        box.AnchoredPosition = new Vector2(left + coinWidth + gap + box.SizeDelta.X / 2, y);
    }
}
