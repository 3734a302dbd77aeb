/*
 * Runs a world on a private copy of the shipped content with the ContentWatch module added, then
 * edits one level file while the game runs. The single test goes through a good save, a broken
 * save and a mended one in that order, and each step is compared with the coin count taken at the
 * start. The copy keeps the shipped files untouched and is deleted afterwards.
 */
using Ropedrop.Core.Boot;
using Ropedrop.Persistence;
using Ropedrop.Runner;

namespace Ropedrop.Tests.Flow;

/// <summary>
/// Saving a level file under a running game rebuilds the level with the new objects; a broken save changes nothing
/// but shows its error, until a good save mends it.
/// </summary>
public sealed class ContentWatchTests : IDisposable
{
    /// <summary>
    /// The new GUID gives each test instance its own folder, so parallel or interrupted runs do not
    /// share files.
    /// </summary>
    private readonly string _content = Path.Combine(Path.GetTempPath(), $"ropedrop-watch-{Guid.NewGuid():N}");

    public ContentWatchTests() => Copy(GameComposition.ShippedContentRoot, _content);

    public void Dispose()
    {
        if (Directory.Exists(_content))
            Directory.Delete(_content, recursive: true);
    }

    [Fact]
    public void ASavedLevelRebuildsWithItsNewObjectsAndABrokenOneKeepsTheLastGood()
    {
        // Disposed when the test method ends, which is before Dispose deletes the folder the world
        // reads from.
        using var world = new World(contentRoot: _content);
        var watch = world.Engine.AddModule(new ContentWatch());
        SaveSystem.Save(MainLoader.LicenseAcceptKey, 1);
        world.Engine.Scenes.Load(ConfigHandler.Game.SceneNames.Loader);
        Assert.True(world.Host.RunUntil(() => Coins(world) > 0, 600), "the first level was not built");
        var before = Coins(world);
        var level = Path.Combine(_content, "Levels", "Tutorial1.json");
        var good = File.ReadAllText(level);
        const string Row = "\"Position\": {\"X\": 0, \"Y\": 0, \"Z\": 41}, \"Repeat\": 3,";
        // Replace returns the text unchanged when nothing matches, so a reworded level file is
        // caught here instead of as a puzzling timeout below.
        Assert.Contains(Row, good);

        // Raising the repeat from 3 to 13 must yield exactly ten more coin objects, which tells a
        // real rebuild from an unrelated change in the count.
        Save(level, good.Replace(Row, Row.Replace("\"Repeat\": 3,", "\"Repeat\": 13,"), StringComparison.Ordinal));
        Assert.True(world.Host.RunUntil(() => Coins(world) == before + 10, 120), $"the level was not rebuilt with ten more coins ({Coins(world)} of {before + 10})");
        Assert.Equal(1, watch.Reloads);
        Assert.Null(watch.Error);

        Save(level, "{ \"$type\": \"TemplateLevelData\", \"Layout\": ");
        Assert.True(world.Host.RunUntil(() => watch.Error is not null, 120), "the broken save was not noticed");
        Assert.Contains("Tutorial1", watch.Error);
        // Thirty further frames give a late rebuild from the broken file the chance to show up
        // before the count is checked.
        world.Host.RunFrames(30);
        Assert.Equal(before + 10, Coins(world));
        Assert.Equal(1, watch.Reloads);

        Save(level, good);
        Assert.True(world.Host.RunUntil(() => watch.Error is null && Coins(world) == before, 120), "the mended save was not taken");
    }

    /// <summary>
    /// Counts the collectable objects that hold coin data, not the coins they are worth.
    /// </summary>
    private static int Coins(World world) =>
        world.Engine.FindObjectsOfType<BaseCollectabelElementLogic>().Count(l => l.data.Any(d => d is CoinsCollectableData));

    /// <summary>Writes the file with a write time clearly after the last one, as an editor's save would.</summary>
    private static void Save(string path, string text)
    {
        // Read before writing, because the write itself changes the time. A file stamped 12:00:00
        // gets 12:00:02 even if the save comes milliseconds later, so quick successive saves still
        // have different times.
        var last = File.GetLastWriteTimeUtc(path);
        File.WriteAllText(path, text);
        File.SetLastWriteTimeUtc(path, last.AddSeconds(2));
    }

    private static void Copy(string from, string to)
    {
        foreach (var dir in Directory.EnumerateDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(dir.Replace(from, to, StringComparison.Ordinal));
        // Covers a source without subfolders and does nothing if the folder exists. Folders must
        // be in place before the files, as File.Copy does not create them.
        Directory.CreateDirectory(to);
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(file, file.Replace(from, to, StringComparison.Ordinal));
    }
}
