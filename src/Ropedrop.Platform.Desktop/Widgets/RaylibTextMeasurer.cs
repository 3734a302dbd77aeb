using Raylib_cs;
using Ropedrop.Platform.Widgets;

namespace Ropedrop.Platform.Desktop.Widgets;

/// <summary>Measures with the loaded UI font, exactly as <see cref="UiPainter"/> draws.</summary>
public sealed class RaylibTextMeasurer : ITextMeasurer
{
    public float MeasureWidth(string text, float fontSize, bool bold) =>
        text.Length == 0 ? 0f : Raylib.MeasureTextEx(UiFonts.For(bold), text, fontSize, UiPainter.LetterSpacing).X;
}
