/*
 * Runs shipped levels to check the edge gaps, boosters, step pads and camera drone where the
 * levels place them. A test finds its piece in the loaded scene, lines the runner up by changing X
 * alone, and lets the run carry it across while RunUntil watches. Positions and counts needed for
 * comparison are taken before the piece is used, because crossing it can change or destroy it.
 */
using System.Numerics;
using Ropedrop.Content;
using Ropedrop.PhysicsPieces;
using Ropedrop.Runner;
using Ropedrop.Tests.Levels;
using Ropedrop.Tests.Runner;

namespace Ropedrop.Tests.Pieces;

/// <summary>The edge gaps, boosters and step pads where the shipped levels put them, with the crowd taken out.</summary>
public sealed class PiecesInShippedLevelsTests : RunnerWorldTest
{
    /// <summary>
    /// The level has to be loaded before the tests search for pieces, since they look only in the
    /// live scene.
    /// </summary>
    private void Play(string level)
    {
        LoadLevel(ShippedLevelList.All.Single(l => l.Name == level).Index);
        RemoveCrowd();
        BeginRun();
    }

    /// <summary>Holds the runner in <paramref name="lane"/> from just before the first edge gap and runs past it.</summary>
    [Theory]
    [InlineData(-1.2f, false)]
    [InlineData(-0.6f, false)]
    [InlineData(0f, true)]
    [InlineData(1.2f, true)]
    public void AnEdgeGap_FailsARunnerOnItsOpenSide_AndLetsOneOnTheRoadGoBy(float lane, bool fails)
    {
        Play("Runner9");
        // Killers also have to be told apart by their parent's name, so that the nearest one found
        // belongs to an edge gap.
        var gap = Engine.FindObjectsOfType<TriggerKiller>().Where(k => k.Transform.Parent?.SceneObject.Name == "EdgeGap")
            .OrderBy(k => k.Transform.Position.Z).First();
        // For a gap at Z = 100 start is 95: the runner changes lane once past 93, and the watch
        // ends past 107 or at a failure.
        var start = gap.Transform.Parent!.Position.Z - 5;
        // The lanes in the data assume this side; a gap opening towards -x would turn the expected
        // results around.
        Assert.True(gap.Transform.Position.X > 0, "the first gap of this level opens on the +x side");
        Assert.True(RunUntil(() => Z > start - 2, 3000), "the runner never came near the gap");
        Assert.DoesNotContain("Fail", Outcomes);

        Runner.Transform.Position = Runner.Transform.Position with { X = lane };
        // The result is not asserted because both ends are valid; the comparison below decides
        // which one was due.
        RunUntil(() => Outcomes.Contains("Fail") || Z > start + 12, 600);

        Assert.Equal(fails, Outcomes.Contains("Fail"));
    }

    [Fact]
    public void ABooster_ThrowsTheRunnerOverItsCoins_AndItLandsAboutTenUnitsOn()
    {
        Play("Rest2");
        var booster = Engine.FindObjectsOfType<Booster>().OrderBy(b => b.Transform.Position.Z).First();
        Runner.Transform.Position = Runner.Transform.Position with { X = booster.Transform.Position.X };
        // The pattern is false for null too, so the wait works whether or not the runner already
        // carries the flight component.
        Assert.True(RunUntil(() => Runner.SceneObject.GetComponent<RunnerFlight>() is { Flying: true }, 3000), "the runner never took off");
        var flight = Runner.SceneObject.GetComponent<RunnerFlight>()!;
        // Read at take-off, so coins picked up on the way to the booster do not count towards the
        // three.
        var coins = Runner.bag!.CollectedCoins;
        var top = 0f;

        // The condition also records the highest point, as it is evaluated while the flight goes
        // on.
        Assert.True(RunUntil(() => { top = MathF.Max(top, Runner.Transform.Position.Y); return !flight.Flying; }, 300), "the runner never came down");

        Assert.InRange(flight.Landed!.Value.Z - booster.Transform.Position.Z, 9f, 12f);
        Assert.True(top > 2f, $"the flight rose to {top}");
        Assert.True(Runner.bag.CollectedCoins >= coins + 3, $"picked {Runner.bag.CollectedCoins - coins} of the coins over the booster");
        Assert.DoesNotContain("Fail", Outcomes);
    }

