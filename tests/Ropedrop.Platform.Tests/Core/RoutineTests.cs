/*
 * Exercises how routines are stepped, made to wait, nested and stopped, along with invoking by
 * name and delayed destruction. Most routine tests take a host and a behaviour from Make, start an
 * iterator that logs around its waits, run a chosen number of frames and compare the log. The log
 * shows which segments ran, and the handle's IsRunning shows whether the routine has ended.
 */
using System.Collections;
using Ropedrop.Platform.Hosting;

namespace Ropedrop.Platform.Tests.Core;

public class RoutineTests
{
    private sealed class Host : Behaviour
    {
    }

    /// <summary>
    /// Builds a template outside the engine and returns the behaviour of the copy that the engine
    /// instantiated. The caller owns the host and must dispose it.
    /// </summary>
    private static (HeadlessHost Host, Host Behaviour) Make()
    {
        var host = new HeadlessHost();
        var obj = new SceneObject("R");
        obj.AddComponent<Host>();
        var copy = host.Engine.Instantiate(obj);
        return (host, copy.GetComponent<Host>()!);
    }

    private static IEnumerator Steps(List<string> log, params object?[]? waits)
    {
        log.Add("begin");
        // A lone null argument binds to the params array itself, not to an array holding one null,
        // so Steps(log, null) arrives here with no array. This turns it back into a single
        // one-frame wait.
        waits ??= [null];
        for (var i = 0; i < waits.Length; i++)
        {
            yield return waits[i];
            log.Add($"after {i}");
        }
    }

    public enum SelfStop
    {
        StopItselfAfterAWait,
        StopAllAfterAWait,
        StopItselfInANestedStep,
        // Only as the nested step: at the top, the handle is not yet known while the first segment runs.
        StopItselfInTheFirstSegment,
    }

    /// <summary>
    /// Stops the routine it is running in, from within its own step. The handle comes through a
    /// function because the caller's variable is assigned only once StartRoutine has returned.
    /// </summary>
    private static IEnumerator StopsItself(Behaviour owner, Func<Routine?> self, SelfStop how, List<string> log)
    {
        // This wait moves the stop past the return of StartRoutine, when self gives the real
        // handle. The nested call skips it, because the outer iterator has already waited.
        if (how != SelfStop.StopItselfInTheFirstSegment)
            yield return null;
        if (how == SelfStop.StopItselfInANestedStep)
        {
            // The inner iterator stops the whole routine, so the line after this one must not run:
            // the test expects "stopped" alone in the log.
            yield return StopsItself(owner, self, SelfStop.StopItselfInTheFirstSegment, log);
            log.Add("after the nested step");
            yield break;
        }
        if (how == SelfStop.StopAllAfterAWait)
            owner.StopAllRoutines();
        else
            owner.StopRoutine(self());
        log.Add("stopped");
    }

    [Theory]
    [InlineData(SelfStop.StopItselfAfterAWait)]
    [InlineData(SelfStop.StopAllAfterAWait)]
    [InlineData(SelfStop.StopItselfInANestedStep)]
    public void ARoutineThatStopsItselfEndsQuietlyAndTheOthersRunOn(SelfStop how)
    {
        var (host, b) = Make();
        using var _ = host;
        host.Engine.HookFailures.Rethrow = true;
        var log = new List<string>();
        var other = new List<string>();
        // StopAllRoutines would end this second routine too, so it is started only where a single
        // routine is stopped.
        if (how != SelfStop.StopAllAfterAWait)
            b.StartRoutine(Steps(other, null, null, null));
        Routine? routine = null;
        routine = b.StartRoutine(StopsItself(b, () => routine, how, log));

        // The other routine logs "begin" in its start and one line in each of the next three
        // frames; the fourth frame leaves room for anything that should not follow.
        host.RunFrames(4);

        Assert.Equal(["stopped"], log);
        Assert.False(routine.IsRunning);
        if (how != SelfStop.StopAllAfterAWait)
            Assert.Equal(["begin", "after 0", "after 1", "after 2"], other);
        Assert.Empty(host.Engine.HookFailures.Recent);
    }

    [Fact]
    public void FirstSegment_RunsInsideStart_AndNullWaitsOneFrame()
    {
        var (host, b) = Make();
        using var _ = host;
        var log = new List<string>();
        b.StartRoutine(Steps(log, null, null));
        Assert.Equal(["begin"], log);
        host.RunFrame();
        Assert.Equal(["begin", "after 0"], log);
        host.RunFrame();
        Assert.Equal(["begin", "after 0", "after 1"], log);
    }

