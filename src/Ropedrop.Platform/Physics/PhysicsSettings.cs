using System.Numerics;

namespace Ropedrop.Platform.Physics;

/// <summary>World-wide physics settings read by the physics world at every step and by launch solvers.</summary>
public static class PhysicsSettings
{
    public static readonly Vector3 DefaultGravity = new(0f, -9.81f, 0f);

    public static Vector3 Gravity { get; set; } = DefaultGravity;
}