    [Fact]
    public void EachStepPadTheRunnerCrosses_PutsUpAStepInItsPlace()
    {
        Play("Rest2");
        var pads = Engine.FindObjectsOfType<TriggerSpawner>().OrderBy(p => p.Transform.Position.Z).ToList();
        Assert.Equal(3, pads.Count);
        // Copied before the run because the pads are destroyed when crossed, and the steps are
        // matched against these places afterwards.
        var where = pads.Select(p => p.Transform.Position).ToList();
        // One X serves for all three pads, so the test relies on their standing in one lane.
        Runner.Transform.Position = Runner.Transform.Position with { X = where[0].X };

        Assert.True(RunUntil(() => Z > where[^1].Z + 3, 3000));
        RunSeconds(0.5f);

        Assert.All(pads, p => Assert.True(p.IsDestroyed));
        // A step is recognised by an Animator whose parent bears the step's name, and it is the
        // parent's position that is compared with the pad's.
        var steps = Engine.FindObjectsOfType<Platform.Animation.Animator>().Where(a => a.SceneObject.Transform.Parent?.SceneObject.Name == "Step(Clone)" || a.SceneObject.Transform.Parent?.SceneObject.Name == "Step")
            .Select(a => a.Transform.Parent!.Position).ToList();
        Assert.Equal(where.Count, steps.Count);
        Assert.All(where, p => Assert.Contains(steps, s => Vector3.Distance(s, p) < 0.01f));
    }

    [Fact]
    public void TheCameraDrone_KeepsAheadOfTheRunnerAtOneHeight_ThroughABoostersFlight_WithItsShadowBelowIt()
    {
        Play("Rest2");
        var drone = Engine.FindObjectsOfType<Ropedrop.Cameras.VirtualCamera>().Single(c => c.SceneObject.Name == "CameraDrone");
        var shadow = Engine.FindObjectsOfType<Ropedrop.Cameras.FollowTarget>().Single().Transform;
        Assert.Same(Runner.Transform, drone.Follow);
        var booster = Engine.FindObjectsOfType<Booster>().OrderBy(b => b.Transform.Position.Z).First();
        Runner.Transform.Position = Runner.Transform.Position with { X = booster.Transform.Position.X };

        var heights = new List<float>();
        var runnerTop = 0f;
        // Samples heights along the way, so a brief bob of the drone during the flight would be
        // caught, not just a wrong height at the end.
        RunUntil(() =>
        {
            heights.Add(drone.Transform.Position.Y);
            runnerTop = MathF.Max(runnerTop, Runner.Transform.Position.Y);
            return Z > booster.Transform.Position.Z + 14;
        }, 3000);

        // Without a real flight the constant height below would prove nothing.
        Assert.True(runnerTop > 2f, "the runner never flew");
        Assert.All(heights, y => Assert.Equal(DroneTemplate.Height, y, 3));
        var ahead = drone.Transform.Position - Runner.Transform.Position;
        // The drone may trail its offset by up to 2 units along the run but lead it by no more
        // than 0.5.
        Assert.InRange(ahead.Z, DroneTemplate.Offset.Z - 2f, DroneTemplate.Offset.Z + 0.5f);
        Assert.InRange(ahead.X, DroneTemplate.Offset.X - 0.5f, DroneTemplate.Offset.X + 0.5f);
        // The shadow follows the drone across the ground plane, while its own height has to stay
        // near zero.
        Assert.True(MathF.Abs(shadow.Position.Z - drone.Transform.Position.Z) < 0.3f && MathF.Abs(shadow.Position.X - drone.Transform.Position.X) < 0.3f,
            $"the shadow is at {shadow.Position}, the drone at {drone.Transform.Position}");
        Assert.True(shadow.Position.Y < 0.1f);
    }
}
