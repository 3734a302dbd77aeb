using System.Numerics;
using Ropedrop.Platform;
using Ropedrop.Platform.Tweening;

namespace Ropedrop.Cameras;

/// <summary>
/// Moves the rig a fraction of the way to a target point per update, which smooths the follow exponentially.
/// A move over one update lands in that update, so it is a plain step (no tween is made each frame); a longer move,
/// or one with a completion, is a tween over its duration, advanced in the pass the rig updates in.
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
        _move = null;
        var step = Time.InPhysicsStep ? Time.FixedDeltaTime : Time.DeltaTime;
        if (onComplete is null && time <= step)
        {
            Transform.Position = p + (d - p) * s;
            return;
        }
        var mode = CameraManager.Instance is { Mode: CameraMode.Rigidbody } ? TweenUpdate.Physics : TweenUpdate.Late;
        _move = Transform.MoveTo(p + (d - p) * s, time).SetUpdate(mode);
        if (onComplete is not null)
            _move.OnComplete(onComplete);
    }
}
