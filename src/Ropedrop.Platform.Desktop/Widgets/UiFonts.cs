using Raylib_cs;
using Ropedrop.Platform.Widgets;

namespace Ropedrop.Platform.Desktop.Widgets;

/// <summary>
/// The UI's two font faces, loaded once with the glyphs the game's texts use: Latin, Latin-1, Cyrillic, digits and
/// common punctuation. Raylib can load fonts without a window, but their atlas textures need the GL context, so
/// this is called from the window thread after the window exists. Loading installs the matching text measurer.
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
        _regular = Load(FontLocator.Find(bold: false), codepoints);
        _bold = Load(FontLocator.Find(bold: true), codepoints);
        TextMeasure.Current = new RaylibTextMeasurer();
    }

    /// <summary>Frees the atlases (window thread, before the window closes) and goes back to the approximate measurer.</summary>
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

    private static Font Load(string path, int[] codepoints)
    {
        var font = Raylib.LoadFontEx(path, AtlasSize, codepoints, codepoints.Length);
        if (font.GlyphCount == 0 || font.Texture.Id == 0)
            throw new InvalidOperationException($"The UI font {path} could not be loaded (is it a TrueType file, and does the window exist?).");
        Raylib.GenTextureMipmaps(ref font.Texture);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        return font;
    }
}
