namespace Ropedrop.Platform.Tweening;

/// <summary>How a rotation tween travels to its Euler angles.</summary>
public enum RotateMode
{
    /// <summary>The shortest turn between the start and end orientations.</summary>
    Shortest = 0,

    /// <summary>The angles are interpolated as numbers, so (0, 360, 0) from (0, 0, 0) is a full turn.</summary>
    Beyond360 = 1,
}
