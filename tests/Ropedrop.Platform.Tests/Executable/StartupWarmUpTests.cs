using System.Collections.Concurrent;
using Ropedrop.App;
using Ropedrop.Core.Boot;
using Ropedrop.Core.Context;
using Ropedrop.Platform.Hosting;
using Ropedrop.Platform.Storage;

namespace Ropedrop.Platform.Tests.Executable;

/// <summary>
/// The start-up warm-up plays a game of its own on a worker thread: it must get to the start popup there and leave
/// the game on the calling thread, and the progress it was copied from, as they were.
/// </summary>
public sealed class StartupWarmUpTests
{
    private const string Prefix = "start-up warm-up: ";

    [Fact]
    public void AWarmUpReachesTheStartPopup_WithoutTouchingTheCallersGameOrProgress()
    {
        var host = new HeadlessHost();
        StandardModules.Install(host.Engine);
        var progress = new MemoryPreferenceStore();
        progress.SetInt("Sample.Progress", 3);
        var game = GameComposition.Compose(host.Engine, progress);
        var lines = new ConcurrentQueue<LogEntry>();
        Action<LogEntry> sink = lines.Enqueue;
        Log.AddSink(sink);
        try
        {
            var warmUp = StartupWarmUp.Start(MemoryPreferenceStore.CopyOf(progress), contentRoot: null);
            // Waited for on this thread: the caller's game is this thread's.
            Assert.True(((IAsyncResult)warmUp.Finished).AsyncWaitHandle.WaitOne(TimeSpan.FromMinutes(1)), "the warm-up did not end");

            Assert.True(warmUp.ReachedStartPopup, string.Join("\n", lines.Select(l => l.Message)));
            Assert.Same(game, GameContext.Current);
            Assert.False(progress.HasKey(MainLoader.LicenseAcceptKey));
            Assert.Equal(3, progress.GetInt("Sample.Progress"));
            // Its lines are a trace for the log file, never warnings or errors on the player's console.
            Assert.All(lines.Where(l => l.Message.StartsWith(Prefix, StringComparison.Ordinal)), l => Assert.Equal(LogLevel.Debug, l.Level));
        }
        finally
        {
            Log.RemoveSink(sink);
            host.Dispose();
            game.Dispose();
        }
    }

    [Fact]
    public void AWarmUpStoppedAtOnce_EndsWithoutAnError()
    {
        var warmUp = StartupWarmUp.Start(new MemoryPreferenceStore(), contentRoot: null);
        warmUp.StopAndWait(TimeSpan.FromSeconds(30));

        Assert.True(warmUp.IsFinished);
    }
}
