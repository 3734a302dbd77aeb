using System.Numerics;
using Ropedrop.Platform.Rendering;
using Ropedrop.Platform.Widgets;

namespace Ropedrop.UI.Templates;

/// <summary>
/// The settings switches' pictures, painted in code: a speaker for effects, a pair of notes for music and the
/// slash laid over either when it is off. Each is white where the shape is, so an image's colour tints it;
/// edges are smoothed by sampling every pixel sixteen times.
/// </summary>
public static class SoundIcons
{
    public const int Size = 96;

    public static Sprite Speaker() => Paint("SpeakerIcon", InSpeaker);

    public static Sprite Note() => Paint("NoteIcon", InNotes);

    public static Sprite Slash() => Paint("SlashIcon", p => Segment(p, new(0.1f, 0.1f), new(0.9f, 0.9f)) < 0.07f);

    /// <summary>A box and a cone facing right, with two sound waves in front.</summary>
    private static bool InSpeaker(Vector2 p)
    {
        if (p.X >= 0.1f && p.X <= 0.3f && p.Y >= 0.37f && p.Y <= 0.63f)
            return true;
        if (p.X >= 0.28f && p.X <= 0.54f)
        {
            var half = 0.13f + (p.X - 0.28f) / 0.26f * 0.23f;
            if (MathF.Abs(p.Y - 0.5f) <= half)
                return true;
        }
        var centre = new Vector2(0.54f, 0.5f);
        var offset = p - centre;
        if (offset.X <= 0 || MathF.Abs(MathF.Atan2(offset.Y, offset.X)) > 0.85f)
            return false;
        var r = offset.Length();
        return MathF.Abs(r - 0.17f) < 0.035f || MathF.Abs(r - 0.32f) < 0.035f;
    }

    /// <summary>Two note heads on stems joined by a beam.</summary>
    private static bool InNotes(Vector2 p)
    {
        if (InHead(p, new(0.3f, 0.24f)) || InHead(p, new(0.7f, 0.32f)))
            return true;
        if (p.X >= 0.4f && p.X <= 0.46f && p.Y >= 0.24f && p.Y <= 0.8f)
            return true;
        if (p.X >= 0.8f && p.X <= 0.86f && p.Y >= 0.32f && p.Y <= 0.88f)
            return true;
        if (p.X < 0.4f || p.X > 0.86f)
            return false;
        // The beam rises from the left stem's top to the right one's.
        var top = 0.8f + (p.X - 0.4f) / 0.46f * 0.08f;
        return p.Y <= top && p.Y >= top - 0.13f;

        static bool InHead(Vector2 p, Vector2 centre)
        {
            // An oval tipped up to the right, as a written note head is.
            var d = p - centre;
            const float c = 0.9397f, s = 0.3420f;
            var x = d.X * c + d.Y * s;
            var y = -d.X * s + d.Y * c;
            return x * x / (0.14f * 0.14f) + y * y / (0.095f * 0.095f) <= 1f;
        }
    }

    private static float Segment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }

    private static Sprite Paint(string name, Func<Vector2, bool> inside)
    {
        const int samples = 4;
        var texture = new Texture(Size, Size) { Name = name };
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                var hits = 0;
                for (var sy = 0; sy < samples; sy++)
                {
                    for (var sx = 0; sx < samples; sx++)
                    {
                        var point = new Vector2((x + (sx + 0.5f) / samples) / Size, (y + (sy + 0.5f) / samples) / Size);
                        if (inside(point))
                            hits++;
                    }
                }
                texture.SetPixel(x, y, Color.White.WithAlpha(hits / (float)(samples * samples)));
            }
        }
        texture.Apply();
        return new Sprite(texture);
    }
}
