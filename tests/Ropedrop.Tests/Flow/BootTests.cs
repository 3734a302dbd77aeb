/*
 * Starts the loader scene against different saved states and follows it to the game scene. Without
 * a stored agreement the loader must stop at the licence popup with no load begun; accepting, or a
 * stored value of 1, lets the load go ahead. Further tests check the progress display during the
 * load, and the last one lets the autoplay bot play from the loader into the second level, then
 * reconciles the saved values with what the bot printed.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Ropedrop.Core.Boot;
using Ropedrop.Core.Events;
using Ropedrop.Core.Flow;
using Ropedrop.Core.Levels;
using Ropedrop.Persistence;
using Ropedrop.Players;
using Ropedrop.UI;

namespace Ropedrop.Tests.Flow;

public sealed class BootTests : GameWorldTest
{
    private string ActiveScene => Engine.Scenes.Active.Name;

    private void LoadLoader() => Engine.Scenes.Load(ConfigHandler.Game.SceneNames.Loader);

    [Fact]
    public void FreshStoreShowsTheAgreementAndWaitsForIt()
    {
        Assert.False(SaveSystem.HasKey(MainLoader.LicenseAcceptKey));
        LoadLoader();

        RunFrames(120);

        Assert.Equal(["LicensePopup"], LoaderScreen.Instance!.History);
        // The wait is proved by the missing load operation as well as by the scene, which could
        // also stay active during a slow load.
        Assert.Null(MainLoader.Instance!.Load);
        Assert.Equal("Loader", ActiveScene);
    }

    [Fact]
    public void AcceptingTheAgreementStoresItAndLoadsTheGame()
    {
        LoadLoader();
        Assert.True(RunUntil(() => LoaderScreen.Instance!.Top is LicensePopup, 5));

        ((LicensePopup)LoaderScreen.Instance!.Top!).Accept();

        Assert.Equal(1, SaveSystem.Load(MainLoader.LicenseAcceptKey, 0));
        Assert.True(RunUntil(() => ActiveScene == "Game", 60));
    }

    [Fact]
    public void StoredAgreementLoadsTheGameAtOnceWithoutAPopup()
    {
        SaveSystem.Save(MainLoader.LicenseAcceptKey, 1);
        LoadLoader();

        RunFrames(1);
        // Taken while the loader scene is still active, so its history can be read after the game
        // scene has replaced it.
        var screen = LoaderScreen.Instance!;
        Assert.NotNull(MainLoader.Instance!.Load);
        // The limit is tied to the configured load length plus three frames, so an added wait
        // before the switch fails the test.
        Assert.True(RunUntil(() => ActiveScene == "Game", Engine.Scenes.AsyncLoadFrames + 3));
        Assert.Empty(screen.History);
    }

    [Fact]
    public void ProgressIsShownOnTheBarAndTheLabelsWhileLoading()
    {
        SaveSystem.Save(MainLoader.LicenseAcceptKey, 1);
        LoadLoader();
        var loader = MainLoader.Instance!;

        RunFrames(4);

        var progress = loader.Load!.Progress;
        // Both ends are excluded, since a bar stuck at empty or full would otherwise pass the
        // comparisons below.
        Assert.InRange(progress, 0.01f, 0.99f);
        Assert.Equal(progress, loader.fillBar!.FillAmount);
        Assert.Equal(MainLoader.PercentText(progress), loader.percents[0].Content);
    }

    /// <summary>
    /// 0.456 is 45.6 percent and shows 46%, which rules out truncation; 0.994 is 99.4 percent and
    /// shows 99%, which rules out rounding up.
    /// </summary>
    [Theory]
    [InlineData(0.456f, "46%")]
    [InlineData(0f, "0%")]
    [InlineData(0.994f, "99%")]
    [InlineData(1f, "100%")]
    public void PercentTextIsTheRoundedWholePercent(float progress, string text) =>
        Assert.Equal(text, MainLoader.PercentText(progress));

    [Fact]
    public void TheAutoplayBotClicksTheWholeFlowFromTheLoaderIntoTheSecondLevel()
    {
        var lines = new List<string>();
        Engine.AddModule(new AutoplayBot(World.Host.Input, lines.Add));
        var picked = -1;
        // The bag is read at the moment of the win, before the bot spends anything and before the
        // next level is prepared.
        EventManager.Add(GameStatesEM.OnWin, () => picked = Player.Instance!.bag!.CollectedCoins);
        LoadLoader();

        // The loader, the popups and a whole first level, which runs for more than twenty seconds.
        Assert.True(RunUntil(() => LevelManager.LevelIndex == 1 && GameLogic.Instance?.States.IsStarted == true, 60 * 60));

        Assert.Equal(1, SaveSystem.Load(MainLoader.LicenseAcceptKey, 0));
        // This count and the level number below are stored as text, so they are loaded with a
        // string default, unlike the integer keys around them.
        Assert.Equal("1", SaveSystem.Load(PlayerStats.WinsCountKey, ""));
        Assert.Equal("2", SaveSystem.Load(GlobalParameters.DoubleLevelNumberKey, ""));
        Assert.Equal(1, SaveSystem.Load(LevelManager.RealLevelIndexKey, 0));
        Assert.True(picked > 0, "the first level is won without picking up a coin");
        // After the win the bot spends at the shop or on outfits when it can pay, and prints each purchase.
        var spent = lines.Skip(1).Select(l => Regex.Match(l, @"^(shop|skin): .+ for (\d+)$")).Sum(m => int.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture));
        // The first printed line is the level result, so spending is summed from the second on.
        // With 30 coins picked up and one line ending in "for 10", the saved balance must be 20.
        Assert.Equal(picked - spent, SaveSystem.Load("Currency.Coins", 0));
        Assert.Contains("sound Win", Heard);
        Assert.Matches(@"^level 0 Tutorial1: win in \d+\.\d\d s, money \d+$", lines[0]);
        Assert.All(lines.Skip(1), l => Assert.Matches(@"^(shop|skin): .+ for \d+$", l));
    }
}
