using System.Numerics;
using System.Text;
using Raylib_cs;

namespace Ropedrop.Platform.Desktop.Widgets;

/// <summary>
/// Draws a line of text as raylib's own text drawing does, glyph quad for glyph quad, but finds each glyph once
/// per line and keeps a face's glyph lookup: an outlined label is stamped ten times (shadow, eight outline
/// directions, fill), and raylib converted the text to UTF-8, decoded it and searched the face's glyph list
/// character by character for every stamp, which made a popup's texts the dearest part of the UI.
/// </summary>
internal static unsafe class GlyphStamps
{
    /// <summary>Glyph indices of the faces seen, by atlas texture and glyph list (a face loaded again is a new face).</summary>
    [ThreadStatic]
    private static Dictionary<(uint Texture, nint Glyphs, int Count), Dictionary<int, int>>? _faces;

    /// <summary>Where a face's lookup keeps the glyph for codepoints it lacks (no codepoint is negative).</summary>
    private const int Fallback = -1;

    [ThreadStatic]
    private static List<int>? _line;

    /// <summary>The glyph indices of one line in a face, ready for <see cref="Stamp"/>; valid until the next call.</summary>
    public static List<int> Prepare(Font font, string text)
    {
        var line = _line ??= [];
        line.Clear();
        var face = FaceOf(font);
        foreach (var rune in text.EnumerateRunes())
        {
            if (rune.Value == 0)
                break;
            line.Add(rune.Value);
            line.Add(face.TryGetValue(rune.Value, out var index) ? index : face[Fallback]);
        }
        return line;
    }

    /// <summary>One stamp of a prepared line (codepoint, glyph index pairs) at a position, like raylib's DrawTextEx.</summary>
    public static void Stamp(Font font, List<int> line, Vector2 position, float fontSize, float spacing, Color tint)
    {
        if (font.Texture.Id == 0)
            font = Raylib.GetFontDefault();
        var scale = fontSize / font.BaseSize;
        var padding = (float)font.GlyphPadding;
        var offsetX = 0f;
        var offsetY = 0f;
        for (var i = 0; i < line.Count; i += 2)
        {
            var codepoint = line[i];
            var index = line[i + 1];
            var glyph = font.Glyphs[index];
            var rec = font.Recs[index];
            if (codepoint == '\n')
            {
                // Lines reach here one at a time; a stray break moves down as raylib would.
                offsetY += fontSize + 2f;
                offsetX = 0f;
                continue;
            }
            if (codepoint != ' ' && codepoint != '\t')
            {
                var at = new Vector2(position.X + offsetX, position.Y + offsetY);
                var destination = new Rectangle(at.X + glyph.OffsetX * scale - padding * scale, at.Y + glyph.OffsetY * scale - padding * scale,
                    (rec.Width + 2.0f * padding) * scale, (rec.Height + 2.0f * padding) * scale);
                var source = new Rectangle(rec.X - padding, rec.Y - padding, rec.Width + 2.0f * padding, rec.Height + 2.0f * padding);
                Raylib.DrawTexturePro(font.Texture, source, destination, Vector2.Zero, 0f, tint);
            }
            offsetX += glyph.AdvanceX == 0 ? rec.Width * scale + spacing : glyph.AdvanceX * scale + spacing;
        }
    }

    private static Dictionary<int, int> FaceOf(Font font)
    {
        if (font.Texture.Id == 0)
            font = Raylib.GetFontDefault();
        var key = (font.Texture.Id, (nint)font.Glyphs, font.GlyphCount);
        _faces ??= [];
        if (_faces.TryGetValue(key, out var face))
            return face;
        // Raylib's search: the first glyph of the codepoint, else the face's last '?', else the first glyph.
        face = [];
        var fallback = 0;
        for (var i = 0; i < font.GlyphCount; i++)
        {
            face.TryAdd(font.Glyphs[i].Value, i);
            if (font.Glyphs[i].Value == '?')
                fallback = i;
        }
        face[Fallback] = fallback;
        _faces[key] = face;
        return face;
    }
}
