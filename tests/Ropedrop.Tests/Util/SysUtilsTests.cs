/*
 * Checks scaling of positions and single values from a 1080 by 1920 reference screen to the
 * current one, each axis on its own. Tests set the size through the headless host, then call the
 * static SysUtils.
 */
using System.Numerics;
using Ropedrop.Platform.Hosting;
using Ropedrop.Util;

namespace Ropedrop.Tests.Util;

public sealed class SysUtilsTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private void SetScreen(int width, int height)
    {
        _host.Input.SetScreenSize(width, height);
        // The frame lets the engine take up the new size before a test converts anything.
        _host.RunFrame();
    }

    [Theory]
    [InlineData(1080, 1920, 100f, 300f, 100f, 300f)]
    [InlineData(540, 960, 100f, 300f, 50f, 150f)]
    [InlineData(2160, 1920, -10f, 7f, -20f, 7f)]
    [InlineData(540, 960, 0f, 300f, 0f, 150f)]
    [InlineData(540, 960, 0f, 0f, 0f, 0f)]
    public void ScreenConvertScalesEachAxisToTheScreen(int width, int height, float x, float y, float ex, float ey)
    {
        SetScreen(width, height);

        Assert.Equal(new Vector2(ex, ey), SysUtils.ScreenConvert(new Vector2(x, y)));
    }

    [Fact]
    public void SingleValueScalingAgainstWidthAndHeight()
    {
        SetScreen(540, 3840);

        // Width is halved, 540 / 1080, while height is doubled, 3840 / 1920.
        Assert.Equal(50f, SysUtils.GetFloatValueProportionatelyTargetScreenWidth(100f));
        Assert.Equal(200f, SysUtils.GetFloatValueProportionatelyTargetScreenHeight(100f));
        // Zero gives NaN here, whereas ScreenConvert keeps a zero coordinate at zero.
        Assert.True(float.IsNaN(SysUtils.GetFloatValueProportionatelyTargetScreenWidth(0f)));
    }

    [Fact]
    public void WithoutARunningEngineTheReferenceScreenIsUsed()
    {
        // xUnit disposes the host again after the test, so a second Dispose must be harmless.
        _host.Dispose();

        Assert.Equal(new Vector2(100f, 300f), SysUtils.ScreenConvert(new Vector2(100f, 300f)));
    }
}
