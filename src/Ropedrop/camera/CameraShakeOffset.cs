using Ropedrop.Platform;

namespace Ropedrop.Cameras;

/// <summary>
/// Puts the rig's camera off its rest place by the noise on the same object, so a shake moves the picture while
/// the rig itself keeps following undisturbed. The rest place is the local position the camera had at creation.
/// </summary>
public sealed class CameraShakeOffset : Behaviour
{
    public CameraNoise? noise;

    private System.Numerics.Vector3 _rest;

    protected override void OnCreated()
    {
        noise ??= GetComponent<CameraNoise>();
        _rest = Transform.LocalPosition;
    }

    protected override void OnLateFrame()
    {
        var offset = noise is { Enabled: true } n ? n.Offset(Time.RealTime) : System.Numerics.Vector3.Zero;
        Transform.LocalPosition = _rest + offset;
    }
}
