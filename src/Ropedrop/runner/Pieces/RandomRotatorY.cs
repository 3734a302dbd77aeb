using Ropedrop.Platform;

namespace Ropedrop.Runner;

/// <summary>Turns its object to a random whole-degree yaw in [0, 360) when it starts, keeping pitch and roll.</summary>
public sealed class RandomRotatorY : Behaviour
{
    protected override void OnStarted()
    {
        var angles = Transform.LocalEulerAngles;
        angles.Y = Rng.Range(0, 360);
        Transform.LocalEulerAngles = angles;
    }
}
