namespace Ropedrop.Toolkit;

public interface IState
{
    IState? ProcessTransitions();

    void Enter();

    void Exit();
}

/// <summary>A machine with one current state; each tick takes at most one transition.</summary>
public sealed class StateMachine
{
    public StateMachine(IState? startingState) => ChangeState(startingState);

    public IState? CurrentState { get; private set; }

    public void ChangeState(IState? state)
    {
        CurrentState?.Exit();
        CurrentState = state;
        state?.Enter();
    }

    /// <summary>Takes the current state's first passing transition. With no current state there is nothing to do.</summary>
    public void Tick()
    {
        if (CurrentState?.ProcessTransitions() is { } next)
            ChangeState(next);
    }
}
