using System.Numerics;
using Ropedrop.Core.Flow;
using Ropedrop.Platform;
using Ropedrop.Platform.Input;

namespace Ropedrop.Players.Input;

/// <summary>Turns a second press within <see cref="_doubleClickTime"/> seconds into the pause/resume command, during a run.</summary>
public class TouchInputReader : Behaviour, IInputReader
{
    [Authored]
    private float _tapMaxDistance = 0.1f;

    [Authored]
    private float _doubleClickTime = 0.2f;

    private float _lastClickTime;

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
        if (GameLogic.Instance is { } logic && logic.States.IsStarted && Pointer.PointerDown)
            OnPointerDown();
    }

    public virtual void OnPointerDown()
    {
        LastPosition = Pointer.PointerPosition;
        if (IsDoubleClick())
            PauseResumeCommand?.Execute();
        _lastClickTime = Time.TimeSinceLevelLoad;
    }

    public bool IsDoubleClick() => FrameTiming.AtMost(Time.TimeSinceLevelLoad - _lastClickTime, _doubleClickTime);

    public void SendStartOrPauseCommand() => PauseResumeCommand?.Execute();
}
