using System.Numerics;
using Ropedrop.Cameras;
using Ropedrop.Platform;
using Ropedrop.Platform.Rendering;

namespace Ropedrop.Content;

/// <summary>
/// The game scene's camera: a rig that follows the player from behind and above through one follow state, with a
/// short shake the flow can ask for.
/// </summary>
public static class CameraRig
{
    public static readonly Vector3 Offset = new(0f, 10f, -14f);

    public static SceneObject Build(SceneObject player)
    {
        var rig = new SceneObject("CameraRig");
        rig.Transform.Position = player.Transform.Position + Offset;
        var manager = rig.AddComponent<CameraManager>();
        manager._targetTransform = player.Transform;

        var cameraObject = rig.CreateChild("MainCamera");
        cameraObject.Tag = "MainCamera";
        cameraObject.Transform.LocalRotation = EulerMath.FromEuler(34f, 0f, 0f);
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 60f;
        camera.FarClip = 300f;

        var holder = rig.AddComponent<CameraHolder>();
        holder._mainCamera = camera;
        var switcher = rig.AddComponent<CameraStateSwitcher>();
        switcher._states.Add(new FollowCameraState { Name = "Follow", smoothSpeed = 0.14f, transitionTime = 0.6f, fov = 60f, offset = Offset });
        rig.AddComponent<CameraMover>();
        rig.AddComponent<CameraRotator>();
        rig.AddComponent<CameraManagerDebug>();
        manager.Reset();
        return rig;
    }
}
