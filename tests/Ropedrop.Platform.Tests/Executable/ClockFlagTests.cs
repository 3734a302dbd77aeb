/*
 * Feeds flags to CommandLine.Parse and checks the clock values it returns, the errors it throws
 * for unusable text and the usage message.
 */
using Ropedrop.App;

namespace Ropedrop.Platform.Tests.Executable;

/// <summary>The flags that set the game's clock: a moment in UTC, and an offset in hours either way.</summary>
public sealed class ClockFlagTests
{
    /// <summary>
    /// Text without a zone is read as UTC, and text with an offset is converted: 09:00 at +03:00
    /// becomes 06:00.
    /// </summary>
    [Theory]
    [InlineData("2026-03-01T09:00:00Z", 2026, 3, 1, 9)]
    [InlineData("2026-03-01T09:00:00", 2026, 3, 1, 9)]
    [InlineData("2026-03-01T09:00:00+03:00", 2026, 3, 1, 6)]
    public void NowIsReadAsUtc(string text, int year, int month, int day, int hour)
    {
        var now = CommandLine.Parse(["--now", text]).Now;

        Assert.Equal(new DateTime(year, month, day, hour, 0, 0, DateTimeKind.Utc), now);
        // DateTime equality compares ticks and ignores Kind, so the kind needs a check of its own.
        Assert.Equal(DateTimeKind.Utc, now!.Value.Kind);
    }

    [Theory]
    [InlineData("25", 25.0)]
    [InlineData("-1.5", -1.5)]
    public void TheOffsetIsHoursEitherWay(string text, double hours)
    {
        Assert.Equal(hours, CommandLine.Parse(["--clock-offset", text]).ClockOffsetHours);
    }

    /// <summary>
    /// NaN and 1e300 are both readable as doubles, so refusing them takes more than a failed number
    /// parse.
    /// </summary>
    [Theory]
    [InlineData("--now", "yesterday")]
    [InlineData("--clock-offset", "NaN")]
    [InlineData("--clock-offset", "1e300")]
    [InlineData("--clock-offset", "ten")]
    public void AValueThatIsNoTimeIsRefused(string flag, string text)
    {
        var e = Assert.Throws<CommandLineException>(() => CommandLine.Parse([flag, text]));
        Assert.Contains(flag, e.Message);
    }

    [Fact]
    public void TheUsageNamesBothFlags()
    {
        Assert.Contains("--now TIME", CommandLine.Usage);
        Assert.Contains("--clock-offset H", CommandLine.Usage);
    }
}
