/*
 * Pins the duration text: a zero part is dropped when the other remains, one is singular, minutes
 * never become hours, and negative input reads as zero.
 */
using Ropedrop.Util;

namespace Ropedrop.Tests.Util;

public sealed class MathExtensionsTests
{
    [Theory]
    [InlineData(125, "2 minutes 5 seconds")]
    [InlineData(61, "1 minute 1 second")]
    [InlineData(60, "1 minute")]
    [InlineData(120, "2 minutes")]
    [InlineData(59, "59 seconds")]
    [InlineData(1, "1 second")]
    [InlineData(3600, "60 minutes")]
    [InlineData(0, "0 seconds")]
    [InlineData(-5, "0 seconds")]
    public void ConvertSeconds(int time, string expected) => Assert.Equal(expected, MathExtensions.ConvertSeconds(time));
}
