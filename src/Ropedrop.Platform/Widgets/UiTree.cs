namespace Ropedrop.Platform.Widgets;

/// <summary>What the objects above a graphic say about it: alpha, whether it takes the pointer, whether it may be used, its clip.</summary>
internal readonly record struct UiNodeState(float Alpha, bool TakesPointer, bool Interactable, UiRect? Clip)
{
    public static readonly UiNodeState Root = new(1f, true, true, null);
}

internal interface IUiTreeVisitor
{
    void Visit(Graphic graphic, in UiNodeState state);
}

/// <summary>
/// Walks a canvas in drawing order: depth first, an object's graphics before its children, children in sibling
/// order. Drawing and hit testing share it, so what is drawn on top is what the pointer hits.
/// </summary>
internal static class UiTree
{
    public static void Walk<TVisitor>(Canvas canvas, ref TVisitor visitor) where TVisitor : IUiTreeVisitor =>
        Visit(canvas.SceneObject, UiNodeState.Root, ref visitor);

    private static void Visit<TVisitor>(SceneObject obj, UiNodeState state, ref TVisitor visitor) where TVisitor : IUiTreeVisitor
    {
        if (!obj.ActiveSelf || obj.IsDestroyed)
            return;

        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is CanvasGroup { IsActiveAndEnabled: true } group)
                state = state with
                {
                    Alpha = state.Alpha * group.Alpha,
                    TakesPointer = state.TakesPointer && group.TakesPointer,
                    Interactable = state.Interactable && group.Interactable,
                };
        }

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
            var rect = RectTransform.Of(obj).GetWorldRect();
            state = state with { Clip = state.Clip is { } outer ? outer.Intersect(rect) : rect };
        }

        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++)
            Visit(children[i].SceneObject, state, ref visitor);
    }
}
