using System.Numerics;
using Raylib_cs;
using Ropedrop.Platform.Widgets;
using Color = Raylib_cs.Color;
using PlatformColor = Ropedrop.Platform.Rendering.Color;

namespace Ropedrop.Platform.Desktop.Widgets;

/// <summary>
/// Draws the screen canvases over the 3D picture: call <see cref="Paint"/> on the window thread between
/// BeginDrawing and EndDrawing, after the 3D pass. It loads the fonts on first use (the window exists by then),
/// builds the draw list from the live UI and draws it in order, switching the scissor rectangle as the clips change.
/// </summary>
public static class UiPainter
{
    /// <summary>Extra pixels between letters, the same for measuring and drawing.</summary>
    public const float LetterSpacing = 0f;

    private const int CornerSegments = 12;

    /// <summary>
    /// How long the last paint took to lay out the UI and build its draw list, in milliseconds, for frame statistics:
    /// the rest of the painting is raylib turning the commands into vertices.
    /// </summary>
    public static double LastBuildMs { get; private set; }

    public static void Paint(Engine engine)
    {
        UiFonts.EnsureLoaded();
        var start = System.Diagnostics.Stopwatch.GetTimestamp();
        var list = UiDrawList.BuildForPainting(engine);
        LastBuildMs = FrameTimings.Milliseconds(start, System.Diagnostics.Stopwatch.GetTimestamp());
        var height = list.ScreenHeight;
        UiRect? clip = null;
        var clipping = false;
        Rlgl.DisableBackfaceCulling();
        try
        {
            foreach (var layer in list.Layers)
            {
                if (layer.IsWorldSpace)
                    continue;
                foreach (var command in layer.Commands)
                {
                    if (command.Clip != clip)
                    {
                        clip = command.Clip;
                        clipping = SetClip(clip, height, clipping);
                    }
                    Draw(command, height);
                }
            }
        }
        finally
        {
            if (clipping)
                Raylib.EndScissorMode();
            Rlgl.EnableBackfaceCulling();
        }
    }

    private static bool SetClip(UiRect? clip, int height, bool wasClipping)
    {
        if (wasClipping)
            Raylib.EndScissorMode();
        if (clip is not { } c)
            return false;
        var x = (int)MathF.Floor(c.X);
        var top = (int)MathF.Floor(height - c.YMax);
        Raylib.BeginScissorMode(x, top, (int)MathF.Ceiling(c.XMax) - x, (int)MathF.Ceiling(height - c.Y) - top);
        return true;
    }

    private static void Draw(UiDrawCommand command, int height)
    {
        switch (command.Kind)
        {
            case UiDrawKind.Rect:
                DrawRect(command, height);
                break;
            case UiDrawKind.Fan:
                DrawFan(command, height);
                break;
            case UiDrawKind.Text:
                DrawText(command, height);
                break;
        }
    }

    private static void DrawRect(UiDrawCommand c, int height)
    {
        var rect = ToScreen(c.Rect, height);
        var color = ToRaylib(c.Color);
        if (c.Texture is { } texture)
        {
            var gpu = UiTextureCache.Get(texture);
            var source = new Rectangle(c.Uv.X * gpu.Width, (1f - c.Uv.YMax) * gpu.Height, c.Uv.Width * gpu.Width, c.Uv.Height * gpu.Height);
            Raylib.DrawTexturePro(gpu, source, rect, Vector2.Zero, 0f, color);
            return;
        }
        var shorter = MathF.Min(rect.Width, rect.Height);
        if (c.CornerRadius <= 0f || shorter <= 0f)
        {
            Raylib.DrawRectangleRec(rect, color);
            return;
        }
        var roundness = MathF.Min(1f, 2f * c.CornerRadius / shorter);
        Raylib.DrawRectangleRounded(rect, roundness, CornerSegments, color);
    }

    /// <summary>Triangles from the hub to each pair of rim points, textured through rlgl when the image has a texture.</summary>
    private static void DrawFan(UiDrawCommand c, int height)
    {
        var v = c.Vertices;
        if (v.Length < 3)
            return;
        var color = ToRaylib(c.Color);
        if (c.Texture is null || c.VertexUvs.Length != v.Length)
        {
            var hub = ToScreen(v[0], height);
            for (var i = 1; i < v.Length - 1; i++)
                DrawTriangleEitherWinding(hub, ToScreen(v[i], height), ToScreen(v[i + 1], height), color);
            return;
        }
        var gpu = UiTextureCache.Get(c.Texture);
        Rlgl.SetTexture(gpu.Id);
        Rlgl.Begin((int)DrawMode.Triangles);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        for (var i = 1; i < v.Length - 1; i++)
        {
            Rlgl.CheckRenderBatchLimit(3);
            Vertex(v[0], c.VertexUvs[0], height);
            Vertex(v[i], c.VertexUvs[i], height);
            Vertex(v[i + 1], c.VertexUvs[i + 1], height);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>Raylib culls triangles wound clockwise on screen; fans turn either way depending on the fill direction.</summary>
    private static void DrawTriangleEitherWinding(Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        var cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        if (cross > 0f)
            (b, c) = (c, b);
        Raylib.DrawTriangle(a, b, c, color);
    }

    private static void Vertex(Vector2 p, Vector2 uv, int height)
    {
        Rlgl.TexCoord2f(uv.X, 1f - uv.Y);
        Rlgl.Vertex2f(p.X, height - p.Y);
    }

    /// <summary>Shadow, then the outline as the text stamped in eight directions, then the text itself.</summary>
    private static void DrawText(UiDrawCommand c, int height)
    {
        var font = UiFonts.For(c.Bold);
        var box = ToScreen(c.Rect, height);
        var at = new Vector2(box.X, box.Y + (box.Height - c.FontSize) * 0.5f);
        var line = GlyphStamps.Prepare(font, c.Text);
        if (c.ShadowOffset != Vector2.Zero && c.ShadowColor.A > 0f)
            GlyphStamps.Stamp(font, line, at + new Vector2(c.ShadowOffset.X, -c.ShadowOffset.Y), c.FontSize, LetterSpacing, ToRaylib(c.ShadowColor));
        if (c.OutlineWidth > 0f && c.OutlineColor.A > 0f)
        {
            var outline = ToRaylib(c.OutlineColor);
            for (var i = 0; i < 8; i++)
            {
                var angle = i * MathF.PI / 4f;
                var offset = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * c.OutlineWidth;
                GlyphStamps.Stamp(font, line, at + offset, c.FontSize, LetterSpacing, outline);
            }
        }
        GlyphStamps.Stamp(font, line, at, c.FontSize, LetterSpacing, ToRaylib(c.Color));
    }

    private static Rectangle ToScreen(UiRect r, int height) => new(r.X, height - r.YMax, r.Width, r.Height);

    private static Vector2 ToScreen(Vector2 p, int height) => new(p.X, height - p.Y);

    private static Color ToRaylib(PlatformColor c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new Color(r, g, b, a);
    }
}
