/*
 * Runs levels 0 and 1 without any pointer input until an ending is heard, then checks the bag, the
 * log and the distance to the crowd. Level 1 is run twice, the second time with its traps
 * disabled, which shows that the hits decide the loss.
 */
using Ropedrop.Core;
using Ropedrop.Platform;
using Ropedrop.Runner;

namespace Ropedrop.Tests.Runner;

/// <summary>The shipped levels played without touching the screen: the runner goes straight down the middle.</summary>
[Collection(StaticStateCollection.Name)]
public sealed class ShippedRunnerLevelTests : RunnerWorldTest
{
    /// <summary>
    /// Thirty seconds at 60 frames each; a run with no ending by then fails the test.
    /// </summary>
    private const int RunFrameLimit = 60 * 30;

    [Fact]
    public void TheFirstLevelIsWonRunningStraightWithCoinsInTheBagAndTheCrowdBehind()
    {
        LoadLevel(0);
        BeginRun();

        Assert.True(RunUntil(() => Heard.Count > 0, RunFrameLimit));

        Assert.Equal(["Win"], Heard);
        Assert.True(Runner.bag!.CollectedCoins > 0);
        Assert.True(Crowd.CurrentMover!.Position.Z < Z - 2, "the crowd caught up with a runner that was hardly hit");
        // Each collected coin must log its arrival exactly once.
        Assert.True(Logged("Dest") == Runner.bag.CollectedCoins);
    }

    [Fact]
    public void OnTheSecondLevelTheHitsLetTheCrowdCatchUpButARunnerNeverHitStaysAhead()
    {
        LoadLevel(1);
        BeginRun();
        Assert.True(RunUntil(() => Heard.Count > 0, RunFrameLimit));
        Assert.Equal(["Fail"], Heard);
        Assert.Equal(1, Logged("Stop"));
        Assert.True(Logged("Damage") >= 2);

        EventManager.Invoke(MainEnumEvent.Restart);
        // This comes after the restart, so it reaches the traps of the level about to be run.
        // BeginRun then clears the earlier Fail from Heard.
        foreach (var trap in Engine.FindObjectsOfType<TrapCollectableElementLogic>())
            trap.Enabled = false;
        BeginRun();
        Assert.True(RunUntil(() => Heard.Count > 0, RunFrameLimit));
        Assert.Equal(["Win"], Heard);
    }
}
