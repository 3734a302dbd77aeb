using System.Numerics;
using Ropedrop.Platform;

namespace Ropedrop.PhysicsPieces;

/// <summary>
/// Makes an animated bone lag behind its animation like rubber: each frame, after the animation has posed it, the
/// bone is pulled back towards where it was, by at most <see cref="maxTranslation"/> and
/// <see cref="maxRotationDegrees"/>, so a quick move wobbles and a still pose settles where the animation puts it.
/// The animation must pose the bone every frame; on an object nothing poses the lag would add up.
/// </summary>
public sealed class RubberEffect : Behaviour
{
    public float bounceFactor = 20f;
    public float wobbleFactor = 10f;
    public float maxTranslation = 0.05f;
    public float maxRotationDegrees = 5f;

    [RuntimeState]
    private Vector3 oldBoneWorldPosition;

    [RuntimeState]
    private Quaternion oldBoneWorldRotation = Quaternion.Identity;

    [RuntimeState]
    private Vector3 animatedBoneWorldPosition;

    [RuntimeState]
    private Quaternion animatedBoneWorldRotation = Quaternion.Identity;

    [RuntimeState]
    private Vector3 goalPosition;

    [RuntimeState]
    private Quaternion goalRotation = Quaternion.Identity;

    protected override void OnCreated()
    {
        oldBoneWorldPosition = Transform.Position;
        oldBoneWorldRotation = Transform.Rotation;
    }

    protected override void OnLateFrame()
    {
        var dt = Engine!.Time.DeltaTime;
        animatedBoneWorldPosition = Transform.Position;
        animatedBoneWorldRotation = Transform.Rotation;

        goalPosition = SlerpVectors(oldBoneWorldPosition, animatedBoneWorldPosition, Math.Clamp(dt * bounceFactor, 0f, 1f));
        goalRotation = Quaternion.Slerp(oldBoneWorldRotation, animatedBoneWorldRotation, Math.Clamp(dt * wobbleFactor, 0f, 1f));

        Transform.Rotation = RotateTowards(animatedBoneWorldRotation, goalRotation, maxRotationDegrees);
        Transform.Position = MoveTowards(animatedBoneWorldPosition, goalPosition, maxTranslation);

        oldBoneWorldPosition = Transform.Position;
        oldBoneWorldRotation = Transform.Rotation;
    }

    /// <summary>
    /// Interpolates two points as vectors from the origin: the direction turns along the great circle and the length
    /// goes straight; where a direction is undefined or the two are in line it is a straight interpolation.
    /// </summary>
    internal static Vector3 SlerpVectors(Vector3 from, Vector3 to, float t)
    {
        var fromLength = from.Length();
        var toLength = to.Length();
        if (fromLength < 1e-6f || toLength < 1e-6f)
            return Vector3.Lerp(from, to, t);
        var a = from / fromLength;
        var b = to / toLength;
        var cos = Math.Clamp(Vector3.Dot(a, b), -1f, 1f);
        var angle = MathF.Acos(cos);
        if (angle < 1e-5f || MathF.PI - angle < 1e-4f)
            return Vector3.Lerp(from, to, t);
        var sin = MathF.Sin(angle);
        var direction = a * (MathF.Sin((1f - t) * angle) / sin) + b * (MathF.Sin(t * angle) / sin);
        return direction * (fromLength + (toLength - fromLength) * t);
    }

    private static Vector3 MoveTowards(Vector3 from, Vector3 to, float maxStep)
    {
        var offset = to - from;
        var length = offset.Length();
        return length <= maxStep || length < 1e-9f ? to : from + offset / length * maxStep;
    }

    private static Quaternion RotateTowards(Quaternion from, Quaternion to, float maxDegrees)
    {
        var dot = MathF.Min(MathF.Abs(Quaternion.Dot(from, to)), 1f);
        var degrees = 2f * MathF.Acos(dot) * (180f / MathF.PI);
        if (degrees <= maxDegrees || degrees < 1e-4f)
            return to;
        return Quaternion.Slerp(from, to, maxDegrees / degrees);
    }
}
