namespace Ropedrop.Platform.Widgets;

internal static class UiDrawListBuilder
{
    public static UiDrawList Build(Engine engine)
    {
        var list = new UiDrawList();
        Fill(list, engine, spare: null);
        return list;
    }

    /// <summary>
    /// Builds the frame's list into <paramref name="list"/>, taking its layers and commands from the last frame
    /// again: the painter redraws every frame, and a fresh list of a popup's hundred commands was most of what a
    /// frame allocated.
    /// </summary>
    public static void Rebuild(UiDrawList list, Engine engine, List<UiDrawCommand> spare, List<UiDrawLayer> spareLayers)
    {
        foreach (var layer in list.Layers)
        {
            // Blanked now, so a spare command holds on to no graphic or texture of a scene that has gone.
            foreach (var command in layer.Commands)
            {
                command.Reset();
                spare.Add(command);
            }
            layer.Commands.Clear();
            spareLayers.Add(layer);
        }
        list.Layers.Clear();
        Fill(list, engine, spare, spareLayers);
        spareLayers.Clear();
    }

    private static void Fill(UiDrawList list, Engine engine, List<UiDrawCommand>? spare, List<UiDrawLayer>? spareLayers = null)
    {
        list.ScreenWidth = engine.Input.ScreenWidth;
        list.ScreenHeight = engine.Input.ScreenHeight;
        if (engine.GetModule<UiInputModule>() is not { } ui)
            return;
        UiDrawContext? context = null;
        foreach (var canvas in ui.RootCanvasesInOrder())
        {
            var layer = TakeLayer(spareLayers, canvas) ?? new UiDrawLayer(canvas);
            if (context is null)
                context = new UiDrawContext(layer.Commands, spare);
            else
                context.AddTo(layer.Commands);
            var visitor = new DrawVisitor(context);
            UiTree.Walk(canvas, ref visitor);
            list.Layers.Add(layer);
        }
    }

    private static UiDrawLayer? TakeLayer(List<UiDrawLayer>? spareLayers, Canvas canvas)
    {
        if (spareLayers is null)
            return null;
        for (var i = 0; i < spareLayers.Count; i++)
        {
            if (ReferenceEquals(spareLayers[i].Canvas, canvas))
            {
                var layer = spareLayers[i];
                spareLayers.RemoveAt(i);
                return layer;
            }
        }
        return null;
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
