/*
 * Drives a preference store with background writes against a file system whose file creation
 * blocks until the test opens a gate. The test thread ticks the store while a worker sits in
 * CreateFile, so the fake's counters, flags and events are shared between threads. Opening the
 * gate lets the held write go on, and Flush then brings the file up to date before the results are
 * read.
 */
using Ropedrop.Platform.Storage;

namespace Ropedrop.Platform.Tests.Storage;

/// <summary>Saves written on a worker thread: the frame does not wait, nothing changed meanwhile is lost, failures still reach the player.</summary>
public sealed class BackgroundWriteTests : IDisposable
{
    private readonly TempFolder _folder = new();

    private string PrefsPath => _folder.File("prefs.json");

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Tick_DoesNotWaitForTheDisk_AndChangesMadeDuringTheWriteAreKept()
    {
        using var disk = new GatedFileSystem();
        var store = new FilePreferenceStore(PrefsPath, disk, writeDelaySeconds: 1.0) { BackgroundWrites = true };
        store.SetInt("coins", 10);

        // The disk is held shut: a tick that waited for it would never return.
        store.Tick(1.0);
        Assert.True(disk.Entered.Wait(TimeSpan.FromSeconds(10)), "the write never started");
        // Changed while the first write, carrying 10, is still held. The next tick passes the
        // delay again, yet the count stays at 1: no second write starts while one is under way.
        store.SetInt("coins", 11);
        store.Tick(1.0);
        Assert.True(store.HasUnsavedChanges);
        Assert.Equal(1, disk.Creates);

        // The gate must open before Flush, which otherwise could not finish. The held write then
        // completes and a second one stores 11, hence two creations.
        disk.Open.Set();
        store.Flush();

        Assert.False(disk.HeldTooLong);
        Assert.False(store.HasUnsavedChanges);
        Assert.Equal(11, new FilePreferenceStore(PrefsPath).GetInt("coins"));
        Assert.Equal(2, disk.Creates);
    }

    [Fact]
    public void FailedBackgroundWrite_IsReportedOnALaterTick_AndRetriedUntilItWorks()
    {
        // Disposing this store saves level 4, the good file that the failed write must leave
        // alone.
        using (var first = new FilePreferenceStore(PrefsPath))
            first.SetInt("level", 4);
        using var disk = new GatedFileSystem { FailCreate = new IOException("No space left on device") };
        // The gate is open from the start here, so creation fails at once instead of waiting.
        disk.Open.Set();
        var store = new FilePreferenceStore(PrefsPath, disk, writeDelaySeconds: 1.0) { BackgroundWrites = true };
        using var log = new LogCapture();
        store.SetInt("level", 5);

        store.Tick(1.0);
        SpinUntil(() => disk.Creates == 1);
        SpinUntil(() =>
        {
            // The worker's failure surfaces through a tick, so the store is ticked until it does.
            // Steps of 0.01 add little to the one-second delay before another attempt.
            store.Tick(0.01);
            return store.SaveProblem is not null;
        });

        Assert.Contains("No space left on device", store.SaveProblem);
        Assert.True(store.HasUnsavedChanges);
        Assert.Equal(4, new FilePreferenceStore(PrefsPath).GetInt("level"));
        // One failure gives one warning, however many ticks were needed to notice it.
        Assert.Single(log.Entries, e => e.Level == LogLevel.Warning);

        disk.FailCreate = null;
        store.Tick(1.0);
        store.Flush();
        Assert.Null(store.SaveProblem);
        Assert.Equal(5, new FilePreferenceStore(PrefsPath).GetInt("level"));
    }

    private static void SpinUntil(Func<bool> done)
    {
        Assert.True(SpinWait.SpinUntil(done, TimeSpan.FromSeconds(10)), "timed out waiting for the background write");
    }

    /// <summary>The real disk behind a gate: file creation waits until <see cref="Open"/> is set, and can be made to fail.</summary>
    private sealed class GatedFileSystem : IPreferenceFileSystem, IDisposable
    {
        private readonly PhysicalPreferenceFileSystem _disk = PhysicalPreferenceFileSystem.Instance;
        /// <summary>
        /// Raised on the writing thread and read on the test thread, hence the interlocked and
        /// volatile access.
        /// </summary>
        private int _creates;

        public ManualResetEventSlim Open { get; } = new();

        public ManualResetEventSlim Entered { get; } = new();

        /// <summary>
        /// Volatile because the test clears it while a worker may be reading it.
        /// </summary>
        public volatile Exception? FailCreate;

        public int Creates => Volatile.Read(ref _creates);

        /// <summary>Set when a write waited out the gate: then whoever wrote was still waiting for the disk.</summary>
        public volatile bool HeldTooLong;

        public Stream CreateFile(string path)
        {
            // Counted and signalled before the gate, so a test can see that a write has started
            // while it is still held.
            Interlocked.Increment(ref _creates);
            Entered.Set();
            // The limit turns a tick that waits for the disk into a failed test instead of a hang.
            if (!Open.Wait(TimeSpan.FromSeconds(5)))
            {
                HeldTooLong = true;
                throw new IOException("the disk was held shut for 5 s");
            }
            return FailCreate is { } e ? throw e : _disk.CreateFile(path);
        }

        public PreferencePathKind KindOf(string path) => _disk.KindOf(path);

        public string ReadAllText(string path) => _disk.ReadAllText(path);

        public void Replace(string sourcePath, string destinationPath) => _disk.Replace(sourcePath, destinationPath);

        public void Move(string sourcePath, string destinationPath) => _disk.Move(sourcePath, destinationPath);

        public void DeleteFile(string path) => _disk.DeleteFile(path);

        public void CreateDirectory(string path) => _disk.CreateDirectory(path);

        public void SyncFolder(string path) => _disk.SyncFolder(path);

        public void Dispose()
        {
            // Lets go of a write still held at the gate.
            Open.Set();
            Open.Dispose();
            Entered.Dispose();
        }
    }
}
