/*
 * Checks pieces that only move or turn things: steered particles, a spinning object and a bobbing
 * one. Each test steps a known number of 0.02 second frames and compares the position or angle
 * with one worked out by hand, so changing the frame time or a speed shifts the expected numbers.
 */
using System.Numerics;
using Ropedrop.Platform.Rendering;
using Ropedrop.Platform.Tweening;
using Ropedrop.Players;
using Ropedrop.Runner;

namespace Ropedrop.Tests.Pieces;

public sealed class VisualPieceTests : PlayWorldTest
{
    [Fact]
    public void AParticleIsLeftAloneForTheDelayThenReachesTheTargetWhenItsLifeEnds()
    {
        var target = Engine.CreateObject("Target", position: new Vector3(10, 0, 0)).Transform;
        var obj = new Platform.SceneObject("Effect");
        var effect = obj.AddComponent<ParticleSystem>();
        // No emission, no start speed and world space: the one particle emitted below is alone and
        // moves only if it is steered.
        effect.PlayOnAwake = false;
        effect.EmissionRate = 0;
        effect.StartSpeed = 0;
        effect.StartLifetime = 1;
        effect.SimulationSpace = SimulationSpace.World;
        var steer = obj.AddComponent<TargetParticles>();
        steer.Effect = effect;
        steer.SetTarget(target);
        Engine.Scenes.Active.Add(obj);
        effect.Play();
        effect.Emit(1);

        // After 4 frames, 0.08 seconds, the particle must still be at the origin. After 48 frames,
        // 0.96 of its 1 second life, it must have covered over 9 of the 10 units.
        RunFrames(4);
        var early = WorldPositions(effect)[0];
        RunFrames(44);
        var late = WorldPositions(effect)[0];

        Assert.Equal(Vector3.Zero, early);
        Assert.True(late.X > 9f, $"at {late} near the end of its life");
    }

    [Fact]
    public void ARotatableTurnsAFullCircleInFiveSecondsAndStopsWhenDisabled()
    {
        var spinner = Spawn<Rotatable>();

        // A turn in five seconds is 72 degrees a second, so 1.25 seconds gives 90; one frame is
        // 1.44 degrees, which the range allows for.
        RunSeconds(1.25f);
        var quarter = spinner.Transform.LocalEulerAngles.Y;
        spinner.Enabled = false;
        RunSeconds(1);

        Assert.InRange(quarter, 89f, 92f);
        Assert.Equal(quarter, spinner.Transform.LocalEulerAngles.Y);
    }

    [Theory]
    [InlineData(Direction.Up)]
    [InlineData(Direction.Down)]
    public void ABobSwingsBetweenItsTwoHeightsAtAnEvenSpeedHeadingFirstTheWayItIsTold(Direction start)
    {
        var bob = Bob(start, Ease.Linear, offset: 0.5f);

        // 250 frames are 5 seconds. Index 4 is read after 0.1 seconds, when the bob is at about
        // 2.1 going up or 1.9 going down.
        var heights = Sample(250, () => bob.Transform.Position.Y);

        Assert.Equal(start == Direction.Up, heights[4] > 2f);
        Assert.InRange(heights.Min(), 1.5f - 1e-4f, 1.52f);
        Assert.InRange(heights.Max(), 2.48f, 2.5f + 1e-4f);
        var steps = heights.Zip(heights.Skip(1), (a, b) => b - a).ToList();
        // 1 unit a second at 0.02 s a frame; a turn inside a frame only shortens that frame's step.
        Assert.All(steps, d => Assert.InRange(MathF.Abs(d), 0f, 0.0201f));
        // A half leg to the first end, then a turn every second: at 0.5, 1.5, 2.5, 3.5 and 4.5 s.
        Assert.Equal(5, steps.Zip(steps.Skip(1), (a, b) => MathF.Sign(a) != MathF.Sign(b)).Count(turn => turn));
    }

    [Fact]
    public void AnEasedBobEasesEachLegFromItsOwnStart()
    {
        var bob = Bob(Direction.Up, Ease.OutQuad, offset: 0.5f);

        // Index 37 is read after 38 frames, 0.76 seconds, which is 0.26 past the top; the expected
        // height is 2.5 - 0.4524 = 2.0476.
        var heights = Sample(40, () => bob.Transform.Position.Y);

        // The way down starts at the top at 0.5 s; 0.26 s into it OutQuad has covered 1 - 0.74² of it.
        Assert.Equal(2.5f - (1f - 0.74f * 0.74f), heights[37], 0.005f);
    }

    [Fact]
    public void ABobWithNoRoomToMoveStaysWhereItIs()
    {
        // A zero offset makes each leg zero long; the exact comparison with 2 would catch a
        // division by that length.
        var bob = Bob(Direction.Up, Ease.Linear, offset: 0f);

        var heights = Sample(10, () => bob.Transform.Position.Y);

        Assert.All(heights, y => Assert.Equal(2f, y));
    }

    /// <summary>
    /// Starts at height 2 and moves one unit a second. The random delay is off because the tests
    /// count turns from the first frame.
    /// </summary>
    private UpDownMovement Bob(Direction start, Ease ease, float offset) => Spawn<UpDownMovement>(b =>
    {
        b.Transform.Position = new Vector3(0, 2, 0);
        b.Offset = offset;
        b.Speed = 1f;
        b.RandomDelay = false;
        b.StartDirection = start;
        b.MoveEase = ease;
    });

    private static List<Vector3> WorldPositions(ParticleSystem effect)
    {
        // Only the first count entries of the buffer are filled, so the rest are cut off before
        // positions are read.
        var buffer = new Particle[10];
        var count = effect.GetParticles(buffer);
        return [.. buffer.Take(count).Select(p => effect.WorldPosition(p))];
    }
}
