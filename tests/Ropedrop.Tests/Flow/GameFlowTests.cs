/*
 * Raises the game's main events in a loaded game scene and checks what follows: the preparation
 * order, win and fail, delayed popups, pausing, saved counters and earned currency. The
 * constructor fixes the popup delays and records each popup request with its game time, so tests
 * can look just before and just after a delay. Heard collects watched events and sounds in one
 * list, which lets a test compare their order. Most tests load the game, start a run, raise an
 * event and let time pass.
 */
using Ropedrop.Content;
using Ropedrop.Core.Boot;
using Ropedrop.Core.Channels;
using Ropedrop.Core.Events;
using Ropedrop.Core.Flow;
using Ropedrop.Core.Levels;
using Ropedrop.Meta;
using Ropedrop.Persistence;
using Ropedrop.Players;
using Ropedrop.UI;

namespace Ropedrop.Tests.Flow;

public sealed class GameFlowTests : GameWorldTest
{
    /// <summary>
    /// Filled by the listeners added in the constructor; the reward is null for a lose request
    /// because that event carries none.
    /// </summary>
    private readonly List<(string Name, float Time, CurrencyReward? Reward)> _requests = [];

    public GameFlowTests()
    {
        // Set before any test loads the game. The waits in the tests are chosen around these
        // values, 1 second after a win and 2 after a loss, so changing one means changing the
        // other.
        ConfigHandler.Game.Delays.AfterWin = 1f;
        ConfigHandler.Game.Delays.AfterLose = 2f;
        EventManager.Add<PopupsEnum, CurrencyReward?>(PopupsEnum.OpenWinPopup, r => _requests.Add(("win", Engine.Time.GameTime, r)));
        EventManager.Add(PopupsEnum.OpenLosePopup, () => _requests.Add(("lose", Engine.Time.GameTime, null)));
    }

    private GameStateHandler States => GameLogic.Instance!.States;

    [Fact]
    public void RestartAnnouncesThePreparationInOrderAndBuildsTheSavedLevel()
    {
        SaveSystem.Save(LevelManager.LevelIndexKey, 1);
        var payloads = new List<LevelDataBase?>();
        EventManager.Add<MainEnumEvent, LevelDataBase?>(MainEnumEvent.PrepareLevel, payloads.Add);
        Watch(MainEnumEvent.Clear, MainEnumEvent.PrepareGame, MainEnumEvent.Setup);
        // A second listener on the same event, because the first records the payload and this one
        // the position in the order.
        EventManager.Add<MainEnumEvent, LevelDataBase?>(MainEnumEvent.PrepareLevel, _ => Heard.Add("PrepareLevel"));
        EventManager.Add<MainEnumEvent, LevelDataBase?>(MainEnumEvent.PreparePlayer, _ => Heard.Add("PreparePlayer"));

        LoadGame();
        var first = LevelManager.CurrentLevelData;
        EventManager.Invoke(MainEnumEvent.Restart);

        // Loading runs the sequence once and Restart runs it again, so only the first five entries
        // are compared.
        Assert.Equal(["Clear", "PrepareLevel", "PreparePlayer", "PrepareGame", "Setup"], Heard.Take(5));
        Assert.Same(LevelManager.LevelAt(1), first);
        // The payload is the level data in use before the preparation: null on the first load, the
        // first level's data on the restart.
        Assert.Equal([null, first], payloads);
        Assert.Equal(LevelManager.LevelAt(1).Name, MainController.Instance!.level!.SceneObject.Name);
    }

    [Fact]
    public void BuiltLevelPutsThePlayerOnItsStartPoint()
    {
        LoadGame();

        var level = MainController.Instance!.level!;
        var player = Player.Instance!;
        Assert.Equal(level.StartPoint!.Position, player.Transform.Position);
    }

