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

    private readonly TaskCompletionSource<MemoryPreferenceStore?> _returningProgress = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private StartupWarmUp? _running;

    /// <summary>
    /// Before the progress is read: where a progress file is there the player has most likely been here before,
    /// so the warm-up starts at once and waits for the copy only when it comes to build the game scene.
    /// </summary>
    public void StartIfReturning(string progressFile)
    {
        if (File.Exists(progressFile))
            _running = StartupWarmUp.Start(_returningProgress.Task, contentRoot);
    }

    /// <summary>
    /// Right after the progress is read, on the thread that read it and before the game touches the store: a copy
    /// for the warm-up when the agreement was accepted, otherwise none, and the warm-up ends.
    /// </summary>
    public void ProgressRead(PreferenceStoreBase? progress)
    {
        var returning = progress is not null && progress.GetInt(MainLoader.LicenseAcceptKey) != 0;
        if (!returning)
            _running = null;
        _returningProgress.TrySetResult(returning ? MemoryPreferenceStore.CopyOf(progress!) : null);
    }

    /// <summary>Hooks the game composed on <paramref name="engine"/> (its thread): the agreement starts a warm-up, the game scene stops it.</summary>
    public void Attach(Engine engine, PreferenceStoreBase progress)
    {
        Ropedrop.UI.BaseScreen.PopupOpened += popup =>
        {
            if (_running is null && popup is Ropedrop.UI.LicensePopup)
                _running = StartupWarmUp.Start(MemoryPreferenceStore.CopyOf(progress), contentRoot);
        };
        var gameScene = ConfigHandler.Game.SceneNames.Game;
        engine.Scenes.Loaded += scene =>
        {
            if (scene.Name == gameScene)
                _running?.Stop();
        };
    }

    /// <summary>Ends the warm-up before the window goes: its game measures text with the window's font.</summary>
    public void End() => _running?.StopAndWait(EndWait);
}
