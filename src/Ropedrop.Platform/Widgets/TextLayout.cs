/*
 * Splits text into paragraphs, then packs words greedily into lines, with widths from the caller's
 * measure function, so maxWidth must be in the unit that function returns.
 */
namespace Ropedrop.Platform.Widgets;

/// <summary>Breaks text into lines: at line breaks always, and between words when wrapping to a width.</summary>
public static class TextLayout
{
    public static List<string> BreakLines(string text, float maxWidth, bool wrap, Func<string, float> measure)
    {
        var lines = new List<string>();
        foreach (var paragraph in text.Replace("\r\n", "\n").Split('\n'))
        {
            if (!wrap || measure(paragraph) <= maxWidth)
            {
                lines.Add(paragraph);
                continue;
            }
            var line = "";
            foreach (var word in paragraph.Split(' '))
            {
                // An empty line takes the word without a space, so leading spaces vanish from a
                // paragraph that has to wrap.
                var candidate = line.Length == 0 ? word : line + " " + word;
                if (measure(candidate) <= maxWidth)
                {
                    line = candidate;
                    continue;
                }
                if (line.Length > 0)
                    lines.Add(line);
                line = word;
                // A word wider than the whole line is cut where it stops fitting.
                while (line.Length > 1 && measure(line) > maxWidth)
                {
                    var fit = FittingPrefix(line, maxWidth, measure);
                    lines.Add(line[..fit]);
                    line = line[fit..];
                }
            }
            // Also keeps the remainder of a cut word, which later words may have joined.
            lines.Add(line);
        }
        return lines;
    }

    private static int FittingPrefix(string word, float maxWidth, Func<string, float> measure)
    {
        // Taking one character even when it is too wide makes each cut shorten the line, so the
        // caller's loop ends. At 10 per character and maxWidth 35, n stops at 3.
        var n = 1;
        while (n < word.Length && measure(word[..(n + 1)]) <= maxWidth)
            n++;
        return n;
    }
}
