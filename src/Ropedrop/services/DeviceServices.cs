using Ropedrop.Platform;

namespace Ropedrop.Services;

/// <summary>Starts the device's haptics with the game scene, so the first purchase finds the motor ready (or knows there is none).</summary>
public sealed class DeviceServices : Behaviour
{
    protected override void OnCreated() => PlatformServices.Haptics.Initialize();
}
