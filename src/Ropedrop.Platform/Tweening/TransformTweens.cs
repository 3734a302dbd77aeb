using System.Numerics;

namespace Ropedrop.Platform.Tweening;

/// <summary>The transform properties a vector tween can drive.</summary>
internal enum TransformVector : byte
{
    Position,
    LocalPosition,
    LocalScale,
}

internal static class TransformVectors
{
    public static Vector3 Read(Transform transform, TransformVector property) => property switch
    {
        TransformVector.Position => transform.Position,
        TransformVector.LocalPosition => transform.LocalPosition,
        _ => transform.LocalScale,
    };

    public static void Write(Transform transform, TransformVector property, Vector3 value)
    {
        switch (property)
        {
            case TransformVector.Position:
                transform.Position = value;
                break;
            case TransformVector.LocalPosition:
                transform.LocalPosition = value;
                break;
            default:
                transform.LocalScale = value;
                break;
        }
    }
}

/// <summary>Position, local position or local scale as a whole vector.</summary>
internal sealed class TransformVectorTween(Transform transform, TransformVector property, Vector3 end, float duration)
    : ValueTween<Vector3, Vector3Math>(transform, end, duration)
{
    /// <summary>Whether this tween drives <paramref name="which"/> of <paramref name="of"/>, so it can be reused for it.</summary>
    internal bool Drives(Transform of, TransformVector which) => ReferenceEquals(transform, of) && property == which;

    protected override Vector3 Read() => TransformVectors.Read(transform, property);

    protected override void Write(Vector3 value) => TransformVectors.Write(transform, property, value);
}

/// <summary>
/// One coordinate of the world or local position. The other two are read anew at every write, so motion
/// on the other axes (a runner moving forward while it steers sideways) is kept.
/// </summary>
internal sealed class TransformAxisTween(Transform transform, int axis, bool local, float end, float duration)
    : ValueTween<float, FloatMath>(transform, end, duration)
{
    /// <summary>Whether this tween drives that coordinate of <paramref name="of"/>, so it can be reused for it.</summary>
    internal bool Drives(Transform of, int which, bool inLocal) => ReferenceEquals(transform, of) && axis == which && local == inLocal;

    protected override float Read() => Component(local ? transform.LocalPosition : transform.Position);

    protected override void Write(float value)
    {
        var p = local ? transform.LocalPosition : transform.Position;
        switch (axis)
        {
            case 0:
                p.X = value;
                break;
            case 1:
                p.Y = value;
                break;
            default:
                p.Z = value;
                break;
        }
        if (local)
            transform.LocalPosition = p;
        else
            transform.Position = p;
    }

    private float Component(Vector3 v) => axis switch
    {
        0 => v.X,
        1 => v.Y,
        _ => v.Z,
    };
}
