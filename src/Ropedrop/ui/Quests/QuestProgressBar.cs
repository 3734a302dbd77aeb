using System.Globalization;
using Ropedrop.Platform;
using Ropedrop.Platform.Widgets;

namespace Ropedrop.UI;

/// <summary>A quest's bar: "current/target" and a fill while it runs, the completed mark and its text once it is done.</summary>
public sealed class QuestProgressBar : Behaviour
{
    public Text? _progressText;
    public string _progressTextFormat = "{0}/{1}";
    public string _completedText = "Collect!";
    public SceneObject? _completed;
    public Image? _filling;

    /// <summary>A target of 0 (or less) is reached at once: shown done, with a full bar, never a division by zero.</summary>
    public void UpdateView(int current, int target)
    {
        var done = current >= target;
        _completed?.SetActive(done);
        if (_progressText is not null)
            _progressText.Content = done ? _completedText : string.Format(CultureInfo.InvariantCulture, _progressTextFormat, current, target);
        if (_filling is null)
            return;
        var fill = target <= 0 ? 1f : Math.Clamp((float)current / target, 0f, 1f);
        _filling.FillAmount = fill;
        // The bar grows from its left edge, so a horizontal fill shows whatever the image is drawn with.
        var rect = _filling.RectTransform;
        rect.AnchorMax = new System.Numerics.Vector2(fill, rect.AnchorMax.Y);
    }
}
