/*
 * Checks buying from end to end: how prices decide and charge, how rewards are handed out, and how
 * Product, MonoProduct and RewardPresentor join the two. The private doubles write to the shared
 * _log, whose order shows which side ran first, while _coins shows the effect of real currency
 * prices and rewards. xUnit builds a new instance for each test case, so both fields start fresh.
 * PlayerStats.WinsCount is static and does not restart with the instance, so the test that reads
 * it sets it first.
 */
using Ropedrop.Core.Channels;
using Ropedrop.Core.Events;
using Ropedrop.Core.Flow;
using Ropedrop.Meta;

namespace Ropedrop.Tests.Meta;

public sealed class PriceAndRewardTests : GameTest
{
    private readonly List<string> _log = [];
    private readonly Currency _coins = new() { Name = "Coins" };


    /// <summary>
    /// The answer is fixed at construction and Buy does not consult it, so a "pay" entry from an
    /// unaffordable price would show that the caller charged without asking IsCanBuy.
    /// </summary>
    private sealed class LoggedPrice(List<string> log, bool canBuy) : IPrice
    {
        public bool IsCanBuy() => canBuy;

        public void Buy() => log.Add("pay");
    }

    private sealed class LoggedReward(List<string> log, string name = "reward") : IReward
    {
        public void TakeReward() => log.Add(name);
    }

    /// <summary>
    /// The cases sit around the boundary: 10 coins against a price of 10 leave 0, 9 are refused and
    /// stay 9, and 25 leave 15.
    /// </summary>
    [Theory]
    [InlineData(10, 10, true, 0)]
    [InlineData(9, 10, false, 9)]
    [InlineData(25, 10, true, 15)]
    public void CurrencyPriceCanBePaidWithExactlyEnough(int balance, int price, bool canBuy, int after)
    {
        _coins.Count = balance;
        var product = new Product { Price = new CurrencyPrice { Currency = _coins, Count = price } };

        Assert.Equal(canBuy, product.TryBuy());
        Assert.Equal(after, _coins.Count);
    }

    [Fact]
    public void EmptyMultiplePriceIsAlwaysAffordableAndCostsNothing()
    {
        _coins.Count = 5;
        var price = new MultiplePrice();

        Assert.True(price.IsCanBuy());
        price.Buy();
        Assert.Equal(5, _coins.Count);
    }

    [Fact]
    public void MultiplePriceNeedsEveryPartAndPaysThemInOrder()
    {
        // The affordable part comes first and _coins is still 0, so the refusal can only come from
        // the second part; a check that stopped at the first yes would fail here.
        var price = new MultiplePrice { Prices = [new LoggedPrice(_log, true), new CurrencyPrice { Currency = _coins, Count = 1 }] };
        Assert.False(price.IsCanBuy());

        _coins.Count = 1;
        Assert.True(price.IsCanBuy());
        price.Buy();

        Assert.Equal(["pay"], _log);
        Assert.Equal(0, _coins.Count);
    }

    /// <summary>
    /// Three wins refuse and four allow, which pins the threshold from both sides. Buy must leave
    /// the count alone, because progress is a condition here and not a currency.
    /// </summary>
    [Theory]
    [InlineData(3, false)]
    [InlineData(4, true)]
    public void ProgressionPriceOpensAfterTheFourthWinAndSpendsNothing(int wins, bool canBuy)
    {
        PlayerStats.WinsCount = wins;
        var price = new GameProgressionPrice();

        Assert.Equal(canBuy, price.IsCanBuy());
        price.Buy();
        Assert.Equal(wins, PlayerStats.WinsCount);
    }

    [Fact]
    public void TryBuyPaysBeforeRewardingAndAnUnaffordableProductChangesNothing()
    {
        var affordable = new Product { Price = new LoggedPrice(_log, true), Reward = new LoggedReward(_log) };
        var unaffordable = new Product { Price = new LoggedPrice(_log, false), Reward = new LoggedReward(_log) };

        // The refused purchase runs first, while _log is still empty, so a stray "pay" or "reward"
        // from it cannot be mistaken for the entries of the successful one.
        Assert.False(unaffordable.TryBuy());
        Assert.Empty(_log);
        Assert.True(affordable.TryBuy());
        Assert.Equal(["pay", "reward"], _log);
    }

