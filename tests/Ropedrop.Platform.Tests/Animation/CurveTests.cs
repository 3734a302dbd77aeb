/*
 * Checks Curve evaluation: wrapping outside the keys, the Linear, Hermite and Step shapes, the
 * seam of a smooth loop, key order and copying. The tests need no host or scene; they build a
 * curve, evaluate it at chosen times and compare the result with values worked out by hand.
 */
using Ropedrop.Platform.Animation;

namespace Ropedrop.Platform.Tests.Animation;

public class CurveTests
{
    /// <summary>
    /// The keys span 0 to 1 s. Loop maps 1.25 to 0.25 and −0.25 to 0.75; PingPong runs back from 1,
    /// so 1.25 becomes 0.75 and 2.25 becomes 0.25.
    /// </summary>
    [Theory]
    [InlineData(CurveWrap.Clamp, -1f, 0f)]
    [InlineData(CurveWrap.Clamp, 0.5f, 5f)]
    [InlineData(CurveWrap.Clamp, 3f, 10f)]
    [InlineData(CurveWrap.Loop, 1.25f, 2.5f)]
    [InlineData(CurveWrap.Loop, -0.25f, 7.5f)]
    [InlineData(CurveWrap.PingPong, 1.25f, 7.5f)]
    [InlineData(CurveWrap.PingPong, 2.25f, 2.5f)]
    public void Linear_WrapsOutsideItsKeys(CurveWrap wrap, float time, float expected)
    {
        var curve = Curve.Polyline((0f, 0f), (1f, 10f));
        curve.Wrap = wrap;
        Assert.Equal(expected, curve.Evaluate(time), 3);
    }

    [Fact]
    public void Hermite_PassesThroughKeys_AndFlatTangentsGiveASmoothStep()
    {
        var curve = Curve.EaseInOut(0f, 0f, 2f, 1f);
        Assert.Equal(0f, curve.Evaluate(0f), 5);
        Assert.Equal(0.5f, curve.Evaluate(1f), 5);
        Assert.Equal(1f, curve.Evaluate(2f), 5);
        // A smooth step starts slowly: a quarter of the way in time is well under a quarter of the way in value.
        Assert.Equal(0.15625f, curve.Evaluate(0.5f), 4);
    }

    [Fact]
    public void Hermite_UsesSlopesInValuePerSecond()
    {
        // The slope is 2 per second over a 4 s segment. A Hermite form that did not scale it by
        // those 4 s would give about 2.65 at 1.5 s, not 3.
        var line = Curve.Linear(0f, 0f, 4f, 8f);
        Assert.Equal(3f, line.Evaluate(1.5f), 4);
    }

    [Fact]
    public void Step_HoldsEachKeyUntilTheNext()
    {
        var curve = new Curve(new Keyframe(0f, 1f), new Keyframe(1f, 2f), new Keyframe(2f, 3f)) { Interpolation = CurveInterpolation.Step };
        Assert.Equal(1f, curve.Evaluate(0.99f));
        Assert.Equal(2f, curve.Evaluate(1f));
        Assert.Equal(3f, curve.Evaluate(5f));
    }

    [Fact]
    public void SmoothLoop_HasTheSameSlopeOnBothSidesOfTheSeam()
    {
        // The neighbours of the seam are −1 at 0.75 and, wrapped round, 1 at 1.25, so the slope
        // there is 2 / 0.5 = 4.
        var curve = Curve.Smooth(CurveWrap.Loop, (0f, 0f), (0.25f, 1f), (0.5f, 0f), (0.75f, -1f), (1f, 0f));
        const float h = 1e-3f;
        var before = (curve.Evaluate(1f) - curve.Evaluate(1f - h)) / h;
        var after = (curve.Evaluate(1f + h) - curve.Evaluate(1f)) / h;
        Assert.Equal(before, after, 1);
        Assert.Equal(4f, before, 1);
    }

    [Fact]
    public void KeysStaySorted_AndASecondKeyAtOneTimeIsRefused()
    {
        var curve = new Curve();
        curve.AddKey(2f, 20f);
        curve.AddKey(0f, 0f);
        curve.AddKey(1f, 10f);
        Assert.Equal([0f, 1f, 2f], curve.Keys.Select(k => k.Time));
        Assert.Throws<ArgumentException>(() => curve.AddKey(1f, 5f));
        // NaN compares false with every number, so it has no place in a sorted list of keys.
        Assert.Throws<ArgumentException>(() => curve.AddKey(float.NaN, 5f));
    }

    [Fact]
    public void EmptyAndSingleKeyCurves_AreConstant()
    {
        Assert.Equal(0f, new Curve().Evaluate(3f));
        Assert.Equal(4f, Curve.Constant(4f).Evaluate(-10f));
        Assert.Equal(4f, Curve.Constant(4f).Evaluate(float.NaN));
    }

    [Fact]
    public void AnInstanceCopy_DoesNotShareKeys()
    {
        var curve = Curve.Polyline((0f, 0f), (1f, 1f));
        var copy = (Curve)curve.CopyForInstance(new InstantiateMap());
        copy.AddKey(2f, 5f);
        Assert.Equal(2, curve.Length);
        Assert.Equal(CurveInterpolation.Linear, copy.Interpolation);
    }
}
