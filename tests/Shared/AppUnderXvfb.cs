using System.Diagnostics;

namespace Ropedrop.Testing;

/// <summary>
/// Builds the executable once per test run into a temporary folder and runs it as a child process under
/// xvfb-run, since every Raylib call must stay on the thread that opened the window.
/// </summary>
internal static class AppUnderXvfb
{
    private static readonly Lazy<string> _appDll = new(BuildApp, LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>A safety valve against a hung child, not a timing check.</summary>
    private static readonly TimeSpan _hangLimit = TimeSpan.FromMinutes(10);

    public static string RepoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Ropedrop.slnx")))
                return dir.FullName;
        }
        throw new InvalidOperationException($"No Ropedrop.slnx above {AppContext.BaseDirectory}.");
    }

    public static (int ExitCode, string Output) Run(params string[] appArgs) => RunDll(_appDll.Value, appArgs);

    /// <summary>Runs a throwaway copy of the built app, changed first by <paramref name="alter"/> (given the copy's folder).</summary>
    public static (int ExitCode, string Output) RunCopy(Action<string> alter, params string[] appArgs)
    {
        var built = Path.GetDirectoryName(_appDll.Value)!;
        var copy = Path.Combine(Path.GetTempPath(), $"ropedrop-app-copy-{Guid.NewGuid():N}");
        try
        {
            foreach (var file in Directory.EnumerateFiles(built, "*", SearchOption.AllDirectories))
            {
                var target = Path.Combine(copy, Path.GetRelativePath(built, file));
                Directory.CreateDirectory(Path.GetDirectoryName(target)!);
                File.Copy(file, target);
            }
            alter(copy);
            return RunDll(Path.Combine(copy, Path.GetFileName(_appDll.Value)), appArgs);
        }
        finally
        {
            Directory.Delete(copy, recursive: true);
        }
    }

    private static (int ExitCode, string Output) RunDll(string dll, string[] appArgs)
    {
        // Our own authority file: without one xvfb-run makes a temporary folder of its own and, when removing it
        // fails at exit, replaces the app's exit code with 5, so a test would read xvfb-run's trouble as the app's.
        var authFile = Path.Combine(Path.GetTempPath(), $"ropedrop-xauth-{Guid.NewGuid():N}");
        File.WriteAllBytes(authFile, []);
        try
        {
            var args = new List<string> { "-a", "-f", authFile, "-s", "-screen 0 1280x1024x24", "dotnet", dll };
            args.AddRange(appArgs);
            return Exec(XvfbRun.Path!, args);
        }
        finally
        {
            File.Delete(authFile);
        }
    }

    /// <summary>Runs the built executable directly, with no display: for headless runs and runs that stop before a window opens.</summary>
    public static (int ExitCode, string Output) RunWithoutDisplay(params string[] appArgs) => Exec("dotnet", [_appDll.Value, .. appArgs]);

    private static string BuildApp()
    {
        var root = RepoRoot();
        // One folder per checkout: later runs build incrementally, and checkouts side by side do not clash.
        var key = Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(System.Text.Encoding.UTF8.GetBytes(root)))[..12];
        var output = Path.Combine(Path.GetTempPath(), $"ropedrop-app-{key}");
        var project = Path.Combine(root, "src", "Ropedrop.App", "Ropedrop.App.csproj");
        var (code, log) = Exec("dotnet", ["build", project, "-c", "Release", "-o", output, "-nologo", "-v", "quiet", "-nodeReuse:false", "-p:UseSharedCompilation=false"]);
        if (code != 0)
            throw new InvalidOperationException($"Building the app failed ({code}):\n{log}");
        return Path.Combine(output, "Ropedrop.App.dll");
    }

    private static (int ExitCode, string Output) Exec(string file, IEnumerable<string> args)
    {
        var info = new ProcessStartInfo(file) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args)
            info.ArgumentList.Add(a);
        using var process = Process.Start(info) ?? throw new InvalidOperationException($"Could not start {file}.");
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(_hangLimit))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"{file} {string.Join(' ', args)} did not finish.");
        }
        return (process.ExitCode, stdout.Result + stderr.Result);
    }
}
