using System.Numerics;
using Ropedrop.Platform;
using Ropedrop.Platform.Tweening;

namespace Ropedrop.Cameras;

/// <summary>Turns the rig about the vertical axis toward a point, keeping its pitch and roll.</summary>
public sealed class CameraRotator : Behaviour
{
    public float _speed = 10f;
    public Ease _ease = Tween.DefaultEase;

    public void RotateTowards(Vector3 targetRotation)
    {
        var to = targetRotation - Transform.Position;
        var yaw = MathF.Atan2(to.X, to.Z) * 180f / MathF.PI;
        if (yaw < 0f)
            yaw += 360f;
        var e = Transform.EulerAngles;
        var wanted = new Vector3(e.X, yaw, e.Z);
        if (wanted == e)
            return;
        Transform.KillTweens();
        Transform.RotateTo(wanted, Time.DeltaTime * _speed).SetEase(_ease);
    }
}
