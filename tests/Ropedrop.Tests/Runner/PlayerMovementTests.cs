/*
 * Plays the runner on level 0 with the crowd removed and checks forward speed, steering, hits and
 * the two ways a run can end. Most tests set speed or screen size first, call BeginRun, then let
 * 1.2 seconds pass so the one-second start ramp is over before they act. They act by moving the
 * pointer, raising events or placing objects, and read the result from the transform,
 * CurrentSpeed, the bag, the log and Outcomes. BeginRun clears what was heard before it, so
 * Outcomes holds only endings of the current run.
 */
using System.Numerics;
using Ropedrop.Content;
using Ropedrop.Core.Events;
using Ropedrop.Platform;
using Ropedrop.Platform.Rendering;
using Ropedrop.Players;
using Ropedrop.Runner;
using Ropedrop.Util;

namespace Ropedrop.Tests.Runner;

public sealed class PlayerMovementTests : RunnerWorldTest
{
    public PlayerMovementTests()
    {
        // The level has to be loaded first, because RemoveCrowd finds the crowd through the loaded
        // level.
        LoadLevel(0);
        RemoveCrowd();
    }

    private PlayerMovementX Steering => Runner.GetComponent<PlayerMovementX>()!;

    [Fact]
    public void AtFullSpeedTheRunnerCoversOneUnitPerSecondAfterTheOneSecondRampAndLessDuringIt()
    {
        // With a SpeedMove of 1 the distance covered equals the speed summed over time, so Z can
        // be compared directly with seconds.
        Runner.GetComponent<PlayerMovementZ>()!.SpeedMove = 1;
        BeginRun();
        var start = Z;

        RunSeconds(1f);
        var ramp = Z - start;
        // An even ramp from 0 to 1 covers 0.5 units in its second, and full speed from the start
        // would cover 1.
        Assert.InRange(ramp, 0.5f, 0.9f);
        Assert.Equal(1f, Movement.CurrentSpeed);

        var before = Z;
        // Distance is compared with the fixed time that really passed, since two seconds of frames
        // need not hold exactly two seconds of physics steps.
        var t0 = Engine.Time.FixedTime;
        RunSeconds(2f);
        Assert.Equal(Engine.Time.FixedTime - t0, Z - before, 4);
        Assert.Empty(Outcomes);
    }

    [Fact]
    public void ReachingTheEndPointWinsInThatStepAndDances()
    {
        BeginRun();
        RunSeconds(1.2f);
        var end = Level.EndPoint!.Position.Z;
        // One hundredth of a unit short of the end, so the very next physics step carries the
        // runner across; the step count taken here proves that no second step was needed.
        Runner.Transform.Position = new Vector3(0, 0, end - 0.01f);
        var steps = Engine.GetModule<Ropedrop.Platform.Physics.PhysicsWorld>()!.StepCount;

        Assert.True(RunUntil(() => Outcomes.Count > 0, 3));

        Assert.Equal(steps + 1, Engine.GetModule<Ropedrop.Platform.Physics.PhysicsWorld>()!.StepCount);
        Assert.Equal(["Win"], Outcomes);
        Assert.True(Movement.animator!.IsPlaying("Dance"));
    }

    [Fact]
    public void DraggingOneHundredReferencePixelsRightInOneStepMovesTwoUnitsTowardMinusXAndNoFurther()
    {
        // At the reference size one screen pixel is one reference pixel, so the pointer distances
        // below need no scaling.
        World.Host.Input.SetScreenSize(SysUtils.targetWidth, SysUtils.targetHeight);
        BeginRun();
        RunSeconds(1.2f);
        var input = World.Host.Input;
        input.PointerDown(new Vector2(500, 300));
        RunFrames(1);
        EventManager.Invoke("OnDown", new Vector2(500, 300));

        input.MovePointer(new Vector2(600, 300));
        Assert.True(RunUntil(() => Runner.Transform.Position.X != 0, 3));
        // 100 pixels give 2 units, or 0.02 units a pixel, and a drag to the right lowers X.
        Assert.Equal(-2f, Runner.Transform.Position.X, 4);

        input.MovePointer(new Vector2(700, 300));
        RunFrames(3);
        // X stops at -2, and the 100 extra pixels are dropped, not saved up: the way back starts
        // at once from pointer position 700.
        Assert.Equal(-2f, Runner.Transform.Position.X, 4);

        // The finger moves in a frame too short for a physics step; a second press then must not forget the start.
        World.Host.FrameTime = 0.001f;
        input.MovePointer(new Vector2(650, 300));
        RunFrames(1);
        EventManager.Invoke("OnDown", new Vector2(650, 300));
        // Back to frames long enough for physics steps, so the movement still pending from the
        // short frame is applied now.
        World.Host.FrameTime = 1f / 60f;
        RunFrames(3);
        // From 700 to 650 is 50 pixels left, so X goes from -2 to -1. Had the second press moved
        // the drag's start to 650, X would still be -2.
        Assert.Equal(-1f, Runner.Transform.Position.X, 4);

        EventManager.Invoke("OnUp", new Vector2(650, 300));
        input.MovePointer(new Vector2(100, 300));
        RunFrames(3);
        Assert.Equal(-1f, Runner.Transform.Position.X, 4);
    }

