using System.Numerics;

namespace Ropedrop.Platform.Tweening;

/// <summary>Tweens of a transform's rotation. Angles are Euler degrees as <see cref="Transform.EulerAngles"/> reads them.</summary>
public static class TransformRotateTweens
{
    public static Tween RotateTo(this Transform transform, Vector3 eulerAngles, float duration, RotateMode mode = RotateMode.Shortest) =>
        Rotation(transform, local: false, eulerAngles, duration, mode);

    public static Tween LocalRotateTo(this Transform transform, Vector3 localEulerAngles, float duration, RotateMode mode = RotateMode.Shortest) =>
        Rotation(transform, local: true, localEulerAngles, duration, mode);

    /// <summary>Adds <paramref name="change"/> to the world Euler angles as numbers, beyond 360 degrees.</summary>
    public static Tween RotateBy(this Transform transform, Vector3 change, float duration) =>
        Rotation(transform, local: false, change, duration, RotateMode.Beyond360).SetRelative();

    /// <summary>Adds <paramref name="change"/> to the local Euler angles as numbers, beyond 360 degrees.</summary>
    public static Tween LocalRotateBy(this Transform transform, Vector3 change, float duration) =>
        Rotation(transform, local: true, change, duration, RotateMode.Beyond360).SetRelative();

    /// <summary>
    /// Turns the local rotation by <paramref name="changePerLoop"/> every <paramref name="secondsPerLoop"/>,
    /// linearly and without end (a spinning coin). Kill it to stop.
    /// </summary>
    public static Tween Spin(this Transform transform, Vector3 changePerLoop, float secondsPerLoop) =>
        LocalRotateBy(transform, changePerLoop, secondsPerLoop).SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental);

    /// <summary>Turns the forward axis toward a world point (world up kept) along the shortest arc.</summary>
    public static Tween TurnToward(this Transform transform, Vector3 worldPoint, float duration) =>
        Tween.Register(new ShortestRotationTween(transform, worldPoint, duration));

    private static Tween Rotation(Transform transform, bool local, Vector3 euler, float duration, RotateMode mode) =>
        Tween.Register(mode == RotateMode.Beyond360
            ? new EulerRotationTween(transform, local, euler, duration)
            : new ShortestRotationTween(transform, local, EulerMath.FromEuler(euler), duration));
}
