/*
 * Pins down when a tween reads its start value, how far it gets in a given number of frames, and
 * when it completes. Each test builds its own TweenWorld, starts tweens on spawned transforms,
 * steps the headless host and compares the result with a value worked out by hand. With the
 * default frame of 1/16 s, sixteen frames make exactly one second. Settings such as easing, delay,
 * loops and update mode are chained on before the first frame runs.
 */
using System.Numerics;
using Ropedrop.Platform.Tweening;

namespace Ropedrop.Platform.Tests.Tweening;

public class TweenTimingTests
{
    /// <summary>
    /// The move covers 10 units in 16 frames. After 8 frames the fraction is 0.5: out-quadratic
    /// gives 1 - 0.5² = 0.75, so 7.5, and InCirc gives 1 - √(1 - 0.25) ≈ 0.134, so about 1.34. No
    /// frames leave the start untouched, and 40 frames hold the end instead of running past it.
    /// </summary>
    [Theory]
    [InlineData(null, 0, 0f)]
    [InlineData(null, 8, 7.5f)] // the default easing is out-quadratic
    [InlineData(Ease.Linear, 1, 0.625f)]
    [InlineData(Ease.Linear, 8, 5f)]
    [InlineData(Ease.InCirc, 8, 1.339746f)]
    [InlineData(Ease.Linear, 16, 10f)]
    [InlineData(Ease.Linear, 40, 10f)]
    public void Value_FollowsTheEasedElapsedFraction(Ease? ease, int frames, float expectedX)
    {
        using var world = new TweenWorld();
        var t = world.Spawn();
        var tween = t.MoveTo(new Vector3(10f, 0f, 0f), 1f);
        if (ease is { } e)
            tween.SetEase(e);
        world.Host.RunFrames(frames);
        TweenWorld.Near(expectedX, t.Position.X);
    }

    [Fact]
    public void StartValue_IsReadAtTheFirstUpdate_NotAtCreation()
    {
        using var world = new TweenWorld();
        var t = world.Spawn();
        t.MoveXTo(10f, 1f).SetEase(Ease.Linear);
        // Placed at once after starting the tween: the tween must carry on from here, not drag it back.
        t.Position = new Vector3(6f, 1f, 2f);
        // Half of the way from 6 to 10 is 8; a start read at creation would give 5. Y and Z keep
        // their placed values because only X is tweened.
        world.Run(0.5f);
        Assert.Equal(new Vector3(8f, 1f, 2f), t.Position);
    }

    [Fact]
    public void RelativeChange_IsAddedToTheValueAtTheFirstUpdate()
    {
        using var world = new TweenWorld();
        var t = world.Spawn();
        t.MoveYBy(2f, 0.5f);
        t.Position = new Vector3(0f, 3f, 0f);
        // Twice the tween's length, so the value has settled: 3 + 2 = 5, where a start read at
        // creation would end at 2.
        world.Run(1f);
        TweenWorld.Near(5f, t.Position.Y);
    }

    [Fact]
    public void AxisMove_KeepsMotionOnTheOtherAxes()
    {
        using var world = new TweenWorld();
        var t = world.Spawn();
        t.MoveXTo(4f, 1f).SetEase(Ease.Linear);
        for (var i = 0; i < 8; i++)
        {
            // Something else pushes Z in each frame. A tween that wrote the whole position back
            // would undo these pushes; writing X alone lets all 8 units add up.
            t.Position += new Vector3(0f, 0f, 1f);
            world.Host.RunFrame();
        }
        TweenWorld.Near(new Vector3(2f, 0f, 8f), t.Position);
    }

    [Fact]
    public void LocalMoves_WorkInTheParentsSpace()
    {
        using var world = new TweenWorld();
        var parent = world.Spawn("P", new Vector3(100f, 0f, 0f));
        var child = world.Engine.CreateObject("C", parent).Transform;
        child.LocalMoveTo(new Vector3(0f, 0f, 4f), 0.5f);
        // Started second on purpose: in each frame the full move writes Y as 0 and this tween then
        // sets its own Y over it. In the opposite order the full move would have the last word and
        // Y would end at 0.
        child.LocalMoveYBy(1f, 0.5f);
        world.Run(0.5f);
        TweenWorld.Near(new Vector3(0f, 1f, 4f), child.LocalPosition);
        TweenWorld.Near(new Vector3(100f, 1f, 4f), child.Position);
    }

