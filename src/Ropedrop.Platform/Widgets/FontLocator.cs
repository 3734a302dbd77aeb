using System.Diagnostics;

namespace Ropedrop.Platform.Widgets;

/// <summary>
/// Finds the UI font files. The game ships DejaVu Sans (its licence allows that) under content/fonts; when those
/// files are missing it asks fontconfig and then looks in the usual system folders. Nothing is ever downloaded.
/// </summary>
public static class FontLocator
{
    public const string RegularFile = "DejaVuSans.ttf";
    public const string BoldFile = "DejaVuSans-Bold.ttf";

    private static readonly string[] SystemFolders =
    [
        "/usr/share/fonts/truetype/dejavu",
        "/usr/share/fonts/dejavu",
        "/usr/share/fonts/TTF",
        "/usr/local/share/fonts",
        "/Library/Fonts",
        "C:/Windows/Fonts",
    ];

    /// <summary>The shipped folder beside the executable.</summary>
    public static string ContentFolder => Path.Combine(AppContext.BaseDirectory, "content", "fonts");

    /// <summary>The path of the regular or bold face; a clear error naming every place looked at when none is found.</summary>
    public static string Find(bool bold, IReadOnlyList<string>? folders = null, bool askFontconfig = true)
    {
        var searched = new List<string>();
        foreach (var (path, exists) in Places(bold, folders, askFontconfig))
        {
            if (exists)
                return path;
            searched.Add(path);
        }
        var file = bold ? BoldFile : RegularFile;
        throw new FileNotFoundException(
            $"The UI font {file} was not found. Looked in: {string.Join(", ", searched)}. " +
            "Put the DejaVu Sans files in content/fonts, or install the package fonts-dejavu-core.", file);
    }

    /// <summary>Every existing file of the face, best first: the one <see cref="Find"/> picks, then the ones to fall back on.</summary>
    public static IEnumerable<string> Candidates(bool bold, IReadOnlyList<string>? folders = null, bool askFontconfig = true) =>
        Places(bold, folders, askFontconfig).Where(p => p.Exists).Select(p => p.Path).Distinct(StringComparer.Ordinal);

    private static IEnumerable<(string Path, bool Exists)> Places(bool bold, IReadOnlyList<string>? folders, bool askFontconfig)
    {
        var file = bold ? BoldFile : RegularFile;
        foreach (var folder in folders ?? [ContentFolder])
        {
            var path = Path.Combine(folder, file);
            yield return (path, File.Exists(path));
        }
        if (askFontconfig && FromFontconfig(bold ? "DejaVu Sans:style=Bold" : "DejaVu Sans:style=Book") is { } found
            && Path.GetFileName(found).Equals(file, StringComparison.OrdinalIgnoreCase))
            yield return (found, true);
        else
            yield return ("fontconfig (fc-match)", false);
        foreach (var folder in folders is null ? SystemFolders : [])
        {
            var path = Path.Combine(folder, file);
            yield return (path, File.Exists(path));
        }
    }

    private static string? FromFontconfig(string pattern)
    {
        try
        {
            var start = new ProcessStartInfo("fc-match", ["-f", "%{file}", pattern])
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            using var process = Process.Start(start);
            if (process is null)
                return null;
            var output = process.StandardOutput.ReadToEnd().Trim();
            if (!process.WaitForExit(5000))
            {
                process.Kill();
                return null;
            }
            return process.ExitCode == 0 && File.Exists(output) ? output : null;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return null; // no fontconfig on this machine
        }
    }
}
