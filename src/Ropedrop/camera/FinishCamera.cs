using Ropedrop.Core.Behaviours;
using Ropedrop.Core.Events;
using Ropedrop.Players;

namespace Ropedrop.Cameras;

/// <summary>
/// Closes the camera in on the runner when a runner level is won, for the confetti and the cheer. The next
/// level's set-up puts the rig back in its level state.
/// </summary>
public sealed class FinishCamera : ExtendedMono
{
    public CameraStateSwitcher? switcher;
    public CameraState? finish;

    protected override void OnCreated() => EventManager.Add(GameStatesEM.OnWin, OnWin).AddTo(Disposal);

    private void OnWin()
    {
        if (LevelKind.IsRunner)
            switcher?.TryChangeState(finish);
    }
}
