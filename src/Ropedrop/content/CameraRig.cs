using System.Numerics;
using Ropedrop.Cameras;
using Ropedrop.Core.Boot;
using Ropedrop.Platform;
using Ropedrop.Platform.Rendering;

namespace Ropedrop.Content;

/// <summary>
/// The game scene's camera: a rig that follows the player from behind and above. Runner levels use the close
/// "Follow" state; shooter levels, where the crowd comes along behind the player and the towers stand to both
/// sides, use "Shooter", higher, further back and wider, so the player, the crowd and the towers with their
/// areas are all in view. The main controller picks between them when a level is set.
/// </summary>
public static class CameraRig
{
    public static readonly Vector3 Offset = new(0f, 10f, -14f);

    public static readonly Vector3 ShooterOffset = new(0f, 18f, -24f);

    /// <summary>Nearer the runner at the same angle: the win is seen up close.</summary>
    public static readonly Vector3 FinishOffset = new(0f, 5.4f, -8f);

    public const float Fov = 60f;

    public const float ShooterFov = 70f;

    /// <summary>Builds the rig and hands its states to <paramref name="controller"/>, when there is one, to choose by level type.</summary>
    public static SceneObject Build(SceneObject player, MainController? controller = null)
    {
        var rig = new SceneObject("CameraRig");
        rig.Transform.Position = player.Transform.Position + Offset;
        var manager = rig.AddComponent<CameraManager>();
        manager._targetTransform = player.Transform;

        var cameraObject = rig.CreateChild("MainCamera");
        cameraObject.Tag = "MainCamera";
        cameraObject.Transform.LocalRotation = EulerMath.FromEuler(34f, 0f, 0f);
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = Fov;
        camera.FarClip = 300f;
        var noise = cameraObject.AddComponent<CameraNoise>();
        cameraObject.AddComponent<CameraShakeOffset>().noise = noise;
        var shake = cameraObject.AddComponent<PlayerDeathCameraShake>();
        shake._noise = noise;

        var holder = rig.AddComponent<CameraHolder>();
        holder._mainCamera = camera;
        var switcher = rig.AddComponent<CameraStateSwitcher>();
        var follow = new FollowCameraState { Name = "Follow", smoothSpeed = 0.14f, transitionTime = 0.6f, fov = Fov, offset = Offset };
        var shooter = new FollowCameraState { Name = "Shooter", smoothSpeed = 0.14f, transitionTime = 0.6f, fov = ShooterFov, offset = ShooterOffset };
        switcher._states.Add(follow);
        switcher._states.Add(shooter);
        var finish = new FollowCameraState { Name = "Finish", smoothSpeed = 0.14f, transitionTime = 1.2f, fov = 52f, offset = FinishOffset };
        switcher._states.Add(finish);
        var finishCamera = rig.AddComponent<FinishCamera>();
        finishCamera.switcher = switcher;
        finishCamera.finish = finish;
        if (controller is not null)
        {
            controller.runnerCamera = follow;
            controller.shooterCamera = shooter;
        }
        rig.AddComponent<CameraMover>();
        rig.AddComponent<CameraRotator>();
        rig.AddComponent<CameraManagerDebug>();
        manager.Reset();
        return rig;
    }
}
