namespace Ropedrop.Platform.Audio.Synthesis;

/// <summary>A note in a pattern: the step it starts on, how many steps it is held, its frequency (0 for a drum hit).</summary>
public readonly record struct PatternNote(int Step, int Steps, float Frequency);

/// <summary>
/// A line of steps written as text, one token per step: a note name ("E5") starts a note, "-" holds the previous
/// note one more step, "." is a rest and "x" is a hit of an unpitched instrument. "|" may separate bars.
/// </summary>
public sealed class Pattern
{
    private Pattern(IReadOnlyList<PatternNote> notes, int steps)
    {
        Notes = notes;
        Steps = steps;
    }

    public IReadOnlyList<PatternNote> Notes { get; }

    public int Steps { get; }

    public static Pattern Parse(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var tokens = text.Split((char[])[' ', '\t', '\n', '\r', '|'], StringSplitOptions.RemoveEmptyEntries);
        var notes = new List<PatternNote>();
        var holding = false;
        for (var step = 0; step < tokens.Length; step++)
        {
            var token = tokens[step];
            switch (token)
            {
                case ".":
                    holding = false;
                    break;
                case "-":
                    if (!holding)
                        throw new FormatException($"Pattern step {step + 1}: \"-\" holds a note, but no note sounds there.");
                    notes[^1] = notes[^1] with { Steps = notes[^1].Steps + 1 };
                    break;
                case "x":
                    notes.Add(new PatternNote(step, 1, 0f));
                    holding = true;
                    break;
                default:
                    if (!Note.TryNumber(token, out var number))
                        throw new FormatException($"Pattern step {step + 1}: \"{token}\" is neither a note name, \"x\", \"-\" nor \".\".");
                    notes.Add(new PatternNote(step, 1, Note.Frequency(number)));
                    holding = true;
                    break;
            }
        }
        return new Pattern(notes, tokens.Length);
    }
}
