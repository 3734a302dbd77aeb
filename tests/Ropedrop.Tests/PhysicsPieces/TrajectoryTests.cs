/*
 * Checks the flight preview at three levels: the simulation that yields points and hits, the
 * display that turns them into balls and a marker, and the filter that drops small aim changes.
 * The simulation tests pass their own settings through Config, while the display and filter tests
 * read the shared settings from ObjectConfig. Scene objects are placed, and a frame is run, before
 * a flight is simulated against them.
 */
using System.Numerics;
using Ropedrop.Platform;
using Ropedrop.Platform.Assets;
using Ropedrop.Platform.Physics;
using Ropedrop.PhysicsPieces;
using Ropedrop.Platform.Animation;

namespace Ropedrop.Tests.PhysicsPieces;

public class TrajectoryTests : PieceWorld
{
    /// <summary>
    /// The size keys fall from 1 at the start of the path to 0 at its end.
    /// </summary>
    private static TrajectoryConfig Config(float dt = 0.02f, int frames = 100, int every = 5, int balls = 20) => new()
    {
        TrajectorySimulationToleraste = dt,
        SimulationFramesCount = frames,
        EmitBallEachSimulationStep = every,
        ObjectsCount = balls,
        SizeByDistanceKeys = [new Keyframe(0, 1), new Keyframe(1, 0)],
    };

    [Fact]
    public void InFreeFlight_EachPointIsTheStartOfItsStep()
    {
        RunFrames(1);
        var math = new MathCalculation(Config(dt: 0.1f, frames: 5));
        var origin = new Vector3(1, 50, 2);
        var g = Physics.Gravity;

        var result = math.ShowTrajectory(null, origin, new Vector3(0, 10, 0), Vector3.Zero);

        Assert.Equal(origin, result.Points[0]);
        // The first step records its start as well, so the origin appears twice and movement first
        // shows in point 2.
        Assert.Equal(origin, result.Points[1]);
        // Gravity is added to the velocity before the position moves: with a step of 0.1, Y goes
        // from 50 to 50 + (10 + 0.1g) * 0.1, where g is gravity's Y.
        AssertNear(origin + (new Vector3(0, 10, 0) + g * 0.1f) * 0.1f, result.Points[2]);
        Assert.Null(result.FirstCollisionPoint);
        Assert.Null(result.SecondCollisionPointIndex);
    }

    [Fact]
    public void ABounce_KeepsTheExactHitPointAsTheMarker_AndASecondHitEndsTheFlight()
    {
        Floor();
        RunFrames(1);
        var math = new MathCalculation(Config());
        // Thrown down and forward: it meets the floor, bounces up, and comes down on it again.
        var result = math.ShowTrajectory(null, new Vector3(0, 1, 0), new Vector3(0, -2, 3), Vector3.Zero);

        Assert.NotNull(result.FirstCollisionPoint);
        Assert.Equal(0f, result.FirstCollisionPoint!.Value.Y, 1e-3f);
        // Exact equality is meant: the hit point itself is stored in the path, not the nearest
        // step.
        Assert.Equal(result.FirstCollisionPoint, result.Points[result.FirstCollisionPointIndex!.Value]);
        Assert.NotNull(result.SecondCollisionPointIndex);
        Assert.True(result.SecondCollisionPointIndex > result.FirstCollisionPointIndex);
        // After the bounce the flight rises again before the second hit.
        Assert.True(result.Points[result.FirstCollisionPointIndex.Value + 3].Y > 0.01f);
    }

    [Fact]
    public void ATriggerNeverDeflectsTheFlight_NorHidesTheGroundBehindIt()
    {
        Floor();
        // The zone fills Y 0 to 1 and Z -0.5 to 3.5, so a flight from height 2 that lands within
        // the Z range below must pass through it. A hit on the zone would show as a first
        // collision above the floor.
        var zone = Box("Zone", new Vector3(0, 0.5f, 1.5f), new Vector3(4, 1, 4), trigger: true);
        var heard = zone.AddComponent<TouchCounter>();
        RunFrames(1);
        var math = new MathCalculation(Config());

        var result = math.ShowTrajectory(null, new Vector3(0, 2, 0), new Vector3(0, 0, 3), Vector3.Zero);

        Assert.Equal(0f, result.FirstCollisionPoint!.Value.Y, 1e-3f);
        Assert.InRange(result.FirstCollisionPoint.Value.Z, 0.1f, 3f);
        RunFrames(2);
        // Simulating a flight must not touch the live scene either, so the zone is given two
        // frames in which it could report an entry.
        Assert.Equal(0, heard.Triggers);
    }

