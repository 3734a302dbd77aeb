using System.Numerics;

namespace Ropedrop.Util;

/// <summary>Point-in-convex-polygon tests on the ground plane (x, z) or in 2D; points on an edge are inside.</summary>
public static class TriangleUtils
{
    /// <summary>The same test on the ground plane, read straight from the corners (no copy per test: towers ask every frame).</summary>
    public static bool Contains(Vector3 point, IReadOnlyList<Vector3> points)
    {
        var n = points.Count;
        if (n == 0)
            return false;
        var at = Ground(point);
        var anyNegative = false;
        var anyPositive = false;
        for (var i = 0; i < n; i++)
        {
            var side = Side(at, Ground(points[i]), Ground(points[(i + 1) % n]));
            anyNegative |= side < 0f;
            anyPositive |= side > 0f;
        }
        return !(anyNegative && anyPositive);
    }

    /// <summary>A polygon with no corners contains nothing.</summary>
    public static bool Contains(Vector2 point, IReadOnlyList<Vector2> points)
    {
        var n = points.Count;
        if (n == 0)
            return false;
        var anyNegative = false;
        var anyPositive = false;
        for (var i = 0; i < n; i++)
        {
            var side = Side(point, points[i], points[(i + 1) % n]);
            anyNegative |= side < 0f;
            anyPositive |= side > 0f;
        }
        return !(anyNegative && anyPositive);
    }

    public static bool ContainsTriangle(Vector2 point, Vector2 a, Vector2 b, Vector2 c)
    {
        var ca = Side(point, c, a);
        var ab = Side(point, a, b);
        var bc = Side(point, b, c);
        return (ca <= 0f && ab <= 0f && bc <= 0f) || (ca >= 0f && ab >= 0f && bc >= 0f);
    }

    public static bool ContainsTriangle(Vector3 point, Vector3 a, Vector3 b, Vector3 c) =>
        ContainsTriangle(Ground(point), Ground(a), Ground(b), Ground(c));

    /// <summary>Which side of the edge p→q the point lies on (0 on the edge's line).</summary>
    private static float Side(Vector2 point, Vector2 p, Vector2 q) =>
        (p.X - point.X) * (q.Y - p.Y) - (p.Y - point.Y) * (q.X - p.X);

    private static Vector2 Ground(Vector3 v) => new(v.X, v.Z);
}
