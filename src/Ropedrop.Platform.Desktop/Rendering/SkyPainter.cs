using System.Numerics;
using Raylib_cs;
using Ropedrop.Platform.Rendering;

namespace Ropedrop.Platform.Desktop.Rendering;

/// <summary>
/// Paints the background: the sky gradient in horizontal bands whose colours follow the elevation of the camera
/// ray through each band, so the horizon stays where the ground meets the sky. The gradient goes in after the
/// opaque surfaces, at the far plane behind the depth test: a software GL then fills only the pixels no surface
/// covers (the camera of a runner level mostly looks down at the ground), where painting it first filled every pixel.
/// </summary>
internal static class SkyPainter
{
    private const int Bands = 32;

    /// <summary>Just inside the far plane, so the cleared depth (the far plane itself) lets the sky through and every surface drawn hides it.</summary>
    private const float FarDepth = 1f - 1f / (1 << 20);

    /// <summary>Clears the colour and depth and paints a flat or pictured sky; true when the gradient is still to come (<see cref="PaintGradient"/>).</summary>
    public static bool Clear(RenderFrame frame, CameraView camera, GpuTextureCache textures)
    {
        if (camera.ClearFlags == CameraClear.SolidColor)
        {
            Raylib.ClearBackground(camera.ClearColor.ToRaylib());
            return false;
        }
        var sky = frame.Sky;
        var width = (int)camera.ScreenSize.X;
        var height = (int)camera.ScreenSize.Y;
        if (sky.Material is { } material)
        {
            Raylib.ClearBackground(material.Color.WithAlpha(1f).ToRaylib());
            if (material.Texture is { } texture)
            {
                var gpu = textures.Get(texture);
                Raylib.DrawTexturePro(gpu, new Rectangle(0, 0, gpu.Width, -gpu.Height), new Rectangle(0, 0, width, height), Vector2.Zero, 0f, material.Color.WithAlpha(1f).ToRaylib());
            }
            return false;
        }
        // Clears the depth buffer too.
        Raylib.ClearBackground(sky.Horizon.WithAlpha(1f).ToRaylib());
        return true;
    }

    /// <summary>
    /// The gradient behind what the 3D pass has drawn so far, in device coordinates over the whole view. Call in
    /// the 3D pass with the depth test on, after the opaque surfaces and before anything that blends over the sky.
    /// </summary>
    public static void PaintGradient(RenderFrame frame, CameraView camera)
    {
        var sky = frame.Sky;
        var height = Math.Max((int)camera.ScreenSize.Y, 1);
        Matrix4x4.Invert(camera.ViewProjection, out var inverse);
        Rlgl.DrawRenderBatchActive();
        var projection = Rlgl.GetMatrixProjection();
        var modelView = Rlgl.GetMatrixModelview();
        Rlgl.SetMatrixProjection(Matrix4x4.Identity);
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Rlgl.SetTexture(0);
        var previous = ColorAtRow(sky, inverse, 0, height).ToRaylib();
        for (var band = 0; band < Bands; band++)
        {
            var top = 1f - 2f * band / Bands;
            var bottom = 1f - 2f * (band + 1) / Bands;
            var next = ColorAtRow(sky, inverse, height * (band + 1) / Bands, height).ToRaylib();
            Rlgl.CheckRenderBatchLimit(4);
            Rlgl.Begin((int)DrawMode.Quads);
            Rlgl.Color4ub(previous.R, previous.G, previous.B, 255);
            Rlgl.Vertex3f(-1f, top, FarDepth);
            Rlgl.Color4ub(next.R, next.G, next.B, 255);
            Rlgl.Vertex3f(-1f, bottom, FarDepth);
            Rlgl.Vertex3f(1f, bottom, FarDepth);
            Rlgl.Color4ub(previous.R, previous.G, previous.B, 255);
            Rlgl.Vertex3f(1f, top, FarDepth);
            Rlgl.End();
            previous = next;
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixProjection(projection);
        Rlgl.SetMatrixModelView(modelView);
    }

    /// <summary>The sky colour seen through the centre of a screen row (row 0 at the top).</summary>
    public static Ropedrop.Platform.Rendering.Color ColorAtRow(SkySettings sky, Matrix4x4 inverseViewProjection, int row, int height)
    {
        var ndcY = 1f - 2f * row / height;
        var ray = CameraMath.NdcToRay(new Vector2(0f, ndcY), inverseViewProjection);
        var elevation = MathF.Asin(Math.Clamp(ray.Direction.Y, -1f, 1f));
        return sky.ColorAt(elevation).WithAlpha(1f);
    }
}
