using Ropedrop.Core.Flow;
using Ropedrop.Platform;

namespace Ropedrop.Meta;

/// <summary>Costs nothing.</summary>
public sealed class Free : IPrice
{
    public bool IsCanBuy() => true;

    public void Buy()
    {
    }
}

/// <summary>An amount of one currency.</summary>
public sealed class CurrencyPrice : IPrice
{
    public Currency? Currency;
    public int Count;

    public bool IsCanBuy() => Currency is not null && Currency.Count >= Count;

    public void Buy()
    {
        if (Currency is not null)
            Currency.Count -= Count;
    }
}

/// <summary>Several prices paid together, in list order; an empty list costs nothing.</summary>
public sealed class MultiplePrice : IPrice
{
    [Authored]
    private List<IPrice> _prices = [];

    public List<IPrice> Prices
    {
        get => _prices;
        set => _prices = value ?? [];
    }

    public bool IsCanBuy() => _prices.All(p => p is null || p.IsCanBuy());

    public void Buy()
    {
        foreach (var price in _prices)
            price?.Buy();
    }
}

/// <summary>Met once the player has won enough levels; the wins are not spent.</summary>
public sealed class GameProgressionPrice : IPrice
{
    [Authored]
    private int _requiresVictories = 4;

    public int RequiresVictories
    {
        get => _requiresVictories;
        set => _requiresVictories = value;
    }

    public bool IsCanBuy() => PlayerStats.WinsCount > _requiresVictories - 1;

    public void Buy()
    {
    }
}
