using Ropedrop.Core.Boot;
using Ropedrop.Platform;
using Ropedrop.Platform.Storage;

namespace Ropedrop.App;

/// <summary>
/// When a window start warms up (<see cref="StartupWarmUp"/>): a returning player's game scene follows the loader at
/// once, so its warm-up starts as soon as the progress is read; a first start warms up behind the agreement, which
/// is read for seconds, so the way to it gets no slower. Either stops once the game scene is loaded, when it could
/// only take a core from the game.
/// </summary>
internal sealed class WarmUpPlan(string? contentRoot)
{
    private static readonly TimeSpan EndWait = TimeSpan.FromSeconds(5);

    private StartupWarmUp? _running;

    /// <summary>Right after the progress is read (on the thread that read it, before the game touches the store).</summary>
    public void StartIfReturning(PreferenceStoreBase progress)
    {
        if (progress.GetInt(MainLoader.LicenseAcceptKey) != 0)
            _running = StartupWarmUp.Start(MemoryPreferenceStore.CopyOf(progress), contentRoot);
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
