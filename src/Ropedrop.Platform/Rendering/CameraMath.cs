using System.Numerics;

namespace Ropedrop.Platform.Rendering;

/// <summary>
/// The one place where a camera's view and projection are defined. The window renderer draws with these
/// matrices and the screen queries invert them, so a pixel and a ray through it always agree.
/// Matrices use System.Numerics' row-vector convention; clip depth is OpenGL's −1..1.
/// </summary>
public static class CameraMath
{
    /// <summary>A right-handed perspective projection with a vertical field of view in degrees.</summary>
    public static Matrix4x4 Perspective(float verticalFovDegrees, float aspect, float near, float far)
    {
        var f = 1f / MathF.Tan(verticalFovDegrees * (MathF.PI / 180f) * 0.5f);
        var m = new Matrix4x4
        {
            M11 = f / aspect,
            M22 = f,
            M33 = (far + near) / (near - far),
            M34 = -1f,
            M43 = 2f * far * near / (near - far),
        };
        return m;
    }

    /// <summary>World to view: the camera sits at <paramref name="position"/> looking along its rotated +Z with its rotated +Y up.</summary>
    public static Matrix4x4 View(Vector3 position, Quaternion rotation)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        return Matrix4x4.CreateLookAt(position, position + forward, up);
    }

    /// <summary>Pixel (origin bottom-left) to normalised device coordinates in −1..1.</summary>
    public static Vector2 PixelToNdc(Vector2 pixel, Vector2 screenSize) =>
        new(pixel.X / screenSize.X * 2f - 1f, pixel.Y / screenSize.Y * 2f - 1f);

    public static Vector2 NdcToPixel(Vector2 ndc, Vector2 screenSize) =>
        new((ndc.X + 1f) * 0.5f * screenSize.X, (ndc.Y + 1f) * 0.5f * screenSize.Y);

    /// <summary>The ray from the near plane through a point in device coordinates.</summary>
    public static Ray NdcToRay(Vector2 ndc, Matrix4x4 inverseViewProjection)
    {
        var near = Unproject(new Vector3(ndc, -1f), inverseViewProjection);
        var far = Unproject(new Vector3(ndc, 1f), inverseViewProjection);
        return new Ray(near, far - near);
    }

    /// <summary>World point to (device x, device y, clip w); w is the distance in front of the camera along its forward axis.</summary>
    public static Vector3 WorldToNdc(Vector3 world, Matrix4x4 viewProjection)
    {
        var clip = Vector4.Transform(new Vector4(world, 1f), viewProjection);
        var w = MathF.Abs(clip.W) < 1e-12f ? 1e-12f : clip.W;
        return new Vector3(clip.X / w, clip.Y / w, clip.W);
    }

    private static Vector3 Unproject(Vector3 ndc, Matrix4x4 inverseViewProjection)
    {
        var v = Vector4.Transform(new Vector4(ndc, 1f), inverseViewProjection);
        return new Vector3(v.X, v.Y, v.Z) / v.W;
    }
}
