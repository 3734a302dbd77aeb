/*
 * Covers two timers that run in opposite directions: CallbackTimer adds up time and calls back at
 * its interval, while Timer counts down and is asked whether it has finished. Time reaches them
 * only through Update, so the tests need no clock and can compare exact values.
 */
using Ropedrop.Core.Behaviours;
using Timer = Ropedrop.Core.Behaviours.Timer;

namespace Ropedrop.Tests.Core;

public sealed class TimerTests
{
    [Fact]
    public void CallbackTimerFiresWhenTheIntervalBuildsUpAndDropsTheOvershoot()
    {
        var firedAt = new List<int>();
        var step = 0;
        // The lambda captures the variable step itself, so each call notes the update during which
        // it fired.
        var timer = new CallbackTimer(1f, () => firedAt.Add(step));
        timer.Start();

        // Elapsed time runs 0.6, 1.2 (fires, back to 0), 0.6, 1.2 (fires), hence updates 2 and 4.
        for (step = 1; step <= 4; step++)
            timer.Update(0.6f);

        Assert.Equal([2, 4], firedAt);
    }

    [Fact]
    public void CallbackTimerFiresAtMostOncePerUpdate()
    {
        var fired = 0;
        var timer = new CallbackTimer(1f, () => fired++);
        timer.Start();

        // Five intervals pass at once, yet one call is made and the remaining 4 seconds are not
        // carried over.
        timer.Update(5f);

        Assert.Equal(1, fired);
        Assert.Equal(0f, timer.ElapsedTime);
    }

    [Fact]
    public void CallbackTimerIdlesUntilStarted()
    {
        var fired = 0;
        var timer = new CallbackTimer(1f, () => fired++);

        timer.Update(2f);

        Assert.Equal(0, fired);
        Assert.Equal(0f, timer.ElapsedTime);
    }

    [Theory]
    [InlineData("pause", false, 0.5f)]
    [InlineData("stop", false, 0f)]
    [InlineData("reset", true, 0f)]
    public void CallbackTimerControls(string control, bool startedAfter, float elapsedAfter)
    {
        // Half the interval passes below, so the missing callback never comes due.
        var timer = new CallbackTimer(1f, null);
        timer.Start();
        timer.Update(0.5f);

        switch (control)
        {
            case "pause": timer.Pause(); break;
            case "stop": timer.Stop(); break;
            case "reset": timer.Reset(); break;
        }

        Assert.Equal(startedAfter, timer.IsStarted);
        Assert.Equal(elapsedAfter, timer.ElapsedTime);
    }

    [Fact]
    public void PausedTimerResumesWhereItStopped()
    {
        var fired = 0;
        var timer = new CallbackTimer(1f, () => fired++);
        timer.Start();
        timer.Update(0.6f);
        timer.Pause();
        // Long enough to fire if paused time counted. The one call comes from 0.6 + 0.6 = 1.2,
        // which also shows that the time before the pause is kept.
        timer.Update(5f);
        timer.Unpause();
        timer.Update(0.6f);

        Assert.Equal(1, fired);
    }

    [Fact]
    public void ThrowingCallbackDoesNotRefireOnTheNextUpdate()
    {
        var calls = 0;
        var timer = new CallbackTimer(1f, () => { calls++; throw new InvalidOperationException(); });
        timer.Start();

        Assert.Throws<InvalidOperationException>(() => timer.Update(1f));
        // If the elapsed time were still 1 after the exception, this would make 1.1 and call
        // again. The timer therefore has to clear it even when the callback throws.
        timer.Update(0.1f);

        Assert.Equal(1, calls);
    }

    [Fact]
    public void TimerOfZeroIsFinishedAndUpdateLeavesIt()
    {
        var timer = new Timer(0f);
        // A timer already at zero is not counted down, otherwise it would stand at -1.
        timer.Update(1f);

        Assert.True(timer.IsFinish());
        Assert.Equal(0f, timer.CurrentTime);
    }

    [Fact]
    public void TimerCountsDownPastZeroThenStops()
    {
        var timer = new Timer(1f);
        timer.Update(0.75f);
        Assert.False(timer.IsFinish());

        // From 0.25 the first update goes to -0.25, and the second changes nothing because the
        // timer is finished. These fractions are exact in binary, so they can be compared without
        // a tolerance.
        timer.Update(0.5f);
        timer.Update(0.5f);

        Assert.True(timer.IsFinish());
        Assert.Equal(-0.25f, timer.CurrentTime);
    }

    [Fact]
    public void ReloadAndChangeInitTime()
    {
        var timer = new Timer(2f);
        // Leaves the timer below zero, so Reload has to set the full 2 again and not add to what
        // is left.
        timer.Update(3f);

        timer.Reload();
        Assert.Equal(2f, timer.CurrentTime);

        timer.ChangeInitTime(5f);
        // Moves the current time away from the initial one, so the Reload below must use the new
        // 5.
        timer.Update(1f);
        timer.Reload();
        Assert.Equal((5f, 5f), (timer.InitTime, timer.CurrentTime));
    }
}
