/*
 * Loads Track files with unusable values and checks the wording of the ContentException, down to
 * the line and position it names. Each load test writes its JSON through ContentFolder, loads it
 * from the same content path and compares the message or the loaded value. The last theory needs
 * no files: it calls ContentException.Cut directly to pin how long echoed values are shortened.
 * xUnit creates a new instance of the class for each case, so cases do not share a folder.
 */
using Ropedrop.Platform.Assets;

namespace Ropedrop.Platform.Tests.Assets;

/// <summary>Values that read fine but cannot be used: the load fails naming the file, the member and where it is written.</summary>
public sealed class ContentValidationTests : IDisposable
{
    private readonly ContentFolder _content = new();

    private ResourceLibrary Library => _content.Library;

    public void Dispose() => _content.Dispose();

    /// <summary>
    /// Positions count from 1 and point at the member's name: in the first row the quote before
    /// Speed is the third character. A member that is not written is placed at its object instead,
    /// so the empty lap is reported at its brace, position 20. Comments and a trailing comma are
    /// accepted and still count towards the place.
    /// </summary>
    [Theory]
    [InlineData("""{ "Speed": "NaN" }""", "Speed is NaN; it must be a number above 0 and at most 10 (line 1, position 3)")]
    [InlineData("""{ "Speed": "-Infinity" }""", "Speed is -Infinity;")]
    [InlineData("""{ "Speed": 0 }""", "Speed is 0;")]
    [InlineData("""{ "Start": { "X": 1, "Y": "Infinity" } }""", "Start is (1, Infinity, 0); each coordinate must be a number from -100 to 100")]
    [InlineData("{\n  \"Laps\": [\n    { \"Rounds\": 1 },\n    { \"Rounds\": 9 }\n  ]\n}", "Laps[1].Rounds is 9; it must be a whole number from 1 to 5 (line 4, position 7)")]
    [InlineData("{ \"Laps\": [\n  { \"Rounds\": 2 }, {} ] }", "Laps[1].Rounds is 0; it must be a whole number from 1 to 5 (line 2, position 20)")]
    [InlineData("{ \"Laps\": [\n  null ] }", "Laps[0] is empty (null) (line 2, position 3)")]
    [InlineData("""{ "Laps": [] }""", "Laps has no entries; it needs at least 1 (line 1, position 3)")]
    [InlineData("""{ "Laps": null }""", "Laps is missing (null)")]
    [InlineData("// a comment first\n{ /* and inside */ \"Speed\": -2, }", "Speed is -2; it must be a number above 0 and at most 10 (line 2, position 20)")]
    public void AValueTheTypeRefuses_FailsTheLoadNamingTheFileTheMemberAndItsLine(string json, string problem)
    {
        var file = _content.Write("Tracks/Bad", json);

        var error = Assert.Throws<ContentException>(() => Library.Load<Track>("Tracks/Bad"));

        Assert.Equal(file, error.FilePath);
        // Only the start is compared, so a row may stop early, as "Speed is 0;" does.
        Assert.StartsWith($"{file}: {problem}", error.Message);
    }

    [Fact]
    public void EveryProblemOfAFileIsListedWithItsLine_UpToTen()
    {
        var two = _content.Write("Tracks/Two", "{ \"Speed\": 0,\n  \"Laps\": [] }");
        var laps = string.Join(",\n", Enumerable.Repeat("{ \"Rounds\": 7 }", 12));
        _content.Write("Tracks/Many", "{ \"Laps\": [\n" + laps + "] }");

        var error = Assert.Throws<ContentException>(() => Library.Load<Track>("Tracks/Two"));
        var many = Assert.Throws<ContentException>(() => Library.Load<Track>("Tracks/Many"));

        Assert.Equal($"{two}: 2 problems: Speed is 0; it must be a number above 0 and at most 10 (line 1); Laps has no entries; it needs at least 1 (line 2)", error.Message);
        // With several problems, the exception's own place is that of the first one.
        Assert.Equal((1L, 3L), (error.Line, error.Position));
        Assert.StartsWith("12 problems: Laps[0].Rounds is 7", many.Problem);
        Assert.Contains("Laps[9].Rounds is 7; it must be a whole number from 1 to 5 (line 11)", many.Problem);
        Assert.DoesNotContain("Laps[10]", many.Problem);
        Assert.EndsWith("; and 2 more", many.Problem);
    }

