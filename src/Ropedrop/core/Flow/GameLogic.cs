using Ropedrop.Core.Context;
using Ropedrop.Core.Behaviours;
using Ropedrop.Core.Boot;
using Ropedrop.Core.Config;
using Ropedrop.Core.Events;
using Ropedrop.Core.Levels;
using Ropedrop.Meta;
using Ropedrop.Platform;
using Ropedrop.Sound;
using Ropedrop.UI;

namespace Ropedrop.Core.Flow;

/// <summary>
/// The flow of each run in the game scene: prepare the level and the player, wait for the start, end the run
/// on the first win or fail, and after the configured delay ask the screen for the win or lose popup.
/// </summary>
public sealed class GameLogic : ExtendedMono
{
    private readonly EventDisposal _dispose = new();
    private int _run;

    [Authored]
    private GameStateHandler? _states;

    [Authored]
    private InGameEarnedCurrency? _earned;

    /// <summary>The live flow controller, set when it is created.</summary>
    public static GameLogic? Instance
    {
        get => GameContext.Current.Singletons.Get<GameLogic>();
        private set => GameContext.Current.Singletons.Set(value);
    }

    public static GameConfig Config => ConfigHandler.Game;

    public GameStateHandler States => _states ?? throw new InvalidOperationException("GameLogic has no GameStateHandler among its children.");

    public InGameEarnedCurrency? Earned => _earned;

    public void StartGame()
    {
        PlayerStats.PlaysCount += 1;
        GlobalParameters.AttemptCount += 1;
        CallStartGameEvents();
    }

    /// <summary>
    /// Announces the restart with the level built before it, then builds the new level. A popup still pending
    /// from the run before is dropped, so it cannot open over the new run, and a pause ends: a restart from the
    /// pause popup would otherwise leave game time standing still under the new run.
    /// </summary>
    public void PrepareGame()
    {
        _run++;
        if (_states is not null)
            _states.IsPaused = false;
        var level = LevelManager.CurrentLevelData;
        EventManager.Invoke(MainEnumEvent.Clear);
        EventManager.Invoke<MainEnumEvent, LevelDataBase?>(MainEnumEvent.PrepareLevel, level);
        EventManager.Invoke<MainEnumEvent, LevelDataBase?>(MainEnumEvent.PreparePlayer, level);
        EventManager.Invoke(MainEnumEvent.PrepareGame);
        LevelManager.Restart();
    }

    public void Restart()
    {
        PrepareGame();
        StartGame();
    }

    /// <summary>Moves on to the level after the one in play (its unlock was stored at the win) and restarts.</summary>
    public void NextLevel()
    {
        LevelManager.MoveToNextLevel();
        EventManager.Invoke(MainEnumEvent.Restart);
    }

    /// <summary>
    /// Ends the run as won. The unlock and the level number are stored here, beside the coins the run already
    /// paid, not when the win popup is left: a player who quits at the popup resumes at the next level.
    /// </summary>
    public void LevelWin()
    {
        if (!States.IsStarted)
            return;
        PlayerStats.WinsCount += 1;
        if (LevelManager.StoreWin())
            GlobalParameters.DoubleLevelNumber += 1;
        CallEndGameEvents();
        CallLevelWinEvents();
        InvokeForThisRun(Config.Delays.AfterWin, LevelWinPopup);
    }

    public void LevelFail()
    {
        if (!States.IsStarted)
            return;
        CallEndGameEvents();
        CallLevelFailEvents();
        InvokeForThisRun(Config.Delays.AfterLose, LevelFailPopup);
    }

    public void LevelWinPopup()
    {
        SoundPlayer.PlaySoundFx("Win");
        var reward = _earned?.GenerateReward() ?? new CurrencyReward();
        EventManager.Invoke<PopupsEnum, CurrencyReward?>(PopupsEnum.OpenWinPopup, reward);
    }

    public void LevelFailPopup()
    {
        SoundPlayer.PlaySoundFx("Lose");
        EventManager.Invoke(PopupsEnum.OpenLosePopup);
    }

    public void CallStartGameEvents() => EventManager.Invoke(PopupsEnum.OpenStartGame);

    public void CallEndGameEvents() => EventManager.Invoke(GameStatesEM.EndGame);

    public void CallLevelWinEvents() => EventManager.Invoke(GameStatesEM.OnWin);

    public void CallLevelFailEvents() => EventManager.Invoke(GameStatesEM.OnFail);

    public void SetPause()
    {
        States.IsPaused = !States.IsPaused;
        if (States.IsPaused)
            GameScreen.Instance?.OpenPopup(EventKeys.Popups.Pause);
    }

    /// <summary>
    /// The settings control's pause: asks the listeners of "Paused" to flip the pause and, when that paused the
    /// game, opens the settings, whose closing comes back here and resumes.
    /// </summary>
    public void SetPauseSettings()
    {
        EventManager.Invoke<GameStatesEM, bool>(GameStatesEM.Paused, !States.IsPaused);
        if (!States.IsPaused)
            return;
        GameScreen.Instance?.OpenPopup(EventKeys.Popups.Settings, null, SetPauseSettings);
    }

    protected override void OnCreated()
    {
        Instance = this;
        _states ??= GetComponentInChildren<GameStateHandler>(includeInactive: true);
        _earned ??= GetComponentInChildren<InGameEarnedCurrency>(includeInactive: true);
        EventManager.Add(MainEnumEvent.NextLevel, NextLevel).AddTo(_dispose);
        EventManager.Add(MainEnumEvent.Restart, Restart).AddTo(_dispose);
        EventManager.Add(MainEnumEvent.Win, LevelWin).AddTo(_dispose);
        EventManager.Add(MainEnumEvent.Fail, LevelFail).AddTo(_dispose);
        EventManager.Add(MainEnumEvent.Pause, SetPause).AddTo(_dispose);
    }

    protected override void OnStarted() => EventManager.Invoke(MainEnumEvent.Restart);

    protected override void OnDestroyed()
    {
        _dispose.Dispose();
        base.OnDestroyed();
    }

    private void InvokeForThisRun(float delay, Action action)
    {
        var run = _run;
        InvokeAtTime(delay, () =>
        {
            if (run == _run)
                action();
        });
    }
}