    [Fact]
    public void ARunEndedByWinCountsOneWinEvenWhenWinIsRaisedTwiceAndIgnoresALaterFail()
    {
        Watch(GameStatesEM.EndGame, GameStatesEM.OnWin, GameStatesEM.OnFail);
        LoadGame();
        StartRun();
        RunFrames(2);
        Assert.True(States.IsStarted);

        EventManager.Invoke(MainEnumEvent.Win);
        EventManager.Invoke(MainEnumEvent.Win);
        // Comes after the run has already ended, so neither this nor the second win may add an
        // event, a sound or a popup request.
        EventManager.Invoke(MainEnumEvent.Fail);
        RunSeconds(3);

        // An exact comparison of the whole list, so a repeated event or a lose sound fails it too.
        Assert.Equal(["EndGame", "OnWin", "sound Cheer", "sound Win"], Heard);
        Assert.Equal(1, PlayerStats.WinsCount);
        Assert.Equal(["win"], _requests.Select(r => r.Name));
    }

    [Fact]
    public void WinRequestComesAfterTheDelayOfGameTimeWithTheCoinsEarned()
    {
        LoadGame();
        StartRun();
        RunFrames(2);

        // Set directly on the bag, so the expected reward of 3 does not depend on picking anything
        // up.
        Player.Instance!.bag!.CollectedCoins = 3;
        var wonAt = Engine.Time.GameTime;
        EventManager.Invoke(MainEnumEvent.Win);
        // At 0.9 seconds the 1 second delay is still running; the further 0.2 brings the total to
        // 1.1, just past it.
        RunSeconds(0.9f);
        Assert.Empty(_requests);
        RunSeconds(0.2f);

        var (_, time, reward) = Assert.Single(_requests);
        // The request may be late by up to one and a half frames at 60 per second, that is by
        // 0.025 seconds, but never early.
        Assert.InRange(time - wonAt, 1f, 1f + 1.5f / 60f);
        Assert.Equal(3, reward!.Count);
        Assert.Equal(GameScene.CoinsName, reward.Сurrency!.Name);
        Assert.True(RunUntil(() => GameScreen.Instance!.Top is WinPopup, 3));
        // The popup must hold the very object that was sent with the request, not an equal one.
        Assert.Same(reward, ((WinPopup)GameScreen.Instance!.Top!).Reward);
    }

    [Fact]
    public void FailRequestsTheLosePopupAfterItsDelayAndPlaysLose()
    {
        LoadGame();
        StartRun();
        RunFrames(2);

        EventManager.Invoke(MainEnumEvent.Fail);
        // Stops short of the 2 second lose delay; the next wait takes the total to 2.1.
        RunSeconds(1.9f);
        Assert.Empty(_requests);
        RunSeconds(0.2f);

        Assert.Equal(["lose"], _requests.Select(r => r.Name));
        Assert.Equal(["sound Lose"], Heard);
        Assert.Equal(0, PlayerStats.WinsCount);
    }

    [Fact]
    public void WinBeforeTheRunStartsDoesNothing()
    {
        Watch(GameStatesEM.EndGame);
        LoadGame();

        EventManager.Invoke(MainEnumEvent.Win);
        RunSeconds(2);

        // Heard also takes in sounds, so this rules out a cheer as well as the end of a run.
        Assert.Empty(Heard);
        Assert.Empty(_requests);
    }

    [Fact]
    public void ARestartDuringTheDelayDropsThePendingPopup()
    {
        LoadGame();
        StartRun();
        RunFrames(2);

        EventManager.Invoke(MainEnumEvent.Win);
        // Half of the win delay has passed at the restart. The 2 seconds after it would be enough
        // for the request to arrive if it were still pending.
        RunSeconds(0.5f);
        EventManager.Invoke(MainEnumEvent.Restart);
        RunSeconds(2);

        Assert.Empty(_requests);
    }

    [Fact]
    public void PausingHoldsTheDelayedPopupUntilResumed()
    {
        LoadGame();
        StartRun();
        RunFrames(2);

        EventManager.Invoke(MainEnumEvent.Win);
        EventManager.Invoke(MainEnumEvent.Pause);
        // Three times the delay passes while paused, so a timer that ignored the pause would have
        // fired.
        RunSeconds(3);
        Assert.Empty(_requests);

        // The same event toggles the pause, so raising it again resumes the game.
        EventManager.Invoke(MainEnumEvent.Pause);
        RunSeconds(1.1f);
        Assert.Single(_requests);
    }

