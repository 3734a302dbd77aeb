using Ropedrop.Platform;
using Ropedrop.Platform.Rendering;
using Ropedrop.Platform.UI;

namespace Ropedrop.Runner;

/// <summary>Fills a raw image with a four-corner gradient: a 2 × 2 texture whose filtering blends the corners.</summary>
public sealed class GradientColorize : Behaviour
{
    public RawImage? BackgroundRawImage;
    public Color LeftDownColor = Color.White;
    public Color LeftUpColor = Color.White;
    public Color RightDownColor = Color.White;
    public Color RightUpColor = Color.White;

    private Texture? _texture2d;

    public Texture? Texture => _texture2d;

    protected override void OnStarted()
    {
        _texture2d = CornerGradient.Create(LeftDownColor, LeftUpColor, RightDownColor, RightUpColor);
        if (BackgroundRawImage is not null)
            BackgroundRawImage.Texture = _texture2d;
    }
}

/// <summary>The same gradient shown in an image as a one-pixel sprite pivoted at its corner.</summary>
public sealed class GradientColorizeSprite : Behaviour
{
    public Image? BackgroundImage;
    public Color LeftDownColor = Color.White;
    public Color LeftUpColor = Color.White;
    public Color RightDownColor = Color.White;
    public Color RightUpColor = Color.White;

    private Texture? _texture2d;

    public Texture? Texture => _texture2d;

    protected override void OnStarted()
    {
        _texture2d = CornerGradient.Create(LeftDownColor, LeftUpColor, RightDownColor, RightUpColor);
        if (BackgroundImage is not null)
            BackgroundImage.Sprite = new Sprite(_texture2d, new UiRect(0, 0, 1, 1));
    }
}

internal static class CornerGradient
{
    /// <summary>Pixel (x, y): (0, 0) left-down, (0, 1) left-up, (1, 0) right-down, (1, 1) right-up; 8-bit channels, clamped at the edges.</summary>
    public static Texture Create(Color leftDown, Color leftUp, Color rightDown, Color rightUp)
    {
        var texture = new Texture(2, 2) { Bilinear = true, ClampWrap = true };
        texture.SetPixel(0, 0, Quantize(leftDown));
        texture.SetPixel(0, 1, Quantize(leftUp));
        texture.SetPixel(1, 0, Quantize(rightDown));
        texture.SetPixel(1, 1, Quantize(rightUp));
        texture.Apply();
        return texture;
    }

    private static Color Quantize(Color c) => Color.FromBytes(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A));

    private static byte Byte(float channel) => (byte)MathF.Round(Math.Clamp(channel, 0f, 1f) * 255f);
}
