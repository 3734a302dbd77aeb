using Raylib_cs;
using Ropedrop.Platform.Widgets;

namespace Ropedrop.Platform.Desktop.Widgets;

/// <summary>
/// The UI's two font faces, loaded once with the glyphs the game's texts use: Latin, Latin-1, Cyrillic, digits and
/// common punctuation. Raylib can load fonts without a window, but their atlas textures need the GL context, so
/// this is called from the window thread after the window exists. Loading installs the matching text measurer.
/// Each file is looked over first (<see cref="FontFileCheck"/>), since the native loader crashes on a damaged
/// one; a face whose file is unusable falls back to the next one found on the system and then to raylib's
/// built-in font, with one warning naming the file.
/// </summary>
public static class UiFonts
{
    /// <summary>Glyph size in the atlas; big so titles stay sharp, mipmapped so small text stays smooth.</summary>
    public const int AtlasSize = 96;

    private static Font? _regular;
    private static Font? _bold;

    public static bool IsLoaded => _regular is not null;

    public static Font Regular => _regular ?? throw new InvalidOperationException("The UI fonts are not loaded yet.");

    public static Font Bold => _bold ?? Regular;

    public static Font For(bool bold) => bold ? Bold : Regular;

    public static void EnsureLoaded()
    {
        if (_regular is not null)
            return;
        var codepoints = Codepoints();
        _regular = Load(bold: false, codepoints);
        _bold = Load(bold: true, codepoints);
        TextMeasure.Current = new RaylibTextMeasurer();
    }

    /// <summary>Frees the atlases (window thread, before the window closes; raylib keeps its built-in font) and goes back to the approximate measurer.</summary>
    public static void Unload()
    {
        if (_regular is { } r)
            Raylib.UnloadFont(r);
        if (_bold is { } b)
            Raylib.UnloadFont(b);
        _regular = _bold = null;
        TextMeasure.Current = ApproximateTextMeasurer.Instance;
    }

    internal static int[] Codepoints()
    {
        var list = new List<int>();
        list.AddRange(Enumerable.Range(0x20, 0x7F - 0x20));   // ASCII: Latin letters, digits, punctuation
        list.AddRange(Enumerable.Range(0xA0, 0x100 - 0xA0));  // Latin-1
        list.AddRange(Enumerable.Range(0x400, 0x460 - 0x400)); // Cyrillic
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x201E, 0x2022, 0x2026, 0x2116, 0x20AC, 0x20BD, 0x2190, 0x2191, 0x2192, 0x2193, 0x2713, 0x2605]);
        return list.ToArray();
    }

    private static Font Load(bool bold, int[] codepoints)
    {
        var refused = new List<string>();
        foreach (var path in FontLocator.Candidates(bold))
        {
            var problem = FontFileCheck.Problem(path);
            if (problem is null && TryLoad(path, codepoints) is { } font)
            {
                if (refused.Count > 0)
                    Log.Warning($"{string.Join("; ", refused)}. {path} is used instead.");
                return font;
            }
            refused.Add($"The UI font {path} cannot be used ({problem ?? "the font loader made no glyphs of it"})");
        }
        if (refused.Count == 0)
            refused.Add($"The UI font {(bold ? FontLocator.BoldFile : FontLocator.RegularFile)} was not found; ./setup installs it");
        Log.Warning($"{string.Join("; ", refused)}. The built-in font is used instead, which lacks some letters.");
        return Raylib.GetFontDefault();
    }

    private static Font? TryLoad(string path, int[] codepoints)
    {
        var font = Raylib.LoadFontEx(path, AtlasSize, codepoints, codepoints.Length);
        // On failure raylib hands back its built-in font rather than an error.
        if (font.GlyphCount == 0 || font.Texture.Id == 0 || font.Texture.Id == Raylib.GetFontDefault().Texture.Id)
            return null;
        Raylib.GenTextureMipmaps(ref font.Texture);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        return font;
    }
}
