namespace Ropedrop.Platform.Widgets;

/// <summary>Measures text in the font the UI is drawn with. Layout and drawing must use the same measurer.</summary>
public interface ITextMeasurer
{
    /// <summary>Width in pixels of one line of text at a font size in pixels.</summary>
    float MeasureWidth(string text, float fontSize, bool bold);
}

/// <summary>The measurer layout uses. Headless it is <see cref="ApproximateTextMeasurer"/>; the window backend installs one over the real font.</summary>
public static class TextMeasure
{
    private static ITextMeasurer _current = ApproximateTextMeasurer.Instance;

    public static ITextMeasurer Current
    {
        get => _current;
        set => _current = value ?? ApproximateTextMeasurer.Instance;
    }
}
