using Ropedrop.Platform;
using Ropedrop.Platform.Rendering;
using Ropedrop.Platform.Widgets;

namespace Ropedrop.Runner;

/// <summary>
/// A four-corner gradient made when it starts: a 2 × 2 texture whose filtering blends the corners, with pixel
/// (0, 0) left-down, (0, 1) left-up, (1, 0) right-down and (1, 1) right-up, 8-bit channels, clamped at the edges.
/// </summary>
public abstract class CornerGradientBase : Behaviour
{
    public Color LeftDownColor = Color.White;
    public Color LeftUpColor = Color.White;
    public Color RightDownColor = Color.White;
    public Color RightUpColor = Color.White;

    private Texture? _texture2d;

    public Texture? Texture => _texture2d;

    protected override void OnStarted()
    {
        var texture = new Texture(2, 2) { Bilinear = true, ClampWrap = true };
        texture.SetPixel(0, 0, Quantize(LeftDownColor));
        texture.SetPixel(0, 1, Quantize(LeftUpColor));
        texture.SetPixel(1, 0, Quantize(RightDownColor));
        texture.SetPixel(1, 1, Quantize(RightUpColor));
        texture.Apply();
        _texture2d = texture;
        Show(texture);
    }

    protected abstract void Show(Texture texture);

    private static Color Quantize(Color c) => Color.FromBytes(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A));

    private static byte Byte(float channel) => (byte)MathF.Round(Math.Clamp(channel, 0f, 1f) * 255f);
}

/// <summary>Shows the gradient in a raw image.</summary>
public sealed class GradientColorize : CornerGradientBase
{
    public RawImage? BackgroundRawImage;

    protected override void Show(Texture texture)
    {
        if (BackgroundRawImage is not null)
            BackgroundRawImage.Texture = texture;
    }
}

/// <summary>Shows the gradient in an image, as a sprite over its pixel rectangle from (0, 0) of size 1 × 1.</summary>
public sealed class GradientColorizeSprite : CornerGradientBase
{
    public Image? BackgroundImage;

    protected override void Show(Texture texture)
    {
        if (BackgroundImage is not null)
            BackgroundImage.Sprite = new Sprite(texture, new UiRect(0, 0, 1, 1));
    }
}
