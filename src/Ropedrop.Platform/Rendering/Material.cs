namespace Ropedrop.Platform.Rendering;

/// <summary>How a surface is drawn. Renderers share a material unless given a copy of their own.</summary>
public sealed class Material : Asset
{
    public Material()
    {
    }

    public Material(string name, Color color, bool lit = true)
    {
        Name = name;
        Color = color;
        Lit = lit;
    }

    public Color Color { get; set; } = Color.White;

    /// <summary>Lit by the scene's directional and ambient light, or drawn in its flat colour.</summary>
    public bool Lit { get; set; } = true;

    /// <summary>Drawn after opaque objects, sorted by distance; set automatically when alpha is below 1.</summary>
    public bool Transparent { get; set; }

    public bool IsTransparent => Transparent || Color.A < 0.999f;

    /// <summary>Optional texture, by asset name; the backend loads or generates it.</summary>
    public Texture? Texture { get; set; }

    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(value);
    }

    /// <summary>A private copy, for renderers that change their colour without touching others.</summary>
    public Material Clone() => new() { Name = Name, Color = Color, Lit = Lit, Transparent = Transparent, Texture = Texture };
}
