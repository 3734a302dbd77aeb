using Ropedrop.Core.Boot;
using Ropedrop.Core.Config;
using Ropedrop.Core.Events;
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
/// the pointer (or closing the popup) ends the tutorial and unpauses.
/// </summary>
public sealed class TutorialPopup : Popup
{
    public List<ControlPrompt> _controlPrompts = [];
    public float _animationDuration = 0.2f;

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
            Tween.To(panel, () => panel.Alpha, a => panel.Alpha = a, 1f, _animationDuration)
                .SetUpdate(TweenUpdate.Frame, unscaled: true)
                .OnComplete(() => EventManager.Invoke(MainEnumEvent.Pause));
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
        EventManager.Invoke(MainEnumEvent.Pause);
        Close();
        Ended?.Invoke();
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

    protected override void OnFrame()
    {
        if (IsStarted && Engine!.Input.PointerDown)
            EndTutorial();
    }
}
