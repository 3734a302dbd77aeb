using System.Numerics;
using Ropedrop.Core.Events;

namespace Ropedrop.Players.Input;

public interface ICommand
{
    void Execute();
}

/// <summary>Carries a movement for a reader to hand on; executing it does nothing by itself.</summary>
public class MoveCommand(Vector3 movement) : ICommand
{
    private readonly Vector3 _movement = movement;

    public Vector3 Movement => _movement;

    public virtual void Execute()
    {
    }
}

/// <summary>Carries a turn angle in degrees; executing it does nothing by itself.</summary>
public class RotateCommand(float angle) : ICommand
{
    private readonly float _angle = angle;

    public float Angle => _angle;

    public virtual void Execute()
    {
    }

    public virtual void Execute(float angle)
    {
    }
}

/// <summary>Flips the pause through the flow's <see cref="MainEnumEvent.Pause"/>.</summary>
public sealed class PauseResumeCommand : ICommand
{
    public void Execute() => EventManager.Invoke(MainEnumEvent.Pause);
}

public interface IInputReader
{
    ICommand? StartGameCommand { get; set; }

    ICommand? PauseResumeCommand { get; set; }
}
