using System.Numerics;
using Ropedrop.Platform.Rendering;

namespace Ropedrop.Platform.Widgets;

public enum UiDrawKind
{
    /// <summary>A rectangle, plain or textured, with rounded corners when <see cref="UiDrawCommand.CornerRadius"/> &gt; 0.</summary>
    Rect,

    /// <summary>A triangle fan: <see cref="UiDrawCommand.Vertices"/>[0] is the hub, the rest run along the rim.</summary>
    Fan,

    /// <summary>One line of text whose box is <see cref="UiDrawCommand.Rect"/>.</summary>
    Text,
}

/// <summary>
/// One thing to draw. Positions and sizes are pixels, origin at the bottom-left, y up (canvas pixels for a world
/// canvas). Colours already include the alpha of the canvas groups above and the tint of a widget.
/// </summary>
public sealed class UiDrawCommand
{
    public UiDrawKind Kind { get; init; }

    /// <summary>The graphic that produced the command.</summary>
    public Graphic? Source { get; internal set; }

    public UiRect Rect { get; init; }

    public Color Color { get; init; }

    /// <summary>Pixels; the painter limits it to half the shorter side.</summary>
    public float CornerRadius { get; init; }

    public Texture? Texture { get; init; }

    /// <summary>The part of <see cref="Texture"/> shown on <see cref="Rect"/>, as fractions with the origin at the bottom-left.</summary>
    public UiRect Uv { get; init; } = new(0f, 0f, 1f, 1f);

    public Vector2[] Vertices { get; init; } = [];

    /// <summary>Texture coordinates of <see cref="Vertices"/> (fractions, bottom-left origin); empty without a texture.</summary>
    public Vector2[] VertexUvs { get; init; } = [];

    public string Text { get; init; } = "";

    /// <summary>Font size in pixels.</summary>
    public float FontSize { get; init; }

    public bool Bold { get; init; }

    public Color OutlineColor { get; init; }

    /// <summary>Pixels; 0 draws no outline.</summary>
    public float OutlineWidth { get; init; }

    public Color ShadowColor { get; init; }

    /// <summary>Pixels, y up; zero draws no shadow.</summary>
    public Vector2 ShadowOffset { get; init; }

    /// <summary>Only the part inside this rectangle is drawn; null draws everything.</summary>
    public UiRect? Clip { get; internal set; }

    /// <summary>For filled images: how much is shown (0..1), kept for inspection.</summary>
    public float FillAmount { get; init; } = 1f;

    public override string ToString() => Kind == UiDrawKind.Text ? $"Text \"{Text}\" {Rect}" : $"{Kind} {Rect} {Color.ToHex()}";
}
