using System.Numerics;
using Ropedrop.Platform.Rendering;

namespace Ropedrop.Platform.Tweening;

/// <summary>
/// The generic hook for tween kinds of other parts of the engine: any float, vector or colour reached by
/// a getter and a setter. A new kind is one line, for example a camera's field of view:
/// <code>
/// public static Tween FieldOfViewTo(this Camera camera, float fov, float duration) =>
///     Tween.To(camera, () => camera.FieldOfView, v => camera.FieldOfView = v, fov, duration);
/// </code>
/// <paramref name="target"/> is what <see cref="TweenModule.KillAll(object, bool)"/> matches, and the tween
/// dies when it is a destroyed component or scene object. The getter is called once, at the first update.
/// </summary>
public abstract partial class Tween
{
    public static Tween To(object target, Func<float> getter, Action<float> setter, float end, float duration) =>
        Register(new DelegateTween<float, FloatMath>(target, getter, setter, end, duration));

    public static Tween To(object target, Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) =>
        Register(new DelegateTween<Vector3, Vector3Math>(target, getter, setter, end, duration));

    public static Tween To(object target, Func<Color> getter, Action<Color> setter, Color end, float duration) =>
        Register(new DelegateTween<Color, ColorMath>(target, getter, setter, end, duration));

    /// <summary>
    /// Registers a tween built by a kind of this library with the module of its target's engine. A tween on
    /// an already destroyed target comes back killed, as it would die at its first update anyway.
    /// </summary>
    internal static Tween Register(Tween tween)
    {
        if (TargetIsDestroyed(tween.Target))
        {
            tween.Kill();
            return tween;
        }
        return TweenModule.For(tween.Target).Add(tween);
    }
}
