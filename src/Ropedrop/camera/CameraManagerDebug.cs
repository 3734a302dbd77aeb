/*
 * Polls both keys each frame and steps the rig's state switcher, doing nothing while there is no
 * rig or switcher.
 */
using Ropedrop.Platform;
using Ropedrop.Platform.Input;

namespace Ropedrop.Cameras;

/// <summary>Cycles the camera states with two keys, for tuning them by eye.</summary>
public sealed class CameraManagerDebug : Behaviour
{
    public Key _nextStateKey = Key.E;
    public Key _previousStateKey = Key.Q;

    protected override void OnFrame()
    {
        var states = CameraManager.Instance?.States;
        if (states is null)
            return;
        var input = Engine!.Input;
        // When both keys go down in the same frame, the next state wins.
        if (input.GetKeyDown(_nextStateKey))
            states.SetNextState();
        else if (input.GetKeyDown(_previousStateKey))
            states.SetPreviousState();
    }
}
