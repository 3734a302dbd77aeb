/*
 * Checks that CallAfter behaves like a routine that waits and then calls, and that reusing
 * routines does not mix up their owners. Each test drives a headless host by hand and records what
 * fired through closures.
 */
using System.Collections;
using Ropedrop.Platform.Hosting;

namespace Ropedrop.Platform.Tests.Core;

public class CallAfterTests
{
    private sealed class Caller : Behaviour
    {
    }

    private static IEnumerator WaitThenCall(float seconds, Action action)
    {
        yield return Wait.Seconds(seconds);
        action();
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.05f)]
    [InlineData(0.3f)]
    public void ACallAfterFiresInTheFrameAWaitingRoutineWould_EvenWhenItsRoutineIsReused(float seconds)
    {
        using var host = new HeadlessHost();
        var b = host.Engine.CreateObject("B").AddComponent<Caller>();
        for (var round = 0; round < 3; round++)
        {
            // Frame -1 stands for "not fired yet". The check straight after scheduling shows that
            // even a delay of 0 does not call back inside CallAfter.
            var routineFrame = -1;
            var callFrame = -1;
            b.StartRoutine(WaitThenCall(seconds, () => routineFrame = host.Engine.Time.FrameCount));
            b.CallAfter(seconds, () => callFrame = host.Engine.Time.FrameCount);
            Assert.Equal(-1, callFrame);
            host.RunSeconds(seconds + 0.1f);
            Assert.NotEqual(-1, routineFrame);
            Assert.Equal(routineFrame, callFrame);
        }
    }

    [Fact]
    public void ACallStoppedWithItsOwner_NeverFires_AndItsKeptRoutineServesAnotherOwnerAlone()
    {
        using var host = new HeadlessHost();
        var a = host.Engine.CreateObject("A").AddComponent<Caller>();
        var b = host.Engine.CreateObject("B").AddComponent<Caller>();
        var fired = new List<string>();

        a.CallAfter(0.1f, () => fired.Add("A"));
        a.Enabled = false;
        host.RunSeconds(0.2f);
        b.CallAfter(0.1f, () => fired.Add("B"));
        // Enabling A again and stopping its routines comes while B's call is pending. If A still
        // held the routine that B now uses, this would revive A's call or cancel B's.
        a.Enabled = true;
        a.StopAllRoutines();
        host.RunSeconds(0.2f);

        Assert.Equal(["B"], fired);
    }
}
