/*
 * Records the starting pose in OnStarted, and on ResetPosition restores the rotation directly but
 * the position through the framing component, which shifts the camera's raw position.
 */
using System.Numerics;
using Ropedrop.Platform;

namespace Ropedrop.Cameras;

/// <summary>Puts its virtual camera back where it started, re-centring at once rather than gliding.</summary>
public sealed class VirtualCameraPositionReseter : Behaviour
{
    public VirtualCamera? _camera;
    public CameraFraming? _framingComponent;

    private Vector3 _startPos;
    private Quaternion _startRotation;

    public void ResetPosition()
    {
        Transform.Rotation = _startRotation;
        var p = Transform.Position;
        // The camera rewrites its transform from the raw position each late frame, so a jump must
        // go through that. Height is left alone; from X 5 back to 0 the shift is -5.
        if (_framingComponent is not null)
            _framingComponent.OnTargetObjectWarped(_camera?.Follow ?? Transform, new Vector3(_startPos.X - p.X, 0f, _startPos.Z - p.Z));
    }

    protected override void OnCreated()
    {
        _camera ??= GetComponent<VirtualCamera>();
        _framingComponent ??= GetComponent<CameraFraming>();
    }

    protected override void OnStarted()
    {
        _startPos = Transform.Position;
        _startRotation = Transform.Rotation;
    }
}