    [Fact]
    public void Completion_FiresOnce_InTheFrameTheEndIsReached()
    {
        using var world = new TweenWorld();
        var t = world.Spawn();
        var completions = 0;
        var tween = t.ScaleTo(3f, 0.5f).OnComplete(() => completions++);
        // Seven frames are 0.4375 s, just short of the end; the eighth reaches 0.5 s exactly.
        world.Host.RunFrames(7);
        Assert.Equal(0, completions);
        Assert.True(tween.IsActive);
        world.Host.RunFrame();
        Assert.Equal(1, completions);
        Assert.Equal(new Vector3(3f), t.LocalScale);
        Assert.True(tween.IsComplete);
        Assert.False(tween.IsActive);
        world.Host.RunFrames(10);
        Assert.Equal(1, completions);
        // A completed tween also leaves the module, so nothing stays behind to fire again.
        Assert.Equal(0, world.Tweens.Count);
    }

    [Fact]
    public void Delay_HoldsTheTweenAndItsStartValueUntilItEnds()
    {
        using var world = new TweenWorld();
        var t = world.Spawn();
        t.MoveXTo(10f, 1f).SetEase(Ease.Linear).SetDelay(0.5f);
        world.Run(0.25f);
        Assert.Equal(0f, t.Position.X);
        // Moved during the delay, so the start has to be read when the delay ends. The last 0.5 s
        // then cover half of the way from 2 to 10, which is 6; an earlier reading would give 5.
        t.Position = new Vector3(2f, 0f, 0f);
        world.Run(0.25f);
        Assert.Equal(2f, t.Position.X);
        world.Run(0.5f);
        TweenWorld.Near(6f, t.Position.X);
    }

    [Fact]
    public void PhysicsTween_AdvancesOnlyInPhysicsSteps_ByTheFixedStep()
    {
        // Frames shorter than the 0.02 s physics step, so that frames and steps do not coincide.
        // The frame tween has moved 0.0125 / 0.2 = 0.0625 after one frame, while the physics tween
        // moves 0.02 / 0.2 = 0.1 when its first step comes in the second.
        using var world = new TweenWorld(frameTime: 0.0125f);
        var physics = world.Spawn("Physics");
        var frame = world.Spawn("Frame");
        physics.MoveXTo(1f, 0.2f).SetEase(Ease.Linear).SetUpdate(TweenUpdate.Physics);
        frame.MoveXTo(1f, 0.2f).SetEase(Ease.Linear);

        world.Host.RunFrame(); // 0.0125 s: no physics step yet
        Assert.Equal(0f, physics.Position.X);
        TweenWorld.Near(0.0625f, frame.Position.X);

        world.Host.RunFrame(); // 0.025 s: one step of 0.02 s
        TweenWorld.Near(0.1f, physics.Position.X);

        // At time scale zero no further physics steps come, however many frames run.
        world.Engine.Time.TimeScale = 0f;
        world.Host.RunFrames(10);
        TweenWorld.Near(0.1f, physics.Position.X);
    }

    [Fact]
    public void UnscaledTween_RunsAtTimeScaleZero_WhileTheScaledOneStands()
    {
        using var world = new TweenWorld();
        var scaled = world.Spawn("Scaled");
        var unscaled = world.Spawn("Unscaled");
        scaled.MoveXTo(1f, 1f).SetEase(Ease.Linear);
        unscaled.MoveXTo(1f, 1f).SetEase(Ease.Linear).SetUpdate(TweenUpdate.Frame, unscaled: true);
        // Set before the first frame, so the scaled tween must stay at exactly 0 while the other
        // covers half of its second.
        world.Engine.Time.TimeScale = 0f;
        world.Run(0.5f);
        Assert.Equal(0f, scaled.Position.X);
        TweenWorld.Near(0.5f, unscaled.Position.X);
    }

    /// <summary>
    /// Records X as the late hook sees it, which tells whether a tween wrote before or after that
    /// hook in the same frame.
    /// </summary>
    private sealed class Probe : Behaviour
    {
        public float SeenInLateHook;

        protected override void OnLateFrame() => SeenInLateHook = Transform.Position.X;
    }

    /// <summary>
    /// One frame moves X by 10 / 16 = 0.625 in both modes. Only the moment differs: the late hook
    /// still sees 0 when the tween runs after it.
    /// </summary>
    [Theory]
    [InlineData(TweenUpdate.Frame, 0.625f)]
    [InlineData(TweenUpdate.Late, 0f)]
    public void FrameTweens_RunBeforeLateHooks_LateTweensAfterThem(TweenUpdate mode, float seenByLateHook)
    {
        using var world = new TweenWorld();
        var t = world.Spawn();
        var probe = t.SceneObject.AddComponent<Probe>();
        t.MoveXTo(10f, 1f).SetEase(Ease.Linear).SetUpdate(mode);
        world.Host.RunFrame();
        Assert.Equal(seenByLateHook, probe.SeenInLateHook);
        TweenWorld.Near(0.625f, t.Position.X);
    }

