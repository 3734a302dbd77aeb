using System.Globalization;
using System.Text.Json;
using System.Text.RegularExpressions;

namespace Ropedrop.Platform.Assets;

/// <summary>A content file that cannot be used as it stands: names the file and what is wrong with it.</summary>
public sealed partial class ContentException : Exception
{
    /// <summary>Characters of a value from the file echoed in a problem; the rest is cut, so a huge value cannot flood the report.</summary>
    public const int EchoLimit = 80;

    /// <summary>Problems listed in one report; a file with more is fixed a screenful at a time anyway.</summary>
    private const int ListedProblems = 10;

    public ContentException(string filePath, string problem, Exception? innerException = null, long? line = null, long? position = null)
        : this(filePath, Cut(problem), line, position, null, innerException)
    {
    }

    private ContentException(string filePath, string problem, long? line, long? position, string? message, Exception? innerException)
        : base(message ?? Describe(filePath, problem, line, position), innerException)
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

    /// <summary>
    /// The report of values that were read but cannot be used, each located in <paramref name="text"/> (the file's
    /// content) where its member is written; the first one's location is the exception's.
    /// </summary>
    public static ContentException FromProblems(string filePath, string text, IReadOnlyList<ContentProblem> problems)
    {
        ArgumentOutOfRangeException.ThrowIfZero(problems.Count);
        var located = problems.Take(ListedProblems).Select(p => (Problem: p, At: ContentLocator.Find(text, p.Member))).ToList();
        var first = located[0];
        if (problems.Count == 1)
            return new(filePath, Cut(first.Problem.ToString()), null, first.At?.Line, first.At?.Position);
        var listed = located.Select(p => Cut(p.Problem.ToString()) + (p.At is { } at ? $" (line {at.Line})" : ""));
        var more = problems.Count > ListedProblems ? $"; and {problems.Count - ListedProblems} more" : "";
        var problem = $"{problems.Count} problems: {string.Join("; ", listed)}{more}";
        return new(filePath, problem, first.At?.Line, first.At?.Position, $"{filePath}: {problem}", null);
    }

    /// <summary>One exception for several broken files: the first file's, with every file's report in the message.</summary>
    public static ContentException Combine(IReadOnlyList<ContentException> errors)
    {
        ArgumentOutOfRangeException.ThrowIfZero(errors.Count);
        if (errors.Count == 1)
            return errors[0];
        var first = errors[0];
        var message = $"{errors.Count} content files are invalid:{Environment.NewLine}{string.Join(Environment.NewLine, errors.Select(e => e.Message))}";
        return new(first.FilePath, first.Problem, first.Line, first.Position, message, new AggregateException(errors));
    }

    /// <summary>
    /// Cuts, in one problem, every quoted value longer than <see cref="EchoLimit"/>, any other unbroken run of text
    /// twice as long (a path naming a huge member), and the whole problem past a few lines. Quotes pair from the left,
    /// so problem text itself must not use an apostrophe.
    /// </summary>
    public static string Cut(string problem)
    {
        var cut = EchoedValue().Replace(problem, m =>
        {
            var value = m.Value;
            var quoted = value[0] is '"' or '\'';
            if (quoted && value.Length <= EchoLimit + 2)
                return value;
            return quoted ? value[..(1 + EchoLimit)] + "…" + value[0] : value[..EchoLimit] + "…";
        });
        return cut.Length <= EchoLimit * 20 ? cut : cut[..(EchoLimit * 20)] + "…";
    }

    private static string Describe(string filePath, string problem, long? line, long? position) =>
        line is null ? $"{filePath}: {problem}"
        : position is null ? $"{filePath}: {problem} (line {line})"
        : $"{filePath}: {problem} (line {line}, position {position})";

    // The reader's own 0-based location is replaced by the 1-based one above.
    [GeneratedRegex(@"\s*\|?\s*LineNumber: (\d+) \| BytePositionInLine: (\d+)\.?$")]
    private static partial Regex ReaderLocationSuffix();

    // Every quoted value, so a closing quote is never taken for an opening one; bare runs from twice EchoLimit.
    [GeneratedRegex("\"[^\"\\r\\n]*\"|'[^'\\r\\n]*'|[^\\s\"']{161,}")]
    private static partial Regex EchoedValue();
}
