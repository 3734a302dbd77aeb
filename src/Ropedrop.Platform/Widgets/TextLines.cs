namespace Ropedrop.Platform.Widgets;

/// <summary>
/// A text block's lines and their widths as last broken, kept by its <see cref="Text"/>: a HUD label is drawn every
/// frame while its words, box and font seldom change, and breaking and measuring it again each time cost more than
/// the rest of its drawing. Broken again when any of what the lines depend on differs from last time.
/// </summary>
internal sealed class TextLines
{
    private readonly List<float> _widths = [];
    private List<string> _lines = [];
    private (string Content, float MaxWidth, bool Wrap, float Size, bool Bold, ITextMeasurer Measurer)? _key;

    public IReadOnlyList<string> Lines => _lines;

    /// <summary>Each line's width at the size, as the measurer gives it.</summary>
    public IReadOnlyList<float> Widths => _widths;

    public void Update(string content, float maxWidth, bool wrap, float size, bool bold, ITextMeasurer measurer)
    {
        // Texts compare by their characters: a label set to the same words each frame is a new string each time.
        var key = (content, maxWidth, wrap, size, bold, measurer);
        if (_key == key)
            return;
        _key = key;
        _lines = TextLayout.BreakLines(content, maxWidth, wrap, s => measurer.MeasureWidth(s, size, bold));
        _widths.Clear();
        foreach (var line in _lines)
            _widths.Add(line.Length == 0 ? 0f : measurer.MeasureWidth(line, size, bold));
    }
}
