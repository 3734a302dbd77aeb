using Ropedrop.Core.Boot;
using Ropedrop.Platform;
using Ropedrop.Platform.Storage;

namespace Ropedrop.App;

/// <summary>
/// When a window start warms up (<see cref="StartupWarmUp"/>): a returning player's game scene follows the loader at
/// once, so its warm-up starts with the process, while the progress is still being read; a first start warms up
/// behind the agreement, which is read for seconds, so the way to it gets no slower. Either stops once the game
/// scene is loaded, when it could only take a core from the game.
/// </summary>
internal sealed class WarmUpPlan(string? contentRoot)
{
    private static readonly TimeSpan EndWait = TimeSpan.FromSeconds(5);

    /// <summary>
    /// How long after the agreement opens its warm-up starts: by then the agreement is on screen, so the warm-up
    /// takes no core from the frames that draw it (the window's software rasteriser runs on every core).
    /// </summary>
    public static readonly TimeSpan BehindAgreement = TimeSpan.FromSeconds(0.5);

    private readonly TaskCompletionSource<MemoryPreferenceStore?> _returningProgress = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private readonly Lock _gate = new();
    private StartupWarmUp? _running;
    private bool _closed;

    /// <summary>
    /// Before the progress is read: where a progress file is there the player has most likely been here before,
    /// so the warm-up starts at once and waits for the copy only when it comes to build the game scene.
    /// </summary>
    public void StartIfReturning(string progressFile)
    {
        if (File.Exists(progressFile))
        {
            lock (_gate)
                _running = StartupWarmUp.Start(_returningProgress.Task, contentRoot);
        }
    }

    /// <summary>
    /// Right after the progress is read, on the thread that read it and before the game touches the store: a copy
    /// for the warm-up when the agreement was accepted, otherwise none, and the warm-up ends.
    /// </summary>
    public void ProgressRead(PreferenceStoreBase? progress)
    {
        var returning = progress is not null && progress.GetInt(MainLoader.LicenseAcceptKey) != 0;
        if (!returning)
        {
            lock (_gate)
                _running = null;
        }
        _returningProgress.TrySetResult(returning ? MemoryPreferenceStore.CopyOf(progress!) : null);
    }

    /// <summary>Hooks the game composed on <paramref name="engine"/> (its thread): the agreement starts a warm-up, the game scene stops it.</summary>
    public void Attach(Engine engine, PreferenceStoreBase progress)
    {
        var started = false;
        Ropedrop.UI.BaseScreen.PopupOpened += popup =>
        {
            if (started || _running is not null || popup is not Ropedrop.UI.LicensePopup)
                return;
            started = true;
            // Copied here, on the game's thread: the game writes to the store from now on.
            var copy = MemoryPreferenceStore.CopyOf(progress);
            _ = Task.Delay(BehindAgreement).ContinueWith(_ => StartUnlessClosed(copy), TaskScheduler.Default);
        };
        var gameScene = ConfigHandler.Game.SceneNames.Game;
        engine.Scenes.Loaded += scene =>
        {
            if (scene.Name == gameScene)
                Close()?.Stop();
        };
    }

    /// <summary>Ends the warm-up before the window goes: its game measures text with the window's font.</summary>
    public void End() => Close()?.StopAndWait(EndWait);

    private void StartUnlessClosed(MemoryPreferenceStore copy)
    {
        lock (_gate)
        {
            if (!_closed)
                _running = StartupWarmUp.Start(copy, contentRoot);
        }
    }

    /// <summary>No warm-up starts after this; the one running, if any, is returned to be stopped.</summary>
    private StartupWarmUp? Close()
    {
        lock (_gate)
        {
            _closed = true;
            return _running;
        }
    }
}
