using System.Numerics;

namespace Ropedrop.Platform.Widgets;

public enum CanvasRenderMode
{
    /// <summary>Drawn over the 3D picture, laid out on the screen.</summary>
    ScreenOverlay,

    /// <summary>A flat panel placed in the world by its transform and drawn by the 3D renderer.</summary>
    WorldSpace,
}

/// <summary>
/// The root of a UI tree. A screen canvas lays its children out on a virtual screen of
/// <see cref="ReferenceWidth"/> × <see cref="ReferenceHeight"/> reference pixels (portrait) scaled by
/// <see cref="ScaleFor"/> = min(width / 1080, height / 1920): the whole reference screen always fits, and the
/// spare room of a wider or taller window is added to the canvas along the other axis, where stretched anchors
/// use it. Canvases draw in <see cref="SortOrder"/> (higher on top; equal orders in the order they were
/// enabled); inside one canvas later siblings draw on top. A canvas below another canvas is an ordinary part of
/// the outer tree.
/// <para>
/// A world canvas takes its size in canvas pixels from its <see cref="RectTransform.SizeDelta"/>; its pivot sits at
/// the transform's position and <see cref="PixelsPerUnit"/> canvas pixels make one world unit. It is laid out and
/// drawn but not hit by the pointer.
/// </para>
/// </summary>
public sealed class Canvas : Behaviour
{
    public const float ReferenceWidth = 1080f;
    public const float ReferenceHeight = 1920f;

    public CanvasRenderMode RenderMode { get; set; } = CanvasRenderMode.ScreenOverlay;

    public int SortOrder { get; set; }

    /// <summary>World canvases: canvas pixels per world unit.</summary>
    public float PixelsPerUnit { get; set; } = 100f;

    internal int EnableSequence;

    public bool IsWorldSpace => RenderMode == CanvasRenderMode.WorldSpace;

    /// <summary>True when no canvas sits above this one; only root canvases are drawn as their own layer.</summary>
    public bool IsRoot => Transform.Parent?.SceneObject.GetComponentInParent<Canvas>(includeInactive: true) is null;

    public RectTransform RectTransform => RectTransform.Of(SceneObject);

    /// <summary>Screen pixels per reference pixel for a window of the given size.</summary>
    public static float ScaleFor(int screenWidth, int screenHeight) =>
        MathF.Max(MathF.Min(screenWidth / ReferenceWidth, screenHeight / ReferenceHeight), 1e-4f);

    /// <summary>Screen pixels per canvas pixel now (1 for a world canvas).</summary>
    public float ScaleFactor => IsWorldSpace ? 1f : ScaleFor(ScreenWidth, ScreenHeight);

    /// <summary>The canvas rectangle in its own units (reference pixels), origin at its bottom-left.</summary>
    public UiRect CanvasRect
    {
        get
        {
            if (IsWorldSpace)
            {
                var size = RectTransform.SizeDelta;
                return new UiRect(0f, 0f, size.X, size.Y);
            }
            var s = ScaleFactor;
            return new UiRect(0f, 0f, ScreenWidth / s, ScreenHeight / s);
        }
    }

    internal UiFrame Frame => new(Vector2.Zero, new Vector2(ScaleFactor));

    /// <summary>World position of a point given in canvas pixels of a world canvas (origin at its bottom-left).</summary>
    public Vector3 CanvasToWorld(Vector2 canvasPoint)
    {
        var rect = CanvasRect;
        var local = (canvasPoint - rect.Size * RectTransform.Pivot) / PixelsPerUnit;
        return Transform.TransformPoint(new Vector3(local, 0f));
    }

    private int ScreenWidth => Engine?.Input.ScreenWidth ?? 0;

    private int ScreenHeight => Engine?.Input.ScreenHeight ?? 0;

    protected override void OnCreated() => RectTransform.Of(SceneObject);

    protected override void OnEnabled() => UiInputModule.For(Engine!).Register(this);

    protected override void OnDisabled() => Engine?.GetModule<UiInputModule>()?.Unregister(this);
}