    [Fact]
    public void AFileThatFailedItsCheck_IsReadAgainOnceFixed()
    {
        _content.Write("Tracks/Fix", """{ "Speed": -1 }""");
        // The failed load must leave nothing behind in the library, or the second load would not
        // see the rewritten file.
        Assert.Throws<ContentException>(() => Library.Load<Track>("Tracks/Fix"));

        _content.Write("Tracks/Fix", """{ "Speed": 2 }""");

        Assert.Equal(2, Library.Load<Track>("Tracks/Fix")!.Speed);
    }

    [Fact]
    public void AHugeValueIsCutInTheReport()
    {
        var name = new string('Q', 200_000);
        // Two dollar signs make {{name}} the inserted value and leave the single braces as JSON.
        _content.Write("Tracks/Huge", $$"""{ "Shape": { "$type": "{{name}}" } }""");

        var error = Assert.Throws<ContentException>(() => Library.Load<Track>("Tracks/Huge"));

        // The cut value keeps its quotes, with the ellipsis inside them, so a reader can see where
        // it ends.
        Assert.Contains("'" + new string('Q', ContentException.EchoLimit) + "…'", error.Message);
        Assert.True(error.Message.Length < 500, $"The report is {error.Message.Length} characters long.");
    }

    [Fact]
    public void AFileLargerThanAnyAuthoredOne_IsRefusedBeforeItIsRead()
    {
        // The padding alone equals the limit, and the 13 characters around it take the file over.
        // The JSON is well formed, so size is the only reason to refuse it.
        var file = _content.Write("Tracks/Big", "{ \"Speed\": 1" + new string(' ', (int)ResourceLibrary.MaxFileBytes) + "}");

        var error = Assert.Throws<ContentException>(() => Library.Load<Track>("Tracks/Big"));

        Assert.Equal(file, error.FilePath);
        Assert.Contains($"a content file holds at most {ResourceLibrary.MaxFileBytes}", error.Message);
    }

    /// <summary>
    /// Pairs a message with its cut form. The first row has a long gap between two short quoted
    /// values, which must not be taken for one long value. The rows with 81 and 80 letters stand on
    /// either side of the limit. In the path row "$." counts towards the 80 characters, leaving 78
    /// letters. Plain words have no echoed value to shorten, so the last row meets the limit of
    /// 1600 for the whole message.
    /// </summary>
    public static TheoryData<string, string> Echoes => new()
    {
        { "places \"Road\", then more than eighty characters of plain words, so many that the gap is long, before \"Coin\"", "places \"Road\", then more than eighty characters of plain words, so many that the gap is long, before \"Coin\"" },
        { "is \"" + new string('a', 100) + "\" here", "is \"" + new string('a', 80) + "…\" here" },
        { "id '" + new string('b', 81) + "'.", "id '" + new string('b', 80) + "…'." },
        { "id '" + new string('b', 80) + "'.", "id '" + new string('b', 80) + "'." },
        { "Path: $." + new string('c', 300), "Path: $." + new string('c', 78) + "…" },
        { string.Join(' ', Enumerable.Repeat("word", 500)), string.Join(' ', Enumerable.Repeat("word", 500))[..1600] + "…" },
    };

    [Theory]
    [MemberData(nameof(Echoes))]
    public void Cut_ShortensEachLongEchoedValueAndLeavesTheWordsBetweenThem(string problem, string reported) =>
        Assert.Equal(reported, ContentException.Cut(problem));
}
