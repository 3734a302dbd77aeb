using System.Numerics;
using Ropedrop.Platform;
using Ropedrop.Platform.Tweening;

namespace Ropedrop.Cameras;

/// <summary>
/// Moves the rig a fraction of the way to a target point per update, which smooths the follow exponentially.
/// Each move is a tween over the update's duration, advanced in the pass the rig updates in, so the rig moves on
/// every frame it is drawn.
/// </summary>
public sealed class CameraMover : Behaviour
{
    public Vector3 _availableDirections = Vector3.One;

    private Tween? _move;

    public Vector3 GetTargetPosition(Vector3 movement) => _availableDirections * movement;

    public void MoveTowards(Vector3 target, float speed, float time, Action? onComplete)
    {
        var s = Math.Clamp(speed, 0f, 1f);
        var p = Transform.Position;
        var d = GetTargetPosition(target);
        _move?.Kill();
        var mode = CameraManager.Instance is { Mode: CameraMode.Rigidbody } ? TweenUpdate.Physics : TweenUpdate.Late;
        _move = Transform.MoveTo(p + (d - p) * s, time).SetUpdate(mode);
        if (onComplete is not null)
            _move.OnComplete(onComplete);
    }
}
