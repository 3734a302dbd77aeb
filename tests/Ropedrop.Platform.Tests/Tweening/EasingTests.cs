/*
 * Tests the easing curves as plain functions of progress from 0 to 1. Some checks cover the whole
 * enum for its shared end points, others compare single curves with values worked out by hand, and
 * the rest cover overshoot and an undefined ease.
 */
using Ropedrop.Platform.Tweening;

namespace Ropedrop.Platform.Tests.Tweening;

public class EasingTests
{
    /// <summary>
    /// Reads the enum itself, so an ease added later is tested without a change here.
    /// </summary>
    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        foreach (var e in Enum.GetValues<Ease>())
            data.Add(e);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void EveryEase_StartsAtZero_EndsAtOne_AndApproachesBothEndsSmoothly(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        // The pinned ends must agree with the formula next to them, or a finished tween would jump.
        Assert.InRange(Easing.Evaluate(ease, 1e-5f), -0.01f, 0.01f);
        Assert.InRange(Easing.Evaluate(ease, 1f - 1e-5f), 0.99f, 1.01f);
    }

    /// <summary>
    /// For t = 0.5 the formula gives 1 - sqrt(0.75), about 0.13397.
    /// </summary>
    [Theory]
    [InlineData(0.1f)]
    [InlineData(0.5f)]
    [InlineData(0.9f)]
    public void InCirc_IsOneMinusTheRootOfOneMinusTSquared(float t) =>
        TweenWorld.Near(1f - MathF.Sqrt(1f - t * t), Easing.Evaluate(Ease.InCirc, t), 1e-6f);

    /// <summary>
    /// The values follow from the usual formulas. InOutQuint at 0.75 is 1 - 0.5^5 / 2 = 0.984375,
    /// and InExpo at 0.5 is 2^-5 = 0.03125.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.3f, 0.3f)]
    [InlineData(Ease.InSine, 0.5f, 0.292893f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutCubic, 0.25f, 0.0625f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InQuart, 0.5f, 0.0625f)]
    [InlineData(Ease.InOutQuint, 0.75f, 0.984375f)]
    [InlineData(Ease.InExpo, 0.5f, 0.03125f)]
    [InlineData(Ease.OutCirc, 0.5f, 0.866025f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.InOutSine, 0.5f, 0.5f)]
    [InlineData(Ease.InOutElastic, 0.5f, 0.5f)]
    public void KnownPoints(Ease ease, float t, float expected) =>
        TweenWorld.Near(expected, Easing.Evaluate(ease, t), 1e-5f);

    [Theory]
    [InlineData(Ease.InBack, true)]
    [InlineData(Ease.OutBack, false)]
    [InlineData(Ease.OutElastic, false)]
    public void BackAndElastic_Overshoot(Ease ease, bool below)
    {
        // Samples run from 0.01 to 0.99, leaving out the pinned ends, where no overshoot can show.
        var samples = Enumerable.Range(1, 99).Select(i => Easing.Evaluate(ease, i / 100f)).ToArray();
        if (below)
            Assert.True(samples.Min() < 0f);
        else
            Assert.True(samples.Max() > 1f);
    }

    /// <summary>
    /// Progress is 0.5, away from the ends, so the answer has to come from the ease number.
    /// </summary>
    [Fact]
    public void UnknownEaseNumber_IsAClearError() =>
        Assert.Throws<ArgumentOutOfRangeException>(() => Easing.Evaluate((Ease)999, 0.5f));
}
