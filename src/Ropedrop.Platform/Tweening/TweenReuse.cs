using System.Numerics;

namespace Ropedrop.Platform.Tweening;

/// <summary>
/// Tweens that play a finished tween of the same kind again instead of making a new one, for paths walked leg
/// by leg (a new tween and callback per leg is garbage many times a second). A reused tween behaves exactly as
/// a new one made at the same moment: its settings and callbacks start afresh, it joins behind every tween held,
/// and it reads its start at its first update. When <c>reuse</c> is missing, still running, or of another kind
/// or target, a new tween is made.
/// </summary>
public static class TweenReuse
{
    /// <summary><see cref="TransformMoveTweens.MoveTo"/>, playing <paramref name="reuse"/> again where it can.</summary>
    public static Tween MoveTo(this Transform transform, Vector3 position, float duration, Tween? reuse)
    {
        if (reuse is TransformVectorTween { IsActive: false } move && move.Drives(transform, TransformVector.Position))
        {
            move.Reuse(position, duration);
            return Tween.Reregister(move);
        }
        return transform.MoveTo(position, duration);
    }

    /// <summary><see cref="TransformRotateTweens.RotateTo"/> along the shortest arc, playing <paramref name="reuse"/> again where it can.</summary>
    public static Tween RotateTo(this Transform transform, Vector3 eulerAngles, float duration, Tween? reuse)
    {
        if (reuse is ShortestRotationTween { IsActive: false } turn && turn.TurnsTo(transform, local: false))
        {
            turn.Reuse(EulerMath.FromEuler(eulerAngles), duration);
            return Tween.Reregister(turn);
        }
        return transform.RotateTo(eulerAngles, duration);
    }
}
