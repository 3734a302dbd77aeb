using Ropedrop.Platform.Desktop.Rendering;

namespace Ropedrop.Platform.Tests.Rendering;

/// <summary>The dynamic render scale: down when a second runs over budget, back up only after calm seconds.</summary>
public sealed class RenderScaleGovernorTests
{
    private const double Budget = 8.0;

    /// <summary>Feeds whole seconds of 50 frames at the given work time each; returns the scale after each second.</summary>
    private static List<float> Seconds(RenderScaleGovernor governor, params double[] workMsPerSecond)
    {
        var scales = new List<float>();
        foreach (var work in workMsPerSecond)
        {
            for (var i = 0; i < 50; i++)
                governor.Observe(work, 20.0);
            scales.Add(governor.Scale);
        }
        return scales;
    }

    [Theory]
    // Over budget: a step a second, down to the floor and no further.
    [InlineData(new[] { 12.0, 12, 12, 12, 12, 12 }, new[] { 0.875f, 0.75f, 0.625f, 0.5f, 0.5f, 0.5f })]
    // Between the two thresholds: stays put (no flicker around the budget).
    [InlineData(new[] { 12.0, 6, 6, 6, 6 }, new[] { 0.875f, 0.875f, 0.875f, 0.875f, 0.875f })]
    // Well under: back up only after three calm seconds in a row, never above full size.
    [InlineData(new[] { 12.0, 2, 2, 2, 2, 2, 2, 2 }, new[] { 0.875f, 0.875f, 0.875f, 1f, 1f, 1f, 1f, 1f })]
    // A busy second in the middle of a calm run starts the count again.
    [InlineData(new[] { 12.0, 12, 2, 2, 6, 2, 2, 2 }, new[] { 0.875f, 0.75f, 0.75f, 0.75f, 0.75f, 0.75f, 0.75f, 0.875f })]
    public void FollowsTheSecondsP95(double[] work, float[] expected)
    {
        Assert.Equal(expected, Seconds(new RenderScaleGovernor(Budget), work));
    }

    [Fact]
    public void AFewSlowFramesInASecondDoNotCostResolution()
    {
        var governor = new RenderScaleGovernor(Budget);
        // Two of fifty frames (a collection, a level load) under the 95th percentile's reach.
        for (var i = 0; i < 50; i++)
            governor.Observe(i < 2 ? 40.0 : 5.0, 20.0);

        Assert.Equal(1f, governor.Scale);
    }

    [Fact]
    public void ASecondIsCountedInWallTimeSoSlowFramesDecideSooner()
    {
        var governor = new RenderScaleGovernor(Budget);
        var changed = false;
        var frames = 0;
        while (!changed && frames < 100)
        {
            changed = governor.Observe(30.0, 30.0);
            frames++;
        }

        Assert.True(changed);
        Assert.Equal(34, frames);
    }

    [Theory]
    [InlineData(double.NaN)]
    [InlineData(double.PositiveInfinity)]
    [InlineData(-1.0)]
    public void ANonsenseTimeIsIgnored(double work)
    {
        var governor = new RenderScaleGovernor(Budget);
        for (var i = 0; i < 200; i++)
            Assert.False(governor.Observe(work, work));

        Assert.Equal(1f, governor.Scale);
    }
}
