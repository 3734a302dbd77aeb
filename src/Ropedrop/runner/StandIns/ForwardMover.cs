using Ropedrop.Core;
using Ropedrop.Platform;

namespace Ropedrop.Runner;

/// <summary>Moves its object straight ahead while a run is in progress and the game is not paused (stand-in for the runner movement).</summary>
public sealed class ForwardMover : Behaviour
{
    /// <summary>Units per second along +z.</summary>
    public float Speed = 8;

    protected override void OnFrame()
    {
        if (GameLogic.Instance?.States is not { IsStarted: true, IsPaused: false })
            return;
        var position = Transform.Position;
        position.Z += Speed * Time.DeltaTime;
        Transform.Position = position;
    }
}
