/*
 * Hands out one Raylib texture per engine texture object, uploading on the first Get and again
 * when the stored version differs from the current one. Entries are kept until Dispose, which
 * needs the graphics context still open.
 */
using Raylib_cs;
using ETexture = Ropedrop.Platform.Rendering.Texture;

namespace Ropedrop.Platform.Desktop.Rendering;

/// <summary>Engine textures uploaded to the GPU; a changed <see cref="ETexture.Version"/> re-sends the pixels.</summary>
internal sealed unsafe class GpuTextureCache : IDisposable
{
    private readonly Dictionary<ETexture, (Texture2D Gpu, int Version)> _entries = new(ReferenceEqualityComparer.Instance);

    public Texture2D Get(ETexture texture)
    {
        if (_entries.TryGetValue(texture, out var entry))
        {
            if (entry.Version == texture.Version)
                return entry.Gpu;
            // The old handle dies here, so callers should ask Get again for each use rather than
            // keep its result.
            Raylib.UnloadTexture(entry.Gpu);
        }
        var gpu = Upload(texture);
        _entries[texture] = (gpu, texture.Version);
        return gpu;
    }

    private static Texture2D Upload(ETexture texture)
    {
        // A zero width or height becomes 1, giving a valid image. White stays wherever the pixel
        // array runs short: 10 pixels for a 4×4 texture leave 6 white.
        var image = Raylib.GenImageColor(Math.Max(texture.Width, 1), Math.Max(texture.Height, 1), Color.White);
        var pixels = new Span<Color>(image.Data, image.Width * image.Height);
        // Row 0 of the engine texture is the bottom row, which is also where texture coordinate v = 0 samples.
        for (var i = 0; i < texture.Pixels.Length && i < pixels.Length; i++)
            pixels[i] = texture.Pixels[i].ToRaylib();
        var gpu = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(gpu, texture.Bilinear ? TextureFilter.Bilinear : TextureFilter.Point);
        Raylib.SetTextureWrap(gpu, texture.ClampWrap ? TextureWrap.Clamp : TextureWrap.Repeat);
        return gpu;
    }

    public void Dispose()
    {
        foreach (var (gpu, _) in _entries.Values)
            Raylib.UnloadTexture(gpu);
        _entries.Clear();
    }
}
