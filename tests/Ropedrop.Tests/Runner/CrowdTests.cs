/*
 * Checks a chasing crowd in three stages: how its path is sampled and smoothed, how lost enemies
 * are replaced down ropes, and how the crowd closes in on the player. The path tests call the
 * mover directly and need no running world. The spawn and attack tests build a CrowdFixture, fill
 * its stand points and advance frames, because delays, slides and the death all play out over game
 * time. Time checks allow a frame or so for each wait, since a wait can only end on a frame.
 */
using System.Numerics;
using Ropedrop.Core.Boot;
using Ropedrop.Core.Events;
using Ropedrop.Platform;
using Ropedrop.Runner;

namespace Ropedrop.Tests.Runner;

public sealed class CrowdPathTests
{
    /// <summary>
    /// The object joins no scene, so nothing runs on its own and a test has to call FormatPoints
    /// itself.
    /// </summary>
    private static TolpaMover MoverOn(params Vector3[] path)
    {
        var mover = new SceneObject("Crowd").AddComponent<TolpaMover>();
        foreach (var point in path)
            mover.points.Add(mover.SceneObject.CreateChild("P", point).Transform);
        return mover;
    }

    [Fact]
    public void TwoPointsOnePointOneApartSampleFivePointsAndTheEndAndSmoothingKeepsThemOnTheLine()
    {
        var mover = MoverOn(Vector3.Zero, new Vector3(0, 0, 1.1f));

        mover.FormatPoints();

        var points = mover.formatedPoints;
        // Five samples come from the stretch between the points, and the end point is appended as
        // the sixth.
        Assert.Equal(6, points.Count);
        Assert.Equal(Vector3.Zero, points[0]);
        Assert.Equal(new Vector3(0, 0, 1.1f), points[^1]);
        Assert.All(points, p => Assert.True(p.X == 0 && p.Y == 0 && p.Z is >= 0 and <= 1.1f));
        Assert.Equal(points.OrderBy(p => p.Z), points);
    }

    [Fact]
    public void APairCloserThanTheSegmentAddsNothingAndOnlyTheLastPointIsAlwaysKept()
    {
        var mover = MoverOn(Vector3.Zero, new Vector3(0, 0, 0.1f), new Vector3(0, 0, 1.1f), new Vector3(0, 0, 1.2f));

        mover.FormatPoints();

        // The two pairs 0.1 apart give no samples and the middle pair, 1 apart, gives five; the
        // last point makes six. As the first pair adds nothing, the path begins at 0.1 and the
        // origin is lost.
        Assert.Equal(6, mover.formatedPoints.Count);
        Assert.Equal(new Vector3(0, 0, 0.1f), mover.formatedPoints[0]);
        Assert.Equal(new Vector3(0, 0, 1.2f), mover.formatedPoints[^1]);
    }

    [Fact]
    public void SmoothingIsOneCurveThroughTheEndsWithTheInnerPointsOnIt()
    {
        var curve = TolpaMover.MakeSmoothCurve([Vector3.Zero, new Vector3(1, 0, 1), new Vector3(2, 0, 0)], 1);

        // The middle point acts as a control point that pulls the curve without lying on it:
        // halfway, 0.25 × start + 0.5 × middle + 0.25 × end gives (1, 0, 0.5).
        Assert.Equal([Vector3.Zero, new Vector3(1, 0, 0.5f), new Vector3(2, 0, 0)], curve);
        Assert.Equal([new Vector3(3, 0, 4)], TolpaMover.MakeSmoothCurve([new Vector3(3, 0, 4)], 1));
        Assert.Empty(TolpaMover.MakeSmoothCurve([], 1));
    }
}

public sealed class CrowdSpawnTests
{
    [Fact]
    public void TenFilledPointsRefillTwoSecondsAfterTheSixthLossAndEachLaterLossPushesItBack()
    {
        using var crowd = new CrowdFixture(points: 10, ropes: 1);
        var enemies = crowd.Fill(10);

        foreach (var enemy in enemies.Take(5))
            crowd.Logic.Remove(enemy);
        // Five of ten are left, exactly half, which is not yet few enough; the sixth loss leaves
        // four and schedules the refill.
        Assert.False(crowd.Logic.IsInvoking(nameof(TolpaLogic.SpawnStart)));

        crowd.Logic.Remove(enemies[5]);
        var lost = crowd.Time;
        crowd.World.Host.RunSeconds(1f);
        crowd.Logic.Remove(enemies[6]);
        var lostAgain = crowd.Time;
        crowd.World.Host.RunUntil(() => crowd.Logic.IsSpawning, 60 * 5);

        Assert.InRange(crowd.Time - lostAgain, 2f, 2f + 1.5f / 60f);
        // The second loss comes 1 second after the first and restarts the 2 second wait, so about
        // 3 seconds pass in total. Without the restart it would be about 2.
        Assert.True(crowd.Time - lost > 2.9f);
    }

