/*
 * Checks how the file store reports and survives saves or loads that fail. Faults come either from
 * a file system double, set up by Break and cleared by Mend, or from real files and folders put
 * where the store needs something else. Each test captures the log and keeps the lines that
 * mention its own folder, then compares them with SaveProblem and with what is on disk. The
 * temporary folder is new for each test instance and is deleted on dispose.
 */
using Ropedrop.Platform.Storage;

namespace Ropedrop.Platform.Tests.Storage;

/// <summary>What the store does when progress cannot be kept: it never throws, says so once, and keeps trying.</summary>
public sealed class SaveProblemTests : IDisposable
{
    private readonly TempFolder _folder = new();

    private string PrefsPath => _folder.File("prefs.json");

    public void Dispose() => _folder.Dispose();

    /// <summary>The lines about this test's folder: other tests log at the same time.</summary>
    private LogEntry[] Mine(LogCapture log) => log.Entries.Where(e => e.Message.Contains(_folder.Path)).ToArray();

    /// <summary>
    /// Each row pairs a fault name that Break understands with whether a good file exists before
    /// the fault begins.
    /// </summary>
    public static TheoryData<string, bool> Faults => new()
    {
        { "full", true },
        { "full", false },
        { "denied", true },
        { "denied", false },
        { "rename", true },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void AFailingWrite_WarnsOnce_KeepsTheGoodFile_AndRecoveryIsSaidOnce(string fault, bool hadFile)
    {
        if (hadFile)
        {
            // Disposing this store at the end of the block is what writes the file, since nothing
            // here calls Flush; the read below depends on it.
            using var first = new FilePreferenceStore(PrefsPath);
            first.SetInt("LevelIndex", 4);
        }
        var before = hadFile ? File.ReadAllText(PrefsPath) : null;
        var disk = new FaultyFileSystem();
        var store = new FilePreferenceStore(PrefsPath, disk, writeDelaySeconds: 1.0);
        Break(disk, fault);
        using var log = new LogCapture();

        store.SetInt("LevelIndex", 5);
        // Each tick is as long as the write delay, and the new coin value after it leaves
        // something unsaved for the next one. With the Flush below, the store gets repeated
        // chances to fail, yet only one warning may come out.
        for (var second = 0; second < 5; second++)
        {
            store.Tick(1.0);
            store.SetInt("Coins", second);
        }
        store.Flush();

        var warning = Assert.Single(Mine(log));
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains(PrefsPath, warning.Message);
        // The "denied" exception text already ends in a full stop, so a message that adds its own
        // after it would show two.
        Assert.DoesNotContain("..", warning.Message);
        Assert.Equal(hadFile, warning.Message.Contains("saved there before is kept"));
        Assert.StartsWith("Progress cannot be saved to " + PrefsPath, store.SaveProblem);
        // Without an earlier file both sides are null, which proves that the failed writes left no
        // partial file under the real name.
        Assert.Equal(before, File.Exists(PrefsPath) ? File.ReadAllText(PrefsPath) : null);
        Assert.False(File.Exists(store.TemporaryPath));

        Mend(disk);
        // No Flush is needed: the store still holds the unsaved values, and one tick of the full
        // delay makes it try again.
        store.Tick(1.0);

        Assert.Null(store.SaveProblem);
        Assert.Equal(5, new FilePreferenceStore(PrefsPath).GetInt("LevelIndex"));
        var back = Assert.Single(Mine(log), e => e.Level == LogLevel.Info);
        Assert.Contains(PrefsPath, back.Message);
        store.SetInt("Coins", 99);
        store.Flush();
        // The two lines are the one warning and the one recovery notice; a normal save after
        // recovery must add nothing.
        Assert.Equal(2, Mine(log).Length);
    }

    /// <summary>
    /// The braces in the reason stand for paths known only at run time, and are filled in before
    /// comparing.
    /// </summary>
    [Theory]
    [InlineData("data folder is a file", false, "{folder} is a file, not a folder")]
    [InlineData("prefs.json is a folder", false, "{file} is a folder, not a file")]
    [InlineData("prefs.json.tmp is a folder", true, "{file}.tmp is a folder")]
    public void SomethingInTheWay_IsNamedInTheProblem_AndPlayGoesOn(string obstacle, bool hadFile, string reason)
    {
        var folder = _folder.File("data");
        var file = Path.Combine(folder, "prefs.json");
        Directory.CreateDirectory(folder);
        if (hadFile)
        {
            using var first = new FilePreferenceStore(file);
            first.SetInt("LevelIndex", 4);
        }
        switch (obstacle)
        {
            case "data folder is a file":
                // The folder has to go first, because a file cannot be created under a name that a
                // folder holds.
                Directory.Delete(folder, recursive: true);
                File.WriteAllText(folder, "not a folder");
                break;
            case "prefs.json is a folder":
                Directory.CreateDirectory(file);
                break;
            default:
                Directory.CreateDirectory(file + ".tmp");
                break;
        }
        using var log = new LogCapture();

        // The obstacle is in place and the log is open before the store is built, so trouble met
        // while loading counts towards the single warning as well.
        var store = new FilePreferenceStore(file);
        store.SetInt("LevelIndex", 5);
        store.Flush();
        // A second failed attempt for the same reason must not repeat the warning.
        store.Flush();

        var expected = reason.Replace("{folder}", folder).Replace("{file}", file);
        Assert.Contains(expected, store.SaveProblem);
        var warning = Assert.Single(Mine(log));
        Assert.Contains(expected, warning.Message);
        Assert.DoesNotContain("..", warning.Message);
        // Only the blocked temporary name leaves an earlier file intact, so only that row may
        // promise that something was kept.
        Assert.Equal(hadFile, warning.Message.Contains("kept"));
        if (hadFile)
            Assert.Equal(4, new FilePreferenceStore(file).GetInt("LevelIndex"));
    }

    /// <summary>
    /// The file holds valid data and only the reading fails. Saving over it would destroy progress
    /// that may be readable later, so the store must work from memory alone.
    /// </summary>
    [Theory]
    [InlineData("denied")]
    [InlineData("io")]
    public void AFileThatCannotBeRead_IsLeftAlone_AndNeverWrittenOver(string fault)
    {
        File.WriteAllText(PrefsPath, """{ "version": 1, "entries": { "LevelIndex": { "int": 7 } } }""");
        var before = File.ReadAllText(PrefsPath);
        var disk = new FaultyFileSystem
        {
            FailRead = fault == "denied"
                ? new UnauthorizedAccessException($"Access to the path '{PrefsPath}' is denied.")
                : new IOException("Input/output error"),
        };
        using var log = new LogCapture();

        var store = new FilePreferenceStore(PrefsPath, disk);
        store.SetInt("LevelIndex", 0);
        // Ticks, Flush and Dispose are all tried, so that no route to the disk escapes the check.
        for (var second = 0; second < 3; second++)
            store.Tick(1.0);
        store.Flush();
        store.Dispose();

        // The fallback of -1 tells a remembered 0 apart from a missing entry.
        Assert.Equal(0, store.GetInt("LevelIndex", -1));
        Assert.Equal(before, File.ReadAllText(PrefsPath));
        // The preference file must be alone in the folder, which rules out a leftover temporary
        // file or a copy set aside.
        Assert.Equal([PrefsPath], Directory.GetFileSystemEntries(_folder.Path));
        Assert.Equal(0, disk.FilesCreated);
        Assert.Empty(disk.Changes);
        Assert.Contains("cannot be read", store.SaveProblem);
        var warning = Assert.Single(Mine(log));
        Assert.Contains("cannot be read", warning.Message);
        Assert.Contains(PrefsPath, warning.Message);
        // A file that could not be opened says nothing about its contents, so the message must not
        // call it damaged.
        Assert.DoesNotContain("damaged", warning.Message);
        Assert.DoesNotContain("..", warning.Message);
    }

    [Fact]
    public void AStoreThatIsFine_HasNoProblem_AndTheInterfaceDefaultsToNone()
    {
        var store = new FilePreferenceStore(PrefsPath);
        store.SetInt("a", 1);
        store.Flush();

        Assert.Null(store.SaveProblem);
        // The cast matters: a member that an interface implements by default can be reached only
        // through the interface type.
        Assert.Null(((IPreferenceStore)new MemoryPreferenceStore()).SaveProblem);
    }

    [Fact]
    public void ALogSinkThatThrows_DoesNotStopTheWarning_OrTheOtherSinks()
    {
        // A named function gives AddSink and RemoveSink equal delegates, so the removal finds what
        // was added.
        static void Full(LogEntry entry) => throw new IOException("No space left on device");
        // Registered ahead of the capture, so the failing sink is already in place when the
        // warning is logged.
        Log.AddSink(Full);
        try
        {
            using var log = new LogCapture();
            var disk = new FaultyFileSystem { FailAfterBytes = 0 };
            var store = new FilePreferenceStore(PrefsPath, disk);
            store.SetInt("a", 1);

            store.Flush();

            Assert.Contains(Mine(log), e => e.Level == LogLevel.Warning);
        }
        finally
        {
            // Log is shared by tests that run at the same time, so a throwing sink left behind
            // would disturb them too.
            Log.RemoveSink(Full);
        }
    }

    /// <summary>
    /// Arms one fault by name; a name without a case of its own, such as "rename", makes the
    /// replace step fail. "full" lets 20 bytes through first, so the write breaks off midway and a
    /// partial temporary file has to be cleaned up.
    /// </summary>
    private static void Break(FaultyFileSystem disk, string fault)
    {
        switch (fault)
        {
            case "full":
                disk.FailAfterBytes = 20;
                break;
            case "denied":
                disk.FailCreate = new UnauthorizedAccessException("Access to the path '/x/prefs.json.tmp' is denied.");
                break;
            default:
                disk.FailReplace = true;
                break;
        }
    }

    /// <summary>
    /// Clears all three settings that Break can make, so the caller need not know which fault was
    /// armed.
    /// </summary>
    private static void Mend(FaultyFileSystem disk)
    {
        disk.FailAfterBytes = null;
        disk.FailCreate = null;
        disk.FailReplace = false;
    }
}
