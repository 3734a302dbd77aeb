using Raylib_cs;
using Ropedrop.Platform.Widgets;

namespace Ropedrop.Platform.Desktop.Widgets;

/// <summary>
/// The UI's two font faces, loaded once with the glyphs the game's texts use: Latin, Latin-1, Cyrillic, digits and
/// common punctuation. Raylib can load fonts without a window, but their atlas textures need the GL context, so
/// this is called from the window thread after the window exists. Loading installs the matching text measurer.
/// Each file is looked over first (<see cref="FontFileCheck"/>), since the native loader crashes on a damaged
/// one; a face whose file is unusable falls back to the next one found on the system and then to raylib's
/// built-in font, with one warning naming the file. The glyphs can be rasterised on a worker thread while the
/// window opens (<see cref="StartPreparing"/>); only the atlas upload then waits for the window thread.
/// </summary>
public static unsafe class UiFonts
{
    /// <summary>Glyph size in the atlas; big so titles stay sharp, mipmapped so small text stays smooth.</summary>
    public const int AtlasSize = 96;

    /// <summary>Raylib's own padding around each glyph of a TTF atlas, so sampling never bleeds into a neighbour.</summary>
    private const int GlyphPadding = 4;

    private static Font? _regular;
    private static Font? _bold;
    private static Task<(PreparedFace Regular, PreparedFace Bold)>? _preparing;

    public static bool IsLoaded => _regular is not null;

    public static Font Regular => _regular ?? throw new InvalidOperationException("The UI fonts are not loaded yet.");

    public static Font Bold => _bold ?? Regular;

    public static Font For(bool bold) => bold ? Bold : Regular;

    /// <summary>
    /// Starts reading and rasterising both faces on a worker thread (no GL needed), so the first painted frame only
    /// uploads the atlases. A second call, or one after loading, changes nothing.
    /// </summary>
    public static void StartPreparing()
    {
        if (_regular is not null || _preparing is not null)
            return;
        _preparing = Task.Run(PrepareBoth);
    }

