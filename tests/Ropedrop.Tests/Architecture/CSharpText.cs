using System.Text;

namespace Ropedrop.Tests.Architecture;

/// <summary>
/// Blanks comments and the text of string and character literals, keeping every line break and column,
/// so that a name scan over the result sees code only and still reports the right line.
/// The holes of interpolated strings are code and are kept (raw interpolated strings are blanked whole).
/// </summary>
internal static class CSharpText
{
    public static string CodeOnly(string source)
    {
        var output = new StringBuilder(source.Length);
        var i = 0;
        while (i < source.Length)
            i = Step(source, i, output);
        return output.ToString();
    }

    private static int Step(string s, int i, StringBuilder output)
    {
        var c = s[i];
        if (c == '/' && At(s, i + 1) == '/')
            return Blank(s, i, s.IndexOf('\n', i) is var end and >= 0 ? end : s.Length, output);
        if (c == '/' && At(s, i + 1) == '*')
            return Blank(s, i, s.IndexOf("*/", i + 2, StringComparison.Ordinal) is var end and >= 0 ? end + 2 : s.Length, output);
        if (c == '\'')
            return Blank(s, i, CharLiteralEnd(s, i), output);
        if (c is '"' or '$' or '@' && StringStart(s, i) is { } literal)
            return String(s, i, literal, output);
        output.Append(c);
        return i + 1;
    }

    private readonly record struct Literal(int Dollars, bool Verbatim, int Quotes, int TextStart);

    private static Literal? StringStart(string s, int i)
    {
        var j = i;
        var dollars = 0;
        var verbatim = false;
        while (At(s, j) is '$' or '@')
        {
            if (s[j] == '$')
                dollars++;
            else
                verbatim = true;
            j++;
        }
        if (At(s, j) != '"')
            return null;
        var quotes = 0;
        while (At(s, j + quotes) == '"')
            quotes++;
        // Two quotes with nothing after them is an empty string, not the opening of a raw one.
        if (quotes == 2)
            quotes = 1;
        return new Literal(dollars, verbatim, quotes >= 3 ? quotes : 1, j + (quotes >= 3 ? quotes : 1));
    }

    private static int String(string s, int start, Literal literal, StringBuilder output)
    {
        Blank(s, start, literal.TextStart, output);
        var i = literal.TextStart;
        if (literal.Quotes >= 3)
        {
            var close = new string('"', literal.Quotes);
            var end = s.IndexOf(close, i, StringComparison.Ordinal);
            return Blank(s, i, end >= 0 ? end + close.Length : s.Length, output);
        }
        while (i < s.Length)
        {
            var c = s[i];
            if (!literal.Verbatim && c == '\\')
            {
                i = Blank(s, i, Math.Min(i + 2, s.Length), output);
                continue;
            }
            if (c == '"' && literal.Verbatim && At(s, i + 1) == '"')
            {
                i = Blank(s, i, i + 2, output);
                continue;
            }
            if (c == '"' || (c == '\n' && !literal.Verbatim))
                return Blank(s, i, i + 1, output);
            if (literal.Dollars > 0 && c == '{')
            {
                if (At(s, i + 1) == '{')
                {
                    i = Blank(s, i, i + 2, output);
                    continue;
                }
                i = Hole(s, i, output);
                continue;
            }
            i = Blank(s, i, i + 1, output);
        }
        return i;
    }

    /// <summary>Copies an interpolation hole as code, up to its closing brace; nested literals are blanked as usual.</summary>
    private static int Hole(string s, int i, StringBuilder output)
    {
        output.Append(' ');
        i++;
        var depth = 1;
        while (i < s.Length)
        {
            var c = s[i];
            if (c == '{')
                depth++;
            else if (c == '}' && --depth == 0)
                return Blank(s, i, i + 1, output);
            i = Step(s, i, output);
        }
        return i;
    }

    private static int CharLiteralEnd(string s, int i)
    {
        var j = i + 1;
        if (At(s, j) == '\\')
            j += 2;
        else
            j++;
        var end = s.IndexOf('\'', j);
        return end >= 0 ? end + 1 : s.Length;
    }

    private static int Blank(string s, int from, int to, StringBuilder output)
    {
        for (var i = from; i < to; i++)
            output.Append(s[i] is '\n' or '\r' ? s[i] : ' ');
        return to;
    }

    private static char At(string s, int i) => i < s.Length ? s[i] : '\0';
}
