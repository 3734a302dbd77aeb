using System.Numerics;
using Ropedrop.Platform.Physics;

namespace Ropedrop.Util;

public static class Vector3Extensions
{
    public static float SqrDistance(this Vector3 a, Vector3 b) => Vector3.DistanceSquared(a, b);

    public static float DistanceX(this Vector3 a, Vector3 b) => MathF.Abs(b.X - a.X);

    public static float DistanceZ(this Vector3 a, Vector3 b) => MathF.Abs(b.Z - a.Z);

    /// <summary>True when the product of the components is not a number; how launch solvers report "unreachable".</summary>
    public static bool IsNaN(this Vector3 v) => float.IsNaN(v.X * v.Y * v.Z);

    /// <summary>
    /// The launch velocity that carries a body from <paramref name="from"/> to <paramref name="to"/> when thrown at
    /// <paramref name="angle"/> degrees above the ground plane under the physics gravity. A target the throw cannot
    /// reach at that angle (on or above the launch line, straight above or below, or with no gravity) gives a
    /// velocity that is not a number.
    /// </summary>
    public static Vector3 CalculateVelocity(this Vector3 from, Vector3 to, float angle)
    {
        var direction = new Vector3(to.X - from.X, 0f, to.Z - from.Z);
        var distance = direction.Length();
        var height = to.Y - from.Y;
        var theta = angle * MathF.PI / 180f;
        var tan = MathF.Tan(theta);
        direction.Y = distance * tan;

        // Height of the arc at the target's distance: distance·tanθ − g·distance² / (2·s²·cos²θ) = height.
        var cos = MathF.Cos(theta);
        var rise = distance * tan - height;
        var squaredSpeed = PhysicsSettings.Gravity.Length() * distance * distance / (2f * cos * cos * rise);
        if (!(squaredSpeed > 0f) || float.IsInfinity(squaredSpeed) || distance == 0f)
            return new Vector3(float.NaN);
        return MathF.Sqrt(squaredSpeed) * Vector3.Normalize(direction);
    }
}
