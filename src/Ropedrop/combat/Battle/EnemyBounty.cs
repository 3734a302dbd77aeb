using Ropedrop.Platform;
using Ropedrop.Players;
using Ropedrop.Runner;

namespace Ropedrop.Combat;

/// <summary>Pays coins into the run in play when its enemy falls.</summary>
public sealed class EnemyBounty : Behaviour
{
    [Authored] private int _coins = 2;
    [Authored] private int _coinValue = 100;

    private Damageable? _body;
    private bool _paid;

    public int Coins { get => _coins; set => _coins = Math.Max(0, value); }

    protected override void OnCreated()
    {
        _body = SceneObject.GetComponent<Damageable>();
        _coin = new CoinsCollectableData { Name = "Bounty" };
    }

    protected override void OnEnabled()
    {
        if (_body is not null)
            _body.OnDeath += _pay ??= Pay;
    }

    // One handler for the enemy's life, and the bounty's coin made with it: each switch made a handler to add and
    // another to take away, and each fall a coin record.
    private Action? _pay;
    private CoinsCollectableData? _coin;

    protected override void OnDisabled()
    {
        if (_body is not null)
            _body.OnDeath -= _pay ??= Pay;
    }

    private void Pay()
    {
        if (_paid || Player.Instance?.bag is not { } bag)
            return;
        _paid = true;
        var coin = _coin ??= new CoinsCollectableData { Name = "Bounty" };
        coin.CoinAddCount = _coinValue;
        for (var i = 0; i < _coins; i++)
            bag.AddMoney(coin);
    }
}
