using Ropedrop.Platform;
using Ropedrop.Players;

namespace Ropedrop.Runner;

/// <summary>
/// Parts of the crowd that only read on a runner level. On a shooter level the camera looks down on the crowd from
/// high behind it, so the carrier would sit in the middle of the screen over the player and its ropes would cut
/// across the road; they are put away there, and the crowd drops its enemies from points straight over itself
/// (<see cref="shooterRopes"/>) on the same timing instead.
/// </summary>
public sealed class RunnerOnlyParts : Behaviour
{
    public List<SceneObject> parts = [];

    public TolpaLogic? logic;

    /// <summary>The drop points a shooter level uses in place of the carrier's ropes.</summary>
    public List<CanatContainer> shooterRopes = [];

    protected override void OnStarted()
    {
        if (!LevelKind.IsShooter)
            return;
        foreach (var part in parts)
            part?.SetActive(false);
        if (logic is not null && shooterRopes.Count > 0)
            logic.containers = [.. shooterRopes];
    }
}
