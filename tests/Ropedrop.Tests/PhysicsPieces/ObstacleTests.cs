/*
 * Tests DynamicObstacle, which slides a kinematic body between two ends, and
 * ObstacleMultiplySpeed, which scales its speed by a curve. Block builds a configured obstacle at
 * (1, 0, 5), and the tests then advance the world and compare the body's position. Timing is
 * counted in physics steps where it matters, because the obstacle's movement is checked against
 * fixed step time and a frame need not match one step. Further tests cover unusable settings:
 * equal ends, no movement kind and a body that is not kinematic.
 */
using System.Numerics;
using Ropedrop.Platform;
using Ropedrop.Platform.Animation;
using Ropedrop.Platform.Assets;
using Ropedrop.Platform.Physics;
using Ropedrop.PhysicsPieces;

namespace Ropedrop.Tests.PhysicsPieces;

public class ObstacleTests : PieceWorld
{
    /// <summary>
    /// All fields are set before Place puts the object in the world, so the obstacle starts with
    /// its final settings. The speed multiplier is added only when a curve is given.
    /// </summary>
    private (DynamicObstacle Obstacle, Rigidbody Body) Block(Vector3 min, Vector3 max, float speed, bool kinematic = true,
        DynamicObstacle.AutoModeLoopType loop = DynamicObstacle.AutoModeLoopType.PingPong, bool fromHere = true, Curve? speedCurve = null)
    {
        var obj = new SceneObject("Block");
        obj.AddComponent<BoxCollider>();
        var body = obj.AddComponent<Rigidbody>();
        body.IsKinematic = kinematic;
        body.UseGravity = false;
        var obstacle = obj.AddComponent<DynamicObstacle>();
        obstacle.Handler = body;
        obstacle._movingType = new Moving { _min = min, _max = max };
        obstacle._speed = speed;
        obstacle._autoLoopType = loop;
        obstacle.StartMoveFromThisPosition = fromHere;
        if (speedCurve is not null)
            obj.AddComponent<ObstacleMultiplySpeed>()._speedMultiply = speedCurve;
        Place(obj, new Vector3(1, 0, 5));
        return (obstacle, body);
    }

    private float StepSeconds => Engine.Time.FixedDeltaTime;

    private PhysicsWorld PhysicsOf => PhysicsWorld.For(Engine);

    /// <summary>Runs frames until exactly <paramref name="steps"/> more physics steps have been taken.</summary>
    private void RunSteps(int steps)
    {
        var until = PhysicsOf.StepCount + steps;
        RunUntil(() => PhysicsOf.StepCount >= until, steps * 10 + 10);
    }

    /// <summary>
    /// Rounds to the nearest whole step, as dividing by a float step length can land just below the
    /// intended count and a plain cast would lose a step.
    /// </summary>
    private void RunSecondsOfSteps(float seconds) => RunSteps((int)MathF.Round(seconds / StepSeconds));

    [Fact]
    public void APingPongLoop_ReachesTheFarEndHalfwayAndComesBack()
    {
        var (_, body) = Block(Vector3.Zero, new Vector3(4, 0, 0), 0.5f);
        RunSecondsOfSteps(2f);
        // At speed 0.5 one leg takes 2 s. The block starts at x = 1 and its far end is 4 further
        // on, so it is at 5 after 2 s and back at 1 after 4 s.
        Assert.Equal(5f, body.Transform.Position.X, 0.1f);
        RunSecondsOfSteps(2f);
        Assert.Equal(1f, body.Transform.Position.X, 0.1f);
    }

    [Fact]
    public void StartingFromItsPlace_ABlockInTheMiddleOfItsLineDoesNotJump()
    {
        var (obstacle, body) = Block(new Vector3(-2, 0, 0), new Vector3(2, 0, 0), 0.5f);
        RunFrames(2);
        // The ends are offsets of -2 and 2 around the block's place, so its starting point is the
        // middle, 0.5 of the way. Starting the clock at 0 would throw it back to x = -1.
        Assert.Equal(0.5f, obstacle.Value, 0.05f);
        Assert.Equal(1f, body.Transform.Position.X, 0.05f);
    }

    [Fact]
    public void ARepeatLoop_JumpsFromTheFarEndStraightBack()
    {
        var (_, body) = Block(Vector3.Zero, new Vector3(4, 0, 0), 1f, loop: DynamicObstacle.AutoModeLoopType.Repeat);
        var xs = new List<float>();
        for (var i = 0; i < 70; i++)
        {
            RunSteps(1);
            xs.Add(body.Transform.Position.X);
        }
        // A drop of more than 3 within one step can only be the jump back over the length of 4; a
        // block that turned round would move a little at each step. At speed 1 a pass takes one
        // second, so 70 steps are expected to hold a single jump.
        var drops = xs.Zip(xs.Skip(1), (a, b) => a - b).Where(d => d > 3f).ToList();
        Assert.Single(drops);
    }

