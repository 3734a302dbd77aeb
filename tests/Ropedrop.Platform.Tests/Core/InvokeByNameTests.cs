/*
 * Checks calls scheduled by method name with Invoke: how failures are reported, which methods can
 * be called, and whose call is cancelled. Caller writes its object's name into its own log, so a
 * call that reaches the wrong owner shows up there.
 */
using Ropedrop.Platform.Hosting;

namespace Ropedrop.Platform.Tests.Core;

public class InvokeByNameTests
{
    private sealed class Caller : Behaviour
    {
        public readonly List<string> Log = [];

        public void Ping() => Log.Add(Name + " ping");

        public void Fail() => throw new InvalidOperationException(Name + " failed");

        public int Count()
        {
            Log.Add(Name + " count");
            return Log.Count;
        }
    }

    [Fact]
    public void AFailingCallIsReportedAsItself_TheOthersStillRun_AndAMethodWithAResultIsCalledToo()
    {
        // With rethrowing off, a failing call is collected in HookFailures and does not end the
        // run.
        using var host = new HeadlessHost(rethrowHookFailures: false);
        var a = host.Engine.CreateObject("A").AddComponent<Caller>();
        a.Invoke(nameof(Caller.Fail), 0.1f);
        a.Invoke(nameof(Caller.Ping), 0.1f);
        a.Invoke(nameof(Caller.Count), 0.1f);

        host.RunSeconds(0.2f);

        Assert.Equal(["A ping", "A count"], a.Log);
        var failure = Assert.Single(host.Engine.HookFailures.Recent);
        // The exact type matters: a call through reflection would normally wrap the exception in a
        // TargetInvocationException.
        Assert.Equal("A failed", Assert.IsType<InvalidOperationException>(failure).Message);
    }

    [Fact]
    public void ACallScheduledAgainAfterAnotherOwnersWasCancelled_ReachesOnlyItsOwnOwner()
    {
        using var host = new HeadlessHost();
        var a = host.Engine.CreateObject("A").AddComponent<Caller>();
        var b = host.Engine.CreateObject("B").AddComponent<Caller>();
        // Each round cancels A's call, runs a frame and then schedules B's. Repeating this gives a
        // reused call entry the chance to carry over A as its owner.
        for (var round = 0; round < 3; round++)
        {
            a.Invoke(nameof(Caller.Ping), 0.1f);
            a.CancelInvoke(nameof(Caller.Ping));
            host.RunFrame();
            b.Invoke(nameof(Caller.Ping), 0.1f);
            host.RunSeconds(0.2f);
        }

        Assert.Empty(a.Log);
        Assert.Equal(["B ping", "B ping", "B ping"], b.Log);
        Assert.False(a.IsInvoking(nameof(Caller.Ping)));
    }
}
