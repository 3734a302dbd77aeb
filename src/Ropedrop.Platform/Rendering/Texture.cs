namespace Ropedrop.Platform.Rendering;

/// <summary>An RGBA image in memory; the backend uploads it and re-uploads it when <see cref="Version"/> changes.</summary>
public sealed class Texture : Asset
{
    public Texture(int width, int height)
    {
        Width = width;
        Height = height;
        Pixels = new Color[width * height];
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Row-major pixels, row 0 at the bottom.</summary>
    public Color[] Pixels { get; }

    public bool Bilinear { get; set; } = true;

    public bool ClampWrap { get; set; } = true;

    public int Version { get; private set; }

    public void SetPixel(int x, int y, Color color) => Pixels[y * Width + x] = color;

    public Color GetPixel(int x, int y) => Pixels[y * Width + x];

    /// <summary>Tells the backend the pixels changed.</summary>
    public void Apply() => Version++;
}
