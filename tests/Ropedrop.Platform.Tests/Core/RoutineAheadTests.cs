/*
 * Checks that a Routine handle made before any start can be handed to StartRoutine and reused over
 * several starts, with the timing of a newly made one. Each test hosts a headless engine, starts
 * iterators on an empty behaviour, steps frames by hand and compares logs. Whether the returned
 * handle is the same object as the one passed in tells if it was taken or a new one was made.
 */
using System.Collections;
using Ropedrop.Platform.Hosting;

namespace Ropedrop.Platform.Tests.Core;

public class RoutineAheadTests
{
    private sealed class Runner : Behaviour
    {
    }

    /// <summary>Counts its steps into a shared log, pausing a frame between them; starts over on Reset.</summary>
    private sealed class Steps(string name, List<string> log, int count) : IEnumerator
    {
        private int _done;

        public object? Current => null;

        public bool MoveNext()
        {
            if (_done >= count)
                return false;
            log.Add($"{name}{_done++}");
            return true;
        }

        public void Reset() => _done = 0;
    }

    [Fact]
    public void ARoutineStartedOnAHandleMadeAhead_RunsFrameForFrameAsANewOne_AndTakesItsTurnBehindThoseRunning()
    {
        using var host = new HeadlessHost();
        var b = host.Engine.CreateObject("B").AddComponent<Runner>();
        var log = new List<string>();
        var ahead = Routine.Ahead();
        Assert.False(ahead.IsRunning);

        // The first step runs inside each start, giving old0 and kept0. The first frame gives old1
        // and kept1; in the second, old2 is logged while kept finds its count of 2 reached and
        // ends.
        b.StartRoutine(new Steps("old", log, 3));
        var started = b.StartRoutine(new Steps("kept", log, 2), ahead);
        host.RunFrame();
        host.RunFrame();
        host.RunFrame();

        Assert.Same(ahead, started);
        Assert.Equal(["old0", "kept0", "old1", "kept1", "old2"], log);
        Assert.False(ahead.IsRunning);
    }

    [Fact]
    public void AnEndedHandle_IsUsedAgain_WhileOneStillRunningOrJustStopped_IsLeftAloneForANewOne()
    {
        using var host = new HeadlessHost();
        var b = host.Engine.CreateObject("B").AddComponent<Runner>();
        var log = new List<string>();
        var body = new Steps("s", log, 1);
        var kept = Routine.Ahead();

        var first = b.StartRoutine(body, kept);
        host.RunFrame();
        host.RunFrame();
        Assert.False(first.IsRunning);
        // The body has reached its count of 1. Without the reset, the start below would end at
        // once and the handle would not be running for the next check.
        body.Reset();
        var again = b.StartRoutine(body, first);
        Assert.Same(first, again);

        // Still running: a second start on it would run one body twice.
        var beside = b.StartRoutine(new Steps("t", log, 5), again);
        Assert.NotSame(again, beside);

        // Stopped in this frame: it stays in the scheduler's list until the pass ends, so it is not taken yet.
        b.StopRoutine(beside);
        var fresh = b.StartRoutine(new Steps("u", log, 1), beside);
        Assert.NotSame(beside, fresh);
        Assert.True(fresh.IsRunning);
    }

    [Fact]
    public void AHandleMadeAhead_OnAnInactiveBehaviour_StaysStopped_AndServesALaterStart()
    {
        using var host = new HeadlessHost();
        var b = host.Engine.CreateObject("B").AddComponent<Runner>();
        var log = new List<string>();
        var kept = Routine.Ahead();
        b.Enabled = false;

        // The start hands back a handle that is not running and the body takes no step, so "off"
        // leaves nothing in the log.
        Assert.False(b.StartRoutine(new Steps("off", log, 3), kept).IsRunning);
        b.Enabled = true;
        Assert.Same(kept, b.StartRoutine(new Steps("on", log, 1), kept));
        host.RunFrame();

        Assert.Equal(["on0"], log);
    }

    private static IEnumerator LoopingCall(Func<float> seconds, Action action)
    {
        var wait = new RepeatedSecondsWait();
        while (true)
        {
            // Read anew on each round, so a changed interval counts from the next wait on, not in
            // the one under way.
            wait.Seconds = seconds();
            yield return wait;
            action();
        }
    }

    [Fact]
    public void ARepeatingCall_CallsInTheFramesItsLoopWould_ThroughAChangeOfInterval_AndFromTheStartAfterAReset()
    {
        using var host = new HeadlessHost(1f / 60f);
        var b = host.Engine.CreateObject("B").AddComponent<Runner>();
        var interval = 0.1f;
        var loopFrames = new List<int>();
        var keptFrames = new List<int>();
        var kept = new RepeatingCall(() => interval, () => keptFrames.Add(host.Engine.Time.FrameCount));
        var handle = Routine.Ahead();

        for (var wake = 0; wake < 2; wake++)
        {
            var loop = b.StartRoutine(LoopingCall(() => interval, () => loopFrames.Add(host.Engine.Time.FrameCount)));
            // One RepeatingCall serves both rounds and must be rewound here, while the loop it is
            // compared with is a new iterator each time.
            kept.Reset();
            var running = b.StartRoutine(kept, handle);
            host.RunFrames(20);
            interval = 0.25f;
            host.RunFrames(40);
            interval = 0.1f;
            b.StopRoutine(loop);
            b.StopRoutine(running);
            // A handle stopped in the current frame is not taken by a new start, so frames must
            // pass before the second round can use it again.
            host.RunFrames(7);
        }

        // Keeps two empty or nearly empty lists from passing as equal.
        Assert.True(loopFrames.Count >= 10);
        Assert.Equal(loopFrames, keptFrames);
    }
}
