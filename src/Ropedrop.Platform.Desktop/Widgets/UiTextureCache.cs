/*
 * Keeps one GPU texture per platform texture for the UI painter. Get creates it on first use, then
 * compares the stored version with the texture's own and calls Upload again when they differ, so
 * editing pixels costs an upload only at the next draw.
 */
using Raylib_cs;
using PlatformTexture = Ropedrop.Platform.Rendering.Texture;

namespace Ropedrop.Platform.Desktop.Widgets;

/// <summary>GPU copies of the textures the UI shows, uploaded on first use and again when their version changes.</summary>
internal static class UiTextureCache
{
    private static readonly Dictionary<PlatformTexture, (Texture2D Gpu, int Version)> _cache = new(ReferenceEqualityComparer.Instance);

    public static Texture2D Get(PlatformTexture texture)
    {
        if (_cache.TryGetValue(texture, out var entry))
        {
            if (entry.Version == texture.Version)
                return entry.Gpu;
            // Only the pixels are refilled: the cached GPU texture keeps the id, size, filter and
            // wrap it was created with.
            Upload(entry.Gpu, texture);
            _cache[texture] = (entry.Gpu, texture.Version);
            return entry.Gpu;
        }
        var image = Raylib.GenImageColor(texture.Width, texture.Height, Color.Blank);
        var gpu = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(gpu, texture.Bilinear ? TextureFilter.Bilinear : TextureFilter.Point);
        Raylib.SetTextureWrap(gpu, texture.ClampWrap ? TextureWrap.Clamp : TextureWrap.Repeat);
        Upload(gpu, texture);
        _cache[texture] = (gpu, texture.Version);
        return gpu;
    }

    /// <summary>Our textures keep row 0 at the bottom; the GPU copy keeps it at the top.</summary>
    private static void Upload(Texture2D gpu, PlatformTexture texture)
    {
        var pixels = new Color[texture.Width * texture.Height];
        for (var y = 0; y < texture.Height; y++)
        {
            for (var x = 0; x < texture.Width; x++)
            {
                var (r, g, b, a) = texture.GetPixel(x, y).ToBytes();
                // Flips the rows: with a height of 4, row 0 lands in row 3. UiPainter's 1 - v
                // texture coordinates rely on this.
                pixels[(texture.Height - 1 - y) * texture.Width + x] = new Color(r, g, b, a);
            }
        }
        Raylib.UpdateTexture(gpu, pixels);
    }
}
