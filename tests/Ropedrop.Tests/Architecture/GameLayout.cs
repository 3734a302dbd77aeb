namespace Ropedrop.Tests.Architecture;

/// <summary>
/// How far up a game namespace sits. The floor is what everything may build on; gameplay and services build on
/// the floor and on each other. The roof wires it all together and may use anything: its flow half (game logic,
/// boot, levels) is also where gameplay reads the game's state back, through the published singletons and the level
/// data, the points where the subsystems meet; its screens half (screens, popups, templates, scene builders) is used
/// by nothing below the roof.
/// </summary>
internal enum Layer
{
    Floor,
    Gameplay,
    Flow,
    Screens,
}

/// <summary>One source folder of the game, the namespace its files declare and the layer that namespace sits in.</summary>
internal sealed record GameFolder(string Folder, string Namespace, Layer Layer);

/// <summary>
/// Where the game's code lives. A folder not listed takes the row of its nearest listed parent
/// (runner/Pieces is <c>Ropedrop.Runner</c>); the empty folder is the project root and covers only its own files.
/// </summary>
internal static class GameLayout
{
    public static readonly IReadOnlyList<GameFolder> Folders =
    [
        new("", "Ropedrop", Layer.Floor),
        new("core/Context", "Ropedrop.Core.Context", Layer.Floor),
        new("core/Events", "Ropedrop.Core.Events", Layer.Floor),
        new("core/Config", "Ropedrop.Core.Config", Layer.Floor),
        new("core/Behaviours", "Ropedrop.Core.Behaviours", Layer.Floor),
        new("core/Channels", "Ropedrop.Core.Channels", Layer.Floor),
        new("util", "Ropedrop.Util", Layer.Floor),

        new("persistence", "Ropedrop.Persistence", Layer.Gameplay),
        new("analytics", "Ropedrop.Analytics", Layer.Gameplay),
        new("sound", "Ropedrop.Sound", Layer.Gameplay),
        new("player", "Ropedrop.Players", Layer.Gameplay),
        new("player/Input", "Ropedrop.Players.Input", Layer.Gameplay),
        new("runner", "Ropedrop.Runner", Layer.Gameplay),
        new("combat", "Ropedrop.Combat", Layer.Gameplay),
        // Not Ropedrop.Physics: that would shadow the engine's Ropedrop.Platform.Physics for every file in the game.
        new("physics", "Ropedrop.PhysicsPieces", Layer.Gameplay),
        new("camera", "Ropedrop.Cameras", Layer.Gameplay),
        new("meta", "Ropedrop.Meta", Layer.Gameplay),
        new("quests", "Ropedrop.Quests", Layer.Gameplay),
        new("toolkit", "Ropedrop.Toolkit", Layer.Gameplay),
        // "Services" is no engine namespace, so the game's device services do not shadow an engine module.
        new("services", "Ropedrop.Services", Layer.Gameplay),

        new("core/Flow", "Ropedrop.Core.Flow", Layer.Flow),
        new("core/Boot", "Ropedrop.Core.Boot", Layer.Flow),
        new("core/Levels", "Ropedrop.Core.Levels", Layer.Flow),
        new("core/View", "Ropedrop.Core.View", Layer.Flow),
        new("ui", "Ropedrop.UI", Layer.Screens),
        new("ui/Templates", "Ropedrop.UI.Templates", Layer.Screens),
        new("content", "Ropedrop.Content", Layer.Screens),
    ];

    public const string EngineNamespace = "Ropedrop.Platform";

    /// <summary>What the engine keeps to itself: the physics and window libraries, and the desktop backend built on them.</summary>
    public static readonly IReadOnlyList<string> EngineInternals = ["Jitter2", "Raylib_cs", "Ropedrop.Platform.Desktop"];

    private static readonly Dictionary<string, Layer> _layers = Folders.ToDictionary(f => f.Namespace, f => f.Layer);

    public static Layer? LayerOf(string ns) => _layers.TryGetValue(ns, out var layer) ? layer : null;

    /// <summary>The row a folder (relative to the game project, '/'-separated) falls under, or null when none does.</summary>
    public static GameFolder? RowFor(string folder) =>
        Folders
            .Where(f => folder == f.Folder || (f.Folder.Length > 0 && folder.StartsWith(f.Folder + "/", StringComparison.Ordinal)))
            .MaxBy(f => f.Folder.Length);

    /// <summary>Whether code in a namespace of <paramref name="from"/> may use a namespace of <paramref name="to"/>.</summary>
    public static bool MayUse(Layer from, Layer to) =>
        to <= from || (from >= Layer.Flow && to >= Layer.Flow) || (from == Layer.Gameplay && to == Layer.Flow);

    public static bool IsWithin(string ns, string root) =>
        ns == root || ns.StartsWith(root + ".", StringComparison.Ordinal);
}
