using System.Text.Json;
using Ropedrop.Platform.Assets;

namespace Ropedrop.Tests.Levels;

/// <summary>
/// The shipped level list read straight from the content files, so test cases can be made from it before any game
/// state exists: each level's index in play order, its name and what kind of level it is.
/// </summary>
internal static class ShippedLevelList
{
    public enum Kind
    {
        Runner,
        Shooter,
        Legacy,
    }

    public static IReadOnlyList<(int Index, string Name, Kind Kind)> All { get; } = Read();

    /// <summary>The levels of the given kinds, in play order.</summary>
    public static TheoryData<int, string> Of(params Kind[] kinds)
    {
        var data = new TheoryData<int, string>();
        foreach (var (index, name, k) in All)
        {
            if (kinds.Contains(k))
                data.Add(index, name);
        }
        return data;
    }

    private static List<(int, string, Kind)> Read()
    {
        var root = Resources.DefaultRoot;
        using var config = JsonDocument.Parse(File.ReadAllText(Path.Combine(root, "Configs", "LevelsConfig.json")));
        var names = config.RootElement.GetProperty("Tutorial").EnumerateArray()
            .Concat(config.RootElement.GetProperty("Main").EnumerateArray())
            .Select(e => e.GetString()!)
            .ToList();
        return names.Select((name, i) => (i, name, KindOf(root, name))).ToList();
    }

    private static Kind KindOf(string root, string name)
    {
        var options = new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };
        using var level = JsonDocument.Parse(File.ReadAllText(Path.Combine(root, "Levels", name + ".json")), options);
        var layout = level.RootElement.GetProperty("Layout");
        if (layout.TryGetProperty("levelType", out var type) && type.GetString() == "shooter")
            return Kind.Shooter;
        var legacy = layout.GetProperty("Objects").EnumerateArray().Any(o => o.GetProperty("Template").GetString() == "LegacyTrack");
        return legacy ? Kind.Legacy : Kind.Runner;
    }
}
