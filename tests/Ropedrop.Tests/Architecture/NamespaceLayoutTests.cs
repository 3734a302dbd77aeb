/*
 * Compares the folder table in GameLayout with what the sources declare and with what reflection
 * finds in the built assembly. The first test reads source text through GameSources, while the
 * other two start from GameNamespaces, which widens each namespace of a type to its parents
 * through Enclosing. The tests gather offenders into a list before asserting, so one run names
 * them together.
 */
namespace Ropedrop.Tests.Architecture;

/// <summary>Folders and namespaces agree, every game namespace has a layer, and none hides an engine namespace.</summary>
public sealed class NamespaceLayoutTests
{
    [Fact]
    public void EveryFile_DeclaresTheOneNamespaceItsFolderMapsTo()
    {
        var wrong = GameSources.All
            .Select(f => (f.Path, f.Namespaces, Row: GameLayout.RowFor(f.Folder)))
            .Where(f => f.Row is null || f.Namespaces.Count != 1 || f.Namespaces[0] != f.Row.Namespace)
            .Select(f => f.Row is null
                ? $"{f.Path}: its folder has no row in the layout"
                : $"{f.Path}: declares [{string.Join(", ", f.Namespaces)}], its folder maps to {f.Row.Namespace}")
            .ToList();

        // An empty source list would leave nothing to be wrong and pass the check below.
        Assert.NotEmpty(GameSources.All);
        Assert.True(wrong.Count == 0, "Files outside their folder's namespace:\n" + string.Join("\n", wrong));
    }

    [Fact]
    public void TheLayout_ListsEachFolderAndEachNamespaceOnce_AndEveryGameNamespace()
    {
        Assert.Equal(GameLayout.Folders.Count, GameLayout.Folders.DistinctBy(f => f.Folder).Count());
        Assert.Equal(GameLayout.Folders.Count, GameLayout.Folders.DistinctBy(f => f.Namespace).Count());

        // A parent needs no row of its own if a listed namespace lies under it, so Ropedrop.Core
        // passes through Ropedrop.Core.Events. The added dot keeps a mere shared prefix from
        // counting.
        var unlisted = GameNamespaces().Where(ns => GameLayout.Folders.All(f => f.Namespace != ns && !f.Namespace.StartsWith(ns + ".", StringComparison.Ordinal)));
        Assert.Empty(unlisted);
    }

    [Fact]
    public void NoGameNamespace_HidesAnEngineOne()
    {
        var engine = NamespaceIndex.GameAndEngine.Namespaces.Where(ns => GameLayout.IsWithin(ns, GameLayout.EngineNamespace)).ToHashSet();
        var game = GameNamespaces().ToList();

        Assert.Contains("Ropedrop.Platform.Physics", engine);
        Assert.Contains("Ropedrop.Core.Events", game);
        // The tail after "Ropedrop" is put behind the engine's root, so a game Ropedrop.Physics
        // would clash with the engine's Physics. Bare "Ropedrop" is skipped because its empty tail
        // gives the engine root itself.
        var hiding = game
            .Where(ns => GameLayout.IsWithin(ns, GameLayout.EngineNamespace)
                || (ns != "Ropedrop" && engine.Contains(GameLayout.EngineNamespace + ns["Ropedrop".Length..])))
            .ToList();
        Assert.Empty(hiding);
    }

    /// <summary>Every namespace the game assembly declares a type in, with the namespaces enclosing them.</summary>
    private static IEnumerable<string> GameNamespaces() =>
        GameAssembly.Assembly.GetTypes()
            .Select(t => t.Namespace)
            .OfType<string>()
            .Where(ns => GameLayout.IsWithin(ns, "Ropedrop"))
            .SelectMany(ns => Enclosing(ns))
            .Distinct();

    private static IEnumerable<string> Enclosing(string ns)
    {
        for (var n = ns; n.Length > 0; n = NamespaceIndex.Parent(n))
            yield return n;
    }
}
