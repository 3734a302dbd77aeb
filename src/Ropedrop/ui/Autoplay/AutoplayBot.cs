using System.Globalization;
using Ropedrop.Core.Boot;
using Ropedrop.Core.Context;
using Ropedrop.Core.Events;
using Ropedrop.Core.Flow;
using Ropedrop.Core.Levels;
using Ropedrop.Meta;
using Ropedrop.Platform;
using Ropedrop.Platform.Input;
using Ropedrop.Platform.Widgets;
using Ropedrop.Quests;

namespace Ropedrop.UI;

/// <summary>
/// Plays the game like a person who always takes the obvious answer: once a popup has settled it taps the popup's
/// main button, by pressing the pointer at the button's place on screen through the engine's input. During a run
/// it plays with the same pointer: on a runner level it drags to steer toward coins and around hazards, on a
/// shooter level it taps the towers. It reports one line per finished level and, with a level limit, quits once
/// the last of them shows its result popup. With a frame budget it also quits, reporting the level, when one level
/// (from the end of the one before) takes more frames than that.
/// </summary>
public sealed class AutoplayBot : EngineModule
{
    /// <summary>The button the bot presses on each popup.</summary>
    public static readonly IReadOnlyDictionary<Type, string> Answers = new Dictionary<Type, string>
    {
        [typeof(LicensePopup)] = "AcceptButton",
        [typeof(StartGamePopup)] = "PlayButton",
        [typeof(WinPopup)] = "NextButton",
        [typeof(LosePopup)] = "RestartButton",
        [typeof(PausePopup)] = "ResumeButton",
        [typeof(SettingsPopup)] = "CloseButton",
        [typeof(StickyFactorPopup)] = "CollectButton",
        [typeof(QuestsPopup)] = "CloseButton",
        [typeof(TutorialPopup)] = "ContinueArea",
        [typeof(Popup_Step_Complete)] = "ContinueButton",
        [typeof(SkinsPopup)] = "CloseButton",
        [typeof(ShopPopup)] = "CloseButton",
    };

    private readonly InjectedInput _input;
    private readonly Action<string> _report;
    private readonly EventDisposal _subscriptions = new();
    private Popup? _current;
    private float _seenAt;
    private float _tappedAt = float.NegativeInfinity;
    private float _runStartedAt;
    private readonly RunPilot _pilot;
    private readonly TowerGunner _gunner;
    private readonly MetaShopper _shopper;
    private bool _playing;
    private int _framesThisLevel;

    public AutoplayBot(InjectedInput input, Action<string> report, int? levelLimit = null, int? levelFrameBudget = null)
    {
        _input = input;
        _report = report;
        _pilot = new RunPilot(input);
        _gunner = new TowerGunner(input);
        _shopper = new MetaShopper(input, report);
        LevelLimit = levelLimit;
        LevelFrameBudget = levelFrameBudget;
        EventManager.Add(GameStatesEM.StartGame, () => _runStartedAt = Engine.Time.GameTime).AddTo(_subscriptions);
        EventManager.Add(GameStatesEM.EndGame, StopPlaying).AddTo(_subscriptions);
        EventManager.Add(GameStatesEM.OnWin, () => Finish("win")).AddTo(_subscriptions);
        EventManager.Add(GameStatesEM.OnFail, () => Finish("fail")).AddTo(_subscriptions);
        DailyReward.RewardTaken += ReportDaily;
        QuestManager.QuestCollected += ReportQuest;
    }

    public override ModuleSlot Slot => ModuleSlot.Tools;

    /// <summary>Real seconds a popup is left to settle (its open animation) before the bot taps it.</summary>
    public float SettleSeconds { get; set; } = 0.6f;

    /// <summary>Real seconds before a tap that changed nothing is tried again.</summary>
    public float RetrySeconds { get; set; } = 1.5f;

    public int? LevelLimit { get; }

    public int FinishedLevels { get; private set; }

    /// <summary>Frames one level may take before the bot gives up on the run; null for no limit.</summary>
    public int? LevelFrameBudget { get; }

    /// <summary>Whether the bot stopped the run because a level went over its frame budget.</summary>
    public bool Stuck { get; private set; }

    /// <summary>Whether the bot plays runs itself; without it, it only answers popups.</summary>
    public bool Plays { get; set; } = true;

    /// <summary>The line for a finished level, as the bot reports it.</summary>
    public static string ResultLine(int index, string name, bool won, float seconds, int money) =>
        string.Create(CultureInfo.InvariantCulture, $"level {index} {name}: {(won ? "win" : "fail")} in {seconds:0.00} s, money {money}");

    /// <summary>The line for a daily reward taken.</summary>
    public static string DailyLine(int day, IReward reward) =>
        string.Create(CultureInfo.InvariantCulture, $"daily: day {day} {RewardText.Of(reward)}");

    /// <summary>The line for a done quest collected.</summary>
    public static string QuestLine(QuestData quest) =>
        $"quest: {quest.Quest?.HeaderName ?? quest.ScriptableName} done {RewardText.Of(quest.Quest?.Reward)}";

