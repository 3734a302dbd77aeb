/*
 * Builds position tweens and hands each to Tween.Register, which adds it to the module of its
 * target's engine, or returns it killed if the target is already destroyed. Whole-vector moves go
 * through Vector and single coordinates through Axis, while each "By" method builds the matching
 * "To" tween and marks it relative. The call itself moves nothing: the start is read at the first
 * update, after any delay.
 */
using System.Numerics;

namespace Ropedrop.Platform.Tweening;

/// <summary>Tweens of a transform's position. "To" methods take an end value, "By" methods a change from the start.</summary>
public static class TransformMoveTweens
{
    public static Tween MoveTo(this Transform transform, Vector3 position, float duration) =>
        Vector(transform, TransformVector.Position, position, duration);

    /// <summary>
    /// The change travels as the end value until the first update turns it into start plus change:
    /// from X = 2, a change of 3 ends at 5. SetRelative is ignored once the tween has started, so
    /// it is applied here.
    /// </summary>
    public static Tween MoveBy(this Transform transform, Vector3 change, float duration) =>
        MoveTo(transform, change, duration).SetRelative();

    public static Tween LocalMoveTo(this Transform transform, Vector3 localPosition, float duration) =>
        Vector(transform, TransformVector.LocalPosition, localPosition, duration);

    public static Tween LocalMoveBy(this Transform transform, Vector3 change, float duration) =>
        LocalMoveTo(transform, change, duration).SetRelative();

    /// <summary>
    /// Each write reads the position anew and replaces X alone, so another tween can drive Y or Z
    /// at the same time.
    /// </summary>
    public static Tween MoveXTo(this Transform transform, float x, float duration) => Axis(transform, 0, false, x, duration);

    public static Tween MoveYTo(this Transform transform, float y, float duration) => Axis(transform, 1, false, y, duration);

    public static Tween MoveZTo(this Transform transform, float z, float duration) => Axis(transform, 2, false, z, duration);

    public static Tween MoveXBy(this Transform transform, float change, float duration) => MoveXTo(transform, change, duration).SetRelative();

    public static Tween MoveYBy(this Transform transform, float change, float duration) => MoveYTo(transform, change, duration).SetRelative();

    public static Tween MoveZBy(this Transform transform, float change, float duration) => MoveZTo(transform, change, duration).SetRelative();

    public static Tween LocalMoveXTo(this Transform transform, float x, float duration) => Axis(transform, 0, true, x, duration);

    public static Tween LocalMoveYTo(this Transform transform, float y, float duration) => Axis(transform, 1, true, y, duration);

    public static Tween LocalMoveZTo(this Transform transform, float z, float duration) => Axis(transform, 2, true, z, duration);

    public static Tween LocalMoveXBy(this Transform transform, float change, float duration) => LocalMoveXTo(transform, change, duration).SetRelative();

    public static Tween LocalMoveYBy(this Transform transform, float change, float duration) => LocalMoveYTo(transform, change, duration).SetRelative();

    public static Tween LocalMoveZBy(this Transform transform, float change, float duration) => LocalMoveZTo(transform, change, duration).SetRelative();

    /// <summary>Moves to a world position in <paramref name="jumps"/> hops, each rising <paramref name="power"/> above the straight path.</summary>
    public static Tween JumpTo(this Transform transform, Vector3 position, float power, int jumps, float duration) =>
        Tween.Register(new JumpTween(transform, position, power, jumps, duration));

    /// <summary>
    /// Internal because the scale tweens call it too, with LocalScale as the property.
    /// </summary>
    internal static Tween Vector(Transform transform, TransformVector property, Vector3 end, float duration) =>
        Tween.Register(new TransformVectorTween(transform, property, end, duration));

    /// <summary>
    /// Axis 0 is X and 1 is Y; any other number drives Z. The local flag picks LocalPosition over
    /// Position for both reading and writing.
    /// </summary>
    private static Tween Axis(Transform transform, int axis, bool local, float end, float duration) =>
        Tween.Register(new TransformAxisTween(transform, axis, local, end, duration));
}
