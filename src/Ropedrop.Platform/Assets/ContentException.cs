using System.Globalization;
using System.Text.Json;
using System.Text.RegularExpressions;

namespace Ropedrop.Platform.Assets;

/// <summary>A content file that cannot be used as it stands: names the file and what is wrong with it.</summary>
public sealed partial class ContentException : Exception
{
    public ContentException(string filePath, string problem, Exception? innerException = null, long? line = null, long? position = null)
        : base(Describe(filePath, problem, line, position), innerException)
    {
        FilePath = filePath;
        Problem = problem;
        Line = line;
        Position = position;
    }

    public string FilePath { get; }

    public string Problem { get; }

    /// <summary>1-based line of the problem, when the reader knew it.</summary>
    public long? Line { get; }

    /// <summary>1-based byte position within <see cref="Line"/>, when the reader knew it.</summary>
    public long? Position { get; }

    /// <summary>Wraps a failure of the JSON reader, turning its 0-based location into 1-based line and position.</summary>
    public static ContentException FromReader(string filePath, Exception ex)
    {
        var json = ex as JsonException;
        long? line = json?.LineNumber, position = json?.BytePositionInLine;
        var problem = ex.Message;
        var location = ReaderLocationSuffix().Match(problem);
        if (location.Success)
        {
            problem = problem[..location.Index];
            line ??= long.Parse(location.Groups[1].Value, CultureInfo.InvariantCulture);
            position ??= long.Parse(location.Groups[2].Value, CultureInfo.InvariantCulture);
        }
        if (json?.Path is { } path && !problem.Contains("Path: ", StringComparison.Ordinal))
            problem += " Path: " + path;
        return new(filePath, problem, ex, line + 1, position + 1);
    }

    private static string Describe(string filePath, string problem, long? line, long? position) =>
        line is null ? $"{filePath}: {problem}" : $"{filePath}: {problem} (line {line}, position {position})";

    // The reader's own 0-based location is replaced by the 1-based one above.
    [GeneratedRegex(@"\s*\|?\s*LineNumber: (\d+) \| BytePositionInLine: (\d+)\.?$")]
    private static partial Regex ReaderLocationSuffix();
}
