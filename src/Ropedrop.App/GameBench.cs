using System.Globalization;
using Ropedrop.Platform.Desktop.Benchmark;
using Ropedrop.Platform.Desktop.Hosting;
using Ropedrop.Platform.Rendering;

namespace Ropedrop.App;

/// <summary>
/// The game benchmark: a fixed runner level (a crowd on its ropes and a firing tower) played by the bot from a fixed
/// seed in the window, its frame phases recorded, and then raw Raylib drawing the meshes of its last frame, all in
/// one run. Prints p50/p95/p99 of each phase in milliseconds.
/// </summary>
public static class GameBench
{
    private const int DefaultLevel = 3;
    private const int DefaultFrames = 1200;

    /// <summary>Frames left out at the start: the popups, the first start and the JIT's warm-up.</summary>
    private const int SkipFrames = 240;

    /// <summary>
    /// Frames left out after the run began, in a level: the popups before it close at a pace of wall seconds, so
    /// a fixed count alone would measure some of them on one run and none on the next; by this many frames in, the
    /// crowd is on its ropes, the towers fire and the level's first-time costs are paid.
    /// </summary>
    private const int AfterRunStartFrames = 120;

    private const int RawFrames = 300;

    /// <param name="crowd">The crowd size to play the levels with; <see cref="BenchContent.CrowdCount"/> when null.</param>
    /// <param name="level">The level index to play (tutorial first); the runner level 3 when null.</param>
    /// <param name="scene">A scene to draw instead of the level (e.g. "crowd-200"), with no bot.</param>
    /// <param name="window">Flags for the benchmark's window: its size, full screen, the render scale.</param>
    /// <param name="keepStats">Where to copy the run's frame lines (all of them, warm-up too) for a closer look; none when null.</param>
    public static int Run(int? frames, int? crowd = null, int? level = null, string? scene = null, IReadOnlyList<string>? window = null,
        string? keepStats = null)
    {
        var played = level ?? DefaultLevel;
        var size = crowd ?? BenchContent.CrowdCount;
        if (!DesktopHost.CanOpenWindow)
        {
            Console.Error.WriteLine("The game benchmark needs a display (try xvfb-run).");
            return 1;
        }
        var count = Math.Max(frames ?? DefaultFrames, SkipFrames + 60);
        var dir = Path.Combine(Path.GetTempPath(), $"ropedrop-bench-{Guid.NewGuid():N}");
        var stats = Path.Combine(dir, "frames.txt");
        Directory.CreateDirectory(dir);
        try
        {
            List<double>? raw = null;
            string? triangles = null;
            var frameCount = count.ToString(CultureInfo.InvariantCulture);
            var content = BenchContent.Write(dir, size);
            string[] run = scene is not null
                ? ["--scene", scene, "--frames", frameCount, "--data-dir", dir, "--frame-stats", stats, "--content", content]
                : ["--autoplay", "--level", played.ToString(CultureInfo.InvariantCulture), "--frames", frameCount,
                    "--seed", "1", "--data-dir", dir, "--frame-stats", stats, "--content", content];
            var line = CommandLine.Parse([.. run, .. window ?? []]);
            int? runStart = null;
            var code = AppRunner.Run(line, host =>
            {
                var world = RenderWorld.For(host.Engine);
                if (world.MainCamera is { } camera && world.Frame.Camera is not null)
                {
                    triangles = FrameTriangles.Describe(world.Frame);
                    raw = RenderBenchmark.RawFrameTimes(world, camera, RawFrames);
                }
            }, beforePlay: host =>
            {
                if (scene is null)
                    Ropedrop.Core.Events.EventManager.Add(Ropedrop.Core.Events.GameStatesEM.StartGame, () => runStart ??= host.Engine.Time.FrameCount);
            });
            if (keepStats is not null && File.Exists(stats))
                File.Copy(stats, keepStats, overwrite: true);
            if (code != 0)
                return code;
            var firstMeasured = Math.Max(SkipFrames, runStart is { } started ? started + AfterRunStartFrames : 0);
            var measured = File.ReadAllLines(stats).Skip(1).Where(l => int.Parse(l.AsSpan(0, l.IndexOf(' ')), CultureInfo.InvariantCulture) > firstMeasured).ToList();
            if (measured.Count < 60)
            {
                Console.Error.WriteLine($"The game benchmark measured {measured.Count} frames of play (the run began at frame {runStart?.ToString(CultureInfo.InvariantCulture) ?? "never"}): ask for more with --frames.");
                return 1;
            }
            var skipped = runStart is { } began ? $"{firstMeasured} (the run began at frame {began})" : firstMeasured.ToString(CultureInfo.InvariantCulture);
            Console.WriteLine(Report(scene ?? $"level {played} with {size} crowd enemies", skipped, measured, raw));
            if (triangles is not null)
                Console.WriteLine($"the last frame, which raw raylib draws again (kind, draws, vertices, triangles; a figure's as its parts have them, before its merged mesh welds their seams and poles):\n{triangles}");
            return 0;
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>The window flags of a command line, for the benchmark's own run.</summary>
    public static IReadOnlyList<string> WindowFlags(CommandLine line)
    {
        var flags = new List<string>();
        if (line.WindowSize is { } size)
            flags.AddRange(["--window", string.Create(CultureInfo.InvariantCulture, $"{size.Width}x{size.Height}")]);
        if (line.FullScreen)
            flags.Add("--fullscreen");
        if (line.RenderScale is { } scale)
            flags.AddRange(["--render-scale", scale.ToString(CultureInfo.InvariantCulture)]);
        else if (line.AutoRenderScale)
            flags.AddRange(["--render-scale", "auto"]);
        return flags;
    }

    private static string Report(string what, string skipped, List<string> lines, List<double>? raw)
    {
        var rows = lines.Select(l => l.Split(' ')).ToList();
        var text = new System.Text.StringBuilder();
        text.AppendLine(CultureInfo.InvariantCulture, $"game benchmark: {what}, {rows.Count} frames after {skipped} of warm-up (ms)");
        if (rows.Count > 0 && rows[0].Length > 13)
        {
            var draws = rows.Select(r => int.Parse(r[13], CultureInfo.InvariantCulture)).Order().ToArray();
            text.AppendLine(CultureInfo.InvariantCulture, $"mesh draw calls per frame: p50 {draws[draws.Length / 2]}, max {draws[^1]}");
        }
        if (rows.Count > 0 && rows[0].Length > 14)
        {
            var scales = rows.Select(r => double.Parse(r[14], CultureInfo.InvariantCulture)).ToList();
            text.AppendLine(CultureInfo.InvariantCulture, $"3d render scale: mean {scales.Average():0.000}, min {scales.Min():0.000}, max {scales.Max():0.000}, last {scales[^1]:0.000}");
        }
        text.AppendLine("phase          mean     p50     p95     p99");
        string[] names = ["total", "update", "physics", "render-list", "ui", "draw"];
        for (var i = 0; i < names.Length; i++)
            text.AppendLine(Row(names[i], rows.Select(r => double.Parse(r[i + 1], CultureInfo.InvariantCulture)).ToList()));
        text.AppendLine(Row("bot", rows.Select(r => Tools(r)).ToList()));
        // The game's own work: update (less the bot, which stands in for the player), physics, render list and UI.
        text.AppendLine(Row("own-cpu", rows.Select(OwnCpu).ToList()));
        if (rows.Count > 0 && rows[0].Length > 12)
        {
            // The same work as CPU time of the window thread: on a busy machine the wall-clock phases above also
            // hold the moments the thread waited for a core.
            text.AppendLine(Row("own-cpu-time", rows.Select(r => double.Parse(r[11], CultureInfo.InvariantCulture) - Tools(r)
                + double.Parse(r[12], CultureInfo.InvariantCulture)).ToList()));
        }
        if (rows.Count > 0 && rows[0].Length > 16)
        {
            // The UI painting is its layout and draw list (ours) and raylib tessellating the commands (drawing).
            text.AppendLine(Row("ui-build", rows.Select(r => double.Parse(r[16], CultureInfo.InvariantCulture)).ToList()));
            text.AppendLine(Row("own-cpu-less-ui-raylib", rows.Select(r => OwnCpu(r) - double.Parse(r[5], CultureInfo.InvariantCulture)
                + double.Parse(r[16], CultureInfo.InvariantCulture)).ToList()));
        }
        if (rows.Count > 0 && rows[0].Length > 18)
        {
            // CPU time rather than wall time: on a shared machine the drawing's wall time mostly says how busy it is.
            text.AppendLine(Row("draw-cpu", rows.Select(r => double.Parse(r[17], CultureInfo.InvariantCulture)).ToList()));
            text.AppendLine(Row("raster-cpu", rows.Select(r => double.Parse(r[18], CultureInfo.InvariantCulture)).ToList()));
        }
        if (raw is not null)
            text.AppendLine(Row("raw-raylib", raw));
        if (rows.Count > 0 && rows[0].Length > 15)
        {
            // A frame behind a slow one runs two or more physics steps to catch up: its own work grows with them.
            foreach (var group in rows.GroupBy(r => int.Parse(r[15], CultureInfo.InvariantCulture)).OrderBy(g => g.Key))
                text.AppendLine(Row($"own-cpu/{group.Key} step{(group.Key == 1 ? "" : "s")}", group.Select(OwnCpu).ToList()) + $"  ({group.Count()} frames)");
        }
        if (rows.Count > 0)
            text.Append(CultureInfo.InvariantCulture, $"gen-0 collections during the measured frames: {int.Parse(rows[^1][7], CultureInfo.InvariantCulture) - int.Parse(rows[0][7], CultureInfo.InvariantCulture)}");
        return text.ToString();
    }

    private static double OwnCpu(string[] r) => double.Parse(r[2], CultureInfo.InvariantCulture) - Tools(r) + double.Parse(r[3], CultureInfo.InvariantCulture)
        + double.Parse(r[4], CultureInfo.InvariantCulture) + double.Parse(r[5], CultureInfo.InvariantCulture);

    private static double Tools(string[] row) => row.Length > 10 ? double.Parse(row[10], CultureInfo.InvariantCulture) : 0;

    private static string Row(string name, List<double> values)
    {
        if (values.Count == 0)
            return $"{name,-12} (no frames)";
        var sorted = values.Order().ToArray();
        double At(double q) => sorted[Math.Min(sorted.Length - 1, (int)(q * sorted.Length))];
        return string.Create(CultureInfo.InvariantCulture, $"{name,-12} {values.Average(),7:0.000} {At(0.5),7:0.000} {At(0.95),7:0.000} {At(0.99),7:0.000}");
    }
}
