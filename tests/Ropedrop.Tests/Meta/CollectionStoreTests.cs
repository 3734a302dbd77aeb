/*
 * Runs purchases, unlocks and selections against the shipped shop, outfit and variant configs, and
 * against small items built in place where a case needs its own data. Coins.Count sets the
 * balance, and PlayerStats.WinsCount followed by CollectionProgress.Check drives what opens by
 * progress. Many checks then look at the raw saved record as well as the property, because several
 * reads write a record the first time. Expected prices and rewards are those of the shipped
 * content, so changing that content can fail these tests.
 */
using Ropedrop.Analytics;
using Ropedrop.Core.Config;
using Ropedrop.Core.Flow;
using Ropedrop.Meta;
using Ropedrop.Persistence;
using Ropedrop.Platform.Assets;

namespace Ropedrop.Tests.Meta;

/// <summary>The outfit store, unlock records, counters, world variants and shop items, over the shipped collection.</summary>
public sealed class CollectionStoreTests : GameTest
{
    /// <summary>
    /// Needs a current GameContext, so it is evaluated at each use rather than kept in a static
    /// field that could outlive one test's game.
    /// </summary>
    private static Currency Coins => Ropedrop.Core.Context.GameContext.Current.Content.Load<Currency>("Currencies/Coins")!;

    private static ShopItem Item(string name) => ObjectConfig.Require<ShopConfig>().All.First(i => i.Name == name);

    [Fact]
    public void AFreshInstallWearsTheStartOutfitAndStoresThatRecordAtTheFirstRead()
    {
        var start = SkinsManager.Config.UnlockFromStartIndex;

        // This read creates the record, so the HasKey check has to come after it.
        Assert.Equal(start, SkinsManager.SelectedSkinIndex);
        Assert.True(SkinsManager.IsSkinOpen(start));
        Assert.True(SaveSystem.HasKey(SkinsManager.SavingKey));
        Assert.False(SkinsManager.IsAllSkinOpened(2));
    }

    [Fact]
    public void OpeningAnOpenOutfitLeavesTheRecordAsItWas_AndAnOpenedOneKeepsItsOldLockKeyInStep()
    {
        SkinsManager.OpenSkin(2);
        // The raw text is compared, so even a rewrite that only added a duplicate index would
        // show.
        var stored = SaveSystem.LoadRaw(SkinsManager.SavingKey);
        SkinsManager.OpenSkin(2);

        Assert.Equal(stored, SaveSystem.LoadRaw(SkinsManager.SavingKey));
        // The old key holds the lock as text. The default of "True" makes a missing key fail the
        // check.
        Assert.Equal("False", SaveSystem.Load("SKIN_LOCKED_2", "True"));
        Assert.True(SkinsManager.IsAllSkinOpened(2));
    }

    /// <summary>
    /// The cases are JSON cut off midway, text that isn't JSON, and valid JSON with a string where
    /// the list belongs.
    /// </summary>
    [Theory]
    [InlineData("{\"OpenedIndexes\": [0, 3")]
    [InlineData("not a record")]
    [InlineData("{\"OpenedIndexes\": \"three\"}")]
    public void ADamagedOutfitRecordIsResetToTheFreshOne_NotThrownAtTheFirstRead(string damaged)
    {
        SaveSystem.SaveRaw(SkinsManager.SavingKey, damaged);

        Assert.Equal(0, SkinsManager.SelectedSkinIndex);
        Assert.True(SkinsManager.IsSkinOpen(0));
        Assert.False(SkinsManager.IsSkinOpen(3));
        // None of the damaged texts contains SelectedIndex, so finding it shows that the read
        // replaced the stored record.
        Assert.Contains("\"SelectedIndex\"", SaveSystem.LoadRaw(SkinsManager.SavingKey));
    }

    [Theory]
    [InlineData(99)]
    [InlineData(-4)]
    public void AStoredSelectionPastTheOutfitListReadsAsTheStartOutfit(int stored)
    {
        // The stored index is also listed as opened, so the lock can't be what rejects it; only
        // its being outside the outfit list can.
        SaveSystem.Save(SkinsManager.SavingKey, new SkinsManager.SaveData { OpenedIndexes = [0, stored], SelectedIndex = stored });

        Assert.Equal(SkinsManager.Config.UnlockFromStartIndex, SkinsManager.SelectedSkinIndex);
        Assert.Same(SkinsManager.Config.GetSkin(0), SkinsManager.SelectedSkin);
    }

    [Fact]
    public void ALockedOutfitCannotBeWorn()
    {
        // Choosing a locked outfit is ignored without an exception, and the selection stays at 0.
        SkinsManager.SelectedSkinIndex = 3;

        Assert.Equal(0, SkinsManager.SelectedSkinIndex);
        Assert.Equal(0, GlobalParameters.SkinID);
    }

