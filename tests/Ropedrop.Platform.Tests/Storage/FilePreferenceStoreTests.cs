/*
 * Checks the file-backed store through real files in a temporary folder, mostly by writing with
 * one store and reading with a fresh one on the same path, as a restart would. Faults and write
 * counts come from FaultyFileSystem, which wraps the real disk. Changes reach the file by Flush,
 * by Dispose, or by Tick once the delay has passed; tests that use a using block rely on Dispose
 * alone.
 */
using Ropedrop.Platform.Storage;

namespace Ropedrop.Platform.Tests.Storage;

public sealed class FilePreferenceStoreTests : IDisposable
{
    private readonly TempFolder _folder = new();

    private string PrefsPath => _folder.File("prefs.json");

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Flushed_Slots_SurviveARestart_WithTheirTypes()
    {
        using (var store = new FilePreferenceStore(PrefsPath))
        {
            store.SetInt("int", -1);
            store.SetFloat("float", 1f);
            // NaN has no JSON number form, and the next value is the smallest normal float, so
            // both test how floats are written as text.
            store.SetFloat("nan", float.NaN);
            store.SetFloat("tiny", 1.17549435E-38f);
            store.SetString("text", "Имя \"в кавычках\"\n{}");
        }

        var reloaded = new FilePreferenceStore(PrefsPath);

        Assert.Equal(-1, reloaded.GetInt("int", -2));
        Assert.Equal(1f, reloaded.GetFloat("float", -1f));
        // The slot holds 1f, so a store that converted between types would give 1; the default
        // shows that the slot is still a float after reloading.
        Assert.Equal(-1, reloaded.GetInt("float", -1));
        Assert.True(float.IsNaN(reloaded.GetFloat("nan", 0f)));
        Assert.Equal(1.17549435E-38f, reloaded.GetFloat("tiny"));
        Assert.Equal("Имя \"в кавычках\"\n{}", reloaded.GetString("text"));
    }

    [Fact]
    public void File_IsVersionedReadableJson_WithTypedSlots()
    {
        using (var store = new FilePreferenceStore(PrefsPath))
        {
            store.SetInt("LevelIndex", 3);
            store.SetString("Name", "Ира");
        }

        var text = File.ReadAllText(PrefsPath);

        Assert.Contains("\"version\": 1", text);
        Assert.Contains("\"LevelIndex\": {", text);
        Assert.Contains("\"int\": 3", text);
        Assert.Contains("\"string\": \"Ира\"", text);
    }

    [Fact]
    public void MissingFile_GivesAnEmptyStore_AndAMissingFolderIsCreatedOnWrite()
    {
        // Neither folder level exists yet: opening the store must cope with that, and the first
        // write must create both.
        var path = _folder.File(Path.Combine("deep", "er", "prefs.json"));
        var store = new FilePreferenceStore(path);
        Assert.Empty(store.Slots);

        store.SetInt("a", 1);
        store.Flush();

        Assert.Equal(1, new FilePreferenceStore(path).GetInt("a"));
    }

    /// <summary>
    /// In order: a cut-off file, an empty one, a root that is not an object, an unknown version, a
    /// version given as text, a wrong value for a float and for an int, an unknown slot type, and a
    /// slot with two types.
    /// </summary>
    [Theory]
    [InlineData("{ \"version\": 1, \"entries\": { \"a\": { \"int\": 1 ")]
    [InlineData("")]
    [InlineData("[1, 2]")]
    [InlineData("{ \"version\": 7, \"entries\": {} }")]
    [InlineData("{ \"version\": \"1\", \"entries\": {} }")]
    [InlineData("{ \"version\": 1, \"entries\": { \"a\": { \"float\": true } } }")]
    [InlineData("{ \"version\": 1, \"entries\": { \"a\": { \"int\": \"one\" } } }")]
    [InlineData("{ \"version\": 1, \"entries\": { \"a\": { \"double\": 1 } } }")]
    [InlineData("{ \"version\": 1, \"entries\": { \"a\": { \"int\": 1, \"string\": \"1\" } } }")]
    public void DamagedFile_IsMovedAside_WithAWarning_AndPlayStartsFromDefaults(string damaged)
    {
        File.WriteAllText(PrefsPath, damaged);

        using var log = new LogCapture();
        var store = new FilePreferenceStore(PrefsPath);

        Assert.Empty(store.Slots);
        Assert.False(File.Exists(PrefsPath));
        // The ending of the name varies, so it is matched by pattern. The content must survive
        // unchanged, leaving the player's data recoverable.
        var aside = Assert.Single(Directory.GetFiles(_folder.Path, "prefs.json.damaged-*"));
        Assert.Equal(damaged, File.ReadAllText(aside));
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains(PrefsPath) && e.Message.Contains(aside));

