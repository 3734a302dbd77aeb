namespace Ropedrop.Platform.Assets;

/// <summary>Resource paths: '/'-separated, relative to the content root, without the ".json" extension.</summary>
internal static class ContentPath
{
    public const string Extension = ".json";

    /// <summary>Returns the path in one spelling ("Configs/GameConfig"); refuses paths that leave the content root.</summary>
    public static string Normalize(string path)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        var parts = path.Replace('\\', '/').Split('/', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length == 0 || Path.IsPathRooted(path) || parts.Any(p => p is "." or ".."))
            throw new ArgumentException($"Resource path \"{path}\" must stay inside the content folder.", nameof(path));
        return string.Join('/', parts);
    }

    public static string ToFile(string root, string normalized) =>
        Path.Combine(root, Path.Combine(normalized.Split('/'))) + Extension;

    public static string LastSegment(string normalized) => normalized[(normalized.LastIndexOf('/') + 1)..];
}