    [Theory]
    [InlineData(40, 40, true, 0)]
    [InlineData(39, 40, false, 39)]
    public void BuyingAnOutfitPaysItsPriceOnceAndWearsIt_AnUnaffordableOneChangesNothing(int balance, int price, bool bought, int after)
    {
        Coins.Count = balance;
        Assert.Equal(price, ((CurrencyPrice)SkinsManager.Config.GetSkin(1).ShopDefaultPrice!).Count);
        // Reading the selection stores the fresh record first. Without it, the record written by a
        // first read would look like a change made by the failed purchase.
        _ = SkinsManager.SelectedSkinIndex;
        var before = SaveSystem.LoadRaw(SkinsManager.SavingKey);

        Assert.Equal(bought, SkinsManager.TryBuy(1));
        // The second attempt fails in both cases: after a purchase the outfit is open and the
        // balance is 0, and otherwise 39 still doesn't cover 40.
        Assert.False(SkinsManager.TryBuy(1));

        Assert.Equal(after, Coins.Count);
        Assert.Equal(bought, SkinsManager.IsSkinOpen(1));
        Assert.Equal(bought ? 1 : 0, SkinsManager.SelectedSkinIndex);
        if (!bought)
            Assert.Equal(before, SaveSystem.LoadRaw(SkinsManager.SavingKey));
    }

    [Fact]
    public void AProgressOutfitOpensAtItsLevelCountAndPaysItsRewardOnce()
    {
        var explorer = SkinsManager.Config.GetSkinIndex(SkinsManager.Config.GetAllSkins().First(s => s.Name == "Explorer"));
        Coins.Count = 0;
        PlayerStats.WinsCount = 9;
        CollectionProgress.Check();
        Assert.False(SkinsManager.IsSkinOpen(explorer));

        PlayerStats.WinsCount = 10;
        // The tenth win opens the outfit. The repeated check and the eleventh win would each pay
        // again if the reward weren't remembered, giving 50 or 75 instead of 25.
        CollectionProgress.Check();
        CollectionProgress.Check();
        PlayerStats.WinsCount = 11;
        CollectionProgress.Check();

        Assert.True(SkinsManager.IsSkinOpen(explorer));
        Assert.Equal(25, Coins.Count);
    }

    [Fact]
    public void AnUnlockRecordWithBothStartFlagsOffIsLockedAndStoredByItsFirstRead()
    {
        var calls = 0;
        var item = new UnlockableItem("Unlocks.Test", null, false, false, () => calls++);

        // This read stores the locked record. The reward is refused while the item is locked, and
        // the callback then runs once, after ForceUnlock, however often it is asked for.
        Assert.False(item.IsUnlocked());
        Assert.True(SaveSystem.HasKey("Unlocks.Test"));
        Assert.False(item.TryEarnReward());
        Assert.Equal(0, calls);

        item.ForceUnlock();
        Assert.True(item.TryEarnReward());
        Assert.False(item.TryEarnReward());
        Assert.Equal(1, calls);
    }

    [Fact]
    public void AFailingConditionUnlocksNothingAndStoresNothing()
    {
        // The condition reads the tracked variable under its key, so UpdateValue alone moves it
        // from unmet at 2 to met at 3.
        var condition = new CheckTrackingVariable { Variable = new TrackingVariable { Key = "LevelsPassed" }, Target = 3 };
        var item = new UnlockableItem("Unlocks.Gate", [condition], false, false, null);
        VariableTracker.UpdateValue("LevelsPassed", 2);

        Assert.False(item.TryUnlock());
        Assert.False(SaveSystem.HasKey("Unlocks.Gate"));

        VariableTracker.UpdateValue("LevelsPassed", 3);
        Assert.True(item.TryUnlock());
        // A second item with the same key, no conditions and both start flags off can only be
        // unlocked through the stored record.
        Assert.True(new UnlockableItem("Unlocks.Gate", null, false, false, null).IsUnlocked());
    }

    [Theory]
    [InlineData(5, 4, false)]
    [InlineData(5, 5, true)]
    [InlineData(1, 1, true)]
    [InlineData(1, 0, false)]
    public void ACounterConditionIsMetAtItsCount_NotOneEarly(int required, int processed, bool met)
    {
        var condition = new SavedCounterCondition { PrefsKey = "Counter.Test", RequiredCount = required };
        for (var i = 0; i < processed; i++)
            condition.Process();

        Assert.Equal(met, condition.IsMet());
        condition.Clear();
        // Clear has to bring the counter back below its requirement. The guard leaves out a
        // requirement of zero, which an empty counter would already meet.
        Assert.False(condition.IsMet() && required > 0);
    }

