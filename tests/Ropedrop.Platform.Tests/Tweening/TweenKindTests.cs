/*
 * Tests what each kind of tween writes over time: jumps, rotations, scales, punches, fades and
 * values behind a getter and setter. Most use a linear ease, so the expected value at a given
 * moment can be worked out by hand. Frames last 1/16 s unless a test asks for 1/64 s, so the
 * sampled moments fall exactly on frames. Several checks need exact equality at the end, because a
 * finished tween must land on its target without rounding error.
 */
using System.Numerics;
using Ropedrop.Platform.Rendering;
using Ropedrop.Platform.Tweening;

namespace Ropedrop.Platform.Tests.Tweening;

public class TweenKindTests
{
    /// <summary>
    /// X moves evenly while each hop follows a parabola of height 4p(1 - p), with p the progress
    /// within that hop. One jump at 0.25 s gives 4 x 0.25 x 0.75 = 0.75; two jumps at 0.25 s are
    /// halfway through the first hop, at the full height of 1. At 0.5 s the two-jump case touches
    /// the ground between hops.
    /// </summary>
    [Theory]
    [InlineData(1, 0.5f, 2f, 1f)]
    [InlineData(1, 0.25f, 1f, 0.75f)]
    [InlineData(2, 0.25f, 1f, 1f)]
    [InlineData(2, 0.5f, 2f, 0f)]
    [InlineData(1, 1f, 4f, 0f)]
    public void Jump_HopsOverTheStraightPath_AndLandsOnTheTarget(int jumps, float seconds, float expectedX, float expectedY)
    {
        using var world = new TweenWorld();
        var t = world.Spawn();
        t.JumpTo(new Vector3(4f, 0f, 0f), power: 1f, jumps, duration: 1f).SetEase(Ease.Linear);
        world.Run(seconds);
        TweenWorld.Near(new Vector3(expectedX, expectedY, 0f), t.Position);
    }

    /// <summary>
    /// From 0 to 270 degrees the short way is 90 degrees backwards, so halfway is -45, which reads
    /// as 315. Counting the angles as plain numbers passes 135 instead. Both modes end at 270.
    /// </summary>
    [Theory]
    [InlineData(RotateMode.Shortest, 315f)]
    [InlineData(RotateMode.Beyond360, 135f)]
    public void RotateTo_TakesTheShortArc_OrCountsTheAnglesAsNumbers(RotateMode mode, float yawHalfway)
    {
        using var world = new TweenWorld();
        var t = world.Spawn();
        t.RotateTo(new Vector3(0f, 270f, 0f), 1f, mode).SetEase(Ease.Linear);
        world.Run(0.5f);
        TweenWorld.YawNear(yawHalfway, t);
        world.Run(0.5f);
        TweenWorld.YawNear(270f, t);
    }

    [Fact]
    public void Beyond360_FullTurn_PassesEveryQuarter()
    {
        using var world = new TweenWorld();
        var t = world.Spawn();
        t.LocalRotateTo(new Vector3(0f, 360f, 0f), 1f, RotateMode.Beyond360).SetEase(Ease.Linear);
        // The last yaw is 0 because 360 degrees is the same heading. By the short arc there would
        // be no turn at all, so the quarters in between prove that the full circle is made.
        foreach (var yaw in new[] { 90f, 180f, 270f, 0f })
        {
            world.Run(0.25f);
            TweenWorld.YawNear(yaw, t);
        }
    }

    [Fact]
    public void LocalRotateTo_KeepsTheParentsTurn()
    {
        using var world = new TweenWorld();
        var parent = world.Spawn("P");
        parent.EulerAngles = new Vector3(0f, 90f, 0f);
        var child = world.Engine.CreateObject("C", parent).Transform;
        child.LocalRotateTo(new Vector3(0f, 45f, 0f), 0.5f);
        world.Run(0.5f);
        // The parent's 90 degrees and the child's local 45 add up to 135 in the world.
        TweenWorld.YawNear(135f, child);
    }

    [Fact]
    public void TurnToward_FacesThePoint_FromWhereTheObjectIsAtTheFirstUpdate()
    {
        using var world = new TweenWorld();
        var t = world.Spawn();
        t.TurnToward(new Vector3(10f, 0f, 10f), 1f).SetEase(Ease.Linear);
        // Had the direction been fixed when the tween was created, at the origin, the object would
        // have turned 45 degrees.
        t.Position = new Vector3(10f, 0f, 0f); // the point is now straight ahead on +Z: no turn
        world.Run(1f);
        TweenWorld.Near(Vector3.UnitZ, t.Forward);

        // From (10, 0, 0) this point lies along +X, a quarter turn from +Z, so the yaw halfway is
        // 45.
        t.TurnToward(new Vector3(20f, 0f, 0f), 1f).SetEase(Ease.Linear);
        world.Run(0.5f);
        TweenWorld.YawNear(45f, t);
        world.Run(0.5f);
        TweenWorld.Near(Vector3.UnitX, t.Forward);
    }

