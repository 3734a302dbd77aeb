/*
 * Checks that starting a delay trigger again while it waits reports both starts but completes only
 * once.
 */
using Ropedrop.Toolkit;

namespace Ropedrop.Tests.Toolkit;

public sealed class DelayTriggerTests : GameTest
{
    [Fact]
    public void TwoQuickStartsCompleteOnceAfterTheDelayAndLeaveNoFailure()
    {
        World.Engine.HookFailures.Rethrow = true;
        var trigger = World.Spawn<DelayTriggerProvider>(t => t._delay = 0.1f);
        World.Host.RunFrame();
        var started = 0;
        var completed = 0;

        trigger.Init(() => started++, () => completed++);
        // Comes at once, within the 0.1 s delay, so the first start's completion must not also
        // run.
        trigger.Init(() => started++, () => completed++);
        World.Host.RunSeconds(0.5f);

        Assert.Equal((2, 1), (started, completed));
        Assert.Empty(World.Engine.HookFailures.Recent);
    }
}
