using Ropedrop.Platform.Hosting;
using System.Numerics;
using Ropedrop.Core.Boot;
using Ropedrop.Persistence;
using Ropedrop.Platform.Storage;
using Ropedrop.Testing;
using Ropedrop.UI;
using Ropedrop.UI.Templates;

namespace Ropedrop.Tests.Screens;

/// <summary>
/// The game in a real window under Xvfb: the agreement over the loader, the start popup over the level and the win
/// popup. Where the buttons sit is read from the same screens laid out headless at the window's size.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class ScreenScreenshotTests : ScreenTest
{
    private const int Width = 540;
    private const int Height = 960;

    [XvfbFact]
    public void TheLoaderShowsTheAgreementWithItsGreenAcceptButtonOnThePurpleBackground()
    {
        World.Host.Input.SetScreenSize(Width, Height);
        LoadLoader();
        var accept = Centre(WaitFor<LicensePopup>(() => LoaderScreen.Instance), "AcceptButton");

        using var shot = Shoot(null, "--frames", "60");

        AssertButtonFace(shot, accept, UiStyle.Green);
        var corner = shot.At(4, Height - 4);
        Assert.True(corner.B > corner.G + 30 && corner.R > corner.G, $"The loader background at the corner should be purple, not {corner}.");
    }

    [XvfbFact]
    public void TheStartPopupShowsItsPlayButtonOverTheLevel()
    {
        World.Host.Input.SetScreenSize(Width, Height);
        var play = Centre(OpenGame(), "PlayButton");
        var pause = Face(ButtonOf(GameScreen.Instance!.SceneObject, "PauseButton"));

        using var shot = Shoot(AcceptedData(), "--frames", "90");

        AssertButtonFace(shot, play, UiStyle.Green);
        // The pause button sits under the popup's dimming, so it is a darker orange.
        var dimmed = shot.AtScreen(pause);
        Assert.True(dimmed.R > 120 && dimmed.R > dimmed.B + 60, $"The pause button at {pause} should be orange under the dimming, not {dimmed}.");
    }

    [XvfbFact]
    public void AutoplayStopsOnTheWinPopupWithItsNextButtonAndGoldStars()
    {
        World.Host.Input.SetScreenSize(Width, Height);
        var win = PlayToResult<WinPopup>(OpenGame());
        var next = Centre(win, "NextButton");
        var star = RectCentre(win.SceneObject.SelfAndDescendants().First(o => o.Name == "Star1"));

        using var shot = Shoot(null, "--autoplay", "--levels", "1");

        AssertButtonFace(shot, next, UiStyle.Green);
        var gold = shot.AtScreen(star);
        Assert.True(gold.R > 200 && gold.G > 130 && gold.B < 90, $"The middle star at {star} should be gold, not {gold}.");
    }

    /// <summary>A data folder where the agreement was accepted, as after a first start.</summary>
    private static string AcceptedData() => TestMeta.DataDir(agreementAccepted: true);

    private static ScreenshotPixels Shoot(string? dataDir, params string[] args)
    {
        dataDir ??= Path.Combine(Path.GetTempPath(), $"ropedrop-data-{Guid.NewGuid():N}");
        var shot = Path.Combine(Path.GetTempPath(), $"ropedrop-screen-{Guid.NewGuid():N}.png");
        var (code, output) = AppUnderXvfb.Run([.. args, "--fixed-step", "--data-dir", dataDir, "--screenshot", shot]);
        Assert.True(code == 0, $"The app exited with {code}:\n{output}");
        Assert.True(File.Exists(shot), $"No screenshot was written:\n{output}");
        var pixels = new ScreenshotPixels(shot);
        File.Delete(shot);
        Directory.Delete(dataDir, recursive: true);
        Assert.Equal((Width, Height), (pixels.Width, pixels.Height));
        return pixels;
    }

    /// <summary>A point on the button's face beside its label, so the sample is the face colour, not a letter.</summary>
    private static Vector2 Centre(Popup popup, string button) => Face(ButtonOf(popup.SceneObject, button));

    private static Vector2 Face(Ropedrop.Platform.Widgets.Button button)
    {
        var rect = Ropedrop.Platform.Widgets.RectTransform.Of(button.SceneObject).GetWorldRect();
        return new Vector2(rect.X + rect.Width * 0.15f, rect.Center.Y - rect.Height * 0.2f);
    }

    private static Vector2 RectCentre(Ropedrop.Platform.SceneObject obj) => Ropedrop.Platform.Widgets.RectTransform.Of(obj).GetWorldRect().Center;

    private static void AssertButtonFace(ScreenshotPixels shot, Vector2 at, ButtonColors colors)
    {
        var (r, g, b, _) = Ropedrop.Platform.Rendering.Color.FromHex(colors.Face).ToBytes();
        var seen = shot.AtScreen(at);
        Assert.True(ScreenshotPixels.Near(seen, (r, g, b), 16), $"The button face at {at} is {seen}, expected about {(r, g, b)}.");
    }
}
