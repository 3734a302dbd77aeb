using Ropedrop.Core.Boot;
using Ropedrop.Core.Config;
using Ropedrop.Core.Events;
using Ropedrop.Core.Flow;
using Ropedrop.Platform.Tweening;
using Ropedrop.Platform.Widgets;

namespace Ropedrop.UI;

/// <summary>One control prompt of the tutorial: the panel shown for a control type.</summary>
public sealed class ControlPrompt
{
    public ControlType type;
    public CanvasGroup? panel;
}

/// <summary>
/// Shows the prompt of the configured control type and pauses the game once it has faded in; the first press of
/// the pointer (or closing the popup) ends the tutorial and unpauses. It pauses the game's clock itself, through
/// the pause flag, not through the pause command, which would open the pause popup over it; and it unpauses
/// only what it paused, so a tutorial ended before its fade finished leaves the game running.
/// </summary>
public sealed class TutorialPopup : Popup
{
    public List<ControlPrompt> _controlPrompts = [];
    public float _animationDuration = 0.2f;
    public Text? _hintText;

    private bool _paused;
    private bool _resumePending;
    private Tween? _fade;

    public bool IsStarted { get; private set; }

    public event Action? Started;

    public event Action? Ended;

    public void StartTutorial()
    {
        if (IsStarted)
            return;
        var type = ConfigHandler.Game.Control.type;
        if (_controlPrompts.FirstOrDefault(p => p.type == type)?.panel is { } panel)
        {
            panel.Alpha = 0f;
            panel.SceneObject.SetActive(true);
            _fade = Tween.To(panel, () => panel.Alpha, a => panel.Alpha = a, 1f, _animationDuration)
                .SetUpdate(TweenUpdate.Frame, unscaled: true)
                .OnComplete(PauseGame);
        }
        IsStarted = true;
        Started?.Invoke();
    }

    public void EndTutorial()
    {
        if (!IsStarted)
            return;
        // Cleared first: the close below calls back here and must find the tutorial over.
        IsStarted = false;
        _fade?.Kill();
        _fade = null;
        // The game resumes after this frame's behaviours have seen the press, so the press that ends the
        // tutorial is not taken for the start of a double tap or a steer.
        _resumePending = _paused;
        _paused = false;
        Close();
        Ended?.Invoke();
    }

    /// <summary>The line under the prompt; an empty hint keeps the template's own.</summary>
    public void SetHint(string hint)
    {
        if (_hintText is not null && !string.IsNullOrEmpty(hint))
            _hintText.Content = hint;
    }

    private void PauseGame()
    {
        _fade = null;
        if (!IsStarted || _paused || IsGamePaused())
            return;
        _paused = true;
        SetGamePaused(true);
    }

    private static bool IsGamePaused() => GameLogic.Instance is { IsDestroyed: false } logic && logic.States.IsPaused;

    // The pause flag's channel flips the flag; it is raised only when the flag is not already what is wanted.
    private static void SetGamePaused(bool paused)
    {
        if (IsGamePaused() != paused)
            EventManager.Invoke<GameStatesEM, bool>(GameStatesEM.Paused, paused);
    }

    protected override void OnAwake()
    {
        foreach (var prompt in _controlPrompts)
            prompt.panel?.SceneObject.SetActive(false);
    }

    protected override void OnStart()
    {
        StartTutorial();
        Callbacks.Closed.AddListener(EndTutorial);
    }

    protected override void OnLateFrame() => ResumeIfPending();

    protected override void OnDisabled() => ResumeIfPending();

    protected override void OnDestroyed()
    {
        ResumeIfPending();
        base.OnDestroyed();
    }

    private void ResumeIfPending()
    {
        if (!_resumePending)
            return;
        _resumePending = false;
        SetGamePaused(false);
    }

    protected override void OnFrame()
    {
        if (IsStarted && Engine!.Input.PointerDown)
            EndTutorial();
    }
}