    [Fact]
    public void ZeroSecondWait_NeverResumesInTheCallersStack_ButInTheSameFramesRoutinePass()
    {
        var (host, b) = Make();
        using var _ = host;
        var log = new List<string>();
        // The wait is over as soon as it is yielded, yet the routine goes on only in the next
        // pass, so code after a start can rely on not being overtaken by the second segment.
        b.StartRoutine(Steps(log, Wait.Seconds(0)));
        Assert.Equal(["begin"], log);
        host.RunFrame();
        Assert.Equal(["begin", "after 0"], log);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Routines_StopWhenTheObjectIsDeactivatedOrTheBehaviourDisabled(bool disableBehaviourOnly)
    {
        var (host, b) = Make();
        using var _ = host;
        var log = new List<string>();
        var routine = b.StartRoutine(Steps(log, Wait.Seconds(0.1f)));
        if (disableBehaviourOnly)
            b.Enabled = false;
        else
            b.SceneObject.SetActive(false);
        // The routine has ended before any frame runs. Switching the object or behaviour back on
        // must not revive it, so the frames below, enough to cover the wait, add nothing.
        Assert.False(routine.IsRunning);
        if (disableBehaviourOnly)
            b.Enabled = true;
        else
            b.SceneObject.SetActive(true);
        host.RunFrames(20);
        Assert.Equal(["begin"], log);
    }

    [Fact]
    public void ScaledWait_StandsStillAtTimeScaleZero_RealWaitDoesNot()
    {
        var (host, b) = Make();
        using var _ = host;
        var scaled = new List<string>();
        var real = new List<string>();
        b.StartRoutine(Steps(scaled, Wait.Seconds(0.1f)));
        b.StartRoutine(Steps(real, Wait.RealSeconds(0.1f)));
        host.Engine.Time.TimeScale = 0f;
        // Twelve frames are enough for the real wait to end, so the scaled one is held back by the
        // time scale and not by too short a run.
        host.RunFrames(12);
        Assert.Equal(["begin"], scaled);
        Assert.Equal(["begin", "after 0"], real);
    }

    [Fact]
    public void AKeptSecondsWait_YieldedEachTimeRound_WaitsTheSecondsSetBeforeEachYield_LikeANewWait()
    {
        var (host, b) = Make();
        using var _ = host;
        var kept = new List<int>();
        var fresh = new List<int>();
        float[] gaps = [0.5f, 0.25f, 1f, 0f, 0.5f];

        // With keep, one wait object is yielded for every gap and only its Seconds changes;
        // otherwise each round yields a new wait. Equal frame numbers then show that the kept
        // object starts counting again at each yield, also after the gap of 0.
        IEnumerator Loop(List<int> frames, bool keep)
        {
            var wait = new RepeatedSecondsWait();
            foreach (var gap in gaps)
            {
                wait.Seconds = gap;
                yield return keep ? wait : Wait.Seconds(gap);
                frames.Add(host.Engine.Time.FrameCount);
            }
        }

        b.StartRoutine(Loop(kept, keep: true));
        b.StartRoutine(Loop(fresh, keep: false));
        host.RunFrames(200);

        // Two loops that stall in the same place would still compare equal, so the full count is
        // checked first.
        Assert.Equal(gaps.Length, kept.Count);
        Assert.Equal(fresh, kept);
    }

    [Fact]
    public void WaitUntil_NestedIterators_AndStopOne()
    {
        var (host, b) = Make();
        using var _ = host;
        var flag = false;
        var log = new List<string>();
        IEnumerator Outer()
        {
            yield return Wait.Until(() => flag);
            log.Add("flag");
            // Yielding an iterator runs it to its end before the outer one goes on, so "outer end"
            // comes behind the inner "after 0".
            yield return Steps(log, null);
            log.Add("outer end");
        }
        var r = b.StartRoutine(Outer());
        var other = b.StartRoutine(Steps(new List<string>(), Wait.Seconds(5)));
        host.RunFrames(3);
        Assert.Empty(log);
        flag = true;
        host.RunFrames(3);
        Assert.Equal(["flag", "begin", "after 0", "outer end"], log);
        Assert.False(r.IsRunning);
        b.StopRoutine(other);
        Assert.False(other.IsRunning);
    }

    [Fact]
    public void InvokeByName_CanBeCancelledAndPushedBack()
    {
        using var host = new HeadlessHost();
        var journal = new Journal();
        var t = new SceneObject("I");
        var rec = t.AddComponent<Recorder>();
        rec.Label = "I";
        rec.Journal = journal;
        // The copy writes to the same journal as its template, because Journal is marked
        // SharedWhenCopied; otherwise its lines could not be read through the local variable.
        var r = host.Engine.Instantiate(rec);
        r.Invoke(nameof(Recorder.Ping), 0.5f);
        host.RunSeconds(0.3f);
        // The first call, due at 0.5 s, is cancelled at 0.3 s. The second is set at 0.3 s and due
        // at 0.8 s, so it is still pending at 0.6 s and has run once by 0.9 s.
        r.CancelInvoke(nameof(Recorder.Ping));
        r.Invoke(nameof(Recorder.Ping), 0.5f);
        host.RunSeconds(0.3f);
        Assert.DoesNotContain("I.ping", journal);
        Assert.True(r.IsInvoking(nameof(Recorder.Ping)));
        host.RunSeconds(0.3f);
        Assert.Equal(1, journal.Count(x => x == "I.ping"));
    }

    [Fact]
    public void DelayedDestroy_HappensAfterTheDelayInGameTime()
    {
        using var host = new HeadlessHost();
        var obj = host.Engine.CreateObject("D");
        host.Engine.Destroy(obj, 0.5f);
        // The checks fall at 0.4 s and 0.6 s, on either side of the 0.5 s delay, which leaves room
        // for the length of a frame.
        host.RunSeconds(0.4f);
        Assert.False(obj.IsDestroyed);
        host.RunSeconds(0.2f);
        Assert.True(obj.IsDestroyed);
    }
}
