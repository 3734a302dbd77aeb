using Ropedrop.Core.Behaviours;
using Ropedrop.Platform;

namespace Ropedrop.Toolkit;

/// <summary>A condition a state transition asks.</summary>
public abstract class StateTransitionCondition : ExtendedMono
{
    public virtual bool IsMet() => false;
}

/// <summary>A way out of a state, taken when every condition holds (no conditions: at once).</summary>
public sealed class StateTransition
{
    public State? nextState;
    public List<StateTransitionCondition> conditions = [];

    public State? NextState => nextState;

    public bool ShouldTransition()
    {
        foreach (var condition in conditions)
        {
            if (!condition.IsMet())
                return false;
        }
        return true;
    }
}

/// <summary>A state whose object is shown while it is current.</summary>
public sealed class State : ExtendedMono, IState
{
    public List<StateTransition> transitions = [];
    public SceneCallback _onEnter = new();
    public SceneCallback _onExit = new();

    public IState? ProcessTransitions()
    {
        foreach (var transition in transitions)
        {
            if (transition.ShouldTransition())
                return transition.NextState;
        }
        return null;
    }

    public void Enter()
    {
        SceneObject.SetActive(true);
        _onEnter.Invoke();
    }

    public void Exit()
    {
        SceneObject.SetActive(false);
        _onExit.Invoke();
    }
}

/// <summary>Runs a state machine from its starting state, one tick a frame.</summary>
public sealed class StateMachineBehaviour : ExtendedMono
{
    public State? startingState;

    private StateMachine? _machine;

    public StateMachine Machine => _machine ??= new StateMachine(startingState);

    public void ChangeState(State? state) => Machine.ChangeState(state);

    protected override void OnFrame() => Machine.Tick();
}

/// <summary>A mini-game a scene starts and stops; its progress is <see cref="Value"/>.</summary>
public abstract class MinigameBase : ExtendedMono
{
    public SceneCallback onStarted = new();
    public SceneCallback onCompleted = new();

    public float Value { get; protected set; }

    public bool IsActive { get; protected set; }

    public abstract void Activate(Action started, Action completed);

    public abstract void Deactivate();

    public abstract void OnUpdate();
}
