using Ropedrop.Core;
using Ropedrop.Meta;

namespace Ropedrop.UI;

/// <summary>The game scene's screen: opens the start, win and lose popups when the game flow asks for them.</summary>
public sealed class GameScreen : StandInScreen
{
    private readonly EventDisposal _disposal = new();

    public static GameScreen? Instance { get; private set; }

    public void OpenStartGame() => OpenPopup("StartGamePopup", onClose: () => EventManager.Invoke(GameStatesEM.StartGame));

    public void OpenLosePopup() => OpenPopup("LosePopup", skipBlackButton: true);

    public void OpenWinPopup(CurrencyReward? reward) =>
        OpenPopup("WinPopup", p => ((WinPopup)p).Initialize(reward), skipBlackButton: true);

    public void Settings() => OpenPopup("SettingsPopup");

    protected override void OnCreated()
    {
        Instance = this;
        EventManager.Add(PopupsEnum.OpenStartGame, OpenStartGame).AddTo(_disposal);
        EventManager.Add(PopupsEnum.OpenLosePopup, OpenLosePopup).AddTo(_disposal);
        EventManager.Add<PopupsEnum, CurrencyReward?>(PopupsEnum.OpenWinPopup, OpenWinPopup).AddTo(_disposal);
    }

    protected override void OnDestroyed() => _disposal.Dispose();
}

/// <summary>The loader scene's screen, where the user agreement opens.</summary>
public sealed class LoaderScreen : StandInScreen
{
    public static LoaderScreen? Instance { get; private set; }

    protected override void OnCreated() => Instance = this;
}
