using Ropedrop.Core.Boot;
using Ropedrop.Platform;
using Ropedrop.Platform.Desktop.Hosting;
using Ropedrop.Platform.Desktop.Widgets;
using Ropedrop.Platform.Hosting;
using Ropedrop.Platform.Storage;
using Ropedrop.Services;

namespace Ropedrop.App;

/// <summary>Picks the host, registers the scenes, and runs the game as the command line asks.</summary>
public static class AppRunner
{
    /// <param name="afterPlay">Runs once the frames are played, while the host is still up (the game benchmark draws in its window).</param>
    /// <param name="beforePlay">Runs once the game is composed, on its thread, before the first frame (the game benchmark hears when the run starts).</param>
    public static int Run(CommandLine line, Action<IGameHost>? afterPlay = null, Action<IGameHost>? beforePlay = null)
    {
        if (line.Bench && line.BenchTarget == "game")
            return GameBench.Run(line.Frames, line.BenchCrowd, line.Level, line.Scene, GameBench.WindowFlags(line), line.FrameStats);
        if (line.Bench && line.BenchTarget == "startup")
            return StartupBench.Run(line.Frames);
        if (line.Bench)
            return Ropedrop.Platform.Desktop.Benchmark.RenderBenchmark.RunFromCommandLine(line.Frames);
        if (line.DataDir is { } dir)
            Application.PersistentDataPath = Path.GetFullPath(dir);
        var opensWindow = !line.Headless && DesktopHost.CanOpenWindow;
        var contentRoot = line.ContentDir is { } folder ? Path.GetFullPath(folder) : null;
        if (opensWindow)
            UiFonts.StartPreparing();
        // Every data file is read and checked before the first frame, so a broken one stops the start with exit 3.
        // The check needs no game and no window, so it starts first and runs while the window opens: on a cold
        // start it takes longer than the window, and it writes no log lines, so it need not wait for the log.
        // Worker threads read the same files ahead into libraries of their own, so the process's first-use costs are
        // paid on idle cores in parallel rather than one after another on the check's thread.
        _ = opensWindow ? ContentCheck.ReadAhead(() => GameComposition.CreateContent(contentRoot), ReadAheadWorkers) : null;
        var checkedContent = Task.Run(() =>
        {
            var library = GameComposition.CreateContent(contentRoot);
            ContentCheck.ValidateAll(library);
            return library;
        });

        if (line.Reset && !ResetProgress(FilePreferenceStore.DefaultPath, Console.Out, Console.Error))
            return 1;
        Dictionary<string, string>? recordOptions = null;
        Ropedrop.Platform.Replay.InputRecording? replay = null;
        try
        {
            if (line.Replay is { } replayFile)
                replay = RunTape.StartReplay(line, replayFile);
            else if (line.Record is not null)
                recordOptions = RunTape.StartRecording(line);
        }
        catch (InvalidDataException e)
        {
            Console.Error.WriteLine(e.Message);
            return 2;
        }
        // After a replay has taken its recorded options, so a replayed bot run keeps the console to its report lines.
        using var logging = LogOutput.Attach(toConsole: !line.Autoplay);
        var warmUp = opensWindow && line.Scene is null ? new WarmUpPlan(contentRoot) : null;
        // The saved progress is read on a worker while the window opens.
        if (!StartupJitProfile.CompilesAhead)
            warmUp?.StartIfReturning(FilePreferenceStore.DefaultPath);
        var loadingProgress = Task.Run(() =>
        {
            FilePreferenceStore? loaded = null;
            try
            {
                // A frame never waits for the disk: the saves due while playing are written on a worker thread.
                loaded = new FilePreferenceStore { BackgroundWrites = true };
                return loaded;
            }
            finally
            {
                warmUp?.ProgressRead(loaded);
            }
        });

        StartupTimeline.Mark("logging");
        var host = CreateHost(line, loadingProgress);
        StartupTimeline.Mark("window, host modules and renderer");
        if (host is DesktopHost)
        {
            // The content check usually has a while to run yet: the fonts' atlases go up now instead of in the first frame.
            UiFonts.EnsureLoaded();
            StartupTimeline.Mark("font atlases uploaded");
        }
        FilePreferenceStore store;
        Ropedrop.Platform.Assets.ResourceLibrary content;
        try
        {
            store = loadingProgress.GetAwaiter().GetResult();
            StartupTimeline.Mark("waited for the saved progress");
            content = checkedContent.GetAwaiter().GetResult();
        }
        catch
        {
            warmUp?.End();
            host.Dispose();
            throw;
        }
        StartupTimeline.Mark("waited for the content check");
        var engine = host.Engine;
        if (line.Seed is { } seed)
            engine.Random.Seed(seed);
        // Headless frames run far ahead of the wall: the progress file is written by wall seconds there.
        engine.AddModule(new PreferenceStoreModule(store, host is HeadlessGameHost ? PreferenceStoreModule.MachineSeconds : null));
        var game = GameComposition.Compose(engine, store, content);
        if (line.StartupPhases)
            Ropedrop.UI.BaseScreen.PopupOpened += _ => StartupTimeline.PopupOpened();
        // Collections held off since launch run again once the first popup is up (a run that never opens one
        // ends the hold when it outgrows its budget).
        Ropedrop.UI.BaseScreen.PopupOpened += _ => StartupCollections.Release();
        Ropedrop.UI.BaseScreen.PopupOpened += _ => StartupJitProfile.Stop();
        SetClock(line);
        if (line.Debug)
            Ropedrop.Services.PlatformServices.DebugTools = true;
        if (line.Watch)
            engine.AddModule(new ContentWatch());
        warmUp?.Attach(engine, store);
        StartupTimeline.Mark("game composed");
        try
        {
            beforePlay?.Invoke(host);
            var code = Play(line, host, recordOptions, replay);
            afterPlay?.Invoke(host);
            return code;
        }
        finally
        {
            // The warm-up game reads the window's font through the shared text measurer: it ends before the window.
            warmUp?.End();
            // The engine shuts down first: its modules and behaviours still reach the game while they stop.
            host.Dispose();
            game.Dispose();
        }
    }

