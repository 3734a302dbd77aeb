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
    /// <summary>
    /// A position tween of <paramref name="transform"/> made ahead (while a level loads) and not playing, to hand to
    /// <see cref="MoveTo"/> as <c>reuse</c>: the first move in play then makes nothing.
    /// </summary>
    public static Tween MoveAhead(this Transform transform) => Idle(new TransformVectorTween(transform, TransformVector.Position, default, 0f));

    /// <summary>A local position tween made ahead for <see cref="LocalMoveTo"/>, as <see cref="MoveAhead"/>.</summary>
    public static Tween LocalMoveAhead(this Transform transform) => Idle(new TransformVectorTween(transform, TransformVector.LocalPosition, default, 0f));

    /// <summary>A scale tween made ahead for <see cref="ScaleTo"/>, as <see cref="MoveAhead"/>.</summary>
    public static Tween ScaleAhead(this Transform transform) => Idle(new TransformVectorTween(transform, TransformVector.LocalScale, default, 0f));

    /// <summary>A world height tween made ahead for <see cref="MoveYTo"/>, as <see cref="MoveAhead"/>.</summary>
    public static Tween MoveYAhead(this Transform transform) => Idle(new TransformAxisTween(transform, 1, false, 0f, 0f));

    /// <summary><see cref="TransformMoveTweens.MoveYTo"/>, playing <paramref name="reuse"/> again where it can.</summary>
    public static Tween MoveYTo(this Transform transform, float y, float duration, Tween? reuse)
    {
        if (reuse is TransformAxisTween { IsActive: false } move && move.Drives(transform, 1, inLocal: false))
        {
            move.Reuse(y, duration);
            return Tween.Reregister(move);
        }
        return transform.MoveYTo(y, duration);
    }

    // Never registered: it is killed before it ever runs, so a reuse takes it as a finished tween.
    private static Tween Idle(Tween tween)
    {
        tween.Kill();
        return tween;
    }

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

    /// <summary><see cref="TransformMoveTweens.LocalMoveTo"/>, playing <paramref name="reuse"/> again where it can.</summary>
    public static Tween LocalMoveTo(this Transform transform, Vector3 localPosition, float duration, Tween? reuse)
    {
        if (reuse is TransformVectorTween { IsActive: false } move && move.Drives(transform, TransformVector.LocalPosition))
        {
            move.Reuse(localPosition, duration);
            return Tween.Reregister(move);
        }
        return transform.LocalMoveTo(localPosition, duration);
    }

    /// <summary><see cref="TransformScaleTweens.ScaleTo(Transform, Vector3, float)"/>, playing <paramref name="reuse"/> again where it can.</summary>
    public static Tween ScaleTo(this Transform transform, Vector3 localScale, float duration, Tween? reuse)
    {
        if (reuse is TransformVectorTween { IsActive: false } scale && scale.Drives(transform, TransformVector.LocalScale))
        {
            scale.Reuse(localScale, duration);
            return Tween.Reregister(scale);
        }
        return transform.ScaleTo(localScale, duration);
    }

    /// <summary>
    /// <see cref="TransformMoveTweens.JumpTo"/>, playing <paramref name="reuse"/> again where it can, whichever
    /// transform it jumped before: a crowd's figures each land once, so their jumps pass from one to the next.
    /// </summary>
    public static Tween JumpTo(this Transform transform, Vector3 position, float power, int jumps, float duration, Tween? reuse)
    {
        if (reuse is JumpTween { IsActive: false } jump && !transform.IsDestroyed)
        {
            jump.Reuse(transform, position, power, jumps, duration);
            return Tween.Reregister(jump);
        }
        return transform.JumpTo(position, power, jumps, duration);
    }

    /// <summary>
    /// <see cref="Tween.To(object, Func{float}, Action{float}, float, float)"/>, playing <paramref name="reuse"/>
    /// again where it can, for any target. The getter and setter should be kept delegates, or nothing is saved.
    /// </summary>
    public static Tween To(object target, Func<float> getter, Action<float> setter, float end, float duration, Tween? reuse)
    {
        if (reuse is DelegateTween<float, FloatMath> { IsActive: false } value && !Tween.TargetIsDestroyed(target))
        {
            value.Reuse(target, getter, setter, end, duration);
            return Tween.Reregister(value);
        }
        return Tween.To(target, getter, setter, end, duration);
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
