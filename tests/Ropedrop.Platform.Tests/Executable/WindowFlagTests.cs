/*
 * Feeds --window and --fullscreen to CommandLine.Parse and checks either the parsed shape or the
 * exception that refuses it.
 */
using Ropedrop.App;

namespace Ropedrop.Platform.Tests.Executable;

/// <summary>The window's first shape: a size in pixels, or full screen.</summary>
public sealed class WindowFlagTests
{
    [Theory]
    [InlineData("960x540", 960, 540)]
    [InlineData("540X960", 540, 960)]
    [InlineData("180x320", 180, 320)]
    public void ASizeIsWidthByHeight(string text, int width, int height)
    {
        Assert.Equal((width, height), CommandLine.Parse(["--window", text]).WindowSize);
    }

    /// <summary>
    /// Covers a missing side, a negative one, a third one, and sizes out of range: 100x100 is too
    /// small although 180x320 passes, and 99999 is too wide.
    /// </summary>
    [Theory]
    [InlineData("960")]
    [InlineData("960x")]
    [InlineData("x540")]
    [InlineData("-960x540")]
    [InlineData("100x100")]
    [InlineData("960x540x2")]
    [InlineData("99999x540")]
    public void ASizeTheWindowCannotTakeIsRefused(string text)
    {
        var e = Assert.Throws<CommandLineException>(() => CommandLine.Parse(["--window", text]));
        Assert.Contains("--window", e.Message);
        Assert.Contains(text, e.Message);
    }

    [Fact]
    public void NoFlagLeavesThePortraitDefaultAndAWindow()
    {
        var line = CommandLine.Parse([]);

        // Null, not a size, tells the caller that none was asked for.
        Assert.Null(line.WindowSize);
        Assert.False(line.FullScreen);
        Assert.True(CommandLine.Parse(["--fullscreen"]).FullScreen);
    }
}
