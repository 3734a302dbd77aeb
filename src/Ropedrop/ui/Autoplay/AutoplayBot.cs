using System.Globalization;
using System.Numerics;
using Ropedrop.Core;
using Ropedrop.Platform;
using Ropedrop.Platform.Input;
using Ropedrop.Platform.UI;

namespace Ropedrop.UI;

/// <summary>
/// Plays the game like a person who always takes the obvious answer: once a popup has settled it taps the popup's
/// main button, by pressing the pointer at the button's place on screen through the engine's input. It reports one
/// line per finished level and, with a level limit, quits once the last of them shows its result popup.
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
    };

    private readonly InjectedInput _input;
    private readonly Action<string> _report;
    private readonly EventDisposal _subscriptions = new();
    private Popup? _current;
    private float _seenAt;
    private float _tappedAt = float.NegativeInfinity;
    private float _runStartedAt;

    public AutoplayBot(InjectedInput input, Action<string> report, int? levelLimit = null)
    {
        _input = input;
        _report = report;
        LevelLimit = levelLimit;
        EventManager.Add(GameStatesEM.StartGame, () => _runStartedAt = Engine.Time.GameTime).AddTo(_subscriptions);
        EventManager.Add(GameStatesEM.OnWin, () => Finish("win")).AddTo(_subscriptions);
        EventManager.Add(GameStatesEM.OnFail, () => Finish("fail")).AddTo(_subscriptions);
    }

    /// <summary>Real seconds a popup is left to settle (its open animation) before the bot taps it.</summary>
    public float SettleSeconds { get; set; } = 0.6f;

    /// <summary>Real seconds before a tap that changed nothing is tried again.</summary>
    public float RetrySeconds { get; set; } = 1.5f;

    public int? LevelLimit { get; }

    public int FinishedLevels { get; private set; }

    /// <summary>The line for a finished level, as the bot reports it.</summary>
    public static string ResultLine(int index, string name, bool won, float seconds) =>
        string.Create(CultureInfo.InvariantCulture, $"level {index} {name}: {(won ? "win" : "fail")} in {seconds:0.00} s");

    /// <summary>The button the bot would press on a popup, if it knows one.</summary>
    public static Button? AnswerOf(Popup popup)
    {
        if (!Answers.TryGetValue(popup.GetType(), out var name))
            return popup.GetComponentInChildren<Button>();
        return Find(popup.SceneObject, name)?.GetComponentInChildren<Button>();
    }

    protected override void FramePass()
    {
        var now = Engine.Time.RealTime;
        var top = TopPopup();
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
        if (AnswerOf(top) is not { } button || !button.IsActiveAndEnabled)
            return;
        _input.Tap(RectTransform.Of(button.SceneObject).GetWorldRect().Center);
        _tappedAt = now;
    }

    protected override void OnShutdown() => _subscriptions.Dispose();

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
        var name = LevelManager.CurrentLevelData?.Name ?? "";
        _report(ResultLine(LevelManager.CurrentLevelIndex, name, result == "win", Engine.Time.GameTime - _runStartedAt));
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