    /// <summary>
    /// Without a loop the index is clamped to 0 through steps - 1, so 7 of 4 steps gives 3 and -2
    /// gives 0. With a loop it is taken modulo steps - 1: with 4 steps, 3 gives 0 and 4 gives 1, so
    /// the last index is never stored. One step would make that divisor 0, so the result is 0
    /// without dividing.
    /// </summary>
    [Theory]
    [InlineData(4, false, 3, 3)]
    [InlineData(4, false, 7, 3)]
    [InlineData(4, false, -2, 0)]
    [InlineData(4, true, 3, 0)]
    [InlineData(4, true, 2, 2)]
    [InlineData(4, true, 4, 1)]
    [InlineData(1, true, 1, 0)]
    [InlineData(1, true, 5, 0)]
    [InlineData(1, false, 5, 0)]
    public void AnUpgradeIndexIsClampedOrWrapped_AndAOneStepLoopDoesNotDivideByZero(int steps, bool looped, int written, int stored) =>
        Assert.Equal(stored, UpgradeIndexRule.Wrap(written, steps, looped));

    [Fact]
    public void ALadderBuysItsStepsInTurnThenStops_WithoutPayingForTheLastOneAgain()
    {
        var bag = Item("BagUpgrade");
        Coins.Count = 1000;

        // The three purchases cost 30, 60 and 100 and leave 810 coins, so the last two refusals
        // come from the end of the ladder and not from the price.
        var bought = Enumerable.Range(0, 5).Select(_ => bag.TryBuy()).ToList();

        Assert.Equal([true, true, true, false, false], bought);
        Assert.Equal(3, bag.CurrentUpgradeIndex);
        Assert.False(bag.CanBuy());
        Assert.Equal(1000 - 30 - 60 - 100, Coins.Count);
        Assert.Equal(450, RunUpgrades.ExtraStartMoney);
        Assert.Equal(3, SaveSystem.Load("shop.BagUpgrade.Upgrades", 0));
    }

    [Fact]
    public void AnUnaffordableStepLeavesTheIndexAndTheCoinsAlone()
    {
        var coins = Item("CoinUpgrade");
        Coins.Count = 39;

        Assert.False(coins.CanBuy());
        Assert.False(ShopHandler.TryBuy(coins));

        Assert.Equal(0, coins.CurrentUpgradeIndex);
        Assert.Equal(39, Coins.Count);
        // A refused purchase must give no haptic feedback either. The cast relies on
        // ShopHandler.Haptics being the counting kind during tests.
        Assert.Equal(0, ((ShopHandler.CountingHaptics)ShopHandler.Haptics).Calls);
    }

    [Fact]
    public void CanBuyAndTryBuyAgreeOnALockedRecord_EvenForAnItemNotMarkedUnlockable()
    {
        // The price is 1 and the balance 10, so only the lock can cause the refusals.
        var plain = new ShopItem { Name = "LockedPlain", Product = new Product { Price = new CurrencyPrice { Currency = Coins, Count = 1 } } };
        plain.IsUnlockFromStart = false;
        Coins.Count = 10;

        Assert.False(plain.CanBuy());
        Assert.False(plain.TryBuy());
        Assert.Equal(10, Coins.Count);
    }

    [Fact]
    public void ALockedThemeRefusesToSellUntilItsLevelsArePassed()
    {
        var desert = Item("ThemeDesert");
        Coins.Count = 500;
        Assert.False(desert.IsUnlocked());
        Assert.False(desert.TryBuy());

        // The 500 coins were enough from the start; the fifth win is what lifts the lock. One
        // purchase costs 50 and reaches the limit, so the next attempt leaves 450.
        PlayerStats.WinsCount = 5;
        CollectionProgress.Check();

        Assert.True(ShopHandler.TryBuy(desert));
        Assert.True(desert.IsReachMultiplyLimit());
        Assert.False(desert.TryBuy());
        Assert.Equal(450, Coins.Count);
    }

    [Fact]
    public void TheWorldVariantCyclesAndAStoredIndexPastTheListFallsBackToTheStartOne()
    {
        var all = VisualManager.Config.AllVisualVariantsInGame;
        var seen = new List<string>();
        // One read more than there are variants shows the wrap: the last name seen must be the
        // first one again.
        for (var i = 0; i < all.Count + 1; i++)
        {
            seen.Add(VisualManager.SelectedVisual.Name);
            VisualManager.NextVisual();
        }
        Assert.Equal(all.Select(v => v.Name).Append(all[0].Name), seen);

        SaveSystem.Save(VisualManager.SelectedKey, 40);
        Assert.Same(VisualManager.Config.SelectedFromStart, VisualManager.SelectedVisual);
    }

