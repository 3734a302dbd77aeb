using System.Numerics;
using Raylib_cs;
using Ropedrop.Platform.Rendering;

namespace Ropedrop.Platform.Desktop.Rendering;

/// <summary>
/// Paints the background before the 3D pass: the sky gradient in horizontal bands whose colours follow the
/// elevation of the camera ray through each band, so the horizon stays where the ground meets the sky.
/// </summary>
internal static class SkyPainter
{
    private const int Bands = 32;

    public static void Paint(RenderFrame frame, CameraView camera, GpuTextureCache textures)
    {
        if (camera.ClearFlags == CameraClear.SolidColor)
        {
            Raylib.ClearBackground(camera.ClearColor.ToRaylib());
            return;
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
            return;
        }
        // Clears the depth buffer too.
        Raylib.ClearBackground(sky.Horizon.WithAlpha(1f).ToRaylib());
        Matrix4x4.Invert(camera.ViewProjection, out var inverse);
        var previous = ColorAtRow(sky, inverse, 0, height);
        for (var band = 0; band < Bands; band++)
        {
            var top = height * band / Bands;
            var bottom = height * (band + 1) / Bands;
            var next = ColorAtRow(sky, inverse, bottom, height);
            Raylib.DrawRectangleGradientV(0, top, width, bottom - top, previous.ToRaylib(), next.ToRaylib());
            previous = next;
        }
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
