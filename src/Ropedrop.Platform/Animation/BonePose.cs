using System.Numerics;

namespace Ropedrop.Platform.Animation;

/// <summary>The local placement of one bone.</summary>
public struct BonePose(Vector3 position, Quaternion rotation, Vector3 scale)
{
    public Vector3 Position = position;
    public Quaternion Rotation = rotation;
    public Vector3 Scale = scale;

    public static BonePose Of(Transform t) => new(t.LocalPosition, t.LocalRotation, t.LocalScale);

    public static BonePose Lerp(in BonePose a, in BonePose b, float t) =>
        new(Vector3.Lerp(a.Position, b.Position, t), Quaternion.Slerp(a.Rotation, b.Rotation, t), Vector3.Lerp(a.Scale, b.Scale, t));

    /// <summary>Writes the parts that differ, so bones the pose leaves alone are not reported as moved.</summary>
    public readonly void ApplyTo(Transform t)
    {
        if (t.LocalPosition != Position)
            t.LocalPosition = Position;
        if (t.LocalRotation != Rotation)
            t.LocalRotation = Rotation;
        if (t.LocalScale != Scale)
            t.LocalScale = Scale;
    }
}
