using System.Numerics;

namespace Ropedrop.Platform.Widgets;

/// <summary>The shapes of filled images: cut rectangles for linear fills, triangle fans for radial ones.</summary>
internal static class FillGeometry
{
    /// <summary>Degrees between rim points of a fan.</summary>
    private const float StepDegrees = 3f;

    /// <summary>The shown part of a horizontal or vertical fill and its texture coordinates.</summary>
    public static (UiRect Rect, UiRect Uv) Linear(UiRect rect, UiRect uv, FillMethod method, int origin, float amount)
    {
        if (method == FillMethod.Horizontal)
        {
            var w = rect.Width * amount;
            var uw = uv.Width * amount;
            return origin == (int)OriginHorizontal.Right
                ? (rect with { X = rect.XMax - w, Width = w }, uv with { X = uv.XMax - uw, Width = uw })
                : (rect with { Width = w }, uv with { Width = uw });
        }
        var h = rect.Height * amount;
        var uh = uv.Height * amount;
        return origin == (int)OriginVertical.Top
            ? (rect with { Y = rect.YMax - h, Height = h }, uv with { Y = uv.YMax - uh, Height = uh })
            : (rect with { Height = h }, uv with { Height = uh });
    }

    /// <summary>Hub, start angle and signed sweep (degrees, counter-clockwise positive) of a radial fill.</summary>
    public static (Vector2 Hub, float Start, float Sweep) Radial(UiRect rect, FillMethod method, int origin, bool clockwise, float amount)
    {
        if (method == FillMethod.Radial360)
        {
            var start = (Origin360)origin switch
            {
                Origin360.Right => 0f,
                Origin360.Top => 90f,
                Origin360.Left => 180f,
                _ => -90f,
            };
            return (rect.Center, start, (clockwise ? -360f : 360f) * amount);
        }

        // The hub sits on a corner or an edge; "into" points from it into the image, the sweep is centred on it.
        var (hub, into, span) = method == FillMethod.Radial90
            ? (Origin90)origin switch
            {
                Origin90.TopLeft => (new Vector2(rect.X, rect.YMax), -45f, 90f),
                Origin90.TopRight => (rect.Max, -135f, 90f),
                Origin90.BottomRight => (new Vector2(rect.XMax, rect.Y), 135f, 90f),
                _ => (rect.Min, 45f, 90f),
            }
            : (Origin180)origin switch
            {
                Origin180.Left => (new Vector2(rect.X, rect.Center.Y), 0f, 180f),
                Origin180.Top => (new Vector2(rect.Center.X, rect.YMax), -90f, 180f),
                Origin180.Right => (new Vector2(rect.XMax, rect.Center.Y), 180f, 180f),
                _ => (new Vector2(rect.Center.X, rect.Y), 90f, 180f),
            };
        var half = span * 0.5f;
        return clockwise ? (hub, into + half, -span * amount) : (hub, into - half, span * amount);
    }

    /// <summary>
    /// A triangle fan from <paramref name="hub"/> over the given angles, its rim on the border of the rounded
    /// rectangle, with texture coordinates when <paramref name="withUv"/>.
    /// </summary>
    public static (Vector2[] Vertices, Vector2[] Uvs) Fan(UiRect rect, float radius, Vector2 hub, float startDegrees, float sweepDegrees, UiRect uv, bool withUv)
    {
        var r = MathF.Max(0f, MathF.Min(radius, MathF.Min(rect.Width, rect.Height) * 0.5f));
        var segments = Math.Max(1, (int)MathF.Ceiling(MathF.Abs(sweepDegrees) / StepDegrees));
        var vertices = new Vector2[segments + 2];
        vertices[0] = hub;
        for (var i = 0; i <= segments; i++)
        {
            var angle = (startDegrees + sweepDegrees * i / segments) * MathF.PI / 180f;
            var dir = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            vertices[i + 1] = hub + dir * ExitDistance(rect, r, hub, dir);
        }
        if (!withUv)
            return (vertices, []);
        var uvs = new Vector2[vertices.Length];
        for (var i = 0; i < vertices.Length; i++)
            uvs[i] = uv.Min + (vertices[i] - rect.Min) / rect.Size * uv.Size;
        return (vertices, uvs);
    }

    /// <summary>How far a ray from a point inside (or on the border of) the rounded rectangle runs before it leaves it.</summary>
    internal static float ExitDistance(UiRect rect, float r, Vector2 from, Vector2 dir)
    {
        var tx = dir.X > 1e-6f ? (rect.XMax - from.X) / dir.X : dir.X < -1e-6f ? (rect.X - from.X) / dir.X : float.PositiveInfinity;
        var ty = dir.Y > 1e-6f ? (rect.YMax - from.Y) / dir.Y : dir.Y < -1e-6f ? (rect.Y - from.Y) / dir.Y : float.PositiveInfinity;
        var t = MathF.Max(0f, MathF.Min(tx, ty));
        if (r <= 0f)
            return t;

        // The box exit lies in a corner square only when the ray leaves the rounded shape through that corner's arc.
        var p = from + dir * t;
        var inner = new UiRect(rect.X + r, rect.Y + r, rect.Width - 2f * r, rect.Height - 2f * r);
        var inCornerX = p.X < inner.X || p.X > inner.XMax;
        var inCornerY = p.Y < inner.Y || p.Y > inner.YMax;
        if (!(inCornerX && inCornerY))
            return t;
        var corner = new Vector2(Math.Clamp(p.X, inner.X, inner.XMax), Math.Clamp(p.Y, inner.Y, inner.YMax));
        var m = from - corner;
        var b = Vector2.Dot(m, dir);
        var disc = b * b - (Vector2.Dot(m, m) - r * r);
        return MathF.Max(0f, disc >= 0f ? -b + MathF.Sqrt(disc) : -b);
    }
}
