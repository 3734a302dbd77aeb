namespace Ropedrop.Testing;

/// <summary>A test that opens a real window under a virtual X server; skipped, saying why, where xvfb-run is missing.</summary>
public sealed class XvfbFactAttribute : FactAttribute
{
    public XvfbFactAttribute()
    {
        if (XvfbRun.Path is null)
            Skip = "xvfb-run is not installed, so no window can be opened for this test; ./setup installs it.";
    }
}

internal static class XvfbRun
{
    public static string? Path { get; } = Find();

    private static string? Find()
    {
        var dirs = (Environment.GetEnvironmentVariable("PATH") ?? "").Split(System.IO.Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries);
        return dirs.Select(d => System.IO.Path.Combine(d, "xvfb-run")).FirstOrDefault(File.Exists);
    }
}
