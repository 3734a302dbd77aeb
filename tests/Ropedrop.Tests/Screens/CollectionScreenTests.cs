/*
 * Checks that a purchase or a pick leaves the coin balance, the stored choice and the picture on
 * screen in agreement. A typical test opens the game, sets the balance, opens a popup from the
 * start popup and presses its buttons, then reads the result from SkinsManager, the shop items and
 * the runner's own objects. The balance and the selection are reached through static members, so a
 * test has to set them up before the press that depends on them. Two tests leave the popups out
 * and work on the upgrades or the runner directly.
 */
using Ropedrop.Services;
using Ropedrop.Core.Context;
using Ropedrop.Meta;
using Ropedrop.Persistence;
using Ropedrop.Platform;
using Ropedrop.Platform.Rendering;
using Ropedrop.Players;
using Ropedrop.Runner;
using Ropedrop.UI;

namespace Ropedrop.Tests.Screens;

/// <summary>The outfits and shop popups, driven by presses at their buttons from the start popup.</summary>
public sealed class CollectionScreenTests : ScreenTest
{
    /// <summary>
    /// Looked up on each read instead of being kept in a field, so it follows GameContext.Current
    /// when a test puts up a second World.
    /// </summary>
    private static Currency Coins => GameContext.Current.Content.Load<Currency>("Currencies/Coins")!;

    private SkinsPopup OpenSkins(StartGamePopup start)
    {
        Click(start, "SkinsButton");
        return WaitForGamePopup<SkinsPopup>();
    }

    private ShopPopup OpenShop(StartGamePopup start)
    {
        Click(start, "ShopButton");
        return WaitForGamePopup<ShopPopup>();
    }

    private void TapCard(SkinsPopup popup, int index) => Click(popup.Elements[index]._button!);

    /// <summary>
    /// Finds the outfit's object under the runner whether it is active or not. A hidden outfit is
    /// therefore found with ActiveSelf false, while null means that the runner has no such object.
    /// </summary>
    private static SceneObject? Worn(string skin) =>
        PlayerSkins.Instance!.SceneObject.SelfAndDescendants().FirstOrDefault(o => o.Name == "Outfit_" + skin);

    /// <summary>
    /// The sums run 100 - 40 for the outfit = 60, then 60 - 30 for the first bag step = 30. A
    /// second charge for the outfit would leave 20 instead of 60.
    /// </summary>
    [Fact]
    public void BuyingAnOutfitSpendsItsPriceOnceWearsItAndTheRunnerShowsIt_AndItAllSurvivesARestart()
    {
        var start = OpenGame();
        Coins.Count = 100;
        // The recorder is compared as a whole list later, so a second vibration from the repeated
        // press would fail the test just as a missing one would.
        var haptics = new RecordingHaptics();
        PlatformServices.Haptics = haptics;
        var skins = OpenSkins(start);

        TapCard(skins, 1);
        Assert.True(Worn("Sunny")!.ActiveSelf, "a picked outfit is previewed on the runner");
        Click(skins, "SelectButton");
        // The second press lands on an outfit that is already bought and worn, and must change
        // nothing.
        Click(skins, "SelectButton");

        Assert.Equal(60, Coins.Count);
        Assert.Equal(1, SkinsManager.SelectedSkinIndex);
        Assert.Contains("sound Upgrade_Successful", Heard);
        Assert.Equal(["peek"], haptics.Calls);
        Assert.True(skins._buttonView is not null, "no button view");
        Assert.True(skins._buttonView._text is not null, "no button text");
        Assert.Equal("SELECTED", skins._buttonView._text.Content);

        // The shop is opened from the start popup, so the outfits popup has to close and the start
        // popup has to be back before the next press.
        Click(skins, "CloseButton");
        var shop = OpenShop(WaitForGamePopup<StartGamePopup>());
        Click(ButtonOf(shop.SceneObject.SelfAndDescendants().First(o => o.Name == "Row_BagUpgrade"), "BuyButton"));
        Assert.Equal(30, Coins.Count);
        Click(shop, "CloseButton");

        var runner = PlayerSkins.Instance!;
        var torso = runner.SceneObject.SelfAndDescendants().First(o => o.Name == "Torso").GetComponent<MeshRenderer>()!;
        Assert.True(Worn("Sunny")!.ActiveInHierarchy);
        Assert.Equal(SkinsManager.Config.GetSkin(1).Body, torso.Material!.Color);

        // A new World over the same Store stands for a restart: what the assertions below find
        // must have come from saved data, not from objects of the first world.
        using var later = new World(Store);
        Assert.Equal(1, SkinsManager.SelectedSkinIndex);
        Assert.Equal(30, Coins.Count);
        Assert.Equal(1, ObjectConfig<ShopConfig>().Upgrades.First(i => i.Name == "BagUpgrade").CurrentUpgradeIndex);
        Assert.Contains("\"OpenedIndexes\":[0,1]", SaveSystem.LoadRaw(SkinsManager.SavingKey));
    }

