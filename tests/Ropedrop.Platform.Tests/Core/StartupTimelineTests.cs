using Ropedrop.Platform.Hosting;

namespace Ropedrop.Platform.Tests.Core;

/// <summary>Start-up marks are the window thread's: work on other threads (a warm-up game) passes the same places.</summary>
public sealed class StartupTimelineTests
{
    [Fact]
    public void OnlyTheThreadThatSwitchedRecordingOn_LeavesMarks()
    {
        var here = "here " + Guid.NewGuid();
        var elsewhere = "elsewhere " + Guid.NewGuid();
        StartupTimeline.Recording = true;
        try
        {
            StartupTimeline.Mark(here);
            var other = new Thread(() => StartupTimeline.Mark(elsewhere));
            other.Start();
            other.Join();
        }
        finally
        {
            StartupTimeline.Recording = false;
        }

        var phases = StartupTimeline.Marks.Select(m => m.Phase).ToList();
        Assert.Contains(here, phases);
        Assert.DoesNotContain(elsewhere, phases);
    }
}
