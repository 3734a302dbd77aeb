using System.Numerics;

namespace Ropedrop.Platform.Widgets;

/// <summary>
/// The rectangle of a UI object, laid out inside its parent's rectangle. Units are reference pixels of the
/// canvas (see <see cref="Canvas"/>), y up. The anchors are fractions of the parent's rectangle; the pivot is the
/// fraction of this rectangle that <see cref="AnchoredPosition"/> places, measured from the point the anchors
/// and the pivot pick in the parent.
/// <para>
/// <see cref="AnchoredPosition"/> is the x and y of the object's <see cref="Transform.LocalPosition"/> and the
/// object's <see cref="Transform.LocalScale"/> scales the rectangle about its pivot, so the ordinary transform
/// tweens (move, scale, punch) animate UI too. Rotation is not part of the layout. The world
/// <see cref="Transform.Position"/> of a UI object has no meaning on screen: ask <see cref="GetWorldRect"/>.
/// </para>
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>Size minus the size of the anchor rectangle: the plain size when both anchors coincide.</summary>
    public Vector2 SizeDelta { get; set; } = new(100f, 100f);

    public Vector2 AnchoredPosition
    {
        get
        {
            var p = Transform.LocalPosition;
            return new Vector2(p.X, p.Y);
        }
        set => Transform.LocalPosition = new Vector3(value, Transform.LocalPosition.Z);
    }

    /// <summary>The lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - SizeDelta * Pivot;
        set
        {
            var shift = value - OffsetMin;
            SizeDelta -= shift;
            AnchoredPosition += shift * (Vector2.One - Pivot);
        }
    }

    /// <summary>The upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + SizeDelta * (Vector2.One - Pivot);
        set
        {
            var shift = value - OffsetMax;
            SizeDelta += shift;
            AnchoredPosition += shift * Pivot;
        }
    }

    /// <summary>The rectangle in its own units, relative to the pivot.</summary>
    public UiRect Rect
    {
        get
        {
            Layout(out _, out var rect);
            return rect;
        }
    }

    /// <summary>The rectangle on screen in pixels, origin at the bottom-left, as <c>InputState.PointerPosition</c>.</summary>
    public UiRect GetWorldRect()
    {
        var frame = Layout(out _, out var rect);
        return frame.ToScreen(rect);
    }

    /// <summary>Screen pixels per unit of this rectangle, x and y: the canvas scale times the scales up the chain.</summary>
    public Vector2 GetScreenScale() => Layout(out _, out _).Scale;

    /// <summary>Converts a screen pixel position into this rectangle's units, relative to its pivot.</summary>
    public Vector2 ScreenToLocal(Vector2 screen) => Layout(out _, out _).ToLocal(screen);

    /// <summary>Fills the parent: anchors at its corners, no offsets.</summary>
    public RectTransform Stretch(float inset = 0f)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        SizeDelta = new Vector2(-2f * inset);
        AnchoredPosition = Vector2.Zero;
        return this;
    }

    /// <summary>Anchors at one point of the parent (fractions), with a fixed size placed at an offset from it.</summary>
    public RectTransform Place(Vector2 anchor, Vector2 size, Vector2 position = default, Vector2? pivot = null)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        SizeDelta = size;
        AnchoredPosition = position;
        return this;
    }

    /// <summary>Gets the rectangle of a UI object, adding a default one when it has none yet.</summary>
    public static RectTransform Of(SceneObject obj) => obj.GetComponent<RectTransform>() ?? obj.AddComponent<RectTransform>();

    /// <summary>
    /// The frame (screen origin and scale) of this rectangle's units and the rectangle in them. A root canvas
    /// defines its own frame; an object outside any canvas lays out in raw screen pixels.
    /// </summary>
    internal UiFrame Layout(out UiFrame parentFrame, out UiRect rect)
    {
        if (GetComponent<Canvas>() is { IsRoot: true } canvas)
        {
            parentFrame = UiFrame.Identity;
            rect = canvas.CanvasRect;
            return canvas.Frame;
        }

        var parentRect = ParentLayout(out parentFrame);
        return LayoutIn(parentFrame, parentRect, out rect);
    }

    /// <summary>The frame and rectangle of this object laid out in a parent's frame and rectangle.</summary>
    internal UiFrame LayoutIn(UiFrame parentFrame, UiRect parentRect, out UiRect rect)
    {
        var anchorMin = parentRect.Min + parentRect.Size * AnchorMin;
        var anchorMax = parentRect.Min + parentRect.Size * AnchorMax;
        var size = anchorMax - anchorMin + SizeDelta;
        var pivotAt = anchorMin + (anchorMax - anchorMin) * Pivot + AnchoredPosition;
        var scale = Transform.LocalScale;
        var frame = new UiFrame(parentFrame.ToScreen(pivotAt), parentFrame.Scale * new Vector2(scale.X, scale.Y));
        rect = new UiRect(-Pivot.X * size.X, -Pivot.Y * size.Y, size.X, size.Y);
        return frame;
    }

    private UiRect ScreenRect() => ScreenRectOf(Engine);

    /// <summary>What an object outside any rectangle lays out in: the engine's screen in pixels.</summary>
    internal static UiRect ScreenRectOf(Engine? engine)
    {
        var input = engine?.Input;
        return new UiRect(0f, 0f, input?.ScreenWidth ?? 0, input?.ScreenHeight ?? 0);
    }

    private UiRect ParentLayout(out UiFrame parentFrame)
    {
        if (Transform.Parent?.SceneObject.GetComponent<RectTransform>() is { } parent)
        {
            parentFrame = parent.Layout(out _, out var parentRect);
            return parentRect;
        }
        parentFrame = UiFrame.Identity;
        return ScreenRect();
    }
}
