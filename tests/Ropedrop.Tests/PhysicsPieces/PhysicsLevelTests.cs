/*
 * Plays two shipped levels, Leap1 and Bounce1, with the crowd taken out, and judges the jump pad,
 * bumper and crates by what becomes of the runner. Play loads a level and begins the run; the
 * tests then steer by writing the runner's X and let the game advance with RunUntil and RunFrames.
 * The waits build on one another: a later one starts from wherever the earlier one left the run,
 * so their order follows the order of the pieces along Z.
 */
using System.Numerics;
using Ropedrop.Core.Levels;
using Ropedrop.PhysicsPieces;
using Ropedrop.Tests.Levels;
using Ropedrop.Tests.Runner;

namespace Ropedrop.Tests.PhysicsPieces;

/// <summary>The new pieces in their shipped levels, the runner running straight down the middle.</summary>
public class PhysicsLevelTests : RunnerWorldTest
{
    /// <summary>
    /// Single throws when the name is missing from the shipped list or listed twice, so a renamed
    /// level stops the test here.
    /// </summary>
    private void Play(string level)
    {
        LoadLevel(ShippedLevelList.All.Single(l => l.Name == level).Index);
        RemoveCrowd();
        BeginRun();
    }

    /// <summary>
    /// Some levels open with a wall across the middle line, so a runner that never steers loses them; the runner keeps
    /// to the open side of every wall before <paramref name="z"/>, then goes back to the middle.
    /// </summary>
    private void KeepToTheSideUntilPastTheWallsBefore(string level, float z)
    {
        // Sorted by Z because the runner only moves forward; a wall taken out of order would
        // already lie behind it and its side would be chosen too late.
        var walls = ((TemplateLevelData)LevelManager.LevelAt(ShippedLevelList.All.Single(l => l.Name == level).Index)).Layout.Objects
            .Where(o => o.Template == "Wall" && o.Position.Z < z).OrderBy(o => o.Position.Z).ToList();
        foreach (var wall in walls)
        {
            // A wall at X = 2 sends the runner to -1.5, and one at X = -2 or exactly 0 sends it to
            // 1.5.
            Runner.Transform.Position = Runner.Transform.Position with { X = wall.Position.X > 0 ? -1.5f : 1.5f };
            Assert.True(RunUntil(() => Z > wall.Position.Z + 1.5f, 2000), $"the runner never got past the wall at {wall.Position}: {string.Join(", ", Heard)}");
        }
        Assert.DoesNotContain("Fail", Heard);
        Runner.Transform.Position = Runner.Transform.Position with { X = 0 };
    }

    [Fact]
    public void TheRunner_LandsWhereTheJumpPreviewPutItsMarker_AndClearsTheGap()
    {
        Play("Leap1");
        var pad = Engine.FindObjectsOfType<JumpPad>().OrderBy(p => p.Transform.Position.Z).First();
        var display = pad.SceneObject.GetComponentInChildren<TrajectoryDisplay>()!;
        Assert.True(RunUntil(() => pad.Showing, 2000), "the preview never showed");
        // The marker has to be read before take-off, since the preview is gone once the runner
        // flies.
        RunFrames(5);
        Assert.True(display.Marker!.ActiveSelf);
        Assert.True(display.Balls.Count(b => b.ActiveSelf) > 8);
        // Vector3 is a value type, so this keeps the previewed point even if the marker moves or
        // hides later.
        var marker = display.Marker.Transform.Position;

        var flight = Runner.SceneObject.GetComponent<RunnerFlight>()!;
        Assert.True(RunUntil(() => flight.Flying, 2000), "the runner never took off");
        Assert.False(pad.Showing);
        Assert.True(RunUntil(() => !flight.Flying, 500), "the runner never came down");

        Assert.NotNull(flight.Landed);
        Assert.True(Vector3.Distance(marker, flight.Landed!.Value) < 0.35f, $"previewed {marker}, landed {flight.Landed}");
        RunFrames(60);
        Assert.DoesNotContain("Fail", Heard);
    }

    [Fact]
    public void WithoutTheJump_TheGapEndsTheRun()
    {
        Play("Leap1");
        // With the pads disabled nothing lifts the runner, which shows that the landing in the
        // test above is owed to the jump.
        foreach (var pad in Engine.FindObjectsOfType<JumpPad>())
            pad.Enabled = false;
        Assert.True(RunUntil(() => Heard.Contains("Fail"), 3000), "running into the water did not fail");
    }

    [Fact]
    public void ABumper_WobblesAndShovesTheRunnerAside_AndAKickedCrateKeepsItsDents()
    {
        Play("Bounce1");
        var bumper = Engine.FindObjectsOfType<BumperPush>().OrderBy(b => b.Transform.Position.Z).First();
        KeepToTheSideUntilPastTheWallsBefore("Bounce1", bumper.Transform.Position.Z);
        var jelly = bumper.SceneObject.GetComponent<JellyObject>()!;
        Assert.True(RunUntil(() => bumper.Pushes > 0, 2000), "the runner never met the bumper");
        RunFrames(20);
        Assert.True(jelly.Wobble > 0.02f, $"the jelly wobbled by {jelly.Wobble}");
        // The runner was put back at X = 0 after the last wall, so an offset beyond 1 has to come
        // from the shove.
        Assert.True(MathF.Abs(Runner.Transform.Position.X) > 1f, $"the runner is still at {Runner.Transform.Position.X}");

        var crates = Engine.FindObjectsOfType<CrateKick>();
        Assert.True(RunUntil(() => crates.Any(c => c.Kicked), 2000), "no crate was kicked");
        var kicked = crates.First(c => c.Kicked).SceneObject.GetComponent<DeformationObject>()!;
        var dents = kicked.Dents;
        Assert.True(dents > 0);
        RunSeconds(3);
        // Further knocks within the three seconds may add dents, so the count may grow but must
        // not fall.
        Assert.True(kicked.Dents >= dents);
        // The count alone would not show a mesh that sprang back, so the vertices are compared
        // index by index with their starting places and the largest shift is taken.
        var moved = kicked.StartingVertices.Select((v, i) => Vector3.Distance(v, kicked.Mesh!.Vertices[i])).Max();
        Assert.True(moved > 0.05f, $"the dents are gone: {moved}");
    }
}
