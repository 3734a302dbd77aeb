using System.Numerics;
using Ropedrop.Platform.Rendering;

namespace Ropedrop.Platform.Widgets;

/// <summary>
/// A block of text in its rectangle. <see cref="FontSize"/> is in reference pixels and scales with the canvas.
/// Lines break at "\n" and, with <see cref="Wrap"/>, between words; text that does not fit runs over the
/// rectangle rather than being cut. Text does not catch the pointer unless <see cref="Graphic.RaycastTarget"/> is set.
/// </summary>
public sealed class Text : Graphic
{
    private readonly TextLines _lines = new();

    public Text() => RaycastTarget = false;

    public string Content { get; set; } = "";

    public float FontSize { get; set; } = 40f;

    public bool Bold { get; set; }

    public TextAnchor Alignment { get; set; } = TextAnchor.MiddleCenter;

    public bool Wrap { get; set; } = true;

    /// <summary>Line height as a multiple of the font size.</summary>
    public float LineSpacing { get; set; } = 1.2f;

    public Color OutlineColor { get; set; } = Color.Black;

    /// <summary>Reference pixels; 0 draws no outline.</summary>
    public float OutlineWidth { get; set; }

    public Color ShadowColor { get; set; } = new(0f, 0f, 0f, 0.5f);

    /// <summary>Reference pixels, y up; zero draws no shadow.</summary>
    public Vector2 ShadowOffset { get; set; }

    /// <summary>Width of the longest line at the reference size, without wrapping.</summary>
    public float PreferredWidth =>
        TextLayout.BreakLines(Content, float.MaxValue, false, Measure(FontSize)).Select(Measure(FontSize)).DefaultIfEmpty(0f).Max();

    protected internal override void Populate(UiDrawContext context)
    {
        if (Content.Length == 0)
            return;
        var rect = context.Rect;
        var scale = context.Scale.Y;
        var size = FontSize * scale;
        _lines.Update(Content, rect.Width, Wrap, size, Bold, TextMeasure.Current);
        var lines = _lines.Lines;
        var lineHeight = size * LineSpacing;
        var blockHeight = lines.Count * lineHeight;
        var column = (int)Alignment % 3;
        var row = (int)Alignment / 3;
        var top = row switch
        {
            0 => rect.YMax,
            1 => rect.Center.Y + blockHeight * 0.5f,
            _ => rect.Y + blockHeight,
        };
        for (var i = 0; i < lines.Count; i++)
        {
            if (lines[i].Length == 0)
                continue;
            var width = _lines.Widths[i];
            var x = column switch
            {
                0 => rect.X,
                1 => rect.Center.X - width * 0.5f,
                _ => rect.XMax - width,
            };
            var command = context.NewCommand();
            command.Kind = UiDrawKind.Text;
            command.Rect = new UiRect(x, top - (i + 1) * lineHeight, width, lineHeight);
            command.Color = context.Color;
            command.Text = lines[i];
            command.FontSize = size;
            command.Bold = Bold;
            command.OutlineColor = context.Fade(OutlineColor);
            command.OutlineWidth = OutlineWidth * scale;
            command.ShadowColor = context.Fade(ShadowColor);
            command.ShadowOffset = ShadowOffset * scale;
            context.Add(command);
        }
    }

    private Func<string, float> Measure(float size)
    {
        var measurer = TextMeasure.Current;
        var bold = Bold;
        return s => measurer.MeasureWidth(s, size, bold);
    }
}