    [Fact]
    public void AnOutfitThatCannotBePaidIsPreviewedButNeitherBoughtNorWorn()
    {
        var skins = OpenSkins(OpenGame());
        Coins.Count = 10;

        TapCard(skins, 2);
        Click(skins, "SelectButton");
        Click(skins, "CloseButton");
        // Closing takes some frames, and the preview is checked once they have passed.
        RunFrames(SettleFrames);

        Assert.Equal(10, Coins.Count);
        Assert.Equal(0, SkinsManager.SelectedSkinIndex);
        Assert.DoesNotContain("sound Upgrade_Successful", Heard);
        Assert.False(Worn("Forest")!.ActiveSelf, "closing the popup takes the preview off again");
    }

    [Fact]
    public void TheOutfitsComeFourToAPage_OpenOnTheWornOnesPage_WithLockedCardsGreyedAndTheirCondition()
    {
        // Opened and selected before the popup exists, because the page is chosen when it opens.
        // With four cards to a page, index 5 falls on page 5 / 4 = 1, counted from zero, and the
        // locked card at index 6 shares that page.
        SkinsManager.OpenSkin(5);
        SkinsManager.SelectedSkinIndex = 5;
        var skins = OpenSkins(OpenGame());

        Assert.Equal(3, skins.PageCount);
        Assert.Equal(1, skins._scrollSnap!.CurrentPage);
        Assert.True(skins.Elements[5].IsMarked);
        Assert.Equal("SELECTED", skins.Elements[5]._status!.Content);
        var explorer = skins.Elements[6];
        Assert.Equal(SkinState.ByProgress, explorer.State);
        Assert.Equal("Pass 10 levels", explorer._status!.Content);
        Assert.True(explorer._lockShade!.SceneObject.ActiveSelf);
        Assert.False(skins.Elements[0]._lockShade!.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// The two balances sit on either side of the price of 30. With 30 the buy leaves 0 coins and
    /// moves the upgrade index from 0 to 1, shown as LEVEL 2/4; with 29 the coins, index, label and
    /// sound log stay as they were.
    /// </summary>
    [Theory]
    [InlineData(30, "#FFFFFF")]
    [InlineData(29, "#FF3B30")]
    public void AShopPriceIsWhiteWhenItCanBePaidAndRedWhenNot_AndAFailedBuyChangesNothing(int balance, string colour)
    {
        var start = OpenGame();
        Coins.Count = balance;
        var shop = OpenShop(start);
        var row = shop.Rows.First(r => r.Item!.Name == "BagUpgrade");
        var amount = row.PriceVisualizer!._prices.OfType<CurrencyPriceVisualizer>().Single()._text!;

        Assert.Equal("30", amount.Content);
        Assert.Equal(Color.FromHex(colour), amount.Color);
        Assert.Equal("LEVEL 1/4", row._level!.Content);

        Click(row._button!);
        var bought = balance >= 30;
        Assert.Equal(bought ? 0 : balance, Coins.Count);
        Assert.Equal(bought ? 1 : 0, row.Item!.CurrentUpgradeIndex);
        Assert.Equal(bought, Heard.Contains("sound Upgrade_Successful"));
        Assert.Equal(bought ? "LEVEL 2/4" : "LEVEL 1/4", row._level.Content);
    }

    /// <summary>
    /// The steps cost 30, 60 and 100. From 100 coins the first buy leaves 70, still enough for the
    /// second, so the label keeps its colour; the second leaves 10, which cannot pay the third.
    /// </summary>
    [Fact]
    public void EachBuyPaysItsStepOnce_AndTheButtonDimsOnceTheNextStepIsOutOfReach()
    {
        var start = OpenGame();
        Coins.Count = 100;
        var shop = OpenShop(start);
        var row = shop.Rows.First(r => r.Item!.Name == "BagUpgrade");
        var label = row._buttonText!;
        var plain = label.Color;
        var costs = new List<int>();
        // Collects each reported cost, so a step paid twice or a refused press that still reports
        // a sale shows up as an extra entry.
        ShopHandler.Bought += (_, cost) => costs.Add(cost);

        Click(row._button!);
        Assert.Equal(70, Coins.Count);
        Assert.Equal(plain, label.Color);

        Click(row._button!);
        Assert.Equal(10, Coins.Count);
        Assert.Equal([30, 60], costs);
        Assert.True(label.Color.A < plain.A, "the next step costs 100 and the button still looks payable");

        // Out of reach, a press buys nothing and reports nothing.
        Click(row._button!);
        Assert.Equal(10, Coins.Count);
        Assert.Equal(2, row.Item!.CurrentUpgradeIndex);
        Assert.Equal(2, costs.Count);
    }

    [Fact]
    public void TheThemesTabShowsTheLookInUseAndLocksTheOthersBehindTheirLevels_ThenSellsAndUsesOne()
    {
        var start = OpenGame();
        var shop = OpenShop(start);
        TapTab(shop, 1);

        var desert = shop.Rows.First(r => r.Item!.Name == "ThemeDesert");
        Assert.True(shop.Tabs!._elements[1].IsShown);
        Assert.Equal("PASS 5 LEVELS", desert._level!.Content);
        Assert.Equal("IN USE", shop.Rows.First(r => r.Item!.Name == "ThemeMeadow")._level!.Content);

        // The win count has to be set before Check, which opens the theme on the strength of it.
        // The row is already on screen, so it is refreshed by hand before the press. That single
        // press pays 50 of the 60 coins and also puts the theme in use.
        Ropedrop.Core.Flow.PlayerStats.WinsCount = 5;
        CollectionProgress.Check();
        Coins.Count = 60;
        desert.Refresh();
        Click(desert._button!);

        Assert.Equal(10, Coins.Count);
        Assert.Equal("Desert", VisualManager.SelectedVisual.Name);
        Assert.Equal("IN USE", desert._level.Content);
    }

    /// <summary>
    /// Buys straight from the configuration, with 1000 coins so that no step fails for lack of
    /// money. One bag step adds 150 to the starting money, and two coin steps raise a payout of 10
    /// to 12.
    /// </summary>
    [Fact]
    public void ABoughtStepIsFeltFromTheNextRun()
    {
        OpenGame();
        Coins.Count = 1000;
        var shop = ObjectConfig<ShopConfig>();
        shop.Upgrades.First(i => i.Name == "BagUpgrade").TryBuy();
        shop.Upgrades.First(i => i.Name == "CoinUpgrade").TryBuy();
        shop.Upgrades.First(i => i.Name == "CoinUpgrade").TryBuy();

        var bag = Player.Instance!.bag!;
        // The upgrade is read when the starting value is set, so the bag is filled again after the
        // purchase, as at the start of a run.
        bag.SetStartValue();

        Assert.Equal(PlayerBag.StartMoney + 150, bag.MoneyValue);
        Assert.Equal(12, CoinsPayout.PayoutOf(10));
    }

    /// <summary>
    /// The walk goes from outfit 0 to 1, which is open and so gets selected, then to 2, which is
    /// locked and so is shown while the selection stays at 1. It then steps back to 1, to 0, and
    /// past the start to the last outfit.
    /// </summary>
    [Fact]
    public void PickingAnOpenOutfitOnTheRunnerWearsAndShowsIt_ALockedOneIsOnlyShown_EachWithOneMaterialCopy()
    {
        OpenGame();
        SkinsManager.OpenSkin(1);
        var runner = PlayerSkins.Instance!;
        var torso = runner.SceneObject.SelfAndDescendants().First(o => o.Name == "Torso").GetComponent<MeshRenderer>()!;

        runner.NextSkin();
        Assert.Equal(1, SkinsManager.SelectedSkinIndex);
        Assert.True(Worn("Sunny")!.ActiveSelf, "the worn outfit is shown, not only the others hidden");
        var copy = torso.Material;

        runner.NextSkin();
        Assert.Equal(1, SkinsManager.SelectedSkinIndex);
        Assert.True(Worn("Forest")!.ActiveSelf);
        Assert.False(Worn("Sunny")!.ActiveSelf);

        runner.PreviousSkin();
        // The same instance must still be there after two more switches; a fresh copy for each
        // outfit would pile up materials.
        Assert.Same(copy, torso.Material);
        runner.PreviousSkin();
        runner.PreviousSkin();
        Assert.Equal(SkinsManager.Config.Count - 1, runner.ShownIndex);
    }

    /// <summary>
    /// Presses the tab at the centre of its on-screen rectangle, as a pointer would, then waits for
    /// the switch to settle.
    /// </summary>
    private void TapTab(ShopPopup shop, int index)
    {
        Tap(Platform.Widgets.RectTransform.Of(shop.Tabs!._tabButtons[index].SceneObject).GetWorldRect().Center);
        RunFrames(SettleFrames);
    }

    /// <summary>
    /// The config type is written out in full because its short name is also the name of this
    /// helper. A missing config gives null here and fails at the caller's first use.
    /// </summary>
    private static T ObjectConfig<T>()
        where T : Ropedrop.Core.Config.ObjectConfig => Ropedrop.Core.Config.ObjectConfig.GetConfig<T>()!;
}
