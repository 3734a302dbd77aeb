using Raylib_cs;
using Ropedrop.Platform.Audio;
using Ropedrop.Platform.Desktop.Audio;
using Ropedrop.Platform.Desktop.Rendering;
using Ropedrop.Platform.Hosting;
using Ropedrop.Platform.Rendering;

namespace Ropedrop.Platform.Desktop.Hosting;

/// <summary>
/// The window host: a resizable Raylib window, the real clock, the target frame rate, keyboard and mouse input,
/// our renderer and the overlay painters, raylib sound, and the standard engine modules (<see cref="InstallModules"/>).
/// Game time stops while the window is out of focus. F11 toggles full screen; Escape is left to the game. Every
/// Raylib call happens on the thread that built the host.
/// </summary>
public sealed class DesktopHost : IGameHost
{
    private readonly HostOptions _options;
    private readonly ManualClock? _steadyClock;
    private readonly int _thread;
    private readonly RaylibRenderer _renderer;
    private readonly RenderWorld _world;
    private bool _windowOpen;
    private bool _hadFocus;
    private int _appliedFrameRate = -1;
    private readonly RenderScaleGovernor? _governor;
    private readonly float _pinnedScale;

    public DesktopHost(HostOptions options)
    {
        if (!CanOpenWindow)
            throw new InvalidOperationException("No display to open a window on (DISPLAY and WAYLAND_DISPLAY are unset); use the headless host.");
        _options = options;
        _thread = Environment.CurrentManagedThreadId;
        // A screenshot keeps the pinned scale: pixel comparisons and pictures for people must not depend on how
        // busy the machine was.
        _pinnedScale = Math.Clamp(float.IsFinite(options.RenderScale) ? options.RenderScale : 1f, MinRenderScale, 1f);
        if (options.DynamicRenderScale && options.ScreenshotPath is null)
            _governor = new RenderScaleGovernor(FrameBudgetMs);

        NativeLogs.Install();
        // No multisampling: on a software GL it doubled the frame's drawing time and added ~0.1 s to opening the
        // window, while the game's rounded, flat-coloured shapes against soft fog show little stair-stepping.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        ComposeTableSkip.Around(() => Raylib.InitWindow(options.WindowWidth, options.WindowHeight, options.Title));
        _windowOpen = true;
        StartupTimeline.Mark("window");
        Raylib.SetWindowMinSize(180, 320);
        if (options.FullScreen)
            Raylib.ToggleBorderlessWindowed();
        // Escape belongs to the game (back buttons, popups); closing is the window's close button.
        Raylib.SetExitKey(KeyboardKey.Null);

        IClock clock = options.FrameSeconds is not null ? _steadyClock = new ManualClock() : new StopwatchClock();
        Engine = new Engine(clock, new RaylibInputSource());
        // A scene is built in the frame it activates, so the frames a load spends before that only show a bar filling
        // with nothing behind it: in the window a load activates at its first poll. Headless runs keep the engine's
        // count: the bot's level results with a seed hang on the frame the game scene starts at.
        Engine.Scenes.AsyncLoadFrames = 1;
        try
        {
            _world = InstallModules(Engine, new RaylibAudioDevice());
            _renderer = new RaylibRenderer();
        }
        catch
        {
            Engine.Dispose();
            Raylib.CloseWindow();
            _windowOpen = false;
            throw;
        }
        Application.UrlOpener = Raylib.OpenURL;
    }

    /// <summary>
    /// The window host's engine modules: the standard set (<see cref="StandardModules.Install"/>, as the headless
    /// host has it) with the given sound output, and the render world marked as drawn by the window. It opens
    /// nothing, so it runs on a plain engine as well (tests compare it with the headless host's set-up).
    /// </summary>
    public static RenderWorld InstallModules(Engine engine, IAudioDevice audioDevice)
    {
        StandardModules.Install(engine, audioDevice);
        var world = RenderWorld.For(engine);
        world.HasPresenter = true;
        return world;
    }

    /// <summary>Drawn in order after the 3D pass of every frame (the UI toolkit registers its painter here).</summary>
    public static List<Action<Engine>> OverlayPainters { get; } = [];

    /// <summary>Runs once on a clean exit (window closed, quit requested or frame limit): the place to flush stored preferences.</summary>
    public static Action? OnExit { get; set; }

    /// <summary>True where a window can be opened; without a display Raylib would crash the process.</summary>
    public static bool CanOpenWindow =>
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ||
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    public Engine Engine { get; }

    /// <summary>Stop game time while the window is not focused (after it once was).</summary>
    public bool PauseWhenUnfocused { get; set; } = true;

    public RaylibRenderer Renderer => _renderer;

    /// <summary>The smallest pinned render scale; the dynamic one stays within the governor's own range.</summary>
    public const float MinRenderScale = 0.25f;

    /// <summary>A frame's work (update, drawing, presenting) the dynamic render scale aims to keep under, in ms.</summary>
    public const double FrameBudgetMs = 8.0;

    /// <summary>The share of the window's pixels the 3D view was last drawn at.</summary>
    public float RenderScale => _governor?.Scale ?? _pinnedScale;

