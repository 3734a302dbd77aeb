using System.Numerics;

namespace Ropedrop.Platform.Rendering;

/// <summary>A half-line: camera screen rays and physics ray queries share this type, so a pixel means one ray everywhere.</summary>
public readonly record struct Ray
{
    public Ray(Vector3 origin, Vector3 direction)
    {
        Origin = origin;
        Direction = direction.LengthSquared() > 0f ? Vector3.Normalize(direction) : Vector3.UnitZ;
    }

    public Vector3 Origin { get; }

    /// <summary>Unit length.</summary>
    public Vector3 Direction { get; }

    public Vector3 GetPoint(float distance) => Origin + Direction * distance;

    /// <summary>Distance along the ray to a horizontal plane at height <paramref name="y"/>, or null when the ray never reaches it.</summary>
    public float? IntersectHorizontalPlane(float y)
    {
        if (MathF.Abs(Direction.Y) < 1e-8f)
            return null;
        var t = (y - Origin.Y) / Direction.Y;
        return t >= 0f ? t : null;
    }
}