    [Fact]
    public void ProductIsFreeUnlessPricedButAnUnpricedUpgradeCannotBeBought()
    {
        var product = new Product { Reward = new CurrencyReward { Сurrency = _coins, Count = 3 } };

        Assert.IsType<Free>(product.Price);
        Assert.True(product.TryBuy());
        Assert.Equal(3, _coins.Count);
        // An UpgradableProduct with nothing set refuses, unlike the plain Product above, whose
        // default price is Free.
        Assert.False(new UpgradableProduct().TryBuy());
    }

    [Fact]
    public void ChestHandsOutEveryRewardInOrder()
    {
        new ChestReward { Rewards = [new LoggedReward(_log, "first"), new CurrencyReward { Сurrency = _coins, Count = 2 }, new LoggedReward(_log, "last")] }.TakeReward();

        // Only the logged rewards write names, so the log proves first before last; the currency
        // reward between them shows up in the balance alone.
        Assert.Equal(["first", "last"], _log);
        Assert.Equal(2, _coins.Count);
    }

    [Fact]
    public void EventRewardsRaiseTheBusOrTheirChannel()
    {
        var channel = new IntEvent { Value = 42 };
        var heard = new List<int>();
        var listener = World.Spawn<IntListener>(l =>
        {
            l.GameEvent = channel;
            l.EventResponse.AddListener(heard.Add);
        });
        EventManager.Add("Chest opened", () => _log.Add("bus"));

        // The two rewards take different routes: one raises a name on the static EventManager, the
        // other raises its own channel, which delivers its Value of 42 to the listener.
        new CustomEventReward { EventName = "Chest opened" }.TakeReward();
        new IntEventReward { Event = channel }.TakeReward();

        Assert.Equal(["bus"], _log);
        Assert.Equal([42], heard);
        Assert.True(listener.IsActiveAndEnabled);
    }

    [Fact]
    public void SceneProductRaisesOnlyBuyWhenPaidAndNothingWhenUnaffordable()
    {
        var product = World.Spawn<MonoProduct>(p =>
        {
            p.Product.Price = new CurrencyPrice { Currency = _coins, Count = 5 };
            p.Product.Reward = new LoggedReward(_log);
            p.Events.Buy.AddListener(() => _log.Add("Buy"));
            p.Events.CanBuy.AddListener(() => _log.Add("CanBuy"));
            p.Events.CannotBuy.AddListener(() => _log.Add("CannotBuy"));
        });

        // With 0 coins Buy leaves the log empty, so a refusal there does not raise CannotBuy. That
        // event comes from the CanBuy query, which raises one of its two events per call.
        product.Buy();
        Assert.Empty(_log);
        Assert.False(product.CanBuy());

        _coins.Count = 5;
        Assert.True(product.CanBuy());
        product.Buy();

        // One entry per step: the failed query, the successful query, then the reward before the
        // Buy event. Buying does not raise CanBuy a second time.
        Assert.Equal(["CannotBuy", "CanBuy", "reward", "Buy"], _log);
        Assert.Equal(0, _coins.Count);
    }

    [Fact]
    public void PresentorShowsCurrencyRewardsOnlyInItsFormat()
    {
        var presentor = World.Spawn<RewardPresentor>();
        presentor.CountText = World.Spawn<Ropedrop.Platform.Widgets.Text>();
        presentor.Icon = World.Spawn<Ropedrop.Platform.Widgets.Image>();
        var icon = new Ropedrop.Platform.Rendering.Texture(2, 2);
        _coins.ShopIcon = icon;

        presentor.UpdateView(new CurrencyReward { Сurrency = _coins, Count = 25 });
        // A chest and a null must leave the view untouched, so the text and icon of the first call
        // are still there to assert.
        presentor.UpdateView(new ChestReward());
        presentor.UpdateView(null);

        Assert.Equal("x25", presentor.CountText.Content);
        Assert.Same(icon, presentor.Icon.Sprite?.Texture);
    }
}
