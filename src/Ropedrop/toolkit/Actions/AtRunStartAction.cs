using Ropedrop.Core.Flow;

namespace Ropedrop.Toolkit;

/// <summary>
/// Holds its action until a run is under way: a level's start trigger fires while the start popup is still up,
/// and what it sets off belongs to the run. Fires at once when a run is already going.
/// </summary>
public sealed class AtRunStartAction : ActionBase
{
    public ActionBase? _action;

    public override void Fire()
    {
        var action = Require(_action, nameof(_action));
        InvokeAtCondition(IsRunning, action.Fire);
    }

    private static bool IsRunning() => GameLogic.Instance is { IsDestroyed: false } logic && logic.States.IsStarted;
}
