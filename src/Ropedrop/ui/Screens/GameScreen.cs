using Ropedrop.Core.Context;
using Ropedrop.Core.Events;
using Ropedrop.Meta;
using Ropedrop.Sound;

namespace Ropedrop.UI;

/// <summary>The game scene's screen: opens the start, win and lose popups when the game flow asks for them.</summary>
public sealed class GameScreen : BaseScreen
{
    private readonly EventDisposal _subscriptions = new();

    public static GameScreen? Instance
    {
        get => GameContext.Current.Singletons.Get<GameScreen>();
        private set => GameContext.Current.Singletons.Set(value);
    }

    /// <summary>The start popup; a click on its background closes it too, and its closing starts the run.</summary>
    public void OpenStartGame() => OpenPopup(EventKeys.Popups.StartGame, null, () => EventManager.Invoke(GameStatesEM.StartGame));

    public void OpenLosePopup() => OpenPopup(EventKeys.Popups.Lose, skipBlackButton: true);

    public void OpenWinPopup(CurrencyReward? reward) =>
        OpenPopup<WinPopup>(EventKeys.Popups.Win, p => p.Initialize(reward), skipBlackButton: true);

    public void Settings()
    {
        SoundPlayer.PlaySoundFx("Click");
        OpenPopup(EventKeys.Popups.Settings);
    }

    protected override void OnCreated()
    {
        Instance = this;
        EventManager.Add(PopupsEnum.OpenStartGame, OpenStartGame).AddTo(_subscriptions);
        EventManager.Add(PopupsEnum.OpenLosePopup, OpenLosePopup).AddTo(_subscriptions);
        EventManager.Add<PopupsEnum, CurrencyReward?>(PopupsEnum.OpenWinPopup, OpenWinPopup).AddTo(_subscriptions);
    }

    protected override void OnDestroyed()
    {
        _subscriptions.Dispose();
        base.OnDestroyed();
    }
}
