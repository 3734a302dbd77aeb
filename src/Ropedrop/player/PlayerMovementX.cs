/*
 * Steering needs two flags at once: isMove, switched by StartLogic and Stop, and isDown, switched
 * by the touch events. PlayerMovement calls Initialize, which supplies the mover and makes the
 * touch subscriptions. oldPosition carries the pointer between physics steps, so each step uses
 * only the travel since the last.
 */
using System.Numerics;
using Ropedrop.Core.Behaviours;
using Ropedrop.Core.Events;
using Ropedrop.Platform;
using Ropedrop.Platform.Tweening;
using Ropedrop.Util;

namespace Ropedrop.Players;

/// <summary>
/// Steers the player sideways while the finger is down: each physics step moves x against the pointer's
/// horizontal travel in reference-screen pixels, scaled by the speed factor, and keeps it within ±<see cref="MaxStep"/>.
/// </summary>
public sealed class PlayerMovementX : ExtendedMono, IMoveLogicInit
{
    public float SpeedMove = 1;

    public float MaxStep = 2;

    [RuntimeState]
    public PlayerMovement? mover;

    [RuntimeState]
    public bool isMove;

    [RuntimeState]
    public bool isDown;

    [RuntimeState]
    public Vector2 oldPosition;

    [Authored]
    private bool _isRunner = true;

    public bool IsRunner
    {
        get => _isRunner;
        set => _isRunner = value;
    }

    public void Initialize(PlayerMovement main)
    {
        mover = main;
        EventManager.Add<Vector2>(EventKeys.Input.OnDown, OnDown).AddTo(Disposal);
        EventManager.Add<Vector2>(EventKeys.Input.OnUp, OnUp).AddTo(Disposal);
    }

    public void StartLogic() => isMove = true;

    public void Stop()
    {
        isMove = false;
        // A finger still held when the run stops must press again before it steers.
        isDown = false;
    }

    public void Clear() => Stop();

    protected override void OnPhysicsStep()
    {
        if (!isMove || !isDown || mover is null || Engine is not { } engine)
            return;
        var pointer = SysUtils.ScreenConvert(engine.Input.PointerPosition);
        var dx = pointer.X - oldPosition.X;
        oldPosition = pointer;
        var step = Time.DeltaTime;
        var position = Transform.Position;
        // From x = 1.9, a travel of -10 with both speeds at 1 and a 0.02 s step gives 2.1, clamped
        // to 2.
        var x = Math.Clamp(position.X - dx * SpeedMove * mover.CurrentSpeed * step, -MaxStep, MaxStep);
        Transform.Position = new Vector3(x, position.Y, position.Z);
    }

    private void OnDown(Vector2 _)
    {
        if (isDown || Engine is not { } engine)
            return;
        isDown = true;
        // Starts from the converted pointer, the unit the physics step compares in, so a new touch
        // causes no jump; the event's own position is in raw pixels.
        oldPosition = SysUtils.ScreenConvert(engine.Input.PointerPosition);
    }

    private void OnUp(Vector2 _) => isDown = false;
}
