using System.Numerics;
using Ropedrop.App.Scenes;
using Ropedrop.Platform.Hosting;
using Ropedrop.Platform.Rendering;
using Ropedrop.Platform.Widgets;
using Ropedrop.Testing;
using RImage = Raylib_cs.Image;
using RRaylib = Raylib_cs.Raylib;

namespace Ropedrop.Platform.Tests.Rendering;

[Collection(WindowCollection.Name)]
public class SandboxScreenshotTests
{
    private const int Width = 540;
    private const int Height = 960;

    [XvfbFact]
    public void Sandbox_InAWindow_ShowsTheSkyGradientTheCentreBallAndTheGrass() => ShowsTheSandbox();

    /// <summary>
    /// The 3D view drawn at half the pixels and stretched must land where the full one does: upright, filling the
    /// window, the sky and ball in their places, and the HUD over it at full size.
    /// </summary>
    [XvfbFact]
    public void Sandbox_AtHalfRenderScale_StillShowsTheSceneUprightUnderTheFullSizeHud() => ShowsTheSandbox("--render-scale", "0.5");

    private static void ShowsTheSandbox(params string[] flags)
    {
        var (sky, ballPixel, buttonPixel) = ExpectedFromTheHeadlessScene();
        var shot = Path.Combine(Path.GetTempPath(), $"ropedrop-sandbox-{Guid.NewGuid():N}.png");
        try
        {
            var (code, output) = AppUnderXvfb.Run(["--scene", "sandbox", "--frames", "30", "--fixed-step", "--screenshot", shot, .. flags]);
            Assert.True(code == 0, $"The app exited with {code}:\n{output}");
            Assert.True(File.Exists(shot), $"No screenshot was written:\n{output}");

            var image = RRaylib.LoadImage(shot);
            try
            {
                Assert.Equal((Width, Height), (image.Width, image.Height));

                var top = Pixel(image, Width / 2, 1);
                var (er, eg, eb, _) = sky.ToBytes();
                Assert.True(Near(top, (er, eg, eb), 10), $"Sky at the top centre is {top}, expected about {(er, eg, eb)}.");
                Assert.True(top.B > top.R + 40, $"The sky at the top should be blue, not {top}.");

                var (x, row) = ((int)MathF.Round(ballPixel.X), Height - (int)MathF.Round(ballPixel.Y));
                var ball = Pixel(image, x, row);
                Assert.True(ball.R > 140 && ball.R > ball.G + 80 && ball.R > ball.B + 50, $"The centre ball at ({x}, {row}) should be red, not {ball}.");

                // Off the centre of the button, so the label's letters are not what is sampled.
                var button = Pixel(image, (int)MathF.Round(buttonPixel.X), Height - (int)MathF.Round(buttonPixel.Y));
                var (br, bg, bb, _) = SandboxWidgetStrip.PlayButtonColor.ToBytes();
                Assert.True(Near(button, (br, bg, bb), 12), $"The PLAY button at {buttonPixel} is {button}, expected about {(br, bg, bb)}.");

                var grass = Pixel(image, Width / 2, Height - 12);
                Assert.True(grass.G > grass.R + 30 && grass.G > grass.B + 30, $"The ground at the bottom should be green, not {grass}.");
            }
            finally
            {
                RRaylib.UnloadImage(image);
            }
        }
        finally
        {
            File.Delete(shot);
        }
    }

    /// <summary>
    /// The camera orbits at a fixed height and always looks at the centre ball, so the sky colour at the top and
    /// the ball's place on screen do not depend on how far it has turned: read both from the same scene headless.
    /// </summary>
    private static (Color Sky, Vector2 BallPixel, Vector2 ButtonPixel) ExpectedFromTheHeadlessScene()
    {
        using var host = new HeadlessHost();
        host.Input.SetScreenSize(Width, Height);
        host.Engine.Scenes.Register("sandbox", new RenderSandboxScene().Build);
        host.Engine.Scenes.Load("sandbox");
        host.RunFrame();
        var world = RenderWorld.For(host.Engine);
        var camera = world.MainCamera!;
        var ray = camera.ScreenPointToRay(new Vector2(Width / 2f, Height));
        var sky = world.Settings.Sky.ColorAt(MathF.Asin(ray.Direction.Y));
        var ball = camera.WorldToScreenPoint(RenderSandboxScene.Focus);
        var buttonRect = host.Engine.FindByName(SandboxWidgetStrip.PlayButtonName)!.GetComponent<RectTransform>()!.GetWorldRect();
        var buttonPixel = new Vector2(buttonRect.X + buttonRect.Width * 0.15f, buttonRect.Center.Y);
        return (sky, new Vector2(ball.X, ball.Y), buttonPixel);
    }

    private static (byte R, byte G, byte B) Pixel(RImage image, int x, int topRow)
    {
        var c = RRaylib.GetImageColor(image, x, topRow);
        return (c.R, c.G, c.B);
    }

    private static bool Near((byte R, byte G, byte B) a, (byte R, byte G, byte B) b, int tolerance) =>
        Math.Abs(a.R - b.R) <= tolerance && Math.Abs(a.G - b.G) <= tolerance && Math.Abs(a.B - b.B) <= tolerance;
}