    public static void EnsureLoaded()
    {
        if (_regular is not null)
            return;
        var (regular, bold) = _preparing is { } preparing ? preparing.GetAwaiter().GetResult() : PrepareBoth();
        _preparing = null;
        _regular = Upload(regular);
        _bold = Upload(bold);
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

    /// <summary>A face rasterised into memory: its glyphs, their places in the atlas and the atlas with its mipmaps. Null glyphs: use the built-in font.</summary>
    private readonly struct PreparedFace(GlyphInfo* glyphs, Rectangle* recs, int count, Raylib_cs.Image atlas)
    {
        public GlyphInfo* Glyphs { get; } = glyphs;
        public Rectangle* Recs { get; } = recs;
        public int Count { get; } = count;
        public Raylib_cs.Image Atlas { get; } = atlas;
    }

    private static (PreparedFace, PreparedFace) PrepareBoth()
    {
        var codepoints = Codepoints();
        return (Prepare(bold: false, codepoints), Prepare(bold: true, codepoints));
    }

    private static PreparedFace Prepare(bool bold, int[] codepoints)
    {
        var refused = new List<string>();
        foreach (var path in FontLocator.Candidates(bold))
        {
            var problem = FontFileCheck.Problem(path);
            if (problem is null && TryRasterise(path, codepoints) is { } face)
            {
                if (refused.Count > 0)
                    Log.Warning($"{string.Join("; ", refused)}. {path} is used instead.");
                return face;
            }
            refused.Add($"The UI font {path} cannot be used ({problem ?? "the font loader made no glyphs of it"})");
        }
        if (refused.Count == 0)
            refused.Add($"The UI font {(bold ? FontLocator.BoldFile : FontLocator.RegularFile)} was not found; ./setup installs it");
        Log.Warning($"{string.Join("; ", refused)}. The built-in font is used instead, which lacks some letters.");
        return default;
    }

    /// <summary>What raylib's TTF loader does, less the texture upload: glyph bitmaps, a packed atlas, its mipmaps.</summary>
    private static PreparedFace? TryRasterise(string path, int[] codepoints)
    {
        byte[] data;
        try
        {
            data = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        GlyphInfo* glyphs;
        fixed (byte* bytes = data)
        fixed (int* points = codepoints)
            glyphs = Raylib.LoadFontData(bytes, data.Length, AtlasSize, points, codepoints.Length, FontType.Default);
        if (glyphs is null)
            return null;
        Rectangle* recs = null;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, AtlasSize, GlyphPadding, 0);
        if (atlas.Data is null || recs is null)
        {
            Raylib.UnloadFontData(glyphs, codepoints.Length);
            if (recs is not null)
                Raylib.MemFree(recs);
            return null;
        }
        AddMipmaps(ref atlas);
        return new PreparedFace(glyphs, recs, codepoints.Length, atlas);
    }

    /// <summary>
    /// The atlas's mipmap chain, each level the 2×2 average of the one above, as the GPU makes it: generating it on
    /// the GPU cost about 110 ms of the first frame under software GL, and raylib's CPU resize is softer than this
    /// box filter, which keeps small text as sharp as before. Levels follow raylib's layout: halved (at least 1)
    /// until 1×1, stored one after another.
    /// </summary>
    private static void AddMipmaps(ref Raylib_cs.Image atlas)
    {
        if (atlas.Format != PixelFormat.UncompressedGrayAlpha || atlas.Mipmaps != 1)
        {
            Raylib.ImageMipmaps(ref atlas);
            return;
        }
        const int bytesPerPixel = 2;
        var levels = 1;
        long total = (long)atlas.Width * atlas.Height * bytesPerPixel;
        for (int w = atlas.Width, h = atlas.Height; w != 1 || h != 1; levels++)
        {
            w = Math.Max(1, w / 2);
            h = Math.Max(1, h / 2);
            total += (long)w * h * bytesPerPixel;
        }
        var chain = (byte*)Raylib.MemAlloc((uint)total);
        if (chain is null)
            return;
        var baseSize = (long)atlas.Width * atlas.Height * bytesPerPixel;
        Buffer.MemoryCopy(atlas.Data, chain, total, baseSize);
        var source = chain;
        var destination = chain + baseSize;
        int sw = atlas.Width, sh = atlas.Height;
        for (var level = 1; level < levels; level++)
        {
            int dw = Math.Max(1, sw / 2), dh = Math.Max(1, sh / 2);
            for (var y = 0; y < dh; y++)
            {
                int y0 = Math.Min(2 * y, sh - 1), y1 = Math.Min(2 * y + 1, sh - 1);
                for (var x = 0; x < dw; x++)
                {
                    int x0 = Math.Min(2 * x, sw - 1), x1 = Math.Min(2 * x + 1, sw - 1);
                    for (var c = 0; c < bytesPerPixel; c++)
                    {
                        var sum = source[(y0 * sw + x0) * bytesPerPixel + c] + source[(y0 * sw + x1) * bytesPerPixel + c]
                            + source[(y1 * sw + x0) * bytesPerPixel + c] + source[(y1 * sw + x1) * bytesPerPixel + c];
                        destination[(y * dw + x) * bytesPerPixel + c] = (byte)((sum + 2) / 4);
                    }
                }
            }
            source = destination;
            destination += (long)dw * dh * bytesPerPixel;
            sw = dw;
            sh = dh;
        }
        Raylib.MemFree(atlas.Data);
        atlas.Data = chain;
        atlas.Mipmaps = levels;
    }

    /// <summary>Window thread: the atlas becomes a trilinear-filtered texture and the face a font; the built-in font for a face that could not be made.</summary>
    private static Font Upload(PreparedFace face)
    {
        if (face.Glyphs is null)
            return Raylib.GetFontDefault();
        var texture = Raylib.LoadTextureFromImage(face.Atlas);
        Raylib.UnloadImage(face.Atlas);
        if (texture.Id == 0)
        {
            Raylib.UnloadFontData(face.Glyphs, face.Count);
            Raylib.MemFree(face.Recs);
            Log.Warning("The UI font's atlas could not be uploaded. The built-in font is used instead, which lacks some letters.");
            return Raylib.GetFontDefault();
        }
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        return new Font
        {
            BaseSize = AtlasSize,
            GlyphCount = face.Count,
            GlyphPadding = GlyphPadding,
            Texture = texture,
            Recs = face.Recs,
            Glyphs = face.Glyphs,
        };
    }
}