    /// <summary>The button the bot would press on a popup, if it knows one.</summary>
    public static Button? AnswerOf(Popup popup)
    {
        if (popup is StartGamePopup start && start.OpenQuestButton is { ActiveInHierarchy: true } questButton && HasDoneQuests()
            && GameContext.Current.State<QuestsVisit>().Popup != start)
        {
            GameContext.Current.State<QuestsVisit>().Popup = start;
            return questButton.GetComponentInChildren<Button>();
        }
        if (!Answers.TryGetValue(popup.GetType(), out var name))
            return popup.GetComponentInChildren<Button>();
        return Find(popup.SceneObject, name)?.GetComponentInChildren<Button>();
    }

    protected override void FramePass()
    {
        if (Stuck || OverBudget())
            return;
        if (_shopper.Swiping)
        {
            _shopper.StepSwipe();
            return;
        }
        var now = Engine.Time.RealTime;
        var top = TopPopup();
        Play(top);
        if (top != _current)
        {
            _current = top;
            _seenAt = now;
            _tappedAt = float.NegativeInfinity;
        }
        if (top is null || top.IsClosed || now - _seenAt < SettleSeconds || now - _tappedAt < RetrySeconds)
            return;
        // The last level's result stays on screen as the game stops, so a screenshot of the last frame shows it.
        if (top is WinPopup or LosePopup && LevelLimit is { } limit && FinishedLevels >= limit)
        {
            Application.Quit();
            return;
        }
        if (_shopper.Next(top) is { } place)
        {
            _input.Tap(place);
            _tappedAt = now;
            return;
        }
        if (_shopper.Swiping)
            return;
        if (TapTarget(top) is not { } target)
            return;
        _input.Tap(RectTransform.Of(target).GetWorldRect().Center);
        _tappedAt = now;
    }

    protected override void OnShutdown()
    {
        _subscriptions.Dispose();
        _shopper.Dispose();
        if (GameContext.CurrentOrNull is null)
            return;
        DailyReward.RewardTaken -= ReportDaily;
        QuestManager.QuestCollected -= ReportQuest;
    }

    /// <summary>
    /// Where the bot taps on a popup: its answer button, or on the quests popup the next done quest (or the tab
    /// that holds one) before its close button.
    /// </summary>
    private static SceneObject? TapTarget(Popup popup)
    {
        if (popup is QuestsPopup quests && quests.AutoplayTarget() is { } target)
            return target;
        return AnswerOf(popup) is { IsActiveAndEnabled: true } button ? button.SceneObject : null;
    }

    private void ReportDaily(int day, IReward reward) => _report(DailyLine(day, reward));

    private void ReportQuest(QuestData quest) => _report(QuestLine(quest));

    private static bool HasDoneQuests() => QuestManager.QuestsData.Any(q => q.IsCompleted);

    /// <summary>Plays the run while one is under way and no popup covers it.</summary>
    private void Play(Popup? top)
    {
        var running = Plays && top is null or { IsClosed: true } && GameLogic.Instance is { States.IsStarted: true, IsDestroyed: false } logic
            && ReferenceEquals(logic.Engine, Engine);
        if (!running || Camera() is not { } camera || Players.Player.Instance is not { IsDestroyed: false } player)
        {
            StopPlaying();
            return;
        }
        _playing = true;
        if (Players.LevelKind.IsShooter)
            _gunner.Drive(Engine, camera, MainController.Instance?.level?.tolpaMover?.CurrentMover?.Position ?? player.Transform.Position);
        else
            _pilot.Drive(Engine, camera, player);
    }

    private bool OverBudget()
    {
        if (LevelFrameBudget is not { } budget || ++_framesThisLevel <= budget)
            return false;
        Stuck = true;
        StopPlaying();
        _report(string.Create(CultureInfo.InvariantCulture,
            $"level {LevelManager.CurrentLevelIndex} {LevelManager.CurrentLevelData?.Name ?? ""}: not finished within {budget} frames; the run stops"));
        Application.Quit();
        return true;
    }

    private Platform.Rendering.Camera? Camera() => Engine.GetModule<Platform.Rendering.RenderWorld>()?.MainCamera;

    private void StopPlaying()
    {
        if (!_playing)
            return;
        _playing = false;
        _pilot.Release();
    }

    private Popup? TopPopup()
    {
        BaseScreen? screen = Mine(GameScreen.Instance) ?? Mine(LoaderScreen.Instance);
        return screen?.Top is { IsDestroyed: false } top ? top : null;
    }

    private BaseScreen? Mine(BaseScreen? screen) =>
        screen is { IsDestroyed: false } && ReferenceEquals(screen.Engine, Engine) ? screen : null;

    private void Finish(string result)
    {
        FinishedLevels++;
        _framesThisLevel = 0;
        var name = LevelManager.CurrentLevelData?.Name ?? "";
        var money = (int)MathF.Round(Players.Player.Instance?.bag?.MoneyValue ?? 0);
        _report(ResultLine(LevelManager.CurrentLevelIndex, name, result == "win", Engine.Time.GameTime - _runStartedAt, money));
    }

    /// <summary>The start popup the bot last opened the quests from: once per start popup, so it cannot loop.</summary>
    private sealed class QuestsVisit
    {
        public StartGamePopup? Popup;
    }

    private static SceneObject? Find(SceneObject root, string name)
    {
        foreach (var obj in root.SelfAndDescendants())
        {
            if (obj.Name == name && obj.ActiveInHierarchy)
                return obj;
        }
        return null;
    }
}
