namespace Ropedrop.Platform.Widgets;

/// <summary>
/// What the objects above a graphic say about it: alpha, whether it takes the pointer, whether it may be used, its
/// clip; and where its object was laid out (<see cref="Frame"/> and <see cref="Rect"/>, as
/// <see cref="RectTransform.Layout"/> gives them), while <see cref="Placed"/>.
/// </summary>
internal readonly record struct UiNodeState(float Alpha, bool TakesPointer, bool Interactable, UiRect? Clip)
{
    public static readonly UiNodeState Root = new(1f, true, true, null);

    public UiFrame Frame { get; init; }

    public UiRect Rect { get; init; }

    /// <summary>False for an object without a rectangle: its graphics lay themselves out.</summary>
    public bool Placed { get; init; }

    /// <summary>The object's rectangle on screen, pixels.</summary>
    public UiRect ScreenRect => Frame.ToScreen(Rect);
}

internal interface IUiTreeVisitor
{
    void Visit(Graphic graphic, in UiNodeState state);
}

/// <summary>
/// Walks a canvas in drawing order: depth first, an object's graphics before its children, children in sibling
/// order. Drawing and hit testing share it, so what is drawn on top is what the pointer hits. Rectangles are laid
/// out on the way down, each from its parent's, so a deep panel's parents are not laid out again for every graphic
/// in it; the layout must not change during a walk.
/// </summary>
internal static class UiTree
{
    public static void Walk<TVisitor>(Canvas canvas, ref TVisitor visitor) where TVisitor : IUiTreeVisitor =>
        Visit(canvas.SceneObject, UiNodeState.Root, ref visitor, root: true);

    private static void Visit<TVisitor>(SceneObject obj, UiNodeState state, ref TVisitor visitor, bool root = false) where TVisitor : IUiTreeVisitor
    {
        if (!obj.ActiveSelf || obj.IsDestroyed)
            return;

        var components = obj.Components;
        RectTransform? rectTransform = null;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is RectTransform rt)
                rectTransform ??= rt;
            else if (components[i] is CanvasGroup { IsActiveAndEnabled: true } group)
                state = state with
                {
                    Alpha = state.Alpha * group.Alpha,
                    TakesPointer = state.TakesPointer && group.TakesPointer,
                    Interactable = state.Interactable && group.Interactable,
                };
        }
        state = Place(obj, rectTransform, state, root);

        var clipChild = false;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case Graphic { IsActiveAndEnabled: true } graphic:
                    visitor.Visit(graphic, state);
                    break;
                case RectMask { IsActiveAndEnabled: true }:
                    clipChild = true;
                    break;
            }
        }

        if (clipChild)
        {
            var rect = state.Placed ? state.ScreenRect : RectTransform.Of(obj).GetWorldRect();
            state = state with { Clip = state.Clip is { } outer ? outer.Intersect(rect) : rect };
        }

        if (!state.Placed)
        {
            // What an object's children lay out in when it has no rectangle of its own: the screen.
            state = state with { Frame = UiFrame.Identity, Rect = RectTransform.ScreenRectOf(obj.Engine) };
        }
        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++)
            Visit(children[i].SceneObject, state, ref visitor);
    }

    /// <param name="parent">The state handed down: its frame and rectangle are the parent's, or the screen's.</param>
    private static UiNodeState Place(SceneObject obj, RectTransform? rectTransform, in UiNodeState parent, bool root)
    {
        if (rectTransform is null)
            return parent with { Placed = false };
        if (root)
        {
            var rootFrame = rectTransform.Layout(out _, out var rootRect);
            return parent with { Frame = rootFrame, Rect = rootRect, Placed = true };
        }
        var frame = rectTransform.LayoutIn(parent.Frame, parent.Rect, out var rect);
        return parent with { Frame = frame, Rect = rect, Placed = true };
    }
}
