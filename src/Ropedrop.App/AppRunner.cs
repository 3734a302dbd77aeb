using Ropedrop.Platform;
using Ropedrop.Platform.Desktop.Hosting;
using Ropedrop.Platform.Hosting;

namespace Ropedrop.App;

/// <summary>Picks the host, registers the scenes, and runs the game as the command line asks.</summary>
public static class AppRunner
{
    public static int Run(CommandLine line)
    {
        if (line.Bench)
            return Ropedrop.Platform.Desktop.Benchmark.RenderBenchmark.RunFromCommandLine(line.Frames);
        if (line.Seed is { } seed)
            Rng.Seed(seed);
        if (line.DataDir is { } dir)
            Application.PersistentDataPath = Path.GetFullPath(dir);

        using var host = CreateHost(line);
        var engine = host.Engine;
        var definitions = SceneCatalog.Discover(SceneCatalog.GameAssemblies());
        SceneCatalog.RegisterAll(engine.Scenes, definitions);

        if (line.Scene is { } sceneName)
        {
            if (!engine.Scenes.Has(sceneName))
            {
                Console.Error.WriteLine($"Unknown scene \"{sceneName}\". Scenes: {string.Join(", ", engine.Scenes.Names)}");
                return 2;
            }
            engine.Scenes.Load(sceneName);
        }

        var frames = host.Run(line.Frames ?? (line.Headless ? 600 : null));
        if (line.Headless)
            Console.WriteLine($"Ran {frames} frames headless.");
        return 0;
    }

    private static IGameHost CreateHost(CommandLine line)
    {
        var options = new HostOptions { ScreenshotPath = line.Screenshot };
        if (!line.Headless)
        {
            if (DesktopHost.CanOpenWindow)
                return new DesktopHost(options);
            Console.WriteLine("No window can be opened here (no display, or the window backend is missing); running headless.");
        }
        return new HeadlessGameHost(new HeadlessHost(rethrowHookFailures: false));
    }
}
