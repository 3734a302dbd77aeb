using Ropedrop.Core.Events;
using Ropedrop.Meta;
using Ropedrop.Platform;
using Ropedrop.Players;

namespace Ropedrop.Runner;

/// <summary>
/// Coins only fill the bag during a run; on a won run this pays one coin of <see cref="Currency"/> for every coin
/// the player picked up. The flow's earned-currency count sees the payment, so the win popup shows it.
/// </summary>
public sealed class CoinsPayout : Behaviour
{
    private readonly EventDisposal _dispose = new();

    public Currency? Currency;

    /// <summary>What the run in play has earned so far.</summary>
    public CurrencyReward RunReward() => new() { Сurrency = Currency, Count = PayoutOf(Player.Instance?.bag?.CollectedCoins ?? 0) };

    /// <summary>The coins a run pays for <paramref name="collected"/> picked-up coins, with the coin upgrade's percent (rounded down).</summary>
    public static int PayoutOf(int collected) => (int)((long)collected * RunUpgrades.CoinPayoutPercent / 100);

    protected override void OnEnabled() => EventManager.Add(GameStatesEM.OnWin, Pay).AddTo(_dispose);

    protected override void OnDisabled() => _dispose.Dispose();

    private void Pay()
    {
        var reward = RunReward();
        if (reward.Count > 0)
            reward.TakeReward();
    }
}
