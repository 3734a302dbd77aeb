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
    private string? _content;
    private float _maxWidth;
    private bool _wrap;
    private float _size;
    private bool _bold;
    private ITextMeasurer? _measurer;

    public IReadOnlyList<string> Lines => _lines;

    /// <summary>Each line's width at the size, as the measurer gives it.</summary>
    public IReadOnlyList<float> Widths => _widths;

    public void Update(string content, float maxWidth, bool wrap, float size, bool bold, ITextMeasurer measurer)
    {
        // Widths compare by their bits so a NaN box is not broken again every frame.
        if (ReferenceEquals(content, _content) && maxWidth.Equals(_maxWidth) && wrap == _wrap && size.Equals(_size)
            && bold == _bold && ReferenceEquals(measurer, _measurer))
            return;
        _content = content;
        _maxWidth = maxWidth;
        _wrap = wrap;
        _size = size;
        _bold = bold;
        _measurer = measurer;
        _lines = TextLayout.BreakLines(content, maxWidth, wrap, s => measurer.MeasureWidth(s, size, bold));
        _widths.Clear();
        foreach (var line in _lines)
            _widths.Add(line.Length == 0 ? 0f : measurer.MeasureWidth(line, size, bold));
    }
}