    [Fact]
    public void TwoRestartsWithoutAStartCountTwoPlaysAndTwoAttempts()
    {
        LoadGame();
        EventManager.Invoke(MainEnumEvent.Restart);

        // The load accounts for one play and the restart for the other, although no run was
        // started.
        Assert.Equal(2, PlayerStats.PlaysCount);
        Assert.Equal(2, SaveSystem.Load("ATTEMPT_COUNT_0", 0));
    }

    [Fact]
    public void AttemptsAreCountedPerLevelIndex()
    {
        LoadGame();
        // Moves from index 0 to 1, so each level has a single attempt under its own key.
        EventManager.Invoke(MainEnumEvent.NextLevel);

        Assert.Equal(1, SaveSystem.Load("ATTEMPT_COUNT_0", 0));
        Assert.Equal(1, SaveSystem.Load("ATTEMPT_COUNT_1", 0));
        Assert.Equal(1, LevelManager.CurrentLevelIndex);
    }

    [Fact]
    public void PauseRaisedTwiceUnpausesAndOpensThePausePopupOnce()
    {
        LoadGame();

        EventManager.Invoke(MainEnumEvent.Pause);
        Assert.True(States.IsPaused);
        Assert.Equal(0f, Engine.Time.TimeScale);
        EventManager.Invoke(MainEnumEvent.Pause);
        // Gives the popups time to react, so that a second pause popup opened by the unpausing
        // event would be in the history.
        RunFrames(2);

        Assert.False(States.IsPaused);
        Assert.Equal(1f, Engine.Time.TimeScale);
        Assert.Equal(1, GameScreen.Instance!.History.Count(n => n == "PausePopup"));
    }

    [Fact]
    public void SettingsPausePausesThroughThePausedListenerAndClosingTheSettingsResumes()
    {
        LoadGame();

        GameLogic.Instance!.SetPauseSettings();
        Assert.True(States.IsPaused);
        // The settings popup is not required at once; it has three frames to reach the top.
        Assert.True(RunUntil(() => GameScreen.Instance!.Top is SettingsPopup, 3));

        GameScreen.Instance!.Top!.Close();

        Assert.False(States.IsPaused);
        Assert.IsNotType<SettingsPopup>(GameScreen.Instance.Top);
    }

    [Fact]
    public void RunStartAndEndReachTheChannelAssets()
    {
        var started = new VoidEvent();
        var ended = new VoidEvent();
        var heard = new List<string>();
        started.RegisterListener(new Relay(() => heard.Add("started")));
        ended.RegisterListener(new Relay(() => heard.Add("ended")));
        LoadGame();
        // The provider belongs to the loaded scene, so the channels can only be assigned after the
        // load, but must be in place before the run starts.
        var provider = States.GetComponent<SoGameEventsProvider>()!;
        provider.GameStarted = started;
        provider.GameEnded = ended;

        StartRun();
        RunFrames(2);
        EventManager.Invoke(MainEnumEvent.Fail);

        Assert.Equal(["started", "ended"], heard);
    }

    [Fact]
    public void TheEarnedCountIsTheSumOfChangesSinceTheLastEndOfARun()
    {
        LoadGame();
        var coins = GameLogic.Instance!.Earned!.ObservedCurrency!;
        coins.Count = 50;
        // Ending a run resets the sum. The 50 set before it must not count, so the reward is 30 -
        // 10 = 20 and not 70.
        EventManager.Invoke(GameStatesEM.EndGame);

        coins.Count += 30;
        coins.Count -= 10;

        Assert.Equal(20, GameLogic.Instance.Earned.GenerateReward().Count);
    }

    /// <summary>
    /// Adapts a plain action to the listener interface the channels require; the empty payload is
    /// dropped.
    /// </summary>
    private sealed class Relay(Action action) : IGameEventListener<Ropedrop.Void>
    {
        public void OnEventInvoked(Ropedrop.Void item) => action();
    }
}