        // With the damaged file out of the way, the same store must be able to save to the usual
        // path.
        store.SetInt("fresh", 1);
        store.Flush();
        Assert.Equal(1, new FilePreferenceStore(PrefsPath).GetInt("fresh"));
    }

    [Fact]
    public void SecondDamagedFile_InTheSameSecond_DoesNotOverwriteTheFirst()
    {
        File.WriteAllText(PrefsPath, "first");
        _ = new FilePreferenceStore(PrefsPath);
        File.WriteAllText(PrefsPath, "second");
        // Both files are normally set aside within the same second, so a name made from the time
        // alone would clash and lose the first.
        _ = new FilePreferenceStore(PrefsPath);

        // Sorted because GetFiles promises no order.
        var asides = Directory.GetFiles(_folder.Path, "prefs.json.damaged-*").Select(File.ReadAllText).Order();
        Assert.Equal(["first", "second"], asides);
    }

    /// <summary>
    /// The number is how many bytes reach the disk before the write breaks: none, one, or part of
    /// the content. In the last case the write itself succeeds and the rename is refused.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, false)]
    [InlineData(40, false)]
    [InlineData(100, false)]
    [InlineData(null, true)]
    public void WriteThatFailsHalfway_LeavesThePreviousFileWholeAndLoadable(int? failAfterBytes, bool failRename)
    {
        using (var first = new FilePreferenceStore(PrefsPath))
        {
            first.SetInt("LevelIndex", 4);
            first.SetString("Skins", "{\"SelectedIndex\":2}");
        }
        var before = File.ReadAllText(PrefsPath);

        var disk = new FaultyFileSystem { FailAfterBytes = failAfterBytes, FailReplace = failRename };
        var store = new FilePreferenceStore(PrefsPath, disk);
        store.SetInt("LevelIndex", 5);
        // These 500 characters make the content longer than the largest limit, 100 bytes, so each
        // limited write is sure to break.
        store.SetString("Long", new string('x', 500));

        using var log = new LogCapture();
        store.Flush();

        Assert.Equal(before, File.ReadAllText(PrefsPath));
        Assert.Equal(4, new FilePreferenceStore(PrefsPath).GetInt("LevelIndex"));
        // The half-written temporary file must be cleaned up too, not only kept away from the real
        // one.
        Assert.False(File.Exists(store.TemporaryPath));
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains(PrefsPath));
        Assert.True(store.HasUnsavedChanges);

        // The faults are lifted and the same store flushed with no new change: the unsaved state
        // kept after the failure is enough to write again.
        disk.FailAfterBytes = null;
        disk.FailReplace = false;
        store.Flush();
        Assert.Equal(5, new FilePreferenceStore(PrefsPath).GetInt("LevelIndex"));
    }

    [Fact]
    public void Tick_WritesOnceTheOldestChangeIsADelayOld_AndABurstCostsOneWrite()
    {
        var disk = new FaultyFileSystem();
        var store = new FilePreferenceStore(PrefsPath, disk, writeDelaySeconds: 1.0);

        store.SetInt("a", 1);
        for (var frame = 0; frame < 3; frame++)
        {
            store.Tick(0.25);
            // The three ticks reach 0.75 s while the value goes 2, 3, 4. The tick after the loop
            // reaches 1.0 s, counted from the first change, and writes 4. If each change restarted
            // the delay, only 0.25 s would have passed and nothing would be written.
            store.SetInt("a", 2 + frame);
        }
        Assert.False(File.Exists(PrefsPath));

        store.Tick(0.25);
        Assert.Equal(1, disk.FilesCreated);
        Assert.Equal(4, new FilePreferenceStore(PrefsPath).GetInt("a"));

        // Another 2.5 s, over twice the delay, must cost no write when nothing has changed.
        for (var frame = 0; frame < 10; frame++)
            store.Tick(0.25);
        Assert.Equal(1, disk.FilesCreated);
        Assert.False(store.HasUnsavedChanges);
    }

    [Fact]
    public void UnchangedValues_DoNotMarkTheStoreDirty()
    {
        using (var first = new FilePreferenceStore(PrefsPath))
            first.SetInt("a", 1);
        var disk = new FaultyFileSystem();
        var store = new FilePreferenceStore(PrefsPath, disk);

        // Setting the value already loaded and deleting an absent key both leave the content as it
        // was, so Flush has nothing to create.
        store.SetInt("a", 1);
        store.DeleteKey("missing");
        store.Flush();

        Assert.False(store.HasUnsavedChanges);
        Assert.Equal(0, disk.FilesCreated);
    }

    [Fact]
    public void DeleteAll_IsPersisted()
    {
        using (var first = new FilePreferenceStore(PrefsPath))
            first.SetInt("a", 1);
        // No Flush here: clearing the store must itself count as a change, or Dispose would leave
        // the old slot in the file.
        using (var second = new FilePreferenceStore(PrefsPath))
            second.DeleteAll();

        Assert.Empty(new FilePreferenceStore(PrefsPath).Slots);
    }
}