    [Fact]
    public void TheDisplay_DrawsNoPointsLeftFromAnEarlierFlight_AndSizesBallsAlongTheShownPath()
    {
        Floor();
        RunFrames(1);
        var (display, config) = Display();
        // A long free flight first fills every point; the bouncing one after it ends early.
        display.ShowTrajectory(null, new Vector3(0, 40, 0), new Vector3(0, 0, 1), Vector3.Zero);
        Assert.Equal(config.ObjectsCount, display.Balls.Count(b => b.ActiveSelf));

        display.ShowTrajectory(null, new Vector3(0, 0.5f, 0), new Vector3(0, -1, 1), Vector3.Zero);

        var shown = display.Balls.Where(b => b.ActiveSelf).ToList();
        var marker = display.Marker!;
        Assert.True(marker.ActiveSelf);
        Assert.Equal(0f, marker.Transform.Position.Y, 1e-3f);
        // The first flight ran 40 units up; anything up there is a point it left behind.
        Assert.All(shown, b => Assert.True(b.Transform.Position.Y > -0.01f && b.Transform.Position.Y < 5f, $"a ball at {b.Transform.Position} is left from the first flight"));
        // The short flight needs fewer balls than the long one, so the surplus has to be switched
        // off again.
        Assert.True(shown.Count < config.ObjectsCount);
        Assert.Equal(1f, shown[0].Transform.LocalScale.X, 1e-4f);
        Assert.All(shown, b => Assert.InRange(b.Transform.LocalScale.X, 0f, 1f));
    }

    [Fact]
    public void ADisplayStoppingAtTheMarker_EndsItsBallsWhereTheFlightLands()
    {
        Floor();
        RunFrames(1);
        var (display, config) = Display();
        // Has to be set before the call below, which lays out the balls.
        display.StopAtFirstCollision = true;
        display.ShowTrajectory(null, new Vector3(0, 0.05f, 0), new Vector3(0, 5, 4), Vector3.Zero);

        var shown = display.Balls.Where(b => b.ActiveSelf).ToList();
        var landing = display.Marker!.Transform.Position;
        // The throw has a forward speed of 4, so Z grows along the path and a ball past the
        // landing would show a larger Z.
        Assert.All(shown, b => Assert.True(b.Transform.Position.Z <= landing.Z + 1e-3f));
        // The size curve is read over 0..1 of the shown path, so the last ball is sized near its end.
        var curve = config.SizeByDistance;
        Assert.Equal(curve.Evaluate(0), shown[0].Transform.LocalScale.X, 1e-4f);
        // The bounds suit a falling curve: its value at 1 is the smallest allowed size and its
        // value at 0.8 the largest, which puts the last ball in the final fifth of the path.
        Assert.InRange(shown[^1].Transform.LocalScale.X, curve.Evaluate(1) - 1e-4f, curve.Evaluate(0.8f));
    }

    private (TrajectoryDisplay, TrajectoryConfig) Display()
    {
        var obj = new SceneObject("Preview");
        var display = obj.AddComponent<TrajectoryDisplay>();
        // The templates are set while the object is still outside the scene, so they are in place
        // by the display's first frame.
        display._ballTemplate = new SceneObject("Ball");
        display._markerTemplate = new SceneObject("Marker");
        Place(obj);
        RunFrames(1);
        return (display, ConfigOf(display));
    }

    /// <summary>
    /// The display is not consulted: the settings come from the shared config of this type, so they
    /// can differ from what Config builds.
    /// </summary>
    private static TrajectoryConfig ConfigOf(TrajectoryDisplay _) => Ropedrop.Core.Config.ObjectConfig.GetConfig<TrajectoryConfig>()!;

    [Fact]
    public void TheAimFilter_PassesOnlyMovesBeyondTheTolerance()
    {
        var obj = new SceneObject("Aim");
        var counter = obj.AddComponent<CountingTrajectory>();
        var filter = obj.AddComponent<TrajectoryCallOptimazed>();
        filter._attachedTrajectory = counter;
        Place(obj);
        RunFrames(1);
        var tolerance = Ropedrop.Core.Config.ObjectConfig.GetConfig<TrajectoryConfig>()!.StartCalculateToleraste;

        // Measured from the origin, a move of exactly one tolerance is not beyond it and is
        // dropped. The aim at 2.5 passes, and 3 is then only 0.5 away from it, so a single update
        // gets through.
        filter.EnableTrajectory();
        filter.UpdateTrajectory(new Vector3(tolerance, 0, 0));
        filter.UpdateTrajectory(new Vector3(tolerance * 2.5f, 0, 0));
        filter.UpdateTrajectory(new Vector3(tolerance * 3f, 0, 0));

        Assert.Equal(1, counter.Switches);
        Assert.Equal(1, counter.Updates);
    }

    [Fact]
    public void EverySampleStepMustShowABall_AZeroIsAContentError()
    {
        var problems = new ContentProblems();
        // Contains rather than an exact list, so other problems in these settings would not break
        // the test.
        Config(every: 0).Validate(problems);
        Assert.Contains(problems.Found, p => p.Member == nameof(TrajectoryConfig.EmitBallEachSimulationStep));
    }

    /// <summary>
    /// Compares by distance because the expected and simulated points may round differently.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}

/// <summary>
/// Records how often it is enabled and updated and draws nothing, which makes the filter's
/// decisions countable.
/// </summary>
public sealed class CountingTrajectory : TrajectoryBase
{
    public int Switches;
    public int Updates;

    public override void EnableTrajectory() => Switches++;

    public override void UpdateTrajectory(Vector3 targetPos) => Updates++;

    public override void DisableTrajectory()
    {
    }
}
