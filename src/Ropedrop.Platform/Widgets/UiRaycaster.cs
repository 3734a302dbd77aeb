/*
 * Tries the screen canvases from the last in the given order to the first, and the first one with
 * a hit ends the search, so callers must pass them lowest first.
 */
using System.Numerics;

namespace Ropedrop.Platform.Widgets;

/// <summary>Finds the top-most graphic under a screen point: the last one drawn among those that take the pointer.</summary>
internal static class UiRaycaster
{
    public static Graphic? Raycast(IReadOnlyList<Canvas> canvasesInOrder, Vector2 point)
    {
        for (var i = canvasesInOrder.Count - 1; i >= 0; i--)
        {
            var canvas = canvasesInOrder[i];
            if (canvas.IsWorldSpace)
                continue;
            var visitor = new HitVisitor(point);
            UiTree.Walk(canvas, ref visitor);
            if (visitor.Hit is { } hit)
                return hit;
        }
        return null;
    }

    private struct HitVisitor(Vector2 point) : IUiTreeVisitor
    {
        /// <summary>
        /// Each later match overwrites it, so the walk ends with the graphic drawn last; passing
        /// the visitor by ref keeps the result.
        /// </summary>
        public Graphic? Hit;

        public void Visit(Graphic graphic, in UiNodeState state)
        {
            if (!graphic.RaycastTarget || !state.TakesPointer)
                return;
            if (state.Clip is { } clip && !clip.Contains(point))
                return;
            // When not placed, the state's rectangle is not this object's own, so the graphic's is
            // worked out separately.
            var rect = state.Placed ? state.ScreenRect : graphic.RectTransform.GetWorldRect();
            if (rect.Contains(point))
                Hit = graphic;
        }
    }
}
