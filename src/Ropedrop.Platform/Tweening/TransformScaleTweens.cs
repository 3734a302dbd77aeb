using System.Numerics;

namespace Ropedrop.Platform.Tweening;

/// <summary>Tweens of a transform's local scale, and punches that knock a vector away and let it swing back.</summary>
public static class TransformScaleTweens
{
    public static Tween ScaleTo(this Transform transform, Vector3 localScale, float duration) =>
        TransformMoveTweens.Vector(transform, TransformVector.LocalScale, localScale, duration);

    public static Tween ScaleTo(this Transform transform, float uniformScale, float duration) =>
        ScaleTo(transform, new Vector3(uniformScale), duration);

    /// <summary>
    /// Swings the local scale by up to <paramref name="amplitude"/> and back to where it was.
    /// <paramref name="vibration"/> adds half swings (0: out and back once); <paramref name="elasticity"/> in 0..1
    /// is how far the swings past the start go.
    /// </summary>
    public static Tween PunchScale(this Transform transform, Vector3 amplitude, float duration, int vibration = 0, float elasticity = 1f) =>
        Tween.Register(new PunchTween(transform, TransformVector.LocalScale, amplitude, duration, vibration, elasticity));

    /// <summary>As <see cref="PunchScale"/>, on the local position.</summary>
    public static Tween PunchPosition(this Transform transform, Vector3 amplitude, float duration, int vibration = 0, float elasticity = 1f) =>
        Tween.Register(new PunchTween(transform, TransformVector.LocalPosition, amplitude, duration, vibration, elasticity));
}
