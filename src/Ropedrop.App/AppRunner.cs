using Ropedrop.Platform;
using Ropedrop.Platform.Assets;
using Ropedrop.Platform.Desktop.Audio;
using Ropedrop.Platform.Desktop.Hosting;
using Ropedrop.Platform.Desktop.Widgets;
using Ropedrop.Platform.Hosting;
using Ropedrop.Platform.Storage;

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
        if (line.ContentDir is { } content)
            Resources.Library = new ResourceLibrary(Path.GetFullPath(content));

        using var logging = LogOutput.Attach(toConsole: !line.Autoplay);
        if (line.Reset)
            ResetProgress();
        var store = new FilePreferenceStore();
        Preferences.Current = store;

        // Every data file is read and checked before a window opens, so a broken one stops the start with exit 3.
        Ropedrop.Core.Boot.ContentCheck.ValidateAll(Resources.Library);
        using var host = CreateHost(line);
        var engine = host.Engine;
        engine.AddModule(new PreferenceStoreModule(store));
        var definitions = SceneCatalog.Discover(SceneCatalog.GameAssemblies());
        SceneCatalog.RegisterAll(engine.Scenes, definitions);

        // Start-up settings apply before the first scene; without --scene the game starts in its loader scene.
        Ropedrop.Core.Boot.App.Init();
        var sceneName = line.Scene ?? Ropedrop.Core.Boot.ConfigHandler.Game.SceneNames.Loader;
        if (!engine.Scenes.Has(sceneName))
        {
            Console.Error.WriteLine($"Unknown scene \"{sceneName}\". Scenes: {string.Join(", ", engine.Scenes.Names)}");
            return 2;
        }
        engine.Scenes.Load(sceneName);

        if (line.Level is { } level)
            Autoplay.StartAtLevel(level);
        var bot = line.Autoplay ? Autoplay.Install(host, line.Levels) : null;

        var headless = host is HeadlessGameHost;
        var frames = host.Run(line.Frames ?? (headless ? (bot is null ? 600 : Autoplay.HeadlessFrameLimit) : null));
        if (line.Headless)
            Console.WriteLine($"Ran {frames} frames headless.");
        if (bot is not null && line.Levels is { } wanted && line.Frames is null && bot.FinishedLevels < wanted)
        {
            Console.Error.WriteLine($"Autoplay finished {bot.FinishedLevels} of {wanted} levels before it stopped.");
            return 1;
        }
        return 0;
    }

    private static DesktopHost CreateDesktopHost(HostOptions options)
    {
        var desktop = new DesktopHost(options);
        StandardModules.Install(desktop.Engine, new RaylibAudioDevice());
        if (!DesktopHost.OverlayPainters.Contains(UiPainter.Paint))
            DesktopHost.OverlayPainters.Add(UiPainter.Paint);
        DesktopHost.OnExit = () => Preferences.Current.Flush();
        return desktop;
    }

    /// <summary>Moves the saved progress aside rather than deleting it, so a reset by mistake can be undone by hand.</summary>
    private static void ResetProgress()
    {
        var path = FilePreferenceStore.DefaultPath;
        if (!File.Exists(path))
            return;
        var aside = path + ".reset-" + DateTime.UtcNow.ToString("yyyyMMddTHHmmssZ", System.Globalization.CultureInfo.InvariantCulture);
        File.Move(path, aside);
        Console.WriteLine($"Saved progress moved aside to {aside}");
    }

    private static IGameHost CreateHost(CommandLine line)
    {
        var options = new HostOptions { ScreenshotPath = line.Screenshot };
        if (!line.Headless)
        {
            if (DesktopHost.CanOpenWindow)
                return CreateDesktopHost(options);
            Console.WriteLine("No window can be opened here (no display, or the window backend is missing); running headless.");
        }
        var headless = new HeadlessGameHost(new HeadlessHost(rethrowHookFailures: false));
        StandardModules.Install(headless.Engine);
        return headless;
    }
}
