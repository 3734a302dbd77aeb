using Ropedrop.Core.Flow;

namespace Ropedrop.Runner;

internal static class RunState
{
    /// <summary>Whether a run is in progress.</summary>
    public static bool IsStarted => GameLogic.Instance is { } logic && logic.States.IsStarted;
}
