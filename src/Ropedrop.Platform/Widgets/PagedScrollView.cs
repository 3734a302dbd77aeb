using System.Numerics;

namespace Ropedrop.Platform.Widgets;

/// <summary>
/// A horizontal row of pages, one viewport wide each, that the pointer drags sideways. After a drag it glides to
/// the nearest page; <see cref="JumpToPage"/> goes there without animation. The pages are the active children of
/// <see cref="Content"/>, which must be a child of this object; the view lays them out every frame, so pages
/// may be added or removed at any time. The glide runs on unscaled time, so it works while the game is paused.
/// The object clips its content (it carries a <see cref="RectMask"/>) and needs a graphic that takes the
/// pointer (a transparent image will do) to receive drags over empty space.
/// </summary>
public sealed class PagedScrollView : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    [Authored]
    private int _currentPage;
    private bool _dragging;
    private bool _gliding;
    private float _target;

    public RectTransform? Content { get; set; }

    /// <summary>Seconds in which the glide covers about two thirds of the remaining way.</summary>
    public float GlideTime { get; set; } = 0.08f;

    /// <summary>How far past the first or last page a drag may pull, as a fraction of a page.</summary>
    public float Overscroll { get; set; } = 0.25f;

    [Authored]
    public UiEvent<int> OnPageChanged { get; } = new();

    public int CurrentPage => _currentPage;

    public bool IsDragging => _dragging;

    public bool IsGliding => _gliding;

    public int PageCount
    {
        get
        {
            if (Content is null)
                return 0;
            var count = 0;
            foreach (var child in Content.Transform.Children)
            {
                if (child.SceneObject.ActiveSelf)
                    count++;
            }
            return count;
        }
    }

    /// <summary>Width of one page in the viewport's units.</summary>
    public float PageWidth => RectTransform.Of(SceneObject).Rect.Width;

    /// <summary>How far the content is scrolled, in pages (0 at the first page).</summary>
    public float ScrollPosition => Content is null || PageWidth <= 0f ? 0f : -Content.AnchoredPosition.X / PageWidth;

    /// <summary>Moves a page under the content (at the end) and lays the pages out.</summary>
    public void AddPage(SceneObject page)
    {
        if (Content is null)
            throw new InvalidOperationException($"{this} has no content to put pages in.");
        page.Transform.SetParent(Content.Transform, keepWorld: false);
        RectTransform.Of(page);
        LayoutPages();
    }

    /// <summary>Shows a page at once, without animation; the index is clamped to the pages there are.</summary>
    public void JumpToPage(int index)
    {
        _gliding = false;
        _dragging = false;
        SetPage(Clamp(index));
        SetScroll(-_currentPage * PageWidth);
        LayoutPages();
    }

    /// <summary>Glides to a page.</summary>
    public void ScrollToPage(int index)
    {
        SetPage(Clamp(index));
        _target = -_currentPage * PageWidth;
        _gliding = true;
    }

    public void OnBeginDrag(PointerEventData data)
    {
        _dragging = true;
        _gliding = false;
    }

    public void OnDrag(PointerEventData data)
    {
        if (!_dragging || Content is null)
            return;
        var scale = RectTransform.Of(SceneObject).GetScreenScale().X;
        if (scale == 0f)
            return;
        var width = PageWidth;
        var last = Math.Max(0, PageCount - 1);
        var x = Content.AnchoredPosition.X + data.Delta.X / scale;
        SetScroll(Math.Clamp(x, -(last + Overscroll) * width, Overscroll * width));
    }

    public void OnEndDrag(PointerEventData data)
    {
        if (!_dragging)
            return;
        _dragging = false;
        ScrollToPage((int)MathF.Round(ScrollPosition));
    }

    protected override void OnCreated()
    {
        if (GetComponent<RectMask>() is null)
            SceneObject.AddComponent<RectMask>();
    }

    protected override void OnEnabled() => JumpToPage(_currentPage);

    protected override void OnFrame()
    {
        if (!_gliding || Content is null)
            return;
        var x = Content.AnchoredPosition.X;
        var k = MathF.Exp(-Time.UnscaledDeltaTime / MathF.Max(GlideTime, 1e-4f));
        var next = _target + (x - _target) * k;
        if (MathF.Abs(next - _target) < 0.5f)
        {
            next = _target;
            _gliding = false;
        }
        SetScroll(next);
    }

    protected override void OnLateFrame() => LayoutPages();

    protected override void OnDisabled()
    {
        _dragging = false;
        if (_gliding)
            JumpToPage(_currentPage);
    }

    /// <summary>Pages side by side, each the viewport's size; the content spans them all.</summary>
    private void LayoutPages()
    {
        if (Content is null)
            return;
        var width = PageWidth;
        var index = 0;
        foreach (var child in Content.Transform.Children)
        {
            if (!child.SceneObject.ActiveSelf)
                continue;
            var page = RectTransform.Of(child.SceneObject);
            page.AnchorMin = Vector2.Zero;
            page.AnchorMax = new Vector2(0f, 1f);
            page.Pivot = new Vector2(0f, 0.5f);
            page.SizeDelta = new Vector2(width, 0f);
            page.AnchoredPosition = new Vector2(index * width, 0f);
            index++;
        }
        Content.AnchorMin = Vector2.Zero;
        Content.AnchorMax = new Vector2(0f, 1f);
        Content.Pivot = new Vector2(0f, 0.5f);
        Content.SizeDelta = new Vector2(index * width, 0f);
        if (_currentPage >= index && index > 0)
            JumpToPage(index - 1);
    }

    private void SetScroll(float x)
    {
        if (Content is not null)
            Content.AnchoredPosition = new Vector2(x, 0f);
    }

    private void SetPage(int index)
    {
        if (index == _currentPage)
            return;
        _currentPage = index;
        OnPageChanged.Invoke(index);
    }

    private int Clamp(int index) => Math.Clamp(index, 0, Math.Max(0, PageCount - 1));
}