    /// <summary>
    /// Factories are used instead of ready objects, so each item is built inside the test body,
    /// after the GameTest constructor has run.
    /// </summary>
    public static TheoryData<string, Func<IValidatedContent>, string> EmptyLists => new()
    {
        { "ladder", () => new ShopItem { IsUpgradable = true }, "Upgrades has no entries" },
        { "series", () => new ShopItem { IsMultiply = true }, "Products has no entries" },
        { "outfits", () => new SkinsConfig(), "UnlockedSkinsByGameProgress has no entries" },
        { "variants", () => new VisualConfig(), "AllVisualVariantsInGame has no entries" },
    };

    [Theory]
    [MemberData(nameof(EmptyLists))]
    public void AnEmptyListIsAContentErrorAtLoad_NotAnIndexOfMinusOneLater(string what, Func<IValidatedContent> make, string problem)
    {
        var problems = new ContentProblems();
        // Validate adds to the problem list, so the test searches that list for the message
        // instead of expecting an exception. The first parameter only labels the case.
        make().Validate(problems);

        Assert.Contains(problems.Found, p => p.ToString().Contains(problem, StringComparison.Ordinal));
        _ = what;
    }

    [Theory]
    [InlineData(true, true, true)]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    public void AMetaFeatureIsOnOnlyWithTheMasterSwitchAndItsOwn(bool master, bool own, bool on)
    {
        // The getters combine the two switches, so a feature set to true still reads false while
        // the master switch is off.
        var config = new Ropedrop.Quests.MetaGameConfig { EnableMetaGame = master, EnableSkinsShop = own, EnableQuests = own, EnableStickyFactor = own };

        Assert.Equal([on, on, on], new[] { config.EnableSkinsShop, config.EnableQuests, config.EnableStickyFactor });
    }

    [Fact]
    public void ALoopedLadderInMemoryBuysStepsOneToThreeThenWraps_AndATypedViewFollowsIt()
    {
        var steps = new List<BagStartStep> { new() { ExtraStartMoney = 0 }, new() { ExtraStartMoney = 1 }, new() { ExtraStartMoney = 2 }, new() { ExtraStartMoney = 3 } };
        var ladder = new Upgrades<BagStartStep>(steps, 0, looped: true);
        var seen = new List<Upgrade?>();
        ladder.Upgraded += seen.Add;

        // Four steps looped wrap modulo 3: the index goes 1, 2, then 3 becomes 0, then 1. The last
        // entry of the list is therefore never reported.
        for (var i = 0; i < 4; i++)
            ladder.CurrentUpgradeIndex += 1;

        Assert.Equal([steps[1], steps[2], steps[0], steps[1]], seen);
        // A ladder held in memory offers no typed view and throws, while the shop item below does.
        Assert.Throws<NotImplementedException>(() => ladder.GetContainer<BagStartStep>());

        var bag = Item("BagUpgrade");
        using var view = bag.GetContainer<BagStartStep>();
        var typed = new List<int>();
        // The view writes through to the item: setting its index to 2 moves the item's index and
        // raises the event with the step already typed. Asking for a step type the item doesn't
        // hold fails at once with a cast error.
        view.Upgraded += step => typed.Add(step!.ExtraStartMoney);
        view.CurrentUpgradeIndex = 2;
        Assert.Equal([300], typed);
        Assert.Equal(2, bag.CurrentUpgradeIndex);
        Assert.Throws<InvalidCastException>(() => bag.GetContainer<CoinValueStep>());
    }

    /// <summary>
    /// Closes the generic base over UnlockableVisualData, so that it can be added to a scene object
    /// as a component.
    /// </summary>
    private sealed class Variants : VisualChangeHandlerBase<UnlockableVisualData>
    {
    }

    [Fact]
    public void AnUnlockableVariantKeepsItsLockAsTextAndCannotBeChosenWhileLocked()
    {
        var open = new UnlockableVisualData { Name = "Open", ID = "open" };
        var closed = new UnlockableVisualData { Name = "Closed", ID = "closed", IsLockedAtStart = true };
        var handler = new Ropedrop.Platform.SceneObject("Variants").AddComponent<Variants>();
        // The locked variant comes first, so selecting "open" by default shows that locked entries
        // are passed over.
        handler.Visuals = [closed, open];
        var chosen = new List<string>();
        handler.SelectedChanged += v => chosen.Add(v.ID);

        Assert.Equal("open", handler.SelectedID);
        handler.SetSelected(closed);
        Assert.Empty(chosen);

        // Unlocking also selects: the event fires here with "closed", though the earlier
        // SetSelected raised nothing. The lock is stored as text under the ID followed by _locked.
        handler.Unlock(closed, null);
        Assert.Equal("False", SaveSystem.Load("closed_locked", "True"));
        Assert.Equal(["closed"], chosen);
        Assert.Equal([closed, open], handler.AvailableVisuals);
        Assert.Equal("-1", UnlockableVisualData.CurrentSelectedID);
    }
}