    /// <summary>
    /// Each loop turns 90 degrees in 1 s. Restart begins again from 0, so 2.5 s show half a turn,
    /// 45. Incremental adds up: 2.5 × 90 = 225, and 7.25 × 90 = 652.5, which is 292.5 after a full
    /// circle.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 2.5f, 45f)]
    [InlineData(LoopType.Incremental, 2.5f, 225f)]
    [InlineData(LoopType.Incremental, 7.25f, 292.5f)]
    public void EndlessLocalRotation_LoopsByItsType(LoopType type, float seconds, float expectedYaw)
    {
        using var world = new TweenWorld();
        var t = world.Spawn();
        var tween = t.LocalRotateBy(new Vector3(0f, 90f, 0f), 1f).SetEase(Ease.Linear).SetLoops(-1, type);
        world.Run(seconds);
        TweenWorld.YawNear(expectedYaw, t);
        Assert.True(tween.IsActive);
        Assert.Equal((int)seconds, tween.CompletedLoops);
    }

    [Fact]
    public void Spin_TurnsAFullCircleEveryLoop_WithoutEnd()
    {
        using var world = new TweenWorld();
        var t = world.Spawn();
        t.Spin(new Vector3(0f, 360f, 0f), 2f);
        // Ten whole circles take 20 s, and the remaining 0.5 s is a quarter of the 2 s circle. A
        // second reading 0.5 s later shows that the speed is even.
        world.Run(20.5f);
        TweenWorld.YawNear(90f, t);
        world.Run(0.5f);
        TweenWorld.YawNear(180f, t);
    }

    /// <summary>
    /// Even loop counts end back at the start and odd ones at the target. On the way back the eased
    /// curve is played in reverse: halfway gives 4 × 0.75 = 3, not 4 × 0.25 = 1. Completion counts
    /// once for the whole tween, not once per loop.
    /// </summary>
    [Theory]
    [InlineData(2, 0f)]
    [InlineData(3, 4f)]
    public void FiniteYoyo_EndsWhereItsLastLoopRuns(int loops, float expectedX)
    {
        using var world = new TweenWorld();
        var t = world.Spawn();
        var completions = 0;
        t.MoveXTo(4f, 0.5f).SetLoops(loops, LoopType.Yoyo).OnComplete(() => completions++);
        world.Run(0.75f);
        TweenWorld.Near(3f, t.Position.X); // halfway back, out-quadratic
        world.Run(2f);
        Assert.Equal(expectedX, t.Position.X);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void FiniteIncrementalLoops_CarryOnAndStopAfterTheCount()
    {
        using var world = new TweenWorld();
        var t = world.Spawn();
        t.MoveXBy(1f, 0.25f).SetLoops(3, LoopType.Incremental);
        // Three loops need only 0.75 s; the long run shows that a fourth is not added.
        world.Run(5f);
        Assert.Equal(3f, t.Position.X);
    }

    /// <summary>
    /// With no length to divide by, the tween counts as finished at its first update, and its
    /// callback runs in that same frame.
    /// </summary>
    [Fact]
    public void ZeroDuration_LandsOnTheEndAtTheFirstUpdate()
    {
        using var world = new TweenWorld();
        var t = world.Spawn();
        var done = false;
        t.MoveTo(new Vector3(1f, 2f, 3f), 0f).OnComplete(() => done = true);
        world.Host.RunFrame();
        Assert.Equal(new Vector3(1f, 2f, 3f), t.Position);
        Assert.True(done);
    }

    [Fact]
    public void Pause_HoldsTheTweenUntilPlay()
    {
        using var world = new TweenWorld();
        var t = world.Spawn();
        var tween = t.MoveXTo(1f, 1f).SetEase(Ease.Linear);
        world.Run(0.25f);
        tween.Pause();
        // As long as the whole tween, so one that kept counting time while paused would jump to
        // its end on Play instead of going on from 0.25.
        world.Run(1f);
        TweenWorld.Near(0.25f, t.Position.X);
        Assert.True(tween.IsActive);
        Assert.False(tween.IsPlaying);
        tween.Play();
        world.Run(0.25f);
        TweenWorld.Near(0.5f, t.Position.X);
    }

    /// <summary>
    /// Minus one means endless, so zero and anything below minus one are refused. SetLoops throws
    /// at once, before any frame runs.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(-2)]
    public void InvalidLoopCount_IsAClearError(int loops)
    {
        using var world = new TweenWorld();
        var t = world.Spawn();
        Assert.Throws<ArgumentOutOfRangeException>(() => t.MoveXTo(1f, 1f).SetLoops(loops));
    }
}
