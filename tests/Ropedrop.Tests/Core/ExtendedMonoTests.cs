/*
 * Checks when delayed and conditional calls on an ExtendedMono run, and what ends them and its
 * subscriptions. Each test works on a Probe spawned in its own World, advances time through the
 * World's Host, and mostly counts runs of Call in _calls. xUnit builds a new instance per test, so
 * the count starts at 0 and Dispose ends the world afterwards.
 */
using Ropedrop.Core.Behaviours;
using Ropedrop.Core.Events;

namespace Ropedrop.Tests.Core;

public sealed class ExtendedMonoTests : IDisposable
{
    private readonly World _world = new();
    private readonly Probe _probe;
    private int _calls;

    public ExtendedMonoTests() => _probe = _world.Spawn<Probe>();

    public void Dispose() => _world.Dispose();

    private sealed class Probe : ExtendedMono
    {
    }

    private void Call() => _calls++;

    [Fact]
    public void ConditionThatHoldsAtOnceRunsExactlyOnceBeforeReturning()
    {
        var checks = 0;
        _probe.InvokeAtCondition(() => ++checks > 0, Call);

        Assert.Equal((1, 1), (_calls, checks));
        _world.Host.RunFrames(3);
        Assert.Equal((1, 1), (_calls, checks));
    }

    [Fact]
    public void ConditionIsCheckedOncePerFrameUntilItHolds()
    {
        var checks = 0;
        // The first check happens inside this call, so two of the five frames bring it to 3 and
        // the rest must not check again.
        _probe.InvokeAtCondition(() => ++checks == 3, Call);
        Assert.Equal(0, _calls);

        _world.Host.RunFrames(5);

        Assert.Equal((1, 3), (_calls, checks));
    }

    [Fact]
    public void ZeroDelayNeverRunsInTheCallersStack()
    {
        _probe.InvokeAtTime(0f, Call);
        Assert.Equal(0, _calls);

        _world.Host.RunFrame();

        Assert.Equal(1, _calls);
    }

    [Fact]
    public void TwoDelayedCallsBothFireAtTheirTimes()
    {
        var order = new List<string>();
        _probe.InvokeAtTime(0.5f, () => order.Add("half"));
        _probe.InvokeAtTime(0.25f, () => order.Add("quarter"));

        // 0.3 s passes only the 0.25 s delay; the next 0.3 s makes 0.6 s and passes 0.5 s too.
        _world.Host.RunSeconds(0.3f);
        Assert.Equal(["quarter"], order);
        _world.Host.RunSeconds(0.3f);
        Assert.Equal(["quarter", "half"], order);
    }

    [Fact]
    public void DelayCountsScaledGameTime()
    {
        _world.Engine.Time.TimeScale = 0f;
        _probe.InvokeAtTime(0.1f, Call);

        _world.Host.RunFrames(30);
        Assert.Equal(0, _calls);

        _world.Engine.Time.TimeScale = 1f;
        _world.Host.RunFrames(10);
        Assert.Equal(1, _calls);
    }

    [Fact]
    public void PendingCallsAreDroppedWhenTheObjectIsDeactivated()
    {
        _probe.InvokeAtTime(0.1f, Call);
        _probe.InvokeAtCondition(() => false, Call);

        _probe.SceneObject.SetActive(false);
        _world.Host.RunFrames(10);
        // Reactivating and running ten more frames, enough for a 0.1 s delay in the test above,
        // shows the calls were dropped and not merely paused.
        _probe.SceneObject.SetActive(true);
        _world.Host.RunFrames(10);

        Assert.Equal(0, _calls);
    }

    [Fact]
    public void MissingEndActionIsFine()
    {
        _probe.InvokeAtTime(0f, null);
        _probe.InvokeAtCondition(() => true, null);

        _world.Host.RunFrame();
    }

    [Fact]
    public void SubscriptionsEndWhenDestroyedButNotWhenDisabled()
    {
        EventManager.Add(MainEnumEvent.Win, Call).AddTo(_probe.Disposal);

        // Disabling keeps the subscription, so the first Invoke counts; after the destroy and a
        // frame the second must not, which leaves 1.
        _probe.Enabled = false;
        EventManager.Invoke(MainEnumEvent.Win);
        _world.Engine.Destroy(_probe.SceneObject);
        _world.Host.RunFrame();
        EventManager.Invoke(MainEnumEvent.Win);

        Assert.Equal(1, _calls);
        Assert.Equal(0, _probe.Disposal.Count);
    }
}
