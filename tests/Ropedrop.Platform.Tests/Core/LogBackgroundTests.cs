namespace Ropedrop.Platform.Tests.Core;

/// <summary>Lines written in a background scope go out at debug level behind its prefix, on its thread only and while it lasts.</summary>
public sealed class LogBackgroundTests
{
    [Fact]
    public void LinesInABackgroundScope_AreDebugLinesBehindItsPrefix_UntilItEnds()
    {
        using var capture = new LogCapture();
        using (Log.Background("ahead: "))
        {
            Log.Warning("one");
            using (Log.Background("inner: "))
                Log.Error("two");
            Log.Info("three");
            // Another thread writes as it always does.
            var other = new Thread(() => Log.Warning("elsewhere"));
            other.Start();
            other.Join();
        }
        Log.Warning("four");

        Assert.Equal(
            [new(LogLevel.Debug, "ahead: one"), new(LogLevel.Debug, "inner: two"), new(LogLevel.Debug, "ahead: three"), new LogEntry(LogLevel.Warning, "four")],
            capture.Entries);
    }
}
