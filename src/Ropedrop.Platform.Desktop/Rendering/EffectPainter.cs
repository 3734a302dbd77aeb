/*
 * Turns a frame's shadows, lines and particles into world-space quads in Raylib's immediate-mode
 * batch. Each paint method derives a fogged colour and a pair of edge vectors per item, then sends
 * four vertices, through Quad for the disc-textured shapes and directly for the untextured line
 * bands. The two disc textures are built once in the constructor and held until Dispose, so the
 * graphics context must exist for the painter's whole life. Each paint method needs the frame's
 * camera as soon as its own list has an entry.
 */
using System.Numerics;
using Raylib_cs;
using Ropedrop.Platform.Rendering;
using EColor = Ropedrop.Platform.Rendering.Color;

namespace Ropedrop.Platform.Desktop.Rendering;

/// <summary>
/// Draws the translucent extras of the 3D pass in Raylib's batch: blob shadows on the ground, line bands and
/// camera-facing particle quads. Fog is applied on the CPU so they melt into the distance like the surfaces.
/// </summary>
internal sealed class EffectPainter : IDisposable
{
    private readonly Texture2D _softDisc;
    private readonly Texture2D _shadowDisc;

    public EffectPainter()
    {
        _softDisc = RadialTexture(0.35f);
        _shadowDisc = RadialTexture(0.0f);
    }

    public void PaintShadows(RenderFrame frame)
    {
        if (frame.Shadows.Count == 0)
            return;
        var fog = frame.Fog;
        var eye = frame.Camera!.Value.Position;
        foreach (var s in frame.Shadows)
        {
            // A shadow is black, so fog thins its alpha rather than tinting it: opacity 0.5 at
            // visibility 0.5 draws at 0.25. The cut-off below is about one step of an 8-bit alpha.
            var alpha = s.Opacity * fog.Visibility(Vector3.Distance(s.Center, eye));
            if (alpha <= 0.004f)
                continue;
            var c = new EColor(0f, 0f, 0f, alpha).ToRaylib();
            // The small lift keeps the quad from fighting the ground for depth. With u along +X
            // and v along −Z, u × v points up, so the front side is seen from above.
            var centre = s.Center + new Vector3(0f, 0.02f, 0f);
            Quad(_shadowDisc.Id, c, centre, new Vector3(s.Radius, 0f, 0f), new Vector3(0f, 0f, -s.Radius));
        }
    }

    public void PaintLines(RenderFrame frame)
    {
        if (frame.Lines.Count == 0)
            return;
        var eye = frame.Camera!.Value.Position;
        var fog = frame.Fog;
        var points = frame.LinePoints;
        foreach (var line in frame.Lines)
        {
            // A line of n points gives n − 1 segments: First 4 and Count 3 draw 4–5 and 5–6, while
            // a single point draws nothing.
            for (var i = line.First; i < line.First + line.Count - 1; i++)
            {
                var a = points[i];
                var b = points[i + 1];
                var mid = (a + b) * 0.5f;
                // Perpendicular to both the segment and the view direction, so the band turns its
                // flat side to the camera. It vanishes when the two points coincide or the eye
                // lies on the segment's line, and normalizing it would then give NaN.
                var side = Vector3.Cross(b - a, eye - mid);
                if (side.LengthSquared() < 1e-12f)
                    continue;
                side = Vector3.Normalize(side) * (line.Width * 0.5f);
                var c = Fogged(line.Color, fog, Vector3.Distance(mid, eye)).ToRaylib();
                // Flushes the batch if four more vertices would not fit, which has to happen
                // before Begin.
                Rlgl.CheckRenderBatchLimit(4);
                Rlgl.SetTexture(0);
                Rlgl.Begin((int)DrawMode.Quads);
                Rlgl.Color4ub(c.R, c.G, c.B, c.A);
                Vertex(a - side, 0f, 0f);
                Vertex(a + side, 0f, 1f);
                Vertex(b + side, 1f, 1f);
                Vertex(b - side, 1f, 0f);
                Rlgl.End();
            }
        }
        Rlgl.SetTexture(0);
    }

    public void PaintParticles(RenderFrame frame)
    {
        if (frame.Particles.Count == 0)
            return;
        var camera = frame.Camera!.Value;
        var right = camera.ScreenRight;
        var up = Vector3.Normalize(Vector3.Cross(right, camera.Forward));
        var fog = frame.Fog;
        foreach (var p in frame.Particles)
        {
            var c = Fogged(p.Color, fog, Vector3.Distance(p.Position, camera.Position)).ToRaylib();
            var half = p.Size * 0.5f;
            Quad(_softDisc.Id, c, p.Position, right * half, up * half);
        }
        Rlgl.SetTexture(0);
    }

    private static EColor Fogged(EColor color, FogSettings fog, float distance)
    {
        var visible = fog.Visibility(distance);
        // The fog colour takes on the item's own alpha, so only the tint changes: visibility 0.25
        // gives a quarter item colour and three quarters fog, equally translucent.
        return visible >= 1f ? color : EColor.Lerp(fog.Color.WithAlpha(color.A), color, visible);
    }

    /// <summary>A textured square centred at <paramref name="centre"/> spanning ±<paramref name="u"/> and ±<paramref name="v"/>, front side towards u × v.</summary>
    private static void Quad(uint texture, Raylib_cs.Color c, Vector3 centre, Vector3 u, Vector3 v)
    {
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(texture);
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Vertex(centre - u - v, 0f, 1f);
        Vertex(centre + u - v, 1f, 1f);
        Vertex(centre + u + v, 1f, 0f);
        Vertex(centre - u + v, 0f, 0f);
        Rlgl.End();
    }

    private static void Vertex(Vector3 p, float s, float t)
    {
        Rlgl.TexCoord2f(s, t);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    /// <summary>
    /// Density is the share of the radius that stays solid white before the fade to transparent
    /// starts: 0.35 of the 32-pixel radius keeps about 11 pixels solid, and 0 fades from the
    /// centre.
    /// </summary>
    private static Texture2D RadialTexture(float density)
    {
        var image = Raylib.GenImageGradientRadial(64, 64, density, new Raylib_cs.Color(255, 255, 255, 255), new Raylib_cs.Color(255, 255, 255, 0));
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }

    public void Dispose()
    {
        Raylib.UnloadTexture(_softDisc);
        Raylib.UnloadTexture(_shadowDisc);
    }
}
