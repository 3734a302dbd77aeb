/*
 * Lets the runner hit a wall and follows the rubble object that the wall carries inactive until it
 * breaks. The rubble must be fetched while the wall still exists, because on breaking it moves
 * under the level and outlives the wall. One test tracks the blocks through rise, landing and
 * removal, the other restarts the game while they are still in play.
 */
using System.Numerics;
using Ropedrop.Content;
using Ropedrop.Platform;
using Ropedrop.Runner;
using Ropedrop.Tests.Runner;

namespace Ropedrop.Tests.Feedback;

/// <summary>A wall the runner hits breaks into blocks that fly apart, settle and go, instead of vanishing.</summary>
public sealed class WallBreakTests : RunnerWorldTest
{
    public WallBreakTests()
    {
        LoadLevel(0);
        RemoveCrowd();
    }

    [Fact]
    public void TheBrokenWallsBlocksFlyAwayFromTheRunnerComeToRestOnTheGroundAndThenGo()
    {
        var wall = Engine.Instantiate(PropTemplates.Wall(), Level.Transform);
        wall.Transform.LocalPosition = new Vector3(Runner.Transform.Position.X, 0, Z + 5);
        // Read before the run, since the wall is destroyed by the time the blocks are compared
        // with it.
        var wallZ = wall.Transform.Position.Z;
        var rubble = wall.GetComponentInChildren<WallRubble>(includeInactive: true)!;
        Assert.False(rubble.SceneObject.ActiveSelf);
        BeginRun();

        Assert.True(RunUntil(() => wall.IsDestroyed, 60 * 3), "the wall never broke");
        Assert.True(rubble.SceneObject.ActiveInScene && rubble.Scattered, "the wall vanished without its blocks");
        Assert.Same(Level.Transform, rubble.Transform.Parent);
        var blocks = rubble.Transform.Children.ToList();
        Assert.Equal(9, blocks.Count);
        var startHeights = blocks.Select(b => b.Position.Y).ToList();

        // Starts at the lowest float so that the first sampled height replaces it. Peaks are
        // recorded each frame because the blocks are back on the ground when the loop ends.
        var highest = blocks.Select(_ => float.MinValue).ToArray();
        for (var frame = 0; frame < 60 * 2; frame++)
        {
            RunFrames(1);
            for (var i = 0; i < blocks.Count; i++)
                highest[i] = MathF.Max(highest[i], blocks[i].Position.Y);
        }

        // Every block rose from where it stood, went on past the wall's line and lies on the ground now.
        Assert.All(Enumerable.Range(0, blocks.Count), i => Assert.True(highest[i] > startHeights[i], $"block {i} never rose"));
        Assert.All(blocks, b => Assert.True(b.Position.Z > wallZ + 0.5f, $"a block lies at z {b.Position.Z}, the wall stood at {wallZ}"));
        // A block rests when its centre is half its own height above the ground at zero: one 0.5
        // high must have its centre between 0.24 and 0.26.
        Assert.All(blocks, b => Assert.InRange(b.Position.Y, b.LossyScale.Y * 0.5f - 0.01f, b.LossyScale.Y * 0.5f + 0.01f));
        // Guards against blocks piling up on one spot. Positions are rounded to a tenth, so blocks
        // at (1.02, 4.01) and (0.98, 3.99) both become (1, 4) and fail the count.
        Assert.Equal(blocks.Count, blocks.Select(b => (MathF.Round(b.Position.X, 1), MathF.Round(b.Position.Z, 1))).Distinct().Count());

        // Together with the two seconds above, the blocks get about 3.5 seconds from the break to
        // be gone.
        RunSeconds(1.5f);
        Assert.True(rubble.SceneObject.IsDestroyed, "the blocks never went away");
    }

    [Fact]
    public void ARestartWhileTheBlocksFlyTakesThemAwayWithTheLevel()
    {
        var wall = Engine.Instantiate(PropTemplates.Wall(), Level.Transform);
        wall.Transform.LocalPosition = new Vector3(Runner.Transform.Position.X, 0, Z + 5);
        var rubble = wall.GetComponentInChildren<WallRubble>(includeInactive: true)!;
        BeginRun();
        Assert.True(RunUntil(() => rubble.Scattered, 60 * 3), "the wall never broke");

        Ropedrop.Core.Events.EventManager.Invoke(Ropedrop.Core.Events.MainEnumEvent.Restart);
        RunFrames(3);

        Assert.True(rubble.SceneObject.IsDestroyed);
    }
}
