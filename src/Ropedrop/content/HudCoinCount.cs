using Ropedrop.Core.Flow;
using Ropedrop.Meta;
using Ropedrop.Platform;
using Ropedrop.Players;
using Ropedrop.UI;

namespace Ropedrop.Content;

/// <summary>
/// Feeds the HUD's coin count: the balance, plus during a run the coins already in the bag, which the win pays
/// out (so the number does not jump at the win, and a lost run rolls it back). A coin whose picture is still flying
/// to the counter is held back until it lands; each coin counted pops up as a "+N" under the count.
/// </summary>
public sealed class HudCoinCount : Behaviour
{
    public Currency? Currency;
    public DigitalCounter? Counter;
    public FallingCounter? Gains;
    public CoinFlight? Flights;

    [RuntimeState]
    private int? _shown;

    [RuntimeState]
    private int _bagSeen;

    protected override void OnEnabled() => _shown = null;

    protected override void OnFrame()
    {
        if (Currency is null || Counter is null)
            return;
        var running = GameLogic.Instance is { IsDestroyed: false } logic && logic.States.IsStarted;
        var bag = running && Player.Instance?.bag is { } b ? Math.Max(b.CollectedCoins - (Flights?.InFlight ?? 0), 0) : 0;
        if (bag > _bagSeen)
            Gains?.UpdateValue(bag - _bagSeen);
        _bagSeen = bag;

        var total = Currency.Count + bag;
        if (total == _shown)
            return;
        if (_shown is null)
            Counter.UpdateValueInstantly(total);
        else
            Counter.UpdateValue(total);
        _shown = total;
    }
}
