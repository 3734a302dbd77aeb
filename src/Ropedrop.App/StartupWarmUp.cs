using Ropedrop.Core.Boot;
using Ropedrop.Platform;
using Ropedrop.Platform.Hosting;
using Ropedrop.Platform.Storage;
using Ropedrop.Services;
using Ropedrop.UI;

namespace Ropedrop.App;

/// <summary>
/// Plays the way to the start popup once, ahead, in a game of its own on a worker thread: a headless engine over a
/// copy of the player's progress builds the game scene and the level the player will see and runs until its start
/// popup is up. Most of what that costs the first time in a process is the runtime loading types, filling caches and
/// compiling what ahead-of-time code leaves out, and that is shared by every game in the process; so when the
/// window's game builds the same scene behind the loader, it pays for its own work only (about 90 ms less on the
/// machines measured). Games are per thread and share nothing else, so the warm-up cannot change the player's
/// game: it has its own content, store (in memory), random numbers and device services, and its log lines go to
/// the log file at debug level only. It stops early once the window's game has loaded its game scene (it could
/// only get in the way then), and failing changes nothing but the time.
/// </summary>
public sealed class StartupWarmUp
{
    /// <summary>Frames the warm-up game runs at most after loading its game scene; the start popup is up after two or three.</summary>
    public const int MaxFrames = 10;

    private readonly CancellationTokenSource _stop = new();
    private readonly Task _run;

    private StartupWarmUp(Task<MemoryPreferenceStore?> progress, string? contentRoot)
    {
        var token = _stop.Token;
        _run = Task.Factory.StartNew(() => Run(progress, contentRoot, token), token, TaskCreationOptions.LongRunning, TaskScheduler.Default);
    }

    /// <summary>Starts warming up over <paramref name="progress"/> (a copy: the warm-up changes it), as if the agreement had been accepted.</summary>
    public static StartupWarmUp Start(MemoryPreferenceStore progress, string? contentRoot) =>
        Start(Task.FromResult<MemoryPreferenceStore?>(progress), contentRoot);

    /// <summary>
    /// Starts warming up before the progress is read: the engine and the content come up meanwhile. When
    /// <paramref name="progress"/> brings no copy (no agreement accepted yet), the warm-up ends there.
    /// </summary>
    public static StartupWarmUp Start(Task<MemoryPreferenceStore?> progress, string? contentRoot) => new(progress, contentRoot);

    /// <summary>True once the warm-up has ended, done, stopped or failed.</summary>
    public bool IsFinished => _run.IsCompleted;

    /// <summary>Ends when the warm-up does (never faulted: failures are logged).</summary>
    internal Task Finished => _run;

    /// <summary>True when it reached the start popup.</summary>
    public bool ReachedStartPopup { get; private set; }

    /// <summary>Asks it to stop at its next step; it ends on its own thread.</summary>
    public void Stop() => _stop.Cancel();

    /// <summary>Stops it and waits for it to end (up to <paramref name="timeout"/>): nothing of it may outlive the window it shares the process with.</summary>
    public void StopAndWait(TimeSpan timeout)
    {
        Stop();
        try
        {
            _run.Wait(timeout);
        }
        catch (AggregateException)
        {
        }
    }

    private void Run(Task<MemoryPreferenceStore?> progressRead, string? contentRoot, CancellationToken stop)
    {
        using var quiet = Log.Background("start-up warm-up: ");
        try
        {
            var host = new HeadlessHost(rethrowHookFailures: false);
            Ropedrop.Core.Context.GameContext? game = null;
            try
            {
                StandardModules.Install(host.Engine);
                var content = GameComposition.CreateContent(contentRoot);
                progressRead.Wait(stop);
                if (progressRead.Result is not { } progress)
                    return;
                progress.SetInt(MainLoader.LicenseAcceptKey, 1);
                game = GameComposition.Compose(host.Engine, progress, content);
                // The warm-up game must not buzz, notify or sign in: it is nobody's game.
                PlatformServices.Notifications = new RecordingNotifications();
                PlatformServices.Haptics = new RecordingHaptics();
                PlatformServices.Social = new RecordingSocialSdk();
                if (stop.IsCancellationRequested)
                    return;
                host.Engine.Scenes.Load(ConfigHandler.Game.SceneNames.Game);
                for (var frame = 0; frame < MaxFrames && !stop.IsCancellationRequested; frame++)
                {
                    host.RunFrame();
                    if (GameScreen.Instance?.Top is StartGamePopup)
                    {
                        // One frame more lays the popup out and plays its first animation step.
                        host.RunFrame();
                        ReachedStartPopup = true;
                        return;
                    }
                }
            }
            finally
            {
                // The engine shuts down first: its behaviours still reach the game while they stop.
                host.Dispose();
                game?.Dispose();
            }
        }
        catch (OperationCanceledException)
        {
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log.Warning($"stopped ({e.GetType().Name}: {e.Message}); the game starts as it would without it.");
        }
    }
}