    /// <summary>Threads reading the data files ahead of the check: the window thread and the check keep a core each.</summary>
    private static int ReadAheadWorkers => Math.Clamp(Environment.ProcessorCount - 2, 0, 2);

    private static int Play(CommandLine line, IGameHost host, Dictionary<string, string>? recordOptions, Ropedrop.Platform.Replay.InputRecording? replay)
    {
        var engine = host.Engine;
        SceneCatalog.RegisterAll(engine.Scenes, SceneCatalog.Discover(typeof(SceneCatalog).Assembly));
        StartupTimeline.Mark("scene discovery");

        // Start-up settings apply before the first scene; without --scene the game starts in its loader scene.
        Ropedrop.Core.Boot.App.Init();
        var sceneName = line.Scene ?? ConfigHandler.Game.SceneNames.Loader;
        if (!engine.Scenes.Has(sceneName))
        {
            Console.Error.WriteLine($"Unknown scene \"{sceneName}\". Scenes: {string.Join(", ", engine.Scenes.Names)}");
            return 2;
        }
        engine.Scenes.Load(sceneName);
        StartupTimeline.Mark("loader scene");
        // In the window every sound is made ahead, off the frame; headless runs make only the ones they play.
        if (host is not HeadlessGameHost)
            Ropedrop.Platform.Audio.Synthesis.SoundLibrary.BuildAllInBackground();

        if (line.Level is { } level)
            Autoplay.StartAtLevel(level);
        var headless = host is HeadlessGameHost;
        // A replayed bot only watches and reports: the recording is the input.
        var bot = line.Autoplay ? Autoplay.Install(host, line.Levels, headless ? Autoplay.LevelFrameBudget : null, observeOnly: replay is not null) : null;
        using var recorder = recordOptions is not null ? RunTape.Record(engine, line.Record!, recordOptions) : null;
        var replayer = replay is not null ? RunTape.Replay(engine, replay) : null;

        var wall = System.Diagnostics.Stopwatch.StartNew();
        var frames = host.Run(replay?.EndFrame ?? Autoplay.RunFrameLimit(line, headless));
        if (line.Headless)
            Console.WriteLine($"Ran {frames} frames headless.");
        if (bot is not null)
            Console.WriteLine(PlayedLine(engine.Time.RealTimeAsDouble, wall.Elapsed.TotalSeconds));
        if (replayer is not null)
        {
            Console.WriteLine(replayer.Summary);
            if (replayer.Divergence is not null)
                return 1;
        }
        if (bot is not null && line.Levels is { } wanted && line.Frames is null && bot.FinishedLevels < wanted)
        {
            Console.Error.WriteLine($"Autoplay finished {bot.FinishedLevels} of {wanted} levels before it stopped.");
            return 1;
        }
        return 0;
    }

