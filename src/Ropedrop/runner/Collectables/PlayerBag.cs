using System.Numerics;
using Ropedrop.Cameras;
using Ropedrop.Core.Events;
using Ropedrop.Meta;
using Ropedrop.Platform;
using Ropedrop.Platform.Animation;
using Ropedrop.Platform.Rendering;
using Ropedrop.Platform.Tweening;
using Ropedrop.Players;

namespace Ropedrop.Runner;

/// <summary>
/// The player's money: coins fill it, traps empty it, and the spend that empties it ends the run. The bag's
/// visual is scaled with the money, full size at <see cref="MaxMoney"/>.
/// </summary>
public sealed class PlayerBag : Behaviour
{
    /// <summary>Money a run starts with before the bag upgrade adds its part (less when the bag holds less).</summary>
    public const float StartMoney = 1100;

    public Transform? bag;
    public float maxScale = 1;

    [RuntimeState]
    public float Scale;

    public List<ParticleSystem> damagesystems = [];

    /// <summary>Flashes the runner when money is taken.</summary>
    public HitFlash? flash;

    /// <summary>Played each time a coin lands in the bag.</summary>
    public List<ParticleSystem> collectsystems = [];
    public float MaxMoney = 2100;
    public float MoneyValue = 1100;
    public Animator? animator;

    /// <summary>Coins picked up in the run in play (also those that found the bag full); reset with the bag.</summary>
    [RuntimeState]
    public int CollectedCoins;

    // Two scalings made with the bag, for the coins and hits of a run that overlap.
    protected override void OnCreated()
    {
        if (bag is null)
            return;
        _scalings.Add(bag.ScaleAhead());
        _scalings.Add(bag.ScaleAhead());
    }

    public void SetStartValue()
    {
        MoneyValue = MathF.Min(StartMoney + RunUpgrades.ExtraStartMoney, MaxMoney);
        CollectedCoins = 0;
        ScaleBag(0.01f);
    }

    public void AddMoney(CoinsCollectableData coin)
    {
        MoneyValue = MathF.Min(MoneyValue + coin.CoinAddCount, MaxMoney);
        CollectedCoins++;
        foreach (var effect in collectsystems)
            effect?.Play(withChildren: true);
        ScaleBag(0.1f);
    }

    public void SpendMoney(TrapCollectDataArgs args)
    {
        if (args.needDamageParts)
        {
            foreach (var effect in damagesystems)
                effect?.Play(withChildren: true);
        }
        if (args.needAnimation)
            animator?.Play(args.AnimationDamageName, 0, 0f);
        if (!args.needMoneyDamage || Core.Boot.ConfigHandler.Game.Player.godMode)
            return;
        MoneyValue = MathF.Max(MoneyValue - args.MoneyDamage, 0);
        EventManager.Invoke(CameraEM.StartShake);
        flash?.Flash();
        ScaleBag(0.1f);
        if (MoneyValue > 0)
            return;
        if (args.needAnimation_KILL)
            animator?.Play(args.AnimationDamageName_KILL, 0, 0f);
        EventManager.Invoke(LevelKind.PlayerLost);
        Log.Error("GameLose");
    }

    private void ScaleBag(float time)
    {
        Scale = MaxMoney > 0 ? MoneyValue / MaxMoney * maxScale : 0;
        if (bag is null || !bag.SceneObject.IsLive)
            return;
        // A change while the last scaling still runs starts another beside it, as a new tween would; a finished
        // one of the kept scalings is played again, and one is made only when all of them run.
        Tween? spare = null;
        foreach (var scaling in _scalings)
        {
            if (!scaling.IsActive)
            {
                spare = scaling;
                break;
            }
        }
        var tween = bag.ScaleTo(new Vector3(Scale), time, spare);
        if (!ReferenceEquals(tween, spare))
            _scalings.Add(tween);
    }

    /// <summary>The bag's scalings, kept: coins coming in fast overlap two or three.</summary>
    private readonly List<Tween> _scalings = new(4);
}
