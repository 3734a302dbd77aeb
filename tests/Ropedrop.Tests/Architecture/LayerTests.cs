/*
 * Parses source text into imports and judges each against the layer table. GameSources supplies
 * the files and resolves names to namespaces, OffencesIn walks one file's imports, and Why returns
 * the reason an import is wrong or null when it is allowed. The first test covers the whole game,
 * while the two theories feed small probes through the same path to show that the scan catches
 * what it should and stays quiet otherwise.
 */
namespace Ropedrop.Tests.Architecture;

/// <summary>
/// Imports inside the game only run down or sideways: the floor uses nothing above it, gameplay and services use the
/// floor, each other and the roof's flow (its meeting points) but never its screens or content, the roof uses anything;
/// and no game code reaches into what the engine keeps to itself.
/// </summary>
public sealed class LayerTests
{
    [Fact]
    public void NoImportRunsUpward_OrIntoTheEngineInternals()
    {
        var offences = Offences().Select(o => o.Report).ToList();

        Assert.True(offences.Count == 0, "Imports against the layers:\n" + string.Join("\n", offences));
    }

    [Theory]
    [InlineData("namespace Ropedrop.Core.Events;\nusing Ropedrop.Runner;", "Ropedrop.Runner")]
    [InlineData("namespace Ropedrop.Core.Config;\nclass P { object? l = new Core.Levels.LevelLayout(); }", "Ropedrop.Core.Levels")]
    [InlineData("namespace Ropedrop.Util;\nclass P { void F() => Ropedrop.Players.Player.Instance?.ToString(); }", "Ropedrop.Players")]
    [InlineData("namespace Ropedrop.Util;\nusing static Ropedrop.UI.Templates.UiStyle;", "Ropedrop.UI.Templates")]
    [InlineData("namespace Ropedrop.Runner;\nusing Screen = Ropedrop.UI.GameScreen;", "Ropedrop.UI")]
    [InlineData("namespace Ropedrop.Players;\nusing Ropedrop.Content;", "Ropedrop.Content")]
    [InlineData("namespace Ropedrop.Runner;\nclass P { object w = new Jitter2.World(); }", "Jitter2")]
    [InlineData("namespace Ropedrop.Content;\nusing Raylib_cs;", "Raylib_cs")]
    [InlineData("namespace Ropedrop.UI;\nusing Ropedrop.Platform.Desktop.Hosting;", "Ropedrop.Platform.Desktop.Hosting")]
    public void AWrongWayImport_IsCaught_OnItsLine(string source, string reached)
    {
        // Each probe must give exactly one offence. For example, Core.Levels.LevelLayout inside
        // Ropedrop.Core.Config is searched outwards until Ropedrop.Core matches, and so reaches
        // Ropedrop.Core.Levels.
        var offence = Assert.Single(OffencesIn(Probe(source)));

        Assert.Equal((reached, 2), (offence.Namespace, offence.Line));
    }

    /// <summary>
    /// The Players property shares its name with the namespace Ropedrop.Players, but GetHashCode is
    /// no type there, so it does not count as an import.
    /// </summary>
    [Theory]
    [InlineData("namespace Ropedrop.Core.Events;\nusing Ropedrop.Util;\nusing Ropedrop.Platform.Physics;\nclass P { }")]
    [InlineData("namespace Ropedrop.Runner;\nclass P { object s = Sound.SoundPlayer.Instance; string t = \"Core.Flow.GameLogic\"; }")]
    [InlineData("namespace Ropedrop.Runner;\n// Core.Flow.GameLogic starts the run\nclass P { int Players = 1; int N => Players.GetHashCode(); }")]
    [InlineData("namespace Ropedrop.UI;\nusing Ropedrop.Core.Boot;\nclass P { object l = new Core.Levels.LevelLayout(); }")]
    public void ImportsDownwardOrSideways_AndNamesThatAreNotCode_PassUnremarked(string source)
        => Assert.Empty(OffencesIn(Probe(source)));

    /// <summary>
    /// The path does not affect the verdict, because the layer comes from the namespace the source
    /// declares.
    /// </summary>
    private static SourceFile Probe(string source) => GameSources.Parse("Probe.cs", source, NamespaceIndex.GameAndEngine);

    private sealed record Offence(string File, int Line, string Namespace, string Report);

    private static IEnumerable<Offence> Offences() => GameSources.All.SelectMany(OffencesIn);

    private static IEnumerable<Offence> OffencesIn(SourceFile file)
    {
        // The first declared namespace sets the layer for the whole file.
        var own = file.Namespaces.FirstOrDefault();
        var layer = own is null ? null : GameLayout.LayerOf(own);
        foreach (var import in file.Imports)
        {
            var why = Why(own, layer, import.Namespace);
            if (why is not null)
                yield return new(file.Path, import.Line, import.Namespace, $"src/Ropedrop/{file.Path}:{import.Line}: {why}: {import.Text}");
        }
    }

    private static string? Why(string? own, Layer? from, string target)
    {
        // Has to come before the engine check: Ropedrop.Platform.Desktop lies within
        // Ropedrop.Platform and would be let through there.
        if (GameLayout.EngineInternals.FirstOrDefault(root => GameLayout.IsWithin(target, root)) is { } internals)
            return $"{own} uses {internals}, which the engine keeps to itself";
        if (GameLayout.IsWithin(target, GameLayout.EngineNamespace) || !GameLayout.IsWithin(target, "Ropedrop"))
            return null;
        // The table is matched by exact name, so a new game namespace is reported until it gets a
        // row.
        if (GameLayout.LayerOf(target) is not { } to)
            return $"{target} is not in the layer table";
        if (from is null)
            return $"{own ?? "(no namespace)"} is not in the layer table";
        // Gameplay using Flow passes although Flow sits higher; Gameplay using Screens, or Floor
        // using Gameplay, is reported.
        return GameLayout.MayUse(from.Value, to) ? null : $"{own} ({from}) uses {target} ({to})";
    }
}
