using Ropedrop.Core.Boot;
using Ropedrop.Core.Config;
using Ropedrop.Platform;

namespace Ropedrop.Players.Input;

/// <summary>
/// Adds horizontal (or, by the control setting, vertical) swipes to the touch reader: a move of more than
/// <see cref="_swipeMinDistance"/> pixels in one frame turns left or right, a release stops turning. The move
/// test runs whether or not a run is in progress.
/// </summary>
public class SwipeInputReader : TouchInputReader
{
    [Authored]
    private float _swipeMinDistance = 12;

    public RotateCommand? RotateLeftCommand { get; set; }

    public RotateCommand? RotateRightCommand { get; set; }

    public ICommand? StopRotateCommand { get; set; }

    protected override void Update()
    {
        base.Update();
        if (Pointer.PointerHeld)
            OnPointerClamped();
        if (Pointer.PointerUp)
            OnPointerUp();
    }

    public void OnPointerClamped()
    {
        var position = Pointer.PointerPosition;
        var dx = position.X - LastPosition.X;
        var dy = position.Y - LastPosition.Y;
        if (MathF.Abs(dx) < TapMaxDistance && MathF.Abs(dy) < TapMaxDistance)
            SendStartOrPauseCommand();
        if (IsNeedToRotate(dx, dy))
            SendRotateCommand(dx);
        LastPosition = position;
    }

    public void OnPointerUp() => SendStopRotateCommand();

    public bool IsNeedToRotate(float xDiff, float yDiff) => ConfigHandler.Game.Control.type switch
    {
        ControlType.LeftRigthSwipe => MathF.Abs(xDiff) > MathF.Abs(yDiff),
        ControlType.UpDownSwipe => MathF.Abs(xDiff) < MathF.Abs(yDiff),
        _ => false,
    };

    /// <summary>The angle is the pixel travel read as degrees and wrapped into [-180, 180].</summary>
    public void SendRotateCommand(float deltaX)
    {
        var angle = EulerMath.DeltaAngle(Pointer.PointerPosition.X, LastPosition.X);
        if (deltaX < -_swipeMinDistance)
            RotateRightCommand?.Execute(angle);
        else if (deltaX > _swipeMinDistance)
            RotateLeftCommand?.Execute(angle);
    }

    public void SendStopRotateCommand() => StopRotateCommand?.Execute();
}
