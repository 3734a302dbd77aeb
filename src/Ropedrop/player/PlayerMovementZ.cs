/*
 * StartLogic takes the finish z from the level and sets isMove; each physics step then advances
 * the player and compares its z with that finish. The pace follows the mover's CurrentSpeed, so
 * the start ramp and hits slow it. Stop and Clear both end the movement.
 */
using Ropedrop.Core.Behaviours;
using Ropedrop.Core.Boot;
using Ropedrop.Core.Events;
using Ropedrop.Platform;

namespace Ropedrop.Players;

/// <summary>Runs the player forward along +z in the physics step until the level's end point, where the run is won.</summary>
public sealed class PlayerMovementZ : ExtendedMono, IMoveLogicInit
{
    public float SpeedMove = 1;

    [RuntimeState]
    public PlayerMovement? mover;

    [RuntimeState]
    public float zValue;

    [RuntimeState]
    public bool isMove;

    [Authored]
    private bool _isRunner = true;

    public bool IsRunner
    {
        get => _isRunner;
        set => _isRunner = value;
    }

    public void Initialize(PlayerMovement main) => mover = main;

    public void StartLogic()
    {
        // Without a level or end point the finish is infinitely far, so no win is raised here.
        zValue = MainController.Instance?.level?.EndPoint is { } end ? end.Position.Z : float.PositiveInfinity;
        isMove = true;
    }

    public void Stop() => isMove = false;

    public void Clear() => isMove = false;

    protected override void OnPhysicsStep()
    {
        if (!isMove || mover is null)
            return;
        var position = Transform.Position;
        // SpeedMove 8 at CurrentSpeed 0.5 over 0.02 s adds 0.08.
        position.Z += SpeedMove * mover.CurrentSpeed * Time.DeltaTime;
        Transform.Position = position;
        if (position.Z < zValue)
            return;
        mover.animator?.Play("Dance");
        EventManager.Invoke(MainEnumEvent.Win);
    }
}
