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
    public UiDrawKind Kind { get; internal set; }

    /// <summary>The graphic that produced the command.</summary>
    public Graphic? Source { get; internal set; }

    public UiRect Rect { get; internal set; }

    public Color Color { get; internal set; }

    /// <summary>Pixels; the painter limits it to half the shorter side.</summary>
    public float CornerRadius { get; internal set; }

    public Texture? Texture { get; internal set; }

    /// <summary>The part of <see cref="Texture"/> shown on <see cref="Rect"/>, as fractions with the origin at the bottom-left.</summary>
    public UiRect Uv { get; internal set; } = new(0f, 0f, 1f, 1f);

    public Vector2[] Vertices { get; internal set; } = [];

    /// <summary>Texture coordinates of <see cref="Vertices"/> (fractions, bottom-left origin); empty without a texture.</summary>
    public Vector2[] VertexUvs { get; internal set; } = [];

    public string Text { get; internal set; } = "";

    /// <summary>Font size in pixels.</summary>
    public float FontSize { get; internal set; }

    public bool Bold { get; internal set; }

    public Color OutlineColor { get; internal set; }

    /// <summary>Pixels; 0 draws no outline.</summary>
    public float OutlineWidth { get; internal set; }

    public Color ShadowColor { get; internal set; }

    /// <summary>Pixels, y up; zero draws no shadow.</summary>
    public Vector2 ShadowOffset { get; internal set; }

    /// <summary>Only the part inside this rectangle is drawn; null draws everything.</summary>
    public UiRect? Clip { get; internal set; }

    /// <summary>For filled images: how much is shown (0..1), kept for inspection.</summary>
    public float FillAmount { get; internal set; } = 1f;

    /// <summary>Back to a new command's values, for a command used again in a later frame's list.</summary>
    internal void Reset()
    {
        Kind = default;
        Source = null;
        Rect = default;
        Color = default;
        CornerRadius = 0f;
        Texture = null;
        Uv = new(0f, 0f, 1f, 1f);
        Vertices = [];
        VertexUvs = [];
        Text = "";
        FontSize = 0f;
        Bold = false;
        OutlineColor = default;
        OutlineWidth = 0f;
        ShadowColor = default;
        ShadowOffset = default;
        Clip = null;
        FillAmount = 1f;
    }

    public override string ToString() => Kind == UiDrawKind.Text ? $"Text \"{Text}\" {Rect}" : $"{Kind} {Rect} {Color.ToHex()}";
}
