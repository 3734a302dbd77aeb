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

        Assert.Null(line.WindowSize);
        Assert.False(line.FullScreen);
        Assert.True(CommandLine.Parse(["--fullscreen"]).FullScreen);
    }

    [Theory]
    [InlineData("1", 1f)]
    [InlineData("0.5", 0.5f)]
    [InlineData("0.25", 0.25f)]
    [InlineData("auto", null)]
    public void ARenderScaleIsAShareOfThePixelsOrAuto(string text, float? scale)
    {
        var line = CommandLine.Parse(["--render-scale", text]);

        Assert.Equal(scale, line.RenderScale);
        Assert.Equal(scale is null, line.AutoRenderScale);
        Assert.False(CommandLine.Parse([]).AutoRenderScale);
    }

    [Theory]
    [InlineData("0")]
    [InlineData("0.2")]
    [InlineData("1.5")]
    [InlineData("NaN")]
    [InlineData("half")]
    public void ARenderScaleOutOfRangeIsRefused(string text)
    {
        var e = Assert.Throws<CommandLineException>(() => CommandLine.Parse(["--render-scale", text]));
        Assert.Contains("--render-scale", e.Message);
        Assert.Contains(text, e.Message);
    }

    [Fact]
    public void TheGameBenchmarkOpensItsWindowAsAsked()
    {
        var asked = CommandLine.Parse(["--bench", "game", "--window", "960x540", "--fullscreen", "--render-scale", "0.75"]);

        var run = CommandLine.Parse([.. GameBench.WindowFlags(asked)]);

        Assert.Equal((960, 540), run.WindowSize);
        Assert.True(run.FullScreen);
        Assert.Equal(0.75f, run.RenderScale);
        Assert.True(CommandLine.Parse([.. GameBench.WindowFlags(CommandLine.Parse(["--render-scale", "auto"]))]).AutoRenderScale);
    }
}
