/*
 * Damages a private copy of the shipped JSON and checks what the content check says about it. The
 * constructor makes the copy, Break edits, replaces or deletes one file in it, and a library newly
 * created over that folder is handed to ContentCheck. FindProblems returns the errors as a list,
 * ValidateAll throws them as one, and ReadAhead loads in the background without reporting. The
 * last tests start the real application on the same folder and read its exit code and output. A
 * test must break its files before it creates the library or starts the application.
 */
using System.Text.RegularExpressions;
using Ropedrop.Core.Boot;
using Ropedrop.Platform.Assets;
using Ropedrop.Testing;

namespace Ropedrop.Tests.Core;

/// <summary>
/// The start-up check over a copy of the shipped content with one file broken: the check reports that file alone,
/// with what is wrong in it, whether the mistake is in the syntax, a value, a name or a missing file.
/// </summary>
public sealed class ContentCheckTests : GameTest
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so each case gets its own folder and a broken
    /// file cannot leak into another case.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), $"ropedrop-content-{Guid.NewGuid():N}");

    public ContentCheckTests()
    {
        foreach (var file in Directory.EnumerateFiles(Resources.DefaultRoot, "*.json", SearchOption.AllDirectories))
        {
            var copy = Path.Combine(_root, Path.GetRelativePath(Resources.DefaultRoot, file));
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(file, copy);
        }
    }

    public override void Dispose()
    {
        // Deleting a folder that does not exist throws, which would keep the base class from being
        // disposed.
        if (Directory.Exists(_root))
            Directory.Delete(_root, recursive: true);
        base.Dispose();
    }

    /// <summary>
    /// Marker that Break compares with the replacement before doing anything else; it is never
    /// written into a file.
    /// </summary>
    private const string Delete = "<delete>";

    /// <summary>
    /// File to break; a regular expression found in it (empty: the whole file) and what replaces every match
    /// (<see cref="Delete"/>: the file goes); the file the error names; what the error says.
    /// </summary>
    public static TheoryData<string, string, string, string, string> BrokenFiles => new()
    {
        { "Configs/ApplicationConfig", "60", "-5", "Configs/ApplicationConfig", "TargetFrameRate is -5; it must be a whole number from 0 to 1000 (line 2" },
        { "Configs/GameConfig", "\"AfterWin\": 3", "\"AfterWin\": \"NaN\"", "Configs/GameConfig", "Delays.AfterWin is NaN; it must be a number from 0 to 60 (line 3" },
        { "Configs/GameConfig", "\"AfterLose\": 3", "\"AfterLose\": -1", "Configs/GameConfig", "Delays.AfterLose is -1;" },
        { "Configs/GameConfig", "\"AfterWin\": 3", "\"AfterWin\": 1e30", "Configs/GameConfig", "Delays.AfterWin is 1E+30;" },
        { "Configs/GameConfig", "\"minTime\": 0.3", "\"minTime\": \"Infinity\"", "Configs/GameConfig", "Emoji.minTime is Infinity;" },
        { "Configs/GameConfig", "\"maxTime\": 2", "\"maxTime\": 0.1", "Configs/GameConfig", "Emoji.maxTime is 0.1, below minTime (0.3)" },
        { "Configs/GameConfig", "\"sensetivity\": 1", "\"sensetivity\": 0", "Configs/GameConfig", "Control.sensetivity is 0; it must be a number above 0" },
        { "Configs/GameConfig", "\"type\": \"Taps\"", "\"type\": 9", "Configs/GameConfig", "Control.type is 9, which is none of Taps, LeftRigthSwipe, UpDownSwipe, SwipeTorsion" },
        { "Configs/GameConfig", "\"SceneNames\": \\{[^}]*\\}", "\"SceneNames\": null", "Configs/GameConfig", "SceneNames is missing (null) (line 2" },
        { "Configs/GameConfig", "\"Delays\": \\{[^}]*\\}", "\"Delays\": null", "Configs/GameConfig", "Delays is missing (null)" },
        { "Configs/GameConfig", "\"Loader\": \"Loader\"", "\"Loader\": \"\"", "Configs/GameConfig", "SceneNames.Loader is empty" },
        { "Configs/GameConfig", "\"Game\": \"Game\"", "\"Game\": \"Loader\"", "Configs/GameConfig", "SceneNames.Game is \"Loader\", the name of the loader scene too" },
        { "Configs/EmojyConfig", "\"stackSize\": 3", "\"stackSize\": -1", "Configs/EmojyConfig", "stackSize is -1;" },
        { "Configs/EmojyConfig", "\"popup\": \\[[^\\]]*\\]", "\"popup\": null", "Configs/EmojyConfig", "popup is missing (null)" },
        { "Configs/LevelsConfig", "\"Main\": \\[[^\\]]*\\]", "\"Main\": []", "Configs/LevelsConfig", "Main has no entries; it needs at least 1 (line 3" },
        { "Configs/LevelsConfig", "\"Main\": \\[[^\\]]*\\]", "\"Main\": null", "Configs/LevelsConfig", "Main is missing (null)" },
        { "Configs/LevelsConfig", "\"Tutorial2\"", "\"Tutorial2\", null", "Configs/LevelsConfig", "Tutorial[2] is empty (null)" },
        { "Configs/LevelsConfig", "\"Runner3\"", "\"Runner99\"", "Configs/LevelsConfig", "There is no LevelDataBase asset named \"Runner99\" (looked for Levels/Runner99). Path: $.Main (line 4" },
        { "Levels/Runner5", "", Delete, "Configs/LevelsConfig", "There is no LevelDataBase asset named \"Runner5\"" },
        { "Configs/LevelsConfig", "\"Runner3\"", "\"../Levels/Runner3\"", "Configs/LevelsConfig", "\"../Levels/Runner3\" is not a plain LevelDataBase name" },
        { "Configs/LevelsConfig", "\"Runner3\"", "\"Levels/Runner3\"", "Configs/LevelsConfig", "\"Levels/Runner3\" is not a plain LevelDataBase name" },
        { "Configs/LevelsConfig", "\"Runner3\"", "\"/etc/hostname\"", "Configs/LevelsConfig", "\"/etc/hostname\" is not a plain LevelDataBase name" },
        { "Levels/Runner3", "", """{ "$type": "RunnerLevelData" }""", "Configs/LevelsConfig", "Main[2] is \"Runner3\", a RunnerLevelData; the game plays TemplateLevelData levels only" },
        { "Configs/SaveConfig", "\\{ \"\\$type\": \"PrefsSavingType\" \\}", "null", "Configs/SaveConfig", "SavingBackend is missing (null)" },
        { "Configs/SaveConfig", "PrefsSavingType", "CloudSavingType", "Configs/SaveConfig", "CloudSavingType" },
        { "Configs/SoundConfig", "\"Volume\": 0.7", "\"Volume\": \"NaN\"", "Configs/SoundConfig", "SoundsList[0].Volume is NaN; it must be a number from 0 to 1 (line 3" },
        { "Configs/SoundConfig", "\"Key\": \"Win\"", "\"Key\": \"\"", "Configs/SoundConfig", "SoundsList[1].Key is empty" },
        { "Configs/SoundConfig", "\\[\"Lose\"\\]", "[\"../../Lose\"]", "Configs/SoundConfig", "\"../../Lose\" is not a plain AudioClip name" },
        { "Configs/SoundConfig", "", Delete, "Configs/SoundConfig", "is missing; the game reads its SoundConfig from it" },
        { "Configs/MetaGameConfig", "\"EnableQuests\": true", "\"EnableQuests\": 3", "Configs/MetaGameConfig", "$.EnableQuests" },
        { "Configs/GameConfg", "", "{}", "Configs/GameConfg", "is no configuration the game reads" },
        { "Currencies/Coins", "\"StartCount\": 0", "\"StartCount\": -10", "Currencies/Coins", "StartCount is -10;" },
        { "Currencies/Coins", "", Delete, "Currencies/Coins", "is missing; the game reads its Coins from it" },
        { "Levels/Runner1", "\"Repeat\": 18", "\"Repeat\": 2147483647", "Levels/Runner1", "Layout.Objects[0] repeats the template \"Road\" 2147483647 times; Repeat is from 1 to 1000 (line 8, position 7)" },
        { "Levels/Runner1", "\"Repeat\": [34]", "\"Repeat\": 1000", "Levels/Runner1", "Layout.Objects place 12030 copies in all; a level holds at most 5000" },
        { "Levels/Runner1", "\"Repeat\": 4", "\"Repeat\": 0", "Levels/Runner1", "repeats the template \"Coin\" 0 times" },
        { "Levels/Runner1", "\"Count\": 8", "\"Count\": 201", "Levels/Runner1", "Layout.Objects[1].Overrides.Count is 201; it must be a whole number from 1 to 200 (line 9, position 82)" },
        { "Levels/Runner1", "\"Count\": 8", "\"Count\": 0", "Levels/Runner1", "Layout.Objects[1].Overrides.Count is 0;" },
        { "Levels/Runner1", "\"SpeedShare\": 0.92", "\"SpeedShare\": \"NaN\"", "Levels/Runner1", "Layout.Objects[1].Overrides.SpeedShare is NaN;" },
        { "Levels/Runner1", "\"SpeedShare\": 0.92", "\"SpeedShare\": -1", "Levels/Runner1", "Layout.Objects[1].Overrides.SpeedShare is -1;" },
        { "Levels/Runner1", "\"X\": 1.1", "\"X\": \"NaN\"", "Levels/Runner1", "Layout.Objects[3].Position is (NaN, 0, 20)" },
        { "Levels/Runner1", "\"Objects\": \\[.*?\n    \\]", "\"Objects\": []", "Levels/Runner1", "Layout.Objects has no entries; it needs at least 1 (line 7, position 5)" },
        { "Levels/Runner1", "\"Layout\": \\{.*?\n  \\},", "", "Levels/Runner1", "missing required properties including: 'Layout'" },
        { "Levels/Runner1", "\"Layout\": \\{.*?\n  \\},", "\"Layout\": null,", "Levels/Runner1", "Layout is missing (null) (line 3" },
        { "Levels/Runner1", "\"levelType\": \"runner\"", "\"levelType\": 7", "Levels/Runner1", "Layout.levelType is 7, which is none of runner, shooter" },
        { "Levels/Runner1", "\"Spikes\"", "\"Spikez\"", "Levels/Runner1", "Layout.Objects[3] places the template \"Spikez\", which does not exist" },
        { "Levels/Runner1", "\"Template\": \"Spikes\"", "\"Template\": null", "Levels/Runner1", "Layout.Objects[3] names no template" },
        { "Levels/Runner1", "\"SpeedShare\": 0.92", "\"SpeedShare\": 0.92, \"Value\": 5", "Levels/Runner1", "Layout.Objects[1] overrides Value of the template \"Crowd\", which takes Count, SpeedShare, Path" },
        { "Levels/Runner1", "\"Template\": \"Crowd\", (\"Position\": \\{[^}]*\\}), \"Overrides\": \\{[^}]*\\}", "\"Template\": \"Coin\", $1", "Levels/Runner1", "Layout.Objects place 0 of the template \"Crowd\"; a level needs exactly one" },
        { "Levels/Runner1", "\"AdditionsData\": \\[\\]", "\"AdditionsData\": [{ \"ExtensionData\": { \"$type\": \"Fog\", \"StartDistance\": 50, \"EndDistance\": 10 } }]", "Levels/Runner1", "AdditionsData[0].ExtensionData.EndDistance is 10, nearer than StartDistance (50)" },
        { "Levels/Runner1", "\"AdditionsData\": \\[\\]", "\"AdditionsData\": [{ \"ExtensionData\": { \"$type\": \"Background\", \"TemplateName\": \"Nowhere\" } }]", "Levels/Runner1", "AdditionsData[0].ExtensionData.TemplateName is \"Nowhere\", which is no template" },
        { "Levels/Runner1", "TemplateLevelData", new string('T', 1_000_000), "Levels/Runner1", "'" + new string('T', ContentException.EchoLimit) + "…'" },
        { "Levels/Shooter1", "\"Shooter_PlayerSpeed\": 0.18", "\"Shooter_PlayerSpeed\": 0", "Levels/Shooter1", "Layout.Shooter_PlayerSpeed is 0; it must be a number above 0 and at most 10 (line 5" },
        { "Levels/LegacyTrack1", "\"Distance\": 140", "\"Distance\": 1e9", "Levels/LegacyTrack1", "Layout.Objects[0].Overrides.Distance is 1E+09; it must be a number above 0 and at most 2000" },
        { "Levels/LegacyTrack1", "\"Seconds\": 1.2", "\"Seconds\": -1", "Levels/LegacyTrack1", "Layout.Objects[8].Overrides.Seconds is -1;" },
        { "Levels/Unlisted", "", "{ \"$type\": \"TemplateLevelData\", \"Layout\": { \"Objects\": [] } }", "Levels/Unlisted", "Layout.Objects has no entries" },
    };

    /// <summary>
    /// The file broken and the file named are separate columns because they can differ. Deleting
    /// Levels/Runner5 is reported against Configs/LevelsConfig, which refers to it, and so is a
    /// Runner3 of a level type the game does not play. A mistake inside a level's own layout is
    /// reported against that level.
    /// </summary>
    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void ABrokenFileIsTheOneReported_WithWhatIsWrongInIt(string file, string pattern, string replacement, string named, string problem)
    {
        Break(file, pattern, replacement);

        // Exactly one error is allowed, so a mistake that also caused a follow-up report against
        // another file would fail here.
        var error = Assert.Single(ContentCheck.FindProblems(GameComposition.CreateContent(_root)));

        Assert.Equal(PathOf(named), error.FilePath);
        Assert.Contains(problem, error.Message);
        // Guards against echoing file content at full length. One row puts a type name of
        // 1,000,000 characters into a level; its message must quote only the first
        // ContentException.EchoLimit characters followed by an ellipsis.
        Assert.True(error.Message.Length < 2000, $"The report is {error.Message.Length} characters long.");
    }

    /// <summary>
    /// Lists the files from the shipped folder, because theory data is static and is produced
    /// without a test instance and its copy. A new file in Configs or Currencies is therefore
    /// covered without a change here, while levels are represented by a single one.
    /// </summary>
    public static TheoryData<string> ShippedFiles()
    {
        var files = new TheoryData<string>();
        foreach (var folder in new[] { "Configs", "Currencies" })
        {
            // Sorted because the file system promises no order, which keeps the list of cases
            // stable.
            foreach (var file in Directory.EnumerateFiles(Path.Combine(Resources.DefaultRoot, folder), "*.json").Order())
                files.Add(folder + "/" + Path.GetFileNameWithoutExtension(file));
        }
        files.Add("Levels/Shooter2");
        return files;
    }

    [Theory]
    [MemberData(nameof(ShippedFiles))]
    public void AShippedFileCutInHalf_IsReportedWithTheLineWhereItStops(string file)
    {
        var path = PathOf(file);
        // Keeps the leading part of the text. The length is in bytes and the cut in characters,
        // which agree for ASCII: a file of 900 bytes keeps its first 450 characters, so the JSON
        // ends before its outermost object is closed.
        File.WriteAllText(path, File.ReadAllText(path)[..(int)(new FileInfo(path).Length / 2)]);

        var error = Assert.Single(ContentCheck.FindProblems(GameComposition.CreateContent(_root)));

        Assert.Equal(path, error.FilePath);
        // The line has to be present, but its value is not compared, since it depends on where
        // each file happens to be cut.
        Assert.NotNull(error.Line);
        Assert.StartsWith(path + ": ", error.Message);
    }

    [Fact]
    public void TheShippedContentPasses_AndTheGameThenUsesTheAssetsThatWereChecked()
    {
        var library = GameComposition.CreateContent(Resources.DefaultRoot);

        Assert.Empty(ContentCheck.FindProblems(library));
        // Returns without throwing when there is nothing to report, so reaching the next line is
        // itself part of the test.
        ContentCheck.ValidateAll(library);
        // Two loads through the checked library must give one object, so the library hands out the
        // asset it holds instead of reading the file anew.
        Assert.Same(library.Load<Ropedrop.Core.Levels.LevelsConfig>("Configs/LevelsConfig"), library.Load<Ropedrop.Core.Levels.LevelsConfig>("Configs/LevelsConfig"));
    }

    [Fact]
    public void SeveralBrokenFiles_AreAllInTheOneError()
    {
        Break("Configs/GameConfig", "\"AfterWin\": 3", "\"AfterWin\": -3");
        // The empty pattern replaces the whole file with a lone brace, a syntax error, next to a
        // value out of range in the other file. Both kinds have to end up in the same report.
        Break("Levels/Runner2", "", "{");

        var error = Assert.Throws<ContentException>(() => ContentCheck.ValidateAll(GameComposition.CreateContent(_root)));

        // The combined error has room for one path and carries that of GameConfig; the other file
        // can be found only in the message text.
        Assert.Equal(PathOf("Configs/GameConfig"), error.FilePath);
        Assert.StartsWith("2 content files are invalid:", error.Message);
        Assert.Contains(PathOf("Configs/GameConfig") + ": Delays.AfterWin is -3", error.Message);
        Assert.Contains(PathOf("Levels/Runner2") + ": ", error.Message);
    }

    /// <summary>
    /// Reading ahead may meet the same broken files as the check, but must neither throw nor change
    /// what the check reports later. The three files cover a bad value, a missing file and a syntax
    /// error.
    /// </summary>
    [Fact]
    public async Task ReadingAheadOverBrokenContent_EndsQuietly_AndTheCheckStillReportsEveryFile()
    {
        Break("Configs/GameConfig", "\"AfterWin\": 3", "\"AfterWin\": -3");
        Break("Configs/SoundConfig", "", Delete);
        Break("Levels/Runner2", "", "{");
        var before = ContentCheck.FindProblems(GameComposition.CreateContent(_root));
        // The messages are taken before any reading ahead, as the reference for the comparison at
        // the end.
        var expected = before.Select(e => e.Message).ToList();

        // Takes a factory instead of a library, so it creates what it reads through by itself. The
        // time limit turns a reader that never finishes into a failed test, and any exception from
        // the reading surfaces at the await. It is run with two workers and then with one.
        await ContentCheck.ReadAhead(() => GameComposition.CreateContent(_root), workers: 2).WaitAsync(TimeSpan.FromSeconds(30));
        await ContentCheck.ReadAhead(() => GameComposition.CreateContent(_root), workers: 1).WaitAsync(TimeSpan.FromSeconds(30));

        // The expected paths are already in ordinal order and the reported ones are sorted the
        // same way, so this compares which files are named and not the order of the reports.
        Assert.Equal(
            new[] { "Configs/GameConfig", "Configs/SoundConfig", "Levels/Runner2" }.Select(PathOf),
            before.Select(e => e.FilePath).Order(StringComparer.Ordinal));
        // Unsorted on purpose: a further check over another new library must repeat the same
        // messages in the same order.
        Assert.Equal(expected, ContentCheck.FindProblems(GameComposition.CreateContent(_root)).Select(e => e.Message));
    }

    /// <summary>
    /// The folder below the copy is never created. One error naming the folder is expected, not one
    /// for each file that cannot be found in it.
    /// </summary>
    [Fact]
    public void AMissingContentFolder_IsReported()
    {
        var error = Assert.Single(ContentCheck.FindProblems(GameComposition.CreateContent(Path.Combine(_root, "nowhere"))));

        Assert.Equal(Path.Combine(_root, "nowhere"), error.FilePath);
    }

    [Fact]
    public void TheGameStopsWithExitCode3NamingTheBrokenLevel()
    {
        // Valid JSON with an absurd number: int.MaxValue copies of a template. The application has
        // to refuse it from the check, before a level is built from it.
        Break("Levels/Runner3", "\"Repeat\": 19", "\"Repeat\": 2147483647");

        var (code, output) = AppUnderXvfb.RunWithoutDisplay("--headless", "--autoplay", "--levels", "1", "--data-dir", DataDir(), "--content", _root);

        // The output is part of the failure text because the exit code alone would not show why
        // the process ended differently.
        Assert.True(code == 3, $"The app exited with {code}:\n{output}");
        Assert.Contains(PathOf("Levels/Runner3") + ": Layout.Objects[0] repeats the template \"Road\" 2147483647 times", output);
    }

    [XvfbFact]
    public void InTheWindowTooTheGameStopsWithExitCode3BeforeItsFirstFrame()
    {
        // The quoted NaN is accepted when the number is read and is turned down only by the check
        // of its range, so this failure comes from the check and not from the JSON parser.
        Break("Levels/Shooter1", "\"Shooter_PlayerSpeed\": 0.18", "\"Shooter_PlayerSpeed\": \"NaN\"");

        // The frame cap ends a run that wrongly starts, so the failure shows as an exit code, not a hang.
        var (code, output) = AppUnderXvfb.Run("--autoplay", "--levels", "1", "--frames", "300", "--data-dir", DataDir(), "--content", _root);

        Assert.True(code == 3, $"The app exited with {code}:\n{output}");
        Assert.Contains(PathOf("Levels/Shooter1") + ": Layout.Shooter_PlayerSpeed is NaN", output);
    }

    /// <summary>Beside the content folders, where the check does not look.</summary>
    private string DataDir() => Directory.CreateDirectory(Path.Combine(_root, "data")).FullName;

    /// <summary>
    /// Turns a name as the library uses it, such as Configs/GameConfig, into the full path of its
    /// copy. Error paths are compared with this string exactly.
    /// </summary>
    private string PathOf(string file) => Path.Combine(_root, file + ".json");

    /// <summary>
    /// Works in three ways, tried in this order: the marker deletes the file, an empty pattern
    /// writes the replacement as the whole file, and anything else replaces each match of the
    /// pattern. The marker has to be tested first, since the rows that delete a file have an empty
    /// pattern too.
    /// </summary>
    private void Break(string file, string pattern, string replacement)
    {
        var path = PathOf(file);
        if (replacement == Delete)
        {
            File.Delete(path);
            return;
        }
        if (pattern.Length == 0)
        {
            // Also creates a file that was not there, which is how the misspelled
            // Configs/GameConfg comes to exist. Its folder must already be part of the copy.
            File.WriteAllText(path, replacement);
            return;
        }
        var text = File.ReadAllText(path);
        // A pattern that no longer fits the shipped file would leave it intact; this stops the
        // test at the real cause instead of at a missing error later.
        Assert.Matches(new Regex(pattern, RegexOptions.Singleline), text);
        // Singleline lets a dot cross line breaks, so a lazy pattern can span a block up to the
        // first closing bracket with the given indentation. The replacement follows regex rules:
        // $1 puts back the captured Position when a Crowd becomes a Coin, while the dollar in
        // "$type" stays as it is because no group reference follows it.
        File.WriteAllText(path, Regex.Replace(text, pattern, replacement, RegexOptions.Singleline));
    }
}
