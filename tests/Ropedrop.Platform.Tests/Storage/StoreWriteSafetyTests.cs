/*
 * Checks the steps by which the store puts its file on disk, and the physical file system calls
 * beneath them. The store tests plant a link or a leftover file, save through the store, then look
 * at both the preference file and whatever the link led to. A recording file system shows the
 * order of the steps. The last tests call the physical file system directly with different things
 * at one path.
 */
using Ropedrop.Platform.Storage;

namespace Ropedrop.Platform.Tests.Storage;

/// <summary>How the file is put on disk: never through a planted link, and lasting once the rename is done.</summary>
public sealed class StoreWriteSafetyTests : IDisposable
{
    private readonly TempFolder _folder = new();

    private string PrefsPath => _folder.File("prefs.json");

    public void Dispose() => _folder.Dispose();

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ALinkAtTheTemporaryName_IsRemoved_AndNeverWrittenThrough(bool targetExists)
    {
        var store = new FilePreferenceStore(PrefsPath);
        // The store comes first because it supplies the temporary name; the link is then waiting
        // when the first write happens.
        var victim = _folder.PlantLink(store.TemporaryPath, targetExists);
        using var log = new LogCapture();

        store.SetInt("LevelIndex", 3);
        store.Flush();

        // For a missing target, null proves that the write did not create a file at the far end of
        // the link.
        Assert.Equal(targetExists ? TempFolder.VictimText : null, victim());
        Assert.False(File.Exists(store.TemporaryPath));
        Assert.Equal(3, new FilePreferenceStore(PrefsPath).GetInt("LevelIndex"));
        // The link was removed and the save succeeded, so there is a warning in the log but no
        // lasting problem.
        Assert.Null(store.SaveProblem);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains(store.TemporaryPath) && e.Message.Contains("link"));
    }

    [Fact]
    public void ALinkedFile_IsReadThroughTheLink_AndTheRenameReplacesTheLinkItself()
    {
        var elsewhere = _folder.File("elsewhere.json");
        using (var first = new FilePreferenceStore(elsewhere))
            first.SetInt("LevelIndex", 2);
        var before = File.ReadAllText(elsewhere);
        File.CreateSymbolicLink(PrefsPath, elsewhere);

        var store = new FilePreferenceStore(PrefsPath);
        Assert.Equal(2, store.GetInt("LevelIndex"));
        store.SetInt("LevelIndex", 3);
        store.Flush();

        // LinkTarget is null for an ordinary file, so the link itself was replaced. The file it
        // pointed to keeps the old value 2 while this path now holds 3.
        Assert.Null(new FileInfo(PrefsPath).LinkTarget);
        Assert.Equal(3, new FilePreferenceStore(PrefsPath).GetInt("LevelIndex"));
        Assert.Equal(before, File.ReadAllText(elsewhere));
    }

    [Fact]
    public void TheFolder_IsSyncedAfterTheRename()
    {
        var disk = new FaultyFileSystem();
        // This leftover is what the expected "delete" step removes before a new temporary file is
        // created.
        File.WriteAllText(_folder.File("prefs.json.tmp"), "left by a write that was cut off");
        var store = new FilePreferenceStore(PrefsPath, disk);

        store.SetInt("a", 1);
        store.Flush();

        // The order is the point: a rename can be lost in a power cut until the folder that holds
        // the name is synced, so the sync must come last.
        Assert.Equal(["delete prefs.json.tmp", "create prefs.json.tmp", "replace prefs.json", "sync " + Path.GetFileName(_folder.Path)], disk.Changes);
    }

    [Theory]
    [InlineData("missing")]
    [InlineData("file")]
    [InlineData("folder")]
    public void SyncingAFolder_NeverThrows(string what)
    {
        var path = _folder.File("x");
        if (what == "file")
            File.WriteAllText(path, "");
        else if (what == "folder")
            Directory.CreateDirectory(path);

        // There is nothing to assert, as an exception here fails the test by itself.
        PhysicalPreferenceFileSystem.Instance.SyncFolder(path);
    }

    [Theory]
    [InlineData("missing", PreferencePathKind.Missing)]
    [InlineData("file", PreferencePathKind.File)]
    [InlineData("folder", PreferencePathKind.Folder)]
    [InlineData("link to a file", PreferencePathKind.Link)]
    [InlineData("link to a folder", PreferencePathKind.Link)]
    [InlineData("link to nothing", PreferencePathKind.Link)]
    public void KindOf_DoesNotFollowLinks(string what, PreferencePathKind kind)
    {
        var path = _folder.File("x");
        var target = _folder.File("target");
        // "missing" has no case, so nothing is created at the path.
        switch (what)
        {
            case "file":
                File.WriteAllText(path, "");
                break;
            case "folder":
                Directory.CreateDirectory(path);
                break;
            case "link to a file":
                File.WriteAllText(target, "");
                File.CreateSymbolicLink(path, target);
                break;
            case "link to a folder":
                Directory.CreateDirectory(target);
                Directory.CreateSymbolicLink(path, target);
                break;
            case "link to nothing":
                // The target is never created. A check that followed the link would report nothing
                // there, but the link itself must be seen.
                File.CreateSymbolicLink(path, target);
                break;
        }

        Assert.Equal(kind, PhysicalPreferenceFileSystem.Instance.KindOf(path));
    }
}
