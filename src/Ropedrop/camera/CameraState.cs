using System.Numerics;
using Ropedrop.Platform;

namespace Ropedrop.Cameras;

/// <summary>One framing of the rig: follow offset, follow smoothing and field of view, blended in over <see cref="transitionTime"/>.</summary>
public class CameraState : Asset
{
    public float smoothSpeed = 0.125f;
    public float transitionTime = 1f;
    public float fov = 70f;
    public Vector3 offset;

    public CameraStateSwitcher? Controller { get; private set; }

    public void Init(CameraStateSwitcher controller) => Controller = controller;

    public virtual void OnUpdate(float delta)
    {
    }
}

/// <summary>The usual state: the rig moves toward the target plus the blended offset, and may turn toward a look target.</summary>
public sealed class FollowCameraState : CameraState
{
    public bool lookAt;
    public SceneObject? lookAtTarget;

    public void SetLookTarget(SceneObject? target)
    {
        lookAtTarget = target;
        lookAt = true;
    }

    public void RemoveLookTarget() => lookAtTarget = null;

    public override void OnUpdate(float delta)
    {
        if (CameraManager.Instance is not { } manager || Controller is not { } controller)
            return;
        var target = manager.GetTargetPosition();
        manager.Mover?.MoveTowards(target + controller.SmoothedOffset, controller.SmoothSpeed, delta, null);
        // The rotator aims at a point; the look target's angles are handed over as that point.
        if (lookAt && lookAtTarget is { IsDestroyed: false } look)
            manager.Rotator?.RotateTowards(look.Transform.EulerAngles);
    }
}
