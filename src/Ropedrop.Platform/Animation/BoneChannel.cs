namespace Ropedrop.Platform.Animation;

/// <summary>
/// One number of a bone's local pose that a clip curve drives. Rotations are local Euler angles in degrees
/// (applied roll Z, pitch X, yaw Y, as <see cref="EulerMath"/> does).
/// </summary>
public enum BoneChannel
{
    PositionX,
    PositionY,
    PositionZ,
    RotationX,
    RotationY,
    RotationZ,
    ScaleX,
    ScaleY,
    ScaleZ,

    /// <summary>All three scale axes at once.</summary>
    ScaleUniform,
}

/// <summary>
/// A curve bound to one channel of a bone, found by name under the animated object ("" is the object itself).
/// An absolute curve gives the channel's value; a relative one is added to the bone's rest position or angle,
/// or multiplies its rest scale, so one clip fits objects of any placement and size.
/// </summary>
public sealed record ClipCurve(string Bone, BoneChannel Channel, Curve Curve, bool Relative = false);

/// <summary>
/// A call made while a clip plays, when its playhead passes <see cref="NormalizedTime"/> (0 = start, 1 = end):
/// the method named <see cref="Method"/> runs on each enabled behaviour of the animated object that has it,
/// with <see cref="Argument"/> when the method takes a string.
/// </summary>
public sealed record AnimationEvent(float NormalizedTime, string Method, string? Argument = null);
