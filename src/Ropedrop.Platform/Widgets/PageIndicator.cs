using System.Numerics;
using Ropedrop.Platform.Rendering;

namespace Ropedrop.Platform.Widgets;

/// <summary>
/// Dots for the pages of a <see cref="PagedScrollView"/>: its active children, read afresh every frame, so dots
/// added or removed with the pages count at once. The dot at the current page takes <see cref="ActiveColor"/>,
/// the others <see cref="InactiveColor"/>. With a <see cref="Spacing"/> the dots are also laid out in a centred row.
/// </summary>
public sealed class PageIndicator : Behaviour
{
    private readonly List<Graphic> _dots = [];

    public PagedScrollView? ScrollView { get; set; }

    public Color ActiveColor { get; set; } = Color.White;

    public Color InactiveColor { get; set; } = new(1f, 1f, 1f, 0.4f);

    /// <summary>Reference pixels between dot centres; 0 leaves the dots where they are.</summary>
    public float Spacing { get; set; }

    public IReadOnlyList<Graphic> Dots => _dots;

    /// <summary>Reads the dots again and colours them for the current page.</summary>
    public void Refresh()
    {
        _dots.Clear();
        foreach (var child in Transform.Children)
        {
            if (child.SceneObject.ActiveSelf && child.SceneObject.GetComponent<Graphic>() is { } dot)
                _dots.Add(dot);
        }
        var current = ScrollView?.CurrentPage ?? 0;
        for (var i = 0; i < _dots.Count; i++)
        {
            _dots[i].Color = i == current ? ActiveColor : InactiveColor;
            if (Spacing > 0f)
            {
                var rt = _dots[i].RectTransform;
                rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, 0.5f);
                rt.AnchoredPosition = new Vector2((i - (_dots.Count - 1) * 0.5f) * Spacing, 0f);
            }
        }
    }

    protected override void OnEnabled() => Refresh();

    protected override void OnLateFrame() => Refresh();
}
