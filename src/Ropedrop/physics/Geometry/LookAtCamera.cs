using Ropedrop.Platform;
using Ropedrop.Platform.Rendering;

namespace Ropedrop.PhysicsPieces;

/// <summary>Faces the way the main camera faces, so a flat sign reads square-on wherever it stands on screen.</summary>
public sealed class LookAtCamera : Behaviour
{
    private Camera? _mCamera;

    protected override void OnStarted() => _mCamera = Camera.Main;

    protected override void OnLateFrame()
    {
        _mCamera ??= Camera.Main;
        if (_mCamera is not { } camera)
            return;
        var view = camera.Transform;
        Transform.LookAt(Transform.Position + view.Forward, view.Up);
    }
}
