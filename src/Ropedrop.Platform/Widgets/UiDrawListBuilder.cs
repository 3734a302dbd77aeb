namespace Ropedrop.Platform.Widgets;

internal static class UiDrawListBuilder
{
    public static UiDrawList Build(Engine engine)
    {
        var list = new UiDrawList { ScreenWidth = engine.Input.ScreenWidth, ScreenHeight = engine.Input.ScreenHeight };
        if (engine.GetModule<UiInputModule>() is not { } ui)
            return list;
        foreach (var canvas in ui.RootCanvasesInOrder())
        {
            var layer = new UiDrawLayer(canvas);
            var visitor = new DrawVisitor(new UiDrawContext(layer.Commands));
            UiTree.Walk(canvas, ref visitor);
            list.Layers.Add(layer);
        }
        return list;
    }

    private readonly struct DrawVisitor(UiDrawContext context) : IUiTreeVisitor
    {
        public void Visit(Graphic graphic, in UiNodeState state)
        {
            context.Begin(graphic, state);
            graphic.Populate(context);
        }
    }
}
