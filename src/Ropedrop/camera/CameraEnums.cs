namespace Ropedrop.Cameras;

/// <summary>Keys of the camera's bus events.</summary>
public enum CameraEM
{
    StopShake = 0,
    StartShake = 1,
}

/// <summary>Whether the rig follows a plain object (after every frame's updates) or a physics body (in the physics step).</summary>
public enum CameraMode
{
    Transform = 0,
    Rigidbody = 1,
}

/// <summary>The axes a <see cref="FollowTarget"/> copies from its target.</summary>
public enum MoveType
{
    OnlyZ = 0,
    ZX = 1,
    ZY = 2,
    ZXY = 3,
    XY = 4,
    OnlyX = 5,
    OnlyY = 6,
}