    /// <summary>--now starts the game's clock at a given moment, --clock-offset moves it; both run on in real time.</summary>
    private static void SetClock(CommandLine line)
    {
        if (line.Now is { } now)
            RealClock.Clock = new SystemWallClock { Offset = now - DateTime.UtcNow };
        if (line.ClockOffsetHours is { } hours)
            RealClock.Shift = TimeSpan.FromHours(hours);
    }
    /// <summary>The bot run's last line: game seconds, wall seconds and how many times faster than real time it ran.</summary>
    public static string PlayedLine(double gameSeconds, double wallSeconds) =>
        string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"played {gameSeconds:0.0} s of game time in {wallSeconds:0.00} s of wall time: {gameSeconds / Math.Max(wallSeconds, 1e-6):0.0}x real time");

    private static DesktopHost CreateDesktopHost(HostOptions options, Task<FilePreferenceStore> progress)
    {
        var desktop = new DesktopHost(options);
        if (!DesktopHost.OverlayPainters.Contains(UiPainter.Paint))
            DesktopHost.OverlayPainters.Add(UiPainter.Paint);
        // Exit comes after the game has played, long after the progress was read.
        DesktopHost.OnExit = () => progress.GetAwaiter().GetResult().Flush();
        // A window on a desktop shows notifications through the desktop's own service first, the in-game toast after.
        if (Ropedrop.Services.PlatformServices.DesktopSinks.Count == 0)
            Ropedrop.Services.PlatformServices.DesktopSinks = [DesktopNotificationSink.ForSession()];
        return desktop;
    }

    /// <summary>
    /// Moves the saved progress aside rather than deleting it, so a reset by mistake can be undone by hand. False,
    /// having said why, when it cannot be moved: then nothing was reset and the game should not start as if it was.
    /// </summary>
    internal static bool ResetProgress(string path, TextWriter output, TextWriter errors)
    {
        if (PhysicalPreferenceFileSystem.Instance.KindOf(path) == PreferencePathKind.Missing)
            return true;
        try
        {
            output.WriteLine($"Saved progress moved aside to {FilePreferenceStore.MoveAside(path, "reset")}");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            errors.WriteLine($"The saved progress {path} could not be moved aside ({FileProblem.Describe(e)}); nothing was reset.");
            return false;
        }
    }

    private static IGameHost CreateHost(CommandLine line, Task<FilePreferenceStore> progress)
    {
        var options = new HostOptions
        {
            ScreenshotPath = line.Screenshot,
            FrameStatsPath = line.FrameStats,
            FrameSeconds = line.FixedStep ? 1.0 / 60.0 : null,
            StopAtFirstPopup = line.StartupPhases,
            FullScreen = line.FullScreen,
            RenderScale = line.RenderScale ?? 1f,
            DynamicRenderScale = line.AutoRenderScale,
        };
        if (line.WindowSize is { } size)
            options = options with { WindowWidth = size.Width, WindowHeight = size.Height };
        if (!line.Headless)
        {
            if (DesktopHost.CanOpenWindow)
                return CreateDesktopHost(options, progress);
            Console.WriteLine("No window can be opened here (no display, or the window backend is missing); running headless.");
        }
        return new HeadlessGameHost(new HeadlessHost(rethrowHookFailures: false));
    }
}
