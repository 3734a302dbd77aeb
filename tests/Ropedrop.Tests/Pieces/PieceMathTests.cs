/*
 * Checks the small calculations behind the pieces: adding up cube pivots, placing a cube around a
 * pivot, and picking emoji without close repeats. The emoji test registers its own config in the
 * game context before the container makes its first pick.
 */
using Ropedrop.Core.Context;
using System.Numerics;
using Ropedrop.Platform.Assets;
using Ropedrop.Platform.Rendering;
using Ropedrop.Platform.Widgets;
using Ropedrop.Runner;

namespace Ropedrop.Tests.Pieces;

public sealed class PieceMathTests : GameTest
{
    /// <summary>
    /// Each side adds half a unit on its axis, so LEFT and UP give (-0.5, 0.5, 0), opposite sides
    /// cancel out, and MIDDLE or an empty list adds nothing.
    /// </summary>
    [Theory]
    [InlineData(new[] { CubePivotPoint.LEFT, CubePivotPoint.UP }, -0.5f, 0.5f, 0f)]
    [InlineData(new[] { CubePivotPoint.LEFT, CubePivotPoint.RIGHT }, 0f, 0f, 0f)]
    [InlineData(new[] { CubePivotPoint.FORWARD, CubePivotPoint.DOWN, CubePivotPoint.MIDDLE }, 0f, -0.5f, 0.5f)]
    [InlineData(new CubePivotPoint[0], 0f, 0f, 0f)]
    public void PivotsAddUp(CubePivotPoint[] pivots, float x, float y, float z) =>
        Assert.Equal(new Vector3(x, y, z), CubeAddit.CreateMultiPivotsByList(pivots));

    [Fact]
    public void ACubeWithAPivotSitsAtTheHoldersOriginPlacedAtThePivot()
    {
        var holder = CubeAddit.CreateCubeWithPivotPos(new Vector3(0.5f, 0, 0));

        Assert.Equal("CubeHolder", holder.Name);
        Assert.Equal(new Vector3(0.5f, 0, 0), holder.Transform.Position);
        var cube = Assert.Single(holder.Transform.Children);
        // The holder sits at X = 0.5 and the cube at -0.5 inside it, so the cube's world position
        // stays zero while turning the holder swings it about the pivot.
        Assert.Equal(Vector3.Zero, cube.Position);
        Assert.Equal(new Vector3(-0.5f, 0, 0), cube.LocalPosition);
    }

    [Theory]
    [InlineData(5)]
    [InlineData(3)]
    public void EmojiPicksDoNotRepeatWithinTheStackWhileThereAreMorePicturesThanThat(int pictures)
    {
        var config = new EmojyConfig { stackSize = 3 };
        for (var i = 0; i < pictures; i++)
            config.popup.Add(new Sprite(new Texture(1, 1) { Name = "Emoji " + i }));
        GameContext.Current.Content.Register("Configs/EmojyConfig", config);
        var container = new EmojyContainer { type = EmojyType.Popups };

        var picks = Enumerable.Range(0, 40).Select(_ => container.GetSprite()!).ToList();

        Assert.True(container.emojyInJob.Count <= 3);
        for (var i = 3; i < picks.Count; i++)
        {
            // With five pictures and a stack of 3, each pick must differ from the three before it.
            // With three pictures that would leave nothing to pick, so only the first three picks
            // are required to differ.
            var recent = picks.Skip(i - 3).Take(3).ToList();
            if (pictures > 3)
                Assert.DoesNotContain(picks[i], recent);
        }
        if (pictures == 3)
            Assert.Equal(3, picks.Take(3).Distinct().Count());
    }
}
