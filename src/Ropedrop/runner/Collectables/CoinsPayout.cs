using Ropedrop.Core.Events;
using Ropedrop.Meta;
using Ropedrop.Platform;
using Ropedrop.Players;

namespace Ropedrop.Runner;

/// <summary>
/// Coins only fill the bag during a run; on a won run this pays one coin of <see cref="Currency"/> for every coin
/// the player picked up. A shooter level has no coins to pick up, so its win pays for the play instead:
/// <see cref="CoinsPerFelledTower"/> for each tower felled and one for each crowd enemy that got through. The
/// flow's earned-currency count sees the payment, so the win popup shows it.
/// </summary>
public sealed class CoinsPayout : Behaviour
{
    private readonly EventDisposal _dispose = new();

    public const int CoinsPerFelledTower = 3;

    public Currency? Currency;

    /// <summary>What the run in play has earned so far.</summary>
    public CurrencyReward RunReward() =>
        new() { Сurrency = Currency, Count = PayoutOf(LevelKind.IsShooter ? ShooterEarnings() : Player.Instance?.bag?.CollectedCoins ?? 0) };

    /// <summary>The coins a run pays for <paramref name="collected"/> earned coins, with the coin upgrade's percent (rounded down).</summary>
    public static int PayoutOf(int collected) => (int)((long)collected * RunUpgrades.CoinPayoutPercent / 100);

    private int ShooterEarnings()
    {
        if (Engine is not { } engine)
            return 0;
        var felled = engine.FindObjectsOfType<TowerShooterLogic>().Count(t => !t.isEnable);
        var through = engine.FindObjectsOfType<TolpaLogic>().Sum(crowd => crowd.pc.Count(p => p.isFilled));
        return felled * CoinsPerFelledTower + through;
    }

    protected override void OnEnabled() => EventManager.Add(GameStatesEM.OnWin, Pay).AddTo(_dispose);

    protected override void OnDisabled() => _dispose.Dispose();

    private void Pay()
    {
        var reward = RunReward();
        if (reward.Count > 0)
            reward.TakeReward();
    }
}
