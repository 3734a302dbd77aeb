using System.Numerics;
using Ropedrop.Core.Flow;
using Ropedrop.Platform;
using Ropedrop.Platform.Input;

namespace Ropedrop.Players.Input;

/// <summary>
/// Turns a second press within <see cref="_doubleClickTime"/> seconds of a tap into the pause/resume command,
/// during a run.
/// </summary>
public class TouchInputReader : Behaviour, IInputReader
{
    [Authored]
    private float _tapMaxDistance = 0.1f;

    [Authored]
    private float _doubleClickTime = 0.2f;

    private float _lastClickTime = float.NegativeInfinity;
    private Vector2 _pressPosition;
    private bool _pressWasDrag;

    public ICommand? StartGameCommand { get; set; }

    public ICommand? PauseResumeCommand { get; set; }

    /// <summary>The pointer position at the last press or move, pixels.</summary>
    public Vector2 LastPosition { get; protected set; }

    public float TapMaxDistance => _tapMaxDistance;

    public float DoubleClickTime
    {
        get => _doubleClickTime;
        set => _doubleClickTime = value;
    }

    protected InputState Pointer => Engine!.Input;

    protected override void OnFrame() => Update();

    /// <summary>The reader's per-frame step.</summary>
    protected virtual void Update()
    {
        if (Pointer.PointerHeld && !Pointer.PointerDown && Vector2.Distance(Pointer.PointerPosition, _pressPosition) > InputState.MultiClickPixels)
            _pressWasDrag = true;
        if (!Pointer.PointerDown)
            return;
        if (GameLogic.Instance is { } logic && logic.States.IsStarted && !logic.States.IsPaused && !PressedOnWidget())
            OnPointerDown();
        else
            // A press on a widget, or on a popup over a paused or idle game (the tap that dismisses the tutorial),
            // starts no double tap.
            _lastClickTime = float.NegativeInfinity;
    }

    /// <summary>Whether the press landed on a widget (a button, the debug handle) rather than on the steering surface.</summary>
    private bool PressedOnWidget() =>
        Engine!.GetModule<Platform.Widgets.UiInputModule>()?.Raycast(Pointer.PointerPosition) is { } hit && hit.GetComponent<TouchPanel>() is null;

    public virtual void OnPointerDown()
    {
        var afterDrag = _pressWasDrag;
        LastPosition = Pointer.PointerPosition;
        _pressPosition = LastPosition;
        _pressWasDrag = false;
        // Two presses in quick succession are a double tap only when the first was a tap: a finger lifted at the
        // end of a steering drag and put down again at once is steering, not a request to pause.
        if (IsDoubleClick() && !afterDrag)
            PauseResumeCommand?.Execute();
        _lastClickTime = Time.RealTime;
    }

    /// <summary>
    /// Whether this press follows the last within the double-click time, in real seconds: game time stands still
    /// while paused, and two presses on the pause popup are not a double tap.
    /// </summary>
    public bool IsDoubleClick() => FrameTiming.AtMost(Time.RealTime - _lastClickTime, _doubleClickTime);

    public void SendStartOrPauseCommand() => PauseResumeCommand?.Execute();
}