    /// <summary>
    /// Steering turns a drag to the right into a lower X. This ties that sign to the picture: seen
    /// from behind the runner, a lower X must be drawn further right, or finger and runner would
    /// part ways.
    /// </summary>
    [Fact]
    public void ACameraBehindAndAboveTheRunnerShowsMinusXOnTheRightOfTheScreen()
    {
        var cameraObject = new SceneObject("Camera");
        var camera = cameraObject.AddComponent<Camera>();
        Engine.Scenes.Active.Add(cameraObject);
        cameraObject.Transform.Position = new Vector3(0, 6, -8);
        cameraObject.Transform.LookAt(new Vector3(0, 0, 4));

        var centre = camera.WorldToScreenPoint(new Vector3(0, 0, 4));
        var steeredRight = camera.WorldToScreenPoint(new Vector3(-2, 0, 4));

        Assert.True(steeredRight.X > centre.X + 10, $"x = -2 is drawn at {steeredRight.X}, the track centre at {centre.X}");
    }

    [Fact]
    public void HitsWithinThreeTenthsOfASecondCountOnceAndAHitWithoutSlowDownStillCostsMoney()
    {
        // Standing still keeps the runner away from the level's own coins and traps, so only the
        // events raised here change the money. CurrentSpeed is still worked out as usual.
        Runner.GetComponent<PlayerMovementZ>()!.SpeedMove = 0;
        BeginRun();
        RunSeconds(1.2f);
        var bag = Runner.bag!;
        var noSlow = new TrapCollectDataArgs { needSpeedDamage = false, MoneyDamage = 300 };

        EventManager.Invoke(PlayerEnum.Damage, noSlow);
        RunSeconds(0.1f);
        EventManager.Invoke(PlayerEnum.Damage, noSlow);
        // The bag starts at 1100, so one hit of 300 leaves 800. The second, 0.1 seconds later,
        // neither costs money nor reaches the log.
        Assert.Equal(800f, bag.MoneyValue);
        Assert.Equal(1f, Movement.CurrentSpeed);
        Assert.Equal(1, Logged("Damage"));

        // Now 0.35 seconds after the first hit, just past the 0.3 in which further hits are
        // ignored.
        RunSeconds(0.25f);
        EventManager.Invoke(PlayerEnum.Damage, new TrapCollectDataArgs { MoneyDamage = 300 });
        Assert.Equal(500f, bag.MoneyValue);
        Assert.Equal(0.3f, Movement.CurrentSpeed);
        // With default timings the slowed speed of 0.3 still holds 0.45 seconds after the hit and
        // is fully recovered by 0.95.
        RunSeconds(0.45f);
        Assert.Equal(0.3f, Movement.CurrentSpeed);
        RunSeconds(0.5f);
        Assert.Equal(1f, Movement.CurrentSpeed);
        Assert.Empty(Outcomes);
    }

    /// <summary>
    /// A second hit lands before the first one's recovery starts: each recovery eases with its own hit's time, so the
    /// first, quick one has the runner at full speed before the second starts.
    /// </summary>
    [Fact]
    public void TwoHitsInsideOneWait_RecoverEachWithItsOwnEaseTime()
    {
        Runner.GetComponent<PlayerMovementZ>()!.SpeedMove = 0;
        BeginRun();
        RunSeconds(1.2f);

        EventManager.Invoke(PlayerEnum.Damage, new TrapCollectDataArgs { MoneyDamage = 0, TimeWait = 0.5f, TimeDamage = 0.2f });
        // Longer than the 0.3 seconds that swallow a repeated hit, yet shorter than the first
        // hit's wait of 0.5.
        RunSeconds(0.35f);
        EventManager.Invoke(PlayerEnum.Damage, new TrapCollectDataArgs { MoneyDamage = 0, TimeWait = 0.5f, TimeDamage = 3f });
        Assert.Equal(2, Logged("Damage"));
        RunSeconds(0.4f);

        // Now 0.75 seconds after the first hit. Its recovery ran from 0.5 to 0.7, while the second
        // starts at 0.35 + 0.5 = 0.85. Eased over the second hit's 3 seconds, the speed would
        // still be close to 0.3.
        Assert.InRange(Movement.CurrentSpeed, 0.98f, 1.0001f);
    }

    [Fact]
    public void ASlowDownDuringTheStartRampHoldsUntilItsOwnRecovery()
    {
        BeginRun();
        RunSeconds(0.2f);

        EventManager.Invoke(PlayerEnum.Damage, new TrapCollectDataArgs { MoneyDamage = 0 });
        RunSeconds(0.4f);

        // 0.6 seconds into the run the ramp alone would be well above 0.3, so it must not
        // overwrite the slowdown.
        Assert.Equal(0.3f, Movement.CurrentSpeed);
    }

    /// <summary>
    /// Also off the middle, where the wall probe's sphere reaches the bricks from beside them: the wall must end the
    /// run there too, not lift the runner onto its top to run on over it.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(1.6f)]
    [InlineData(-1.65f)]
    public void RunningIntoAWallEmptiesTheBagFailsWithAFallAndBreaksTheWall(float offset)
    {
        var wall = Engine.Instantiate(PropTemplates.Wall(), Level.Transform);
        wall.Transform.LocalPosition = new Vector3(offset, 0, 12);
        BeginRun();
        var highest = 0f;

        // The condition also records the greatest height as it is polled, so a brief hop onto the
        // wall is caught even if the runner is down again when the run ends.
        Assert.True(RunUntil(() =>
        {
            highest = MathF.Max(highest, Runner.Transform.Position.Y);
            return Outcomes.Count > 0;
        }, 60 * 5));

        Assert.Equal(["Fail"], Outcomes);
        Assert.True(highest < 0.5f, $"the runner was lifted to {highest} onto the wall");
        Assert.Equal(0f, Runner.bag!.MoneyValue);
        Assert.Equal(1, Logged("GameLose"));
        Assert.True(Movement.animator!.IsPlaying("Fall"));
        // The wall breaks with a delay after the hit, so its removal and its single log line are
        // checked only after this wait.
        RunSeconds(0.4f);
        Assert.True(wall.IsDestroyed);
        Assert.Equal(1, Logged("This destroy WALL method"));
    }
}
