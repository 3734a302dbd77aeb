namespace Ropedrop.Platform.Widgets;

/// <summary>The commands of one root canvas, in drawing order.</summary>
public sealed class UiDrawLayer
{
    public UiDrawLayer(Canvas canvas) => Canvas = canvas;

    public Canvas Canvas { get; }

    public bool IsWorldSpace => Canvas.IsWorldSpace;

    public List<UiDrawCommand> Commands { get; } = [];
}

/// <summary>
/// What the live UI looks like this frame: one layer per root canvas in sort order, each a list of commands in
/// drawing order (later on top). Built without a window, so tests read it; the desktop painter draws the screen
/// layers and the 3D renderer the world ones.
/// </summary>
public sealed class UiDrawList
{
    public int ScreenWidth { get; internal set; }

    public int ScreenHeight { get; internal set; }

    public List<UiDrawLayer> Layers { get; } = [];

    public IEnumerable<UiDrawCommand> AllCommands => Layers.SelectMany(l => l.Commands);

    public IEnumerable<UiDrawLayer> ScreenLayers => Layers.Where(l => !l.IsWorldSpace);

    public IEnumerable<UiDrawLayer> WorldLayers => Layers.Where(l => l.IsWorldSpace);

    public List<UiDrawCommand> CommandsOf(Graphic graphic) => AllCommands.Where(c => ReferenceEquals(c.Source, graphic)).ToList();

    /// <summary>Builds the list from the engine's live canvases at the current screen size.</summary>
    public static UiDrawList Build(Engine engine) => UiDrawListBuilder.Build(engine);

    /// <summary>
    /// The same as <see cref="Build"/> into one list the engine keeps for painting: the list, its layers and its
    /// commands are filled again each call, so whatever the last call returned is used up by then.
    /// </summary>
    public static UiDrawList BuildForPainting(Engine engine)
    {
        var kept = engine.GetModule<UiInputModule>()?.PaintList;
        if (kept is null)
            return Build(engine);
        UiDrawListBuilder.Rebuild(kept.List, engine, kept.SpareCommands, kept.SpareLayers);
        return kept.List;
    }
}

/// <summary>The list the painter fills every frame, with the commands and layers it had no use for this time.</summary>
internal sealed class KeptDrawList
{
    public UiDrawList List { get; } = new();

    public List<UiDrawCommand> SpareCommands { get; } = [];

    public List<UiDrawLayer> SpareLayers { get; } = [];
}
