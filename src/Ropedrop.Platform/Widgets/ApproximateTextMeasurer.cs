namespace Ropedrop.Platform.Widgets;

/// <summary>
/// A deterministic stand-in for a real font: every character has a fixed width as a fraction of the font size,
/// close to a sans-serif's, so headless layout (wrapping, alignment) behaves like the window's.
/// </summary>
public sealed class ApproximateTextMeasurer : ITextMeasurer
{
    public static readonly ApproximateTextMeasurer Instance = new();

    public const float BoldFactor = 1.08f;

    public float MeasureWidth(string text, float fontSize, bool bold)
    {
        var em = 0f;
        foreach (var c in text)
            em += Advance(c);
        return em * fontSize * (bold ? BoldFactor : 1f);
    }

    /// <summary>Width of one character in ems.</summary>
    public static float Advance(char c) => c switch
    {
        ' ' => 0.32f,
        'i' or 'l' or 'j' or 'I' or '!' or '|' or '.' or ',' or ':' or ';' or '\'' => 0.28f,
        'f' or 't' or 'r' or '(' or ')' or '[' or ']' or '-' => 0.38f,
        'm' or 'w' or 'M' or 'W' or 'Ш' or 'Щ' or 'Ж' or 'Ю' or 'Ы' or 'ш' or 'щ' or 'ж' or 'ю' or 'ы' => 0.86f,
        >= '0' and <= '9' => 0.64f,
        >= 'A' and <= 'Z' or >= 'А' and <= 'Я' or 'Ё' => 0.7f,
        _ => 0.56f,
    };
}
