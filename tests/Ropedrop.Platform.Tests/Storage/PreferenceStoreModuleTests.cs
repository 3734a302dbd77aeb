/*
 * Drives a file-backed preference store through its engine module to pin down when pending changes
 * reach the disk. Each test sets a value, runs headless frames, then checks the unsaved flag or
 * reads the file through a second store. The module counts time by engine frames unless given a
 * clock of its own.
 */
using Ropedrop.Platform.Hosting;
using Ropedrop.Platform.Storage;

namespace Ropedrop.Platform.Tests.Storage;

public sealed class PreferenceStoreModuleTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void EngineClock_WritesOnceASecondOfFramesHasPassed()
    {
        using var host = new HeadlessHost();
        var store = new FilePreferenceStore(_folder.File("prefs.json"));
        host.Engine.AddModule(new PreferenceStoreModule(store));

        store.SetInt("LevelIndex", 2);
        // At 60 frames a second this is 0.5 s, short of the one-second delay; the 40 frames below
        // bring it to about 1.17 s.
        host.RunFrames(30);
        Assert.True(store.HasUnsavedChanges);
        host.RunFrames(40);
        Assert.False(store.HasUnsavedChanges);
    }

    [Fact]
    public void WallClock_IgnoresFramesThatRunAheadOfIt_AndWritesWhenItsSecondHasPassed()
    {
        using var host = new HeadlessHost();
        var store = new FilePreferenceStore(_folder.File("prefs.json"));
        var wall = 100.0;
        host.Engine.AddModule(new PreferenceStoreModule(store, () => wall));

        store.SetInt("LevelIndex", 2);
        // Ten seconds of frames in no wall time at all: nothing is written yet.
        host.RunFrames(600);
        Assert.True(store.HasUnsavedChanges);
        Assert.False(File.Exists(store.FilePath));

        // Two steps of 0.6 s: the first stays under the second, the next makes 1.2 s and crosses
        // it.
        wall += 0.6;
        host.RunFrame();
        Assert.True(store.HasUnsavedChanges);
        wall += 0.6;
        host.RunFrame();
        Assert.False(store.HasUnsavedChanges);
        Assert.Equal(2, new FilePreferenceStore(store.FilePath).GetInt("LevelIndex"));
    }

    [Fact]
    public void Shutdown_WritesWhatTheWallClockHadNotYetWritten()
    {
        var path = _folder.File("prefs.json");
        var store = new FilePreferenceStore(path);
        using (var host = new HeadlessHost())
        {
            // This clock stands still, so no frame can make the write due and only disposing the
            // host can save the coins.
            host.Engine.AddModule(new PreferenceStoreModule(store, () => 0.0));
            store.SetInt("Coins", 7);
            host.RunFrames(120);
        }

        Assert.Equal(7, new FilePreferenceStore(path).GetInt("Coins"));
    }
}