    [Fact]
    public void ScaleTo_Vector()
    {
        using var world = new TweenWorld();
        var t = world.Spawn();
        t.ScaleTo(new Vector3(1f, 0f, 1f), 0.5f);
        world.Run(0.5f);
        Assert.Equal(new Vector3(1f, 0f, 1f), t.LocalScale);
    }

    [Fact]
    public void PunchScale_SwingsOutByTheAmplitude_AndReturnsExactlyToTheStart()
    {
        // Frames of 1/64 s split the 0.25 s punch into the 16 steps run below.
        using var world = new TweenWorld(frameTime: 1f / 64f);
        var t = world.Spawn();
        t.LocalScale = new Vector3(2f);
        var completed = false;
        t.PunchScale(new Vector3(0.5f, 0.5f, 0f), 0.25f, vibration: 0, elasticity: 1f).SetEase(Ease.Linear).OnComplete(() => completed = true);
        var peak = 0f;
        for (var i = 0; i < 16; i++)
        {
            world.Host.RunFrame();
            peak = MathF.Max(peak, t.LocalScale.X);
            Assert.True(t.LocalScale.Y >= 2f - 1e-5f, "a punch without vibration only swings outward");
            // The amplitude on Z is 0, so this axis must not move even by a rounding error.
            Assert.Equal(2f, t.LocalScale.Z);
        }
        // The start scale of 2 plus the amplitude of 0.5.
        TweenWorld.Near(2.5f, peak);
        Assert.True(completed);
        Assert.Equal(new Vector3(2f), t.LocalScale);
    }

    [Theory]
    [InlineData(0f, false)]
    [InlineData(1f, true)]
    public void PunchVibration_SwingsPastTheStart_OnlyWithElasticity(float elasticity, bool goesBelow)
    {
        using var world = new TweenWorld(frameTime: 1f / 64f);
        var t = world.Spawn();
        t.PunchScale(new Vector3(1f), 1f, vibration: 4, elasticity).SetEase(Ease.Linear);
        // Begins at the starting scale, so it drops only if the punch swings below it.
        var low = 1f;
        for (var i = 0; i < 64; i++)
        {
            world.Host.RunFrame();
            low = MathF.Min(low, t.LocalScale.X);
        }
        // The margin of 0.05 keeps rounding error from counting as a swing past the start.
        Assert.Equal(goesBelow, low < 1f - 0.05f);
        Assert.Equal(Vector3.One, t.LocalScale);
    }

    [Fact]
    public void FloatThroughGetterAndSetter_WithAnUpdateCallbackAfterEveryWrite()
    {
        using var world = new TweenWorld();
        var owner = world.Spawn();
        var value = 2f;
        var seen = new List<float>();
        Tween.To(owner, () => value, v => value = v, 0f, 0.25f).SetEase(Ease.Linear).OnUpdate(() => seen.Add(value));
        // The tween takes four frames and the run lasts eight. The list holds four values, 0.5
        // apart, so the callback sees each value after it is written and stops once the tween is
        // done.
        world.Run(0.5f);
        Assert.Equal([1.5f, 1f, 0.5f, 0f], seen);
    }

    [Fact]
    public void VectorAndColourThroughGetterAndSetter()
    {
        using var world = new TweenWorld();
        var owner = world.Spawn();
        var v = Vector3.Zero;
        var c = Color.Black;
        Tween.To(owner, () => v, x => v = x, new Vector3(2f, 4f, 8f), 1f).SetEase(Ease.Linear);
        Tween.To(owner, () => c, x => c = x, Color.White, 1f).SetEase(Ease.Linear);
        world.Run(0.5f);
        Assert.Equal(new Vector3(1f, 2f, 4f), v);
        // Halfway from black to white each colour channel is 0.5, while alpha is 1 at both ends
        // and stays there.
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 1f), c);
    }

    [Fact]
    public void RendererFade_ChangesItsMaterialsAlpha()
    {
        using var world = new TweenWorld();
        var renderer = world.Spawn().SceneObject.AddComponent<MeshRenderer>();
        renderer.Material = new Material("M", Color.Red);
        renderer.OwnMaterial();
        renderer.FadeTo(0.2f, 0.5f);
        world.Run(0.5f);
        Assert.Equal(0.2f, renderer.Material.Alpha);
        // An alpha below 1 must also make the material count as transparent, and the fade must
        // leave its red channel alone.
        Assert.True(renderer.Material.IsTransparent);
        Assert.Equal(1f, renderer.Material.Color.R);
    }
}
