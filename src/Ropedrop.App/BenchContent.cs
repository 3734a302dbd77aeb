using System.Text.Json.Nodes;
using Ropedrop.Platform.Assets;

namespace Ropedrop.App;

/// <summary>
/// The game benchmark's content: a copy of the shipped content whose every crowd has <see cref="CrowdCount"/>
/// enemies, so the measured frames carry the load the frame budget is set for rather than a tutorial's handful.
/// </summary>
public static class BenchContent
{
    public const int CrowdCount = 40;

    /// <summary>Copies the shipped content under <paramref name="folder"/> and raises the crowds (to <paramref name="crowd"/> when given); returns the copy's root.</summary>
    public static string Write(string folder, int crowd = CrowdCount)
    {
        var root = Path.Combine(folder, "content");
        Copy(Resources.DefaultRoot, root);
        foreach (var file in Directory.EnumerateFiles(Path.Combine(root, "Levels"), "*.json"))
        {
            if (JsonNode.Parse(File.ReadAllText(file), documentOptions: new() { CommentHandling = System.Text.Json.JsonCommentHandling.Skip, AllowTrailingCommas = true }) is not JsonObject level)
                continue;
            var raised = false;
            foreach (var placed in (level["Layout"]?["Objects"] as JsonArray ?? []).OfType<JsonObject>())
            {
                if ((string?)placed["Template"] != "Crowd")
                    continue;
                if (placed["Overrides"] is not JsonObject overrides)
                    placed["Overrides"] = overrides = [];
                overrides["Count"] = crowd;
                raised = true;
            }
            if (raised)
                File.WriteAllText(file, level.ToJsonString());
        }
        return root;
    }

    private static void Copy(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.EnumerateFiles(from))
            File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        foreach (var dir in Directory.EnumerateDirectories(from))
            Copy(dir, Path.Combine(to, Path.GetFileName(dir)));
    }
}
