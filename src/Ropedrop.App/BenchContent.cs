using System.Text.Json.Nodes;

namespace Ropedrop.App;

/// <summary>A copy of the data files whose benchmark level has a crowd of a chosen size, so one level measures any crowd.</summary>
internal static class BenchContent
{
    /// <summary>Copies <paramref name="root"/> into <paramref name="into"/> and sets the crowd of level <paramref name="level"/> (tutorial first) to <paramref name="size"/>.</summary>
    public static string WithCrowd(string root, int level, int size, string into)
    {
        CopyFolder(root, into);
        var levels = JsonNode.Parse(File.ReadAllText(Path.Combine(into, "Configs", "LevelsConfig.json")))!;
        var names = levels["Tutorial"]!.AsArray().Concat(levels["Main"]!.AsArray()).Select(n => (string)n!).ToList();
        if (level >= names.Count)
            throw new InvalidOperationException($"The benchmark level {level} is not in LevelsConfig ({names.Count} levels).");
        var file = Path.Combine(into, "Levels", names[level] + ".json");
        var data = JsonNode.Parse(File.ReadAllText(file))!;
        var crowd = data["Layout"]!["Objects"]!.AsArray().FirstOrDefault(o => (string?)o!["Template"] == "Crowd")
            ?? throw new InvalidOperationException($"The benchmark level {names[level]} has no crowd.");
        var overrides = crowd["Overrides"] as JsonObject ?? (JsonObject)(crowd["Overrides"] = new JsonObject());
        overrides["Count"] = size;
        File.WriteAllText(file, data.ToJsonString());
        return into;
    }

    private static void CopyFolder(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }
}
