using System.Numerics;

namespace Ropedrop.Platform.Rendering;

/// <summary>
/// The six planes of a camera's view volume, taken from the same view-projection the window draws with, so a
/// box outside it would have been clipped away by the GPU anyway. The tests are conservative: a box is dropped only
/// when it lies wholly beyond one plane (by a small margin), so nothing that reaches a pixel is ever dropped.
/// </summary>
public readonly struct ViewFrustum
{
    /// <summary>World units a box must lie beyond a plane to be dropped: rounding in the matrices never shows.</summary>
    private const float Margin = 0.05f;

    private readonly Vector4 _left, _right, _bottom, _top, _near, _far;

    public ViewFrustum(Matrix4x4 viewProjection)
    {
        // Row vectors: clip = (x, y, z, 1) · M, so each clip coordinate is the point against one column of M.
        var m = viewProjection;
        var x = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var y = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var z = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var w = new Vector4(m.M14, m.M24, m.M34, m.M44);
        _left = Normalised(w + x);
        _right = Normalised(w - x);
        _bottom = Normalised(w + y);
        _top = Normalised(w - y);
        // OpenGL clip depth runs from −w to w.
        _near = Normalised(w + z);
        _far = Normalised(w - z);
    }

    /// <summary>Whether any of the axis-aligned box from <paramref name="min"/> to <paramref name="max"/> may be in view.</summary>
    public bool Sees(Vector3 min, Vector3 max) =>
        Inside(_left, min, max) && Inside(_right, min, max) && Inside(_bottom, min, max)
        && Inside(_top, min, max) && Inside(_near, min, max) && Inside(_far, min, max);

    /// <summary>Whether any of the ball around <paramref name="centre"/> may be in view.</summary>
    public bool Sees(Vector3 centre, float radius) => Sees(centre - new Vector3(radius), centre + new Vector3(radius));

    /// <summary>The world box around a local box placed by <paramref name="world"/> (scale, turn and move, no projection).</summary>
    public static (Vector3 Min, Vector3 Max) WorldBox(Bounds local, in Matrix4x4 world)
    {
        var centre = Vector3.Transform(local.Center, world);
        var e = local.Extents;
        var extents = Vector3.Abs(new Vector3(world.M11, world.M12, world.M13)) * e.X
            + Vector3.Abs(new Vector3(world.M21, world.M22, world.M23)) * e.Y
            + Vector3.Abs(new Vector3(world.M31, world.M32, world.M33)) * e.Z;
        return (centre - extents, centre + extents);
    }

    private static bool Inside(Vector4 plane, Vector3 min, Vector3 max)
    {
        // The box corner farthest along the plane's normal: if even it is behind the plane, the whole box is.
        var corner = new Vector3(plane.X >= 0f ? max.X : min.X, plane.Y >= 0f ? max.Y : min.Y, plane.Z >= 0f ? max.Z : min.Z);
        return plane.X * corner.X + plane.Y * corner.Y + plane.Z * corner.Z + plane.W >= -Margin;
    }

    private static Vector4 Normalised(Vector4 plane)
    {
        var length = new Vector3(plane.X, plane.Y, plane.Z).Length();
        // A degenerate plane (a broken projection) drops nothing.
        return length > 1e-12f && float.IsFinite(length) ? plane / length : new Vector4(0f, 0f, 0f, float.MaxValue);
    }
}