    [Fact]
    public void OnAShooterLevelEachRemovalThatLeavesNoEnemyFailsTheRunAndNoRefillComes()
    {
        using var crowd = new CrowdFixture(points: 2, ropes: 1);
        var controller = crowd.World.Spawn<MainController>();
        var level = crowd.World.Spawn<LevelObject>(l => l.levelType = LevelType_one.shooter);
        // The crowd learns that this is a shooter level through the controller's current level, so
        // it must be set before the removals.
        controller.SetLevel(level);
        var enemies = crowd.Fill(2);
        var fails = 0;
        EventManager.Add(MainEnumEvent.Fail, () => fails++);

        crowd.Logic.Remove(enemies[0]);
        Assert.Equal(0, fails);
        crowd.Logic.Remove(enemies[1]);
        // Puts an enemy back by hand so that the crowd can be emptied a second time; the failure
        // is raised again, not just once per run.
        crowd.Logic.pc[0].isFilled = true;
        crowd.Logic.pc[0].currentEnemy = enemies[0];
        crowd.Logic.Remove(enemies[0]);

        Assert.Equal(2, fails);
        Assert.False(crowd.Logic.IsInvoking(nameof(TolpaLogic.SpawnStart)));
    }

    [Fact]
    public void RemovingAnEnemyThatStandsNowhereChangesNothing()
    {
        using var crowd = new CrowdFixture(points: 2, ropes: 1);
        crowd.Fill(2);
        var stranger = crowd.World.Engine.CreateObject("Stranger").AddComponent<MainEnemy>();

        crowd.Logic.Remove(stranger);

        Assert.All(crowd.Logic.pc, p => Assert.True(p.isFilled));
        Assert.False(crowd.Logic.IsInvoking(nameof(TolpaLogic.SpawnStart)));
    }

    [Fact]
    public void ASpawnForOneFreePointWaitsDropsOneEnemyWaitsAndRetractsTheRopes()
    {
        using var crowd = new CrowdFixture(points: 3, ropes: 2);
        crowd.Fill(3);
        crowd.Logic.Remove(crowd.Logic.pc[1].currentEnemy!);
        // Clears any refill the removal may have scheduled, so that only the spawn started below
        // can fill the point.
        crowd.Logic.CancelInvoke();
        var start = crowd.Time;
        var marks = new List<(string, float)>();

        crowd.Logic.DoSpawn(() => marks.Add(("end", crowd.Time - start)), "Run", () => marks.Add(("end2", crowd.Time - start)));
        // Asked for while the first spawn is running, this one is ignored: its "dropped" mark must
        // be missing from the list below.
        crowd.Logic.DoSpawn(() => marks.Add(("dropped", 0)), "Run", null);
        crowd.World.Host.RunUntil(() => crowd.Logic.pc[1].isFilled, 120);
        marks.Add(("enemy", crowd.Time - start));
        crowd.World.Host.RunUntil(() => !crowd.Logic.IsSpawning, 240);
        var rope = crowd.Logic.containers[0].body!;
        crowd.World.Host.RunSeconds(0.5f);

        Assert.Equal(["end", "enemy", "end2"], marks.Select(m => m.Item1));
        const float frame = 1.5f / 60f;
        // The steps add up: 0.6 s until the first callback, 0.3 s more until the enemy appears,
        // and 1.2 s more until the second callback. The tolerance widens with each step as the
        // frame rounding accumulates.
        Assert.InRange(marks[0].Item2, 0.6f, 0.6f + frame);
        Assert.InRange(marks[1].Item2, 0.9f, 0.9f + 2 * frame);
        Assert.InRange(marks[2].Item2, 2.1f, 2.1f + 3 * frame);
        // A retracted rope is flattened to zero height and keeps its width.
        Assert.Equal(new Vector3(1, 0, 1), rope.LocalScale);
    }

    [Fact]
    public void TenEnemiesTakeSixRopesInTurn()
    {
        using var crowd = new CrowdFixture(points: 10, ropes: 6);
        var ropes = new List<float>();
        var seen = new HashSet<MainEnemy>();

        crowd.Logic.DoSpawn(null, "Run", null);
        crowd.World.Host.RunUntil(() =>
        {
            foreach (var p in crowd.Logic.pc)
            {
                if (p.currentEnemy is { } e && seen.Add(e))
                    ropes.Add(e.Transform.Position.X - 10);
            }
            return seen.Count == 10;
        }, 60 * 6);

        // The seventh enemy starts again at rope 0, so enemy i takes rope i modulo 6.
        Assert.Equal([0f, 1, 2, 3, 4, 5, 0, 1, 2, 3], ropes);
    }

