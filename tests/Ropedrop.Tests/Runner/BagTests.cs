/*
 * Drives a player's money bag through coins and traps in a headless world and checks its money,
 * its scale and the run's outcome. The constructor spawns one bag with a sack to scale and one
 * damage effect, then runs a frame before any test touches it. Fail and Win events both land in
 * one list, so an empty list proves that neither was raised.
 */
using Ropedrop.Core.Events;
using Ropedrop.Platform;
using Ropedrop.Platform.Hosting;
using Ropedrop.Platform.Rendering;
using Ropedrop.Runner;

namespace Ropedrop.Tests.Runner;

public sealed class BagTests : IDisposable
{
    private readonly World _world = new();
    private readonly PlayerBag _bag;
    private readonly List<string> _results = [];

    public BagTests()
    {
        StandardModules.Install(_world.Engine);
        _bag = _world.Spawn<PlayerBag>(bag =>
        {
            bag.bag = bag.SceneObject.CreateChild("Sack").Transform;
            bag.maxScale = 2;
            bag.damagesystems.Add(bag.SceneObject.CreateChild("Burst").AddComponent<ParticleSystem>());
            // With play on awake off, an emitting system later on can only be the trap's doing.
            bag.damagesystems[0].PlayOnAwake = false;
        });
        EventManager.Add(MainEnumEvent.Fail, () => _results.Add("Fail"));
        EventManager.Add(MainEnumEvent.Win, () => _results.Add("Win"));
        _world.Host.RunFrame();
    }

    [Fact]
    public void TheBagStartsAt1100Of2100AndTheSecondDefaultTrapEmptiesItAndFailsTheRunOnce()
    {
        using var log = new LogCapture();
        _bag.SetStartValue();
        Assert.Equal(1100f, _bag.MoneyValue);

        // A default trap takes 1000: 1100 falls to 100, and the second trap stops at 0 instead of
        // going to -900.
        _bag.SpendMoney(new TrapCollectDataArgs());
        Assert.Equal(100f, _bag.MoneyValue);
        Assert.Empty(_results);

        _bag.SpendMoney(new TrapCollectDataArgs());
        Assert.Equal(0f, _bag.MoneyValue);
        Assert.Equal(["Fail"], _results);
        Assert.Single(log.Entries, e => e.Message == "GameLose" && e.Level == LogLevel.Error);
    }

    [Theory]
    [InlineData(1900f, 500, 2100f)]
    [InlineData(1100f, 100, 1200f)]
    public void CoinsFillTheBagUpToItsSizeAndTheBagGrowsWithTheMoney(float before, int coin, float after)
    {
        _bag.MoneyValue = before;

        // 1900 + 500 would be 2400, so the size caps it at 2100 and the scale reaches its full 2.
        // With 1200 of 2100 the scale is about 1.143.
        _bag.AddMoney(new CoinsCollectableData { CoinAddCount = coin });
        // The sack's transform is compared only after these frames, which give the growth time to
        // finish.
        _world.Host.RunSeconds(0.2f);

        Assert.Equal(after, _bag.MoneyValue);
        Assert.Equal(after / 2100f * 2, _bag.Scale, 4);
        Assert.Equal(_bag.Scale, _bag.bag!.LocalScale.X, 4);
        // Counts pickups, not their worth: a coin of 500 still adds one.
        Assert.Equal(1, _bag.CollectedCoins);
    }

    [Fact]
    public void ABagSmallerThanTheStartMoneyStartsFull() =>
        Assert.Equal(800f, WithMax(800).MoneyValue);

    [Fact]
    public void ATrapThatTakesNoMoneyStillPlaysItsEffectsButNeverEndsTheRun()
    {
        // Starting from an empty bag shows that zero money alone does not fail the run when the
        // trap takes none.
        _bag.MoneyValue = 0;
        var animator = _bag.SceneObject.AddComponent<Ropedrop.Platform.Animation.Animator>();
        animator.Controller = Ropedrop.Platform.Animation.Rigs.HumanoidRig.CreateController();
        _bag.animator = animator;

        _bag.SpendMoney(new TrapCollectDataArgs { needMoneyDamage = false, needDamageParts = true, needAnimation = true, AnimationDamageName = "Hit" });

        Assert.True(_bag.damagesystems[0].IsEmitting);
        Assert.True(animator.IsPlaying("Hit"));
        Assert.Empty(_results);
    }

    private PlayerBag WithMax(float max)
    {
        _bag.MaxMoney = max;
        _bag.SetStartValue();
        return _bag;
    }

    public void Dispose() => _world.Dispose();
}
