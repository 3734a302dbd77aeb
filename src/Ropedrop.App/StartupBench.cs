using System.Diagnostics;
using System.Globalization;
using Ropedrop.Platform.Desktop.Hosting;
using Ropedrop.Platform.Hosting;

namespace Ropedrop.App;

/// <summary>
/// The start-up benchmark: starts this executable in a window several times with --startup-phases, as a first start
/// (a fresh data folder: the agreement is the first popup) and as a returning player (the agreement accepted: the
/// start popup follows the game scene's load), and prints the median, lowest and highest time of each phase, from
/// the moment the process was launched to the first frame with a popup on screen. The child's marks are monotonic
/// clock readings, the same clock this process reads just before it launches the child.
/// </summary>
public static class StartupBench
{
    public const string MarkPrefix = "startup-mark ";
    private const int DefaultRuns = 7;

    /// <summary>Prints the recorded marks, one a line, for the parent run to read.</summary>
    public static void PrintMarks(TextWriter output)
    {
        foreach (var (phase, timestamp) in StartupTimeline.Marks)
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{MarkPrefix}{timestamp} {phase}"));
        var (all, full, pause) = StartupTimeline.CollectionsToPopup;
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{CollectionsPrefix}{all} {full} {pause:0.0}"));
        var (methods, jitMs, windowMethods, windowMs) = StartupTimeline.JitToPopup;
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{JitPrefix}{methods} {jitMs:0.0} {windowMethods} {windowMs:0.0}"));
    }

    public const string JitPrefix = "startup-jit ";

    public const string CollectionsPrefix = "startup-collections ";

    /// <summary>A start's collections up to its popup as printed by <see cref="PrintMarks"/>: all, full ones, pause ms; zeros when absent.</summary>
    internal static (double All, double Full, double PauseMs) Collections(string childOutput) =>
        Numbers(childOutput, CollectionsPrefix, 3) is [var all, var full, var pause] ? (all, full, pause) : (0, 0, 0);

    /// <summary>A start's JIT work up to its popup as printed by <see cref="PrintMarks"/>: methods compiled and ms, all threads then the window's; zeros when absent.</summary>
    internal static (double Methods, double Ms, double WindowMethods, double WindowMs) Jit(string childOutput) =>
        Numbers(childOutput, JitPrefix, 4) is [var methods, var ms, var windowMethods, var windowMs] ? (methods, ms, windowMethods, windowMs) : (0, 0, 0, 0);

    /// <summary>The <paramref name="count"/> numbers on the first line starting with <paramref name="prefix"/>; empty when there is none.</summary>
    private static double[] Numbers(string childOutput, string prefix, int count)
    {
        foreach (var line in childOutput.Split('\n'))
        {
            if (!line.StartsWith(prefix, StringComparison.Ordinal))
                continue;
            var parts = line[prefix.Length..].Trim().Split(' ');
            var values = new double[count];
            if (parts.Length == count && parts.Select((p, i) => double.TryParse(p, NumberStyles.Float, CultureInfo.InvariantCulture, out values[i])).All(ok => ok))
                return values;
        }
        return [];
    }

