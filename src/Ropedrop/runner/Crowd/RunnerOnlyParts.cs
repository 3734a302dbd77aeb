using Ropedrop.Platform;
using Ropedrop.Players;

namespace Ropedrop.Runner;

/// <summary>
/// Parts of the crowd that only read on a runner level. On a shooter level the camera looks down on the crowd from
/// high behind it, so the carrier overhead would sit in the middle of the screen over the player and its ropes
/// would cut across the road; they are put away there. Only their looks go: the enemies still drop from the
/// ropes' top points on the same timing.
/// </summary>
public sealed class RunnerOnlyParts : Behaviour
{
    public List<SceneObject> parts = [];

    protected override void OnStarted()
    {
        if (!LevelKind.IsShooter)
            return;
        foreach (var part in parts)
            part?.SetActive(false);
    }
}
