/*
 * Follows the loader scene from the agreement popup to the game scene. Acceptance is kept in the
 * save system, which is why a second start goes straight through, and the load does not begin
 * until it is given. Waits are bounded by 120 frames, so a start that hangs fails instead of
 * running on.
 */
using Ropedrop.Core.Boot;
using Ropedrop.Persistence;
using Ropedrop.Platform;
using Ropedrop.UI;

namespace Ropedrop.Tests.Screens;

public sealed class LoaderScreenTests : ScreenTest
{
    [Fact]
    public void FreshDataShowsTheAgreementAndAcceptingItByClickStoresItAndLoadsTheGame()
    {
        LoadLoader();
        var license = WaitFor<LicensePopup>(() => LoaderScreen.Instance);
        Assert.Equal("Loader", Engine.Scenes.Active.Name);

        Click(license, "AcceptButton");

        Assert.Equal(1, SaveSystem.Load(MainLoader.LicenseAcceptKey, 0));
        Assert.True(RunUntil(() => Engine.Scenes.Active.Name == "Game", 120));
        Assert.Equal(1, Audio.PlayCount("Click"));
    }

    [Fact]
    public void ASecondStartSkipsTheAgreement()
    {
        LoadLoader();
        Click(WaitFor<LicensePopup>(() => LoaderScreen.Instance), "AcceptButton");
        Assert.True(RunUntil(() => Engine.Scenes.Active.Name == "Game", 120));

        LoadLoader();
        Assert.True(RunUntil(() => Engine.Scenes.Active.Name == "Game", 120));
        // An empty history shows that no popup was opened at all on this start, which is stronger
        // than finding none open at the end.
        Assert.Empty(LoaderScreen.Instance!.History);
    }

    [Fact]
    public void TheProgressIsHiddenWhileTheAgreementWaitsAndShownOnceItIsAccepted()
    {
        LoadLoader();
        var license = WaitFor<LicensePopup>(() => LoaderScreen.Instance);
        var progress = MainLoader.Instance!.progressViews;
        // Assert.All passes on an empty list, so this first makes sure that there is something to
        // check.
        Assert.Contains(progress, view => view.Name == "Loading");
        Assert.All(progress, view => Assert.False(view.ActiveInHierarchy, view.Name + " shows under the agreement"));

        Click(license, "AcceptButton");
        Assert.True(RunUntil(() => MainLoader.Instance.Load is not null, 120), "accepting never started the load");

        Assert.All(progress, view => Assert.True(view.ActiveInHierarchy, view.Name + " stays hidden while loading"));
    }

    /// <summary>
    /// A web address is handed to the opener and shown in the popup. The file address reaches
    /// neither the opener nor the text, though the address line itself is still visible.
    /// </summary>
    [Theory]
    [InlineData("https://example.com/terms", "https://example.com/terms")]
    [InlineData("file:///etc/passwd", null)]
    public void TheAgreementOpensOnlyWebAddresses(string url, string? opened)
    {
        var openedUrls = new List<string>();
        // The opener is static and would outlive the test, so the finally block clears it even
        // when an assertion fails.
        Application.UrlOpener = openedUrls.Add;
        try
        {
            LoadLoader();
            var license = WaitFor<LicensePopup>(() => LoaderScreen.Instance);
            license.URL = url;
            Click(license, "ReadButton");
            Assert.Equal(opened is null ? [] : [opened], openedUrls);
            Assert.False(license.IsClosed);
            // Whether a browser came up is unknown, so the popup itself says where the agreement is.
            var address = license._addressText!;
            Assert.True(address.SceneObject.ActiveInHierarchy);
            Assert.Equal(opened is not null, address.Content.Contains(url));
        }
        finally
        {
            Application.UrlOpener = null;
        }
    }
}
