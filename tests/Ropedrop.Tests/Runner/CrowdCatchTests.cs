using System.Numerics;
using Ropedrop.Core.Boot;
using Ropedrop.Players;
using Ropedrop.Runner;

namespace Ropedrop.Tests.Runner;

/// <summary>The shipped crowd catching a runner that stands still far enough ahead for every enemy to have landed.</summary>
public sealed class CrowdCatchTests : RunnerWorldTest
{
    [Theory]
    [InlineData(LevelType_one.runner, "Fail")]
    [InlineData(LevelType_one.shooter, "Win")]
    public void ACrowdTouchingAStandingPlayerSurroundsItAndThePlayerDiesAfterTheFirstArrival(LevelType_one type, string result)
    {
        // The first main level: a crowd of the usual speed, placed close behind the start.
        LoadLevel(2);
        Level.levelType = type;
        Runner.GetComponent<PlayerMovementZ>()!.SpeedMove = 0;
        Runner.Transform.Position = new Vector3(0, 0, 40);
        BeginRun();

        Assert.True(RunUntil(() => Logged("Stop") > 0, 60 * 12));
        var stoppedAt = Engine.Time.GameTime;
        // On a shooter level the player walks the path and goes on walking until it dies; the ring is drawn where it was caught.
        var caughtAt = Runner.Transform.Position;
        Assert.True(RunUntil(() => Outcomes.Count > 0, 60 * 2));
        Assert.Equal([result], Outcomes);
        // An enemy already beside its place in the ring arrives at once; the death still waits its delay (frame time rounds it).
        Assert.True(Engine.Time.GameTime - stoppedAt >= MainEnemy.KillDelay - 1e-3f);
        Assert.True(Movement.animator!.IsPlaying("Death"));
        RunSeconds(1.5f);

        var attackers = CrowdLogic.pc.Where(p => p.isFilled).Select(p => p.currentEnemy!).ToList();
        Assert.Equal(CrowdLogic.pc.Count, attackers.Count);
        Assert.All(attackers, e =>
        {
            var offset = e.Transform.Position - caughtAt;
            Assert.Equal(2f, new Vector2(offset.X, offset.Z).Length(), 1);
        });
        Assert.Equal(1, Logged("Stop"));
    }
}
