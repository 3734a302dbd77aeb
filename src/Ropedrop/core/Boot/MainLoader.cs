using Ropedrop.Core.Context;
using System.Collections;
using System.Globalization;
using Ropedrop.Core.Config;
using Ropedrop.Core.Events;
using Ropedrop.Persistence;
using Ropedrop.Platform;
using Ropedrop.Platform.Widgets;
using Ropedrop.UI;

namespace Ropedrop.Core.Boot;

/// <summary>
/// The loader scene's boot: until the user agreement has been accepted once it shows the agreement, then it
/// loads the game scene in the background and shows the progress.
/// </summary>
public sealed class MainLoader : Behaviour
{
    public const string LicenseAcceptKey = "LicenseAccept";

    public Image? fillBar;
    public List<Text> percents = [];

    /// <summary>The bar, the percent and the loading words: hidden while the agreement waits, so nothing looks stuck.</summary>
    public List<SceneObject> progressViews = [];

    private SceneLoadOperation? _load;

    public static MainLoader? Instance
    {
        get => GameContext.Current.Singletons.Get<MainLoader>();
        private set => GameContext.Current.Singletons.Set(value);
    }

    public static SceneNames Scenes => ConfigHandler.Game.SceneNames;

    /// <summary>The running load of the game scene, once started.</summary>
    public SceneLoadOperation? Load => _load;

    /// <summary>Starts loading the game scene; a second call while it loads changes nothing.</summary>
    public void StartLoadingGameScene()
    {
        if (_load is not null)
            return;
        _load = RequireEngine().Scenes.LoadAsync(Scenes.Game);
        ShowProgressViews(true);
        StartRoutine(ShowProgress(_load));
    }

    public void SetParameters()
    {
    }

    /// <summary>The progress text of a 0..1 fraction: whole percent followed by "%".</summary>
    public static string PercentText(float progress) => (progress * 100f).ToString("F0", CultureInfo.InvariantCulture) + "%";

    protected override void OnCreated() => Instance = this;

    protected override void OnStarted()
    {
        if (SaveSystem.Load(LicenseAcceptKey, 0) != 0)
        {
            StartLoadingGameScene();
            return;
        }
        if (LoaderScreen.Instance is not { } screen)
        {
            Log.Error("The loader scene has no LoaderScreen to show the user agreement on; the game scene is not loaded.");
            return;
        }
        ShowProgressViews(false);
        screen.OpenPopup(EventKeys.Popups.License, null, StartLoadingGameScene, skipBlackButton: true);
    }

    private void ShowProgressViews(bool shown)
    {
        foreach (var view in progressViews)
            view?.SetActive(shown);
    }

    private IEnumerator ShowProgress(SceneLoadOperation load)
    {
        while (true)
        {
            if (load.IsDone)
            {
                load.AllowActivation = true;
                yield break;
            }
            if (fillBar is not null)
                fillBar.FillAmount = load.Progress;
            var text = PercentText(load.Progress);
            foreach (var label in percents)
            {
                if (label is not null)
                    label.Content = text;
            }
            yield return null;
        }
    }

    private Engine RequireEngine() => Engine ?? throw new InvalidOperationException($"{this} is not in a live scene.");
}
