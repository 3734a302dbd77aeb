using System.Globalization;

namespace Ropedrop.Platform.Audio.Synthesis;

/// <summary>Note names on the equal-tempered scale with A4 at 440 Hz: "C4" is middle C, "F#3", "Bb2".</summary>
public static class Note
{
    private static readonly int[] _semitoneOfLetter = [9, 11, 0, 2, 4, 5, 7]; // A B C D E F G

    /// <summary>The frequency of a note number (60 is middle C, 69 is A4).</summary>
    public static float Frequency(int noteNumber) => 440f * MathF.Pow(2f, (noteNumber - 69) / 12f);

    public static float Frequency(string name) => Frequency(Number(name));

    public static int Number(string name) =>
        TryNumber(name, out var number) ? number : throw new FormatException($"\"{name}\" is not a note name (like C4, F#3 or Bb2).");

    public static bool TryNumber(string name, out int number)
    {
        number = 0;
        if (string.IsNullOrEmpty(name) || name.Length < 2)
            return false;
        var letter = char.ToUpperInvariant(name[0]);
        if (letter is < 'A' or > 'G')
            return false;
        var semitone = _semitoneOfLetter[letter - 'A'];
        var rest = name.AsSpan(1);
        if (rest[0] is '#' or 'b')
        {
            semitone += rest[0] == '#' ? 1 : -1;
            rest = rest[1..];
        }
        if (!int.TryParse(rest, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var octave) || octave is < -1 or > 9)
            return false;
        number = (octave + 1) * 12 + semitone;
        return true;
    }
}
