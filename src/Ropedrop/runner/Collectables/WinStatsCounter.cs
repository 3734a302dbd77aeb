using Ropedrop.Analytics;
using Ropedrop.Core.Behaviours;
using Ropedrop.Core.Boot;
using Ropedrop.Core.Events;
using Ropedrop.Players;

namespace Ropedrop.Runner;

/// <summary>When a level is won, counts the win and, on a runner level, the traps the player left behind untouched.</summary>
public sealed class WinStatsCounter : ExtendedMono
{
    protected override void OnCreated() => EventManager.Add(GameStatesEM.OnWin, CountDodged).AddTo(Disposal);

    /// <summary>The traps of the level behind the player that were never touched.</summary>
    public static int DodgedTraps()
    {
        if (MainController.Instance?.level is not { } level || level.levelType != LevelType_one.runner || Player.Instance is not { } player)
            return 0;
        var z = player.Transform.Position.Z;
        return level.GetComponentsInChildren<TrapCollectableElementLogic>()
            .Count(t => !t.IsCollected && !t.IsDestroy && t.Transform.Position.Z < z && t.data.Any(d => d is TrapCollectData));
    }

    private void CountDodged()
    {
        VariableTracker.AddValue(TrackedKeys.LevelsWon, 1);
        var dodged = DodgedTraps();
        if (dodged > 0)
            VariableTracker.AddValue(TrackedKeys.TrapsDodged, dodged);
    }
}