    [Fact]
    public void EqualEnds_AreAStillBlock_NotAClockGoneWrong()
    {
        // With no distance between the ends, finding the start fraction by division would give NaN
        // or infinity, which is why Value and Clock are checked as well as the position.
        var (obstacle, body) = Block(new Vector3(1, 0, 0), new Vector3(1, 0, 0), 2f);
        RunFrames(30);
        Assert.Equal(new Vector3(1, 0, 5), body.Transform.Position);
        Assert.True(float.IsFinite(obstacle.Value));
        Assert.True(float.IsFinite(obstacle.Clock));
    }

    [Fact]
    public void ABlockWithoutAMovementKind_IsReportedWhenItIsBuilt_AndAWriteFails()
    {
        using var log = new LogCapture();
        var obj = new SceneObject("Lost");
        var obstacle = obj.AddComponent<DynamicObstacle>();
        obstacle.Handler = obj.AddComponent<Rigidbody>();
        Place(obj);
        RunFrames(3);

        // Exactly one entry after three frames: the obstacle reports the problem once and disables
        // itself. Writing Value still throws, since there is nothing to move along.
        Assert.Single(log.Entries, e => e.Message.Contains(DynamicObstacle.NoMovingType));
        Assert.False(obstacle.Enabled);
        Assert.Throws<ContentException>(() => obstacle.Value = 0.5f);
    }

    [Fact]
    public void ADynamicBody_IsWarnedAboutAndMadeKinematic()
    {
        using var log = new LogCapture();
        var (_, body) = Block(Vector3.Zero, new Vector3(2, 0, 0), 0.5f, kinematic: false);
        RunFrames(3);
        // The obstacle corrects the body itself, so the warning is not an error that stops it.
        Assert.True(body.IsKinematic);
        Assert.Contains(log.Entries, e => e.Message == DynamicObstacle.NotKinematic);
    }

    [Fact]
    public void ACurvedSpeed_MovesTheBlockAsTheCurveSays_OverOneWholeLoop()
    {
        // Slow at the ends, fast in the middle; over 2 s the clock runs 2 × mean(curve) × 0.5 = one leg, and back in the next 2.
        var curve = new Curve(new Keyframe(0f, 0.5f), new Keyframe(1f, 1.5f), new Keyframe(2f, 0.5f)) { Interpolation = CurveInterpolation.Linear, Wrap = CurveWrap.Loop };
        var (_, body) = Block(Vector3.Zero, new Vector3(4, 0, 0), 0.5f, speedCurve: curve);
        RunSteps(1);
        var start = body.Transform.Position.X;
        var dt = StepSeconds;
        // The first step placed the block and started both clocks.
        var clock = dt * 0.5f * curve.Evaluate(0);
        var t = dt;
        var worst = 0f;
        for (var i = 0; i < (int)MathF.Round(4f / dt) - 1; i++)
        {
            // The expectation is computed before the step that should reach it, and the clock then
            // advances with the curve value from before t moves on. Swapping these lines would
            // shift the model by one step.
            var expected = start + 4f * DynamicObstacle.PingPong(clock);
            clock += dt * 0.5f * curve.Evaluate(t);
            t += dt;
            RunSteps(1);
            worst = MathF.Max(worst, MathF.Abs(expected - body.Transform.Position.X));
        }
        Assert.True(worst < 0.1f, $"the block strayed {worst} from its curve");
        // One step has already run before the loop, hence the -1 in its count; together they make
        // 4 s, a full trip out and back.
        Assert.Equal(start, body.Transform.Position.X, 0.1f);
    }

    [Fact]
    public void SwitchingTheSpeedCurveOff_PutsBackTheStartingSpeed()
    {
        var curve = Curve.Constant(3f);
        var (obstacle, _) = Block(Vector3.Zero, new Vector3(4, 0, 0), 0.5f, speedCurve: curve);
        RunFrames(5);
        // 0.5 × 3 = 1.5 while the multiplier is active. Disabling it must restore 0.5 at once, as
        // no frame runs in between.
        Assert.Equal(1.5f, obstacle.Speed, 1e-4f);
        obstacle.GetComponent<ObstacleMultiplySpeed>()!.Enabled = false;
        Assert.Equal(0.5f, obstacle.Speed, 1e-4f);
    }

    /// <summary>
    /// The clock folds into 0 to 1 with a period of 2: 1.5 is halfway back at 0.5, 3 is at the far
    /// end again, and -0.5 mirrors to 0.5.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(1f, 1f)]
    [InlineData(1.5f, 0.5f)]
    [InlineData(-0.5f, 0.5f)]
    [InlineData(3f, 1f)]
    public void PingPong_FoldsTheClock(float t, float expected) => Assert.Equal(expected, DynamicObstacle.PingPong(t), 1e-5f);
}