    public static int Run(int? runs)
    {
        if (!DesktopHost.CanOpenWindow)
        {
            Console.Error.WriteLine("The start-up benchmark needs a display (try xvfb-run).");
            return 1;
        }
        var count = Math.Max(runs ?? DefaultRuns, 1);
        var root = Path.Combine(Path.GetTempPath(), $"ropedrop-startup-{Guid.NewGuid():N}");
        Directory.CreateDirectory(root);
        try
        {
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"start-up benchmark: {count} window starts of each kind after one unmeasured start; ms per phase, launch to first popup on screen"));
            foreach (var returning in new[] { false, true })
            {
                var runsOfKind = new List<List<(string Phase, double Ms)>>();
                var collections = new List<(double All, double Full, double PauseMs)>();
                var jit = new List<(double Methods, double Ms, double WindowMethods, double WindowMs)>();
                for (var i = 0; i <= count; i++)
                {
                    var dir = Path.Combine(root, $"{(returning ? "returning" : "first")}-{i}");
                    Directory.CreateDirectory(dir);
                    // A returning player has played in the window before: that start left its list of compiled
                    // methods (StartupJitProfile) beside the progress.
                    if (returning && (Child(["--headless", "--autoplay", "--frames", "240", "--data-dir", dir], out _) != 0
                        || Child(["--startup-phases", "--data-dir", dir], out _) != 0))
                    {
                        Console.Error.WriteLine("Could not prepare a returning player's data folder.");
                        return 1;
                    }
                    var launched = Stopwatch.GetTimestamp();
                    if (Child(["--startup-phases", "--data-dir", dir], out var output) != 0)
                    {
                        Console.Error.WriteLine("A measured start failed:" + Environment.NewLine + output);
                        return 1;
                    }
                    var phases = Phases(launched, output);
                    if (phases.Count == 0 || phases[^1].Phase != "first popup on screen")
                    {
                        Console.Error.WriteLine("A measured start showed no popup:" + Environment.NewLine + output);
                        return 1;
                    }
                    if (i > 0)
                    {
                        runsOfKind.Add(phases);
                        collections.Add(Collections(output));
                        jit.Add(Jit(output));
                    }
                }
                Console.WriteLine(Report(returning ? "returning player (start popup)" : "first start (agreement popup)", runsOfKind));
                Console.WriteLine(Row("collections to the popup", collections.Select(c => c.All).ToList()));
                Console.WriteLine(Row("of them full (gen 2)", collections.Select(c => c.Full).ToList()));
                Console.WriteLine(Row("collection pauses, ms", collections.Select(c => c.PauseMs).ToList()));
                Console.WriteLine(Row("methods JIT compiled to popup", jit.Select(j => j.Methods).ToList()));
                Console.WriteLine(Row("JIT time to popup (threads), ms", jit.Select(j => j.Ms).ToList()));
                Console.WriteLine(Row("of them on the window thread", jit.Select(j => j.WindowMethods).ToList()));
                Console.WriteLine(Row("its JIT time, ms", jit.Select(j => j.WindowMs).ToList()));
            }
            return 0;
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    /// <summary>The time each phase took: from the launch (or the phase before) to its mark.</summary>
    internal static List<(string Phase, double Ms)> Phases(long launched, string childOutput)
    {
        var phases = new List<(string, double)>();
        var previous = launched;
        foreach (var line in childOutput.Split('\n'))
        {
            if (!line.StartsWith(MarkPrefix, StringComparison.Ordinal))
                continue;
            var rest = line[MarkPrefix.Length..].TrimEnd('\r');
            var space = rest.IndexOf(' ', StringComparison.Ordinal);
            if (space <= 0 || !long.TryParse(rest[..space], NumberStyles.Integer, CultureInfo.InvariantCulture, out var timestamp))
                continue;
            phases.Add((rest[(space + 1)..], Stopwatch.GetElapsedTime(previous, timestamp).TotalMilliseconds));
            previous = timestamp;
        }
        return phases;
    }

    private static string Report(string kind, List<List<(string Phase, double Ms)>> runs)
    {
        var text = new System.Text.StringBuilder();
        text.AppendLine(kind);
        text.AppendLine("phase                              median     min     max");
        // Phases are matched by name: every run passes the same marks, but a popup can open a frame later or sooner.
        var names = runs[0].Select(p => p.Phase).Distinct().ToList();
        foreach (var name in names)
            text.AppendLine(Row(name, runs.Select(r => r.Where(p => p.Phase == name).Sum(p => p.Ms)).ToList()));
        text.Append(Row("launch to first popup on screen", runs.Select(r => r.Sum(p => p.Ms)).ToList()));
        return text.ToString();
    }

    private static string Row(string name, List<double> values)
    {
        var sorted = values.Order().ToArray();
        return string.Create(CultureInfo.InvariantCulture, $"{name,-32} {sorted[sorted.Length / 2],8:0.0} {sorted[0],7:0.0} {sorted[^1],7:0.0}");
    }

    private static int Child(string[] args, out string output)
    {
        var start = new ProcessStartInfo { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        var self = Environment.ProcessPath ?? throw new InvalidOperationException("The executable's path is unknown.");
        start.FileName = self;
        // Started as "dotnet Ropedrop.App.dll", the host needs the assembly again.
        if (Path.GetFileNameWithoutExtension(self) == "dotnet")
            start.ArgumentList.Add(typeof(StartupBench).Assembly.Location);
        foreach (var arg in args)
            start.ArgumentList.Add(arg);
        using var process = Process.Start(start) ?? throw new InvalidOperationException("The game could not be started.");
        var errors = process.StandardError.ReadToEndAsync();
        output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        output += errors.Result;
        return process.ExitCode;
    }
}
