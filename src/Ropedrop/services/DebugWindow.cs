using Ropedrop.Core.Boot;
using Ropedrop.Core.Events;
using Ropedrop.Platform;
using Ropedrop.Platform.Widgets;

namespace Ropedrop.Services;

/// <summary>
/// The hidden developer window: NEXT LEVEL, the god-mode switch (immune to traps, bullets, walls and the crowd), and
/// "+1 hour" and "+1 day", which move the game's wall clock on (the daily reward and quest timers follow).
/// It tells its handle when it opens and closes (<see cref="WindowEnabled"/>, <see cref="WindowDisabled"/>).
/// </summary>
public sealed class DebugWindow : Behaviour
{
    public Button? _nextLevelButton;
    public Toggle? _godModeToggle;
    public Button? _plusHourButton;
    public Button? _plusDayButton;
    public bool _hideWhenCreated = true;

    public Notification WindowEnabled { get; } = new();

    public Notification WindowDisabled { get; } = new();

    public bool IsOpen => SceneObject.ActiveInHierarchy;

    public static void ToggleGodMode(bool value) => ConfigHandler.Game.Player.godMode = value;

    public void UpdateGodModeToggleUI() => _godModeToggle?.SetIsOnWithoutNotify(ConfigHandler.Game.Player.godMode);

    /// <summary>Kept for the window's score button; the game has no score to raise.</summary>
    public void IncreaseScore(int amount)
    {
    }

    protected override void OnCreated()
    {
        if (_hideWhenCreated)
            SceneObject.SetActive(false);
    }

    protected override void OnEnabled()
    {
        UpdateGodModeToggleUI();
        _nextLevelButton?.OnClick.AddListener(NextLevel);
        _godModeToggle?.OnValueChanged.AddListener(ToggleGodMode);
        _plusHourButton?.OnClick.AddListener(PlusHour);
        _plusDayButton?.OnClick.AddListener(PlusDay);
        WindowEnabled.Invoke();
    }

    protected override void OnDisabled()
    {
        _nextLevelButton?.OnClick.RemoveListener(NextLevel);
        _godModeToggle?.OnValueChanged.RemoveListener(ToggleGodMode);
        _plusHourButton?.OnClick.RemoveListener(PlusHour);
        _plusDayButton?.OnClick.RemoveListener(PlusDay);
        WindowDisabled.Invoke();
    }

    private static void NextLevel() => EventManager.Invoke(MainEnumEvent.NextLevel);

    private static void PlusHour() => RealClock.Advance(TimeSpan.FromHours(1));

    private static void PlusDay() => RealClock.Advance(TimeSpan.FromDays(1));
}

/// <summary>
/// The invisible corner handle of the developer window: three quick taps open the window, one tap closes it.
/// It shows (full opacity) while the window is open.
/// </summary>
public sealed class DebugWindowHandle : Behaviour, IPointerClickHandler
{
    public DebugWindow? _window;
    public int _countOfClicksToActivate = 3;
    public CanvasGroup? _canvasGroup;

    public void OnPointerClick(PointerEventData data)
    {
        if (_window is null)
            return;
        if (_window.SceneObject.ActiveSelf)
            _window.SceneObject.SetActive(false);
        else if (data.ClickCount >= _countOfClicksToActivate)
            _window.SceneObject.SetActive(true);
    }

    protected override void OnCreated() => _canvasGroup ??= SceneObject.GetComponent<CanvasGroup>();

    protected override void OnStarted()
    {
        Show(_window is { SceneObject.ActiveSelf: true });
        _window?.WindowEnabled.Subscribe(Opened);
        _window?.WindowDisabled.Subscribe(Closed);
    }

    protected override void OnDestroyed()
    {
        _window?.WindowEnabled.Unsubscribe(Opened);
        _window?.WindowDisabled.Unsubscribe(Closed);
    }

    private void Opened() => Show(true);

    private void Closed() => Show(false);

    private void Show(bool visible)
    {
        if (_canvasGroup is not null)
            _canvasGroup.Alpha = visible ? 1f : 0f;
    }
}
