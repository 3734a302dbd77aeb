using Ropedrop.Platform.Rendering;

namespace Ropedrop.Platform.Widgets;

/// <summary>A region of a texture, in texture pixels with row 0 at the bottom (as <see cref="Texture.Pixels"/>).</summary>
public sealed class Sprite : Asset
{
    public Sprite(Texture texture) : this(texture, new UiRect(0f, 0f, texture.Width, texture.Height))
    {
    }

    public Sprite(Texture texture, UiRect region)
    {
        Texture = texture;
        Region = region;
        Name = texture.Name;
    }

    public Texture Texture { get; }

    public UiRect Region { get; }

    /// <summary>The region as fractions of the texture, bottom-left origin.</summary>
    public UiRect Uv => new(Region.X / Texture.Width, Region.Y / Texture.Height, Region.Width / Texture.Width, Region.Height / Texture.Height);
}
