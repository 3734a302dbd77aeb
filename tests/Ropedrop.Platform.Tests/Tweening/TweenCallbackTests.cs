/*
 * Tests what tween callbacks may do while the tween system is in the middle of an update: start
 * tweens, kill tweens or throw. Each test builds its own small world, starts tweens on spawned
 * objects, runs time forward and checks positions and tween states.
 */
using System.Numerics;
using Ropedrop.Platform.Tweening;

namespace Ropedrop.Platform.Tests.Tweening;

public class TweenCallbackTests
{
    [Fact]
    public void MovesChainedOnCompletion_WalkAPath_EachFromWhereTheLastEnded()
    {
        using var world = new TweenWorld();
        var t = world.Spawn();
        Vector3[] path = [new(1f, 0f, 0f), new(1f, 0f, 1f), new(3f, 0f, 1f)];
        var arrivals = new List<Vector3>();

        void MoveTo(int index)
        {
            // Ends the chain after the last point. Each completion starts the next leg, so three
            // legs of 0.25 s finish well inside the 2 s run.
            if (index >= path.Length)
                return;
            t.MoveTo(path[index], 0.25f).SetEase(Ease.Linear).OnComplete(() =>
            {
                arrivals.Add(t.Position);
                MoveTo(index + 1);
            });
        }

        MoveTo(0);
        world.Run(2f);
        Assert.Equal(path, arrivals);
    }

    [Fact]
    public void KillingTheTargetsTweensInsideACallback_StopsThemAll_AndLetsNewOnesRun()
    {
        using var world = new TweenWorld();
        var t = world.Spawn();
        var other = world.Spawn("Other");
        var otherTween = other.MoveXTo(1f, 1f);
        var scale = t.ScaleTo(3f, 1f);
        t.MoveXTo(1f, 0.25f).OnComplete(() =>
        {
            // The kill must come before the new move, or it would take that one too. At 0.25 s the
            // scale tween is still running and dies here, while the Y move finishes at 0.5 s.
            t.KillTweens();
            t.MoveYTo(2f, 0.25f);
        });
        world.Run(1f);
        Assert.False(scale.IsActive);
        Assert.Equal(2f, t.Position.Y);
        Assert.True(otherTween.IsComplete);
    }

    [Fact]
    public void ATweenKilledByAnEarlierOneInTheSamePass_DoesNotWriteAgain()
    {
        using var world = new TweenWorld();
        var t = world.Spawn();
        Tween? victim = null;
        // The lambda reads the variable when it runs, not now, so the tween assigned on the next
        // line is the one killed. The X tween was started first and updates first, so Y is stopped
        // before its first write and stays at 0.
        t.MoveXTo(1f, 1f).OnUpdate(() => victim!.Kill());
        victim = t.MoveYTo(1f, 1f);
        world.Run(0.5f);
        Assert.Equal(0f, t.Position.Y);
    }

    [Fact]
    public void AFailingCallback_IsReported_AndTheOtherTweensRunOn()
    {
        using var world = new TweenWorld();
        // With rethrow off, the failure is recorded and logged instead of ending the run.
        world.Engine.HookFailures.Rethrow = false;
        var t = world.Spawn();
        var other = world.Spawn("Other");
        t.MoveXTo(1f, 0.25f).OnComplete(() => throw new InvalidOperationException("boom"));
        other.MoveXTo(1f, 0.5f);
        using var log = new LogCapture();
        world.Run(1f);
        Assert.Equal(1f, other.Position.X);
        Assert.Single(world.Engine.HookFailures.Recent);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("boom"));
        // The tween whose callback threw must be gone as well, not left to fail again every frame.
        Assert.Equal(0, world.Tweens.Count);
    }
}