    public int Run(int? maxFrames)
    {
        if (Environment.CurrentManagedThreadId != _thread)
            throw new InvalidOperationException("The window host must run on the thread that created it.");
        var limit = maxFrames ?? int.MaxValue;
        var frames = 0;
        using var stats = _options.FrameStatsPath is { } statsPath ? new FrameStatsWriter(statsPath) : null;
        while (frames < limit && !Application.QuitRequested && !Raylib.WindowShouldClose())
        {
            var frameStart = System.Diagnostics.Stopwatch.GetTimestamp();
            ApplyFrameRate();
            if (Raylib.IsKeyPressed(KeyboardKey.F11))
                Raylib.ToggleBorderlessWindowed();
            var focused = Raylib.IsWindowFocused();
            _hadFocus |= focused;
            Engine.Running = focused || !_hadFocus || !PauseWhenUnfocused;

            if (_steadyClock is not null)
                _steadyClock.Advance(_options.FrameSeconds!.Value);
            var cpuStart = stats is not null ? ThreadCpuClock.Milliseconds() : 0;
            Engine.Frame();
            var engineCpu = stats is not null ? ThreadCpuClock.Milliseconds() - cpuStart : 0;
            frames++;
            if (frames == 1)
                StartupTimeline.Mark("first update");
            else if (StartupTimeline.Recording && !StartupTimeline.PopupShown)
                StartupTimeline.Mark("later frames: update");
            var last = frames >= limit || Application.QuitRequested;
            DrawFrame(last ? _options.ScreenshotPath : null);
            if (frames == 1)
                StartupTimeline.Mark("first draw");
            else if (StartupTimeline.Recording && !StartupTimeline.PopupShown && !StartupTimeline.PopupPending)
                StartupTimeline.Mark("later frames: draw");
            if (StartupTimeline.FramePresented() && _options.StopAtFirstPopup)
                Application.Quit();
            var workMs = FrameTimings.Milliseconds(frameStart, System.Diagnostics.Stopwatch.GetTimestamp());
            stats?.Write(frames, workMs, Engine.Timings, _uiMs, _drawMs, engineCpu, _uiCpuMs, _renderer.DrawCalls, RenderScale, Widgets.UiPainter.LastBuildMs,
                _drawCpuMs, _rasterCpuMs);
            WaitForFrameRate(frameStart);
            _governor?.Observe(workMs, FrameTimings.Milliseconds(frameStart, System.Diagnostics.Stopwatch.GetTimestamp()));
        }
        RunExitHooks();
        return frames;
    }

    private double _uiMs;
    private double _uiCpuMs;
    private int _drawnFrames;
    private double _drawMs;

    private void DrawFrame(string? screenshot)
    {
        var measure = _options.FrameStatsPath is not null;
        var threadCpuStart = measure ? ThreadCpuClock.Milliseconds() : 0;
        var processCpuStart = measure ? ThreadCpuClock.ProcessMilliseconds() : 0;
        var start = System.Diagnostics.Stopwatch.GetTimestamp();
        Raylib.BeginDrawing();
        var frame = _world.Frame;
        _renderer.Draw(frame, RenderScale);
        var drawn = System.Diagnostics.Stopwatch.GetTimestamp();
        var firstDraw = _drawnFrames++ == 0;
        if (firstDraw)
            StartupTimeline.Mark("first draw: 3d scene");
        var uiCpuStart = _options.FrameStatsPath is not null ? ThreadCpuClock.Milliseconds() : 0;
        foreach (var paint in OverlayPainters)
        {
            try
            {
                paint(Engine);
            }
            catch (Exception e)
            {
                Log.Error($"An overlay painter failed: {e}");
            }
        }
        foreach (var path in frame.Captures)
            ScreenshotWriter.Save(path);
        if (screenshot is not null)
            ScreenshotWriter.Save(screenshot);
        var painted = System.Diagnostics.Stopwatch.GetTimestamp();
        _uiCpuMs = _options.FrameStatsPath is not null ? ThreadCpuClock.Milliseconds() - uiCpuStart : 0;
        if (firstDraw)
            StartupTimeline.Mark("first draw: ui");
        Raylib.EndDrawing();
        _uiMs = FrameTimings.Milliseconds(drawn, painted);
        _drawMs = FrameTimings.Milliseconds(start, drawn) + FrameTimings.Milliseconds(painted, System.Diagnostics.Stopwatch.GetTimestamp());
        if (measure)
        {
            var threadCpu = ThreadCpuClock.Milliseconds() - threadCpuStart;
            _drawCpuMs = threadCpu - _uiCpuMs;
            _rasterCpuMs = ThreadCpuClock.ProcessMilliseconds() - processCpuStart - threadCpu;
        }
    }

    /// <summary>The window thread's CPU time in the latest frame's drawing, the UI painting left out.</summary>
    private double _drawCpuMs;

    /// <summary>CPU time the process's other threads ran while the latest frame was drawn: mostly the software GL filling pixels.</summary>
    private double _rasterCpuMs;

    private void ApplyFrameRate()
    {
        var rate = Math.Max(Application.TargetFrameRate, 0);
        if (rate == _appliedFrameRate)
            return;
        _appliedFrameRate = rate;
        // The host waits for the frame rate itself, after timing the frame: Raylib's own wait sits inside
        // EndDrawing, where it could not be told apart from the drawing the render scale is chosen by.
        Raylib.SetTargetFPS(0);
    }

    private void WaitForFrameRate(long frameStart)
    {
        if (_appliedFrameRate <= 0)
            return;
        var left = 1.0 / _appliedFrameRate - FrameTimings.Milliseconds(frameStart, System.Diagnostics.Stopwatch.GetTimestamp()) / 1000.0;
        if (left > 0)
            Raylib.WaitTime(left);
    }

    private static void RunExitHooks()
    {
        var hooks = OnExit;
        if (hooks is null)
            return;
        foreach (var hook in hooks.GetInvocationList().Cast<Action>())
        {
            try
            {
                hook();
            }
            catch (Exception e)
            {
                Log.Error($"An exit hook failed: {e}");
            }
        }
    }

    public void Dispose()
    {
        Engine.Dispose();
        if (!_windowOpen)
            return;
        _renderer.Dispose();
        Raylib.CloseWindow();
        _windowOpen = false;
        Application.UrlOpener = null;
    }
}