    [Fact]
    public void AnEnemyRidesItsRopeDownAsTheCrowdMovesAndLandsWhereTheRopeEnds()
    {
        using var crowd = new CrowdFixture(points: 1, ropes: 1);
        var root = crowd.Mover.CurrentMover!;
        var rope = crowd.Logic.containers[0];
        crowd.Logic.DoSpawn(null, "Run", null);
        Assert.True(crowd.World.Host.RunUntil(() => crowd.Logic.pc[0].isFilled, 120));
        var enemy = crowd.Logic.pc[0].currentEnemy!.Transform;
        var offRope = new List<string>();
        var lowest = float.MaxValue;

        // The crowd runs on at 6 units a second all the way down.
        for (var t = 0f; t < crowd.Logic.MoveDownTime - 0.05f; t += 1f / 60f)
        {
            root.Position += new Vector3(0, 0, 0.1f);
            crowd.World.Host.RunFrame();
            // Measured in the crowd root's own space, where the rope stays at x = 10 and z = 20
            // while the root moves. An enemy left behind by the crowd would drift in z here.
            var onRope = root.InverseTransformPoint(enemy.Position);
            lowest = MathF.Min(lowest, onRope.Y);
            if (MathF.Abs(onRope.X - 10) > 0.01f || MathF.Abs(onRope.Z - 20) > 0.01f)
                offRope.Add($"{t:0.00} s: {onRope}");
        }

        Assert.Empty(offRope);
        Assert.InRange(lowest, rope.p2!.LocalPosition.Y, rope.p2.LocalPosition.Y + 0.2f);
    }
}

public sealed class CrowdAttackTests
{
    /// <summary>
    /// Also asserts that each enemy stands 2 units from the player on the ground plane. Atan2
    /// returns negative angles for the lower half, so -90 becomes 270; sorting makes the result
    /// independent of which enemy took which place.
    /// </summary>
    private static List<float> AnglesAroundPlayer(CrowdFixture crowd, IEnumerable<MainEnemy> enemies) =>
        enemies.Select(e =>
        {
            var offset = e.Transform.Position - crowd.Player.Transform.Position;
            Assert.Equal(2f, new Vector2(offset.X, offset.Z).Length(), 3);
            var degrees = MathF.Atan2(offset.Z, offset.X) * 180f / MathF.PI;
            return MathF.Round((degrees + 360f) % 360f);
        }).OrderBy(a => a).ToList();

    /// <summary>
    /// The step is 90 degrees in both cases, so three attackers leave 270 open, while the fifth of
    /// five comes full circle at 4 × 90 = 360 and shares 0 with the first.
    /// </summary>
    [Theory]
    [InlineData(3, new[] { 0f, 90, 180 })]
    [InlineData(5, new[] { 0f, 0, 90, 180, 270 })]
    public void AttackersCloseARingOfTwoAroundThePlayerAtEvenSteps(int filled, float[] angles)
    {
        using var crowd = new CrowdFixture(points: 5, ropes: 1);
        var enemies = crowd.Fill(filled);

        crowd.Mover.Attack();
        crowd.World.Host.RunSeconds(1.5f);

        Assert.Equal(angles, AnglesAroundPlayer(crowd, enemies));
        Assert.Equal(0f, crowd.Player.Mover!.CurrentSpeed);
        Assert.True(crowd.Player.Mover.isDeath);
    }

    [Fact]
    public void AnAttackerTenUnitsAwayArrivesInHalfASecondAndThePlayerDiesThreeTenthsLaterOnce()
    {
        using var crowd = new CrowdFixture(points: 2, ropes: 1);
        var enemy = crowd.Fill(1)[0];
        // The first place in the ring is (2, 0, 0), so this start makes the way exactly 10 units
        // long.
        enemy.Transform.Position = new Vector3(2, 0, 10);
        var fails = 0;
        EventManager.Add(MainEnumEvent.Fail, () => fails++);
        using var log = new LogCapture();

        crowd.Mover.Attack();
        // Repeated attacks, on the crowd and on the enemy itself, must not restart the approach or
        // cause a second stop or failure.
        crowd.Mover.Attack();
        enemy.Attack();
        crowd.World.Host.RunSeconds(0.45f);
        Assert.NotEqual(new Vector3(2, 0, 0), enemy.Transform.Position);
        crowd.World.Host.RunSeconds(0.1f);
        Assert.Equal(new Vector3(2, 0, 0), enemy.Transform.Position);
        // At 0.55 s the enemy has arrived but the player still lives; death is due at 0.5 + 0.3 =
        // 0.8 s, before the last check at 0.85 s.
        Assert.False(crowd.Player.Mover!.isDeath);
        crowd.World.Host.RunSeconds(0.3f);

        Assert.True(crowd.Player.Mover.isDeath);
        Assert.Equal(1, fails);
        Assert.Single(log.Entries, e => e.Message == "Stop");
    }
}
