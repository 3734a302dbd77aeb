/*
 * Writes counts to stored, limited and runtime currencies and compares the value read back with
 * the change each write reports. The reported change is the kept count minus the previous one,
 * after any floor or cap, not the amount asked for. Stored balances are saved under a key made
 * from the currency's name, so objects with equal names share one balance.
 */
using Ropedrop.Core.Context;
using Ropedrop.Core.Flow;
using Ropedrop.Meta;
using Ropedrop.Persistence;
using Ropedrop.Platform.Assets;

namespace Ropedrop.Tests.Meta;

public sealed class CurrencyTests : GameTest
{
    private readonly List<int> _changes = [];

    /// <summary>
    /// Subscribes the list to the currency's changes and returns the same object, so it can wrap a
    /// constructor call.
    /// </summary>
    private T Watched<T>(T currency)
        where T : Currency
    {
        currency.CountChanged += _changes.Add;
        return currency;
    }

    [Fact]
    public void NeverWrittenReadsTheStartCountAndAWrittenZeroStaysZero()
    {
        var gems = Watched(new Currency { Name = "Gems", StartCount = 7 });
        Assert.Equal(7, gems.Count);

        // A stored zero must differ from no record, or the count would go back to 7. The -1
        // default below shows the key was really written.
        gems.Count = 0;

        Assert.Equal(0, gems.Count);
        Assert.Equal(0, SaveSystem.Load("Currency.Gems", -1));
        Assert.Equal([-7], _changes);
    }

    [Theory]
    [InlineData(12, -5, 0, -12)]
    [InlineData(12, 12, 12, 0)]
    [InlineData(12, 30, 30, 18)]
    public void StoredCurrencyFloorsAtZeroAndReportsEveryWrite(int before, int written, int stored, int change)
    {
        var coins = new Currency { Name = "Coins" };
        coins.Count = before;
        // Watching starts after the opening balance is set, so only the write under test is
        // recorded. Writing -5 over 12 keeps 0 and reports -12; writing 12 over 12 still reports a
        // change of 0.
        Watched(coins);

        coins.Count = written;

        Assert.Equal(stored, coins.Count);
        Assert.Equal([change], _changes);
    }

    /// <summary>
    /// Writing 150 over 40 stops at the cap of 100 and reports 60, not 110.
    /// </summary>
    [Theory]
    [InlineData(40, 150, 100, 60)]
    [InlineData(40, -3, 0, -40)]
    public void LimitedCurrencyIsCappedAndStillFloored(int before, int written, int stored, int change)
    {
        var keys = new LimitedCurrency { Name = "Keys", MaxCount = 100 };
        keys.Count = before;
        Watched(keys);

        keys.Count = written;

        Assert.Equal(stored, keys.Count);
        Assert.Equal([change], _changes);
    }

    [Fact]
    public void RuntimeCurrencyStartsFromItsStartCountMayGoNegativeAndIsNeverStored()
    {
        var energy = Watched(new RuntimeCurrency { Name = "Energy", StartCount = 5 });

        // There is no floor here: going from 5 to -2 reports -7, and no key is saved.
        energy.Count = -2;

        Assert.Equal(-2, energy.Count);
        Assert.Equal([-7], _changes);
        Assert.False(SaveSystem.HasKey("Currency.Energy"));
    }

    [Fact]
    public void TwoAssetsOfOneNameShareOneBalance()
    {
        new Currency { Name = "Coins" }.Count = 40;

        // The start count of 3 is ignored because a balance is already stored under this name.
        Assert.Equal(40, new Currency { Name = "Coins", StartCount = 3 }.Count);
    }

    [Fact]
    public void ShippedCoinsAndContentCurrenciesOfEveryKindLoad()
    {
        var coins = GameContext.Current.Content.Load<Currency>("Currencies/" + Ropedrop.Content.GameScene.CoinsName)!;
        // The $type entry selects the derived class, although the requested type is Currency.
        var limited = GameContext.Current.Content.FromJson("""{ "$type": "LimitedCurrency", "MaxCount": 9 }""", typeof(Currency), "inline");

        Assert.Equal("Coins", coins.Name);
        Assert.Equal(9, Assert.IsType<LimitedCurrency>(limited).MaxCount);
    }

    [Fact]
    public void DamagedWinCountReadsAsZeroWithAWarning()
    {
        // Text is saved where a number is expected; the read must log a warning and give 0 instead
        // of throwing.
        SaveSystem.Save(PlayerStats.WinsCountKey, "lots");
        using var log = new Ropedrop.Platform.LogCapture();

        Assert.Equal(0, PlayerStats.WinsCount);
        Assert.Contains(log.Entries, e => e.Level == Ropedrop.Platform.LogLevel.Warning);
    }
}
