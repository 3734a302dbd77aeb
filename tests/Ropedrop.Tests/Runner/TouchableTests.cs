/*
 * Checks what a touch by the player does to coins, traps, walls and mines. The constructor builds
 * a bare player with a bag and a fly point, and Touchable spawns a logic component carrying the
 * given element data. Tests call Handle with the player's collider instead of staging a collision,
 * then let frames pass for flights and delayed removal. Damage events and probe calls collect in
 * one list, so their order can be compared.
 */
using System.Numerics;
using Ropedrop.Content;
using Ropedrop.Core.Config;
using Ropedrop.Core.Events;
using Ropedrop.Platform;
using Ropedrop.Platform.Hosting;
using Ropedrop.Platform.Physics;
using Ropedrop.Players;
using Ropedrop.Runner;

namespace Ropedrop.Tests.Runner;

public sealed class TouchableTests : IDisposable
{
    private readonly World _world = new();
    private readonly Collider _playerCollider;
    private readonly List<string> _heard = [];

    public TouchableTests()
    {
        StandardModules.Install(_world.Engine);
        var player = new SceneObject("Player") { Tag = GameTags.Player };
        _playerCollider = player.AddComponent<SphereCollider>();
        var handle = player.AddComponent<Player>();
        handle.bag = player.AddComponent<PlayerBag>();
        // Bag and fly point are set before the player joins the scene, so they are there when it
        // starts. The 50 units along Z are the distance the coin tests reckon with.
        handle.flyPoint = player.CreateChild("Fly", new Vector3(0, 0, 50)).Transform;
        _world.Engine.Scenes.Active.Add(player);
        EventManager.Add<PlayerEnum, TrapCollectDataArgs>(PlayerEnum.Damage, a => _heard.Add($"damage {a.MoneyDamage}"));
        _world.Host.RunFrame();
    }

    /// <summary>Element data that records its calls and collects only when told to.</summary>
    private sealed class Probe(string name, List<string> heard, bool collects) : BaseCollectabelElement
    {
        /// <summary>
        /// The name is noted before collecting, so a call shows up even from an element that does
        /// not collect.
        /// </summary>
        public override void Collect(BaseCollectabelElementLogic baseLogic, Vector3 collectPoint)
        {
            heard.Add(name);
            if (collects)
                baseLogic.CollectAction();
        }
    }

    private T Touchable<T>(params BaseCollectabelElement[] data)
        where T : BaseCollectabelElementLogic, new()
    {
        // Handle reacts only to a collider whose tag matches the element's, so each element is set
        // to the player's tag.
        foreach (var element in data)
            element.Compare_Tag = GameTags.Player;
        // The data goes in through the spawn callback, so the component already has it by the time
        // the first frame runs.
        var logic = _world.Spawn<T>(l => l.data.AddRange(data), "Touchable");
        _world.Host.RunFrame();
        return logic;
    }

    [Theory]
    [InlineData(true, new[] { "first" })]
    [InlineData(false, new[] { "first", "second" })]
    public void AnElementThatCollectsStopsTheOnesAfterIt(bool firstCollects, string[] expected)
    {
        var logic = Touchable<TrapCollectableElementLogic>(new Probe("first", _heard, firstCollects), new Probe("second", _heard, true));

        logic.Handle(_playerCollider, Vector3.Zero);
        // The second touch must add nothing: in both cases some element has collected by then,
        // which uses up the whole object.
        logic.Handle(_playerCollider, Vector3.Zero);

        Assert.Equal(expected, _heard);
    }

    [Fact]
    public void AnotherTagIsIgnored()
    {
        var logic = Touchable<TrapCollectableElementLogic>(new Probe("first", _heard, true));
        _playerCollider.SceneObject.Tag = "Untagged";

        logic.Handle(_playerCollider, Vector3.Zero);

        Assert.Empty(_heard);
    }

    /// <summary>
    /// The removed object is in fact a wall. What decides is the logic type: the trap's logic keeps
    /// its scene object, the standard one destroys it.
    /// </summary>
    [Fact]
    public void AnUsedTrapStaysInTheSceneInertWhileAnUsedCoinIsRemoved()
    {
        var trap = Touchable<TrapCollectableElementLogic>(new TrapCollectData { MoneyDamage = 10 });
        // With needCollectAndDestroy off, the trap data costs money without ending the touch, so
        // the wall data after it still gets its turn.
        var wall = Touchable<StandardCollectabelElementLogic>(new TrapCollectData { needCollectAndDestroy = false, MoneyDamage = 20 }, new WallDefineData());
        using var log = new LogCapture();

        trap.Handle(_playerCollider, Vector3.Zero);
        wall.Handle(_playerCollider, Vector3.Zero);
        _world.Host.RunSeconds(0.5f);
        trap.Handle(_playerCollider, Vector3.Zero);

        // The touch of the used trap after the wait adds no second "damage 10".
        Assert.Equal(["damage 10", "damage 20"], _heard);
        Assert.True(trap.IsDestroy && trap.SceneObject.IsLive);
        Assert.True(wall.SceneObject.IsDestroyed);
        Assert.Single(log.Entries, e => e.Message == "This destroy WALL method");
    }

    [Fact]
    public void ACoinFasterThanOneFrameArrivesInItsFirstFrameWithoutMoving()
    {
        // At 60 frames a second the share per frame is 100 / 60, more than the whole way, so the
        // coin counts as arrived at once.
        var coin = Touchable<StandardCollectabelElementLogic>(new CoinsCollectableData { CoinAddCount = 100, FlySpeed = 100 });
        using var log = new LogCapture();

        coin.Handle(_playerCollider, Vector3.Zero);

        // No frame has run since Handle, so the first step of the flight happens inside that call.
        Assert.True(coin.IsCollected);
        Assert.Equal(Vector3.Zero, coin.Transform.Position);
        // The bag's starting 1100 plus the coin's 100.
        Assert.Equal(1200f, Player.Instance!.bag!.MoneyValue);
        Assert.Single(log.Entries, e => e.Message == "Dest");
    }

    [Fact]
    public void ASlowCoinClosesInOnTheFlyPointByItsShareOfTheDistanceEachFrame()
    {
        var coin = Touchable<StandardCollectabelElementLogic>(new CoinsCollectableData { CoinAddCount = 100, FlySpeed = 6 });

        coin.Handle(_playerCollider, Vector3.Zero);
        // The share is 6 / 60 = 0.1, and a tenth of 50 units is 5. Each later frame covers a tenth
        // of what is left, so after 180 frames the remaining distance is negligible.
        Assert.Equal(50f * 6 / 60, coin.Transform.Position.Z, 3);
        _world.Host.RunSeconds(3f);

        Assert.True(coin.SceneObject.IsDestroyed);
    }

    /// <summary>
    /// The force of 10 is divided by the distance: 5 at 2 units, 2.5 at 4. In the two cases not
    /// pointing up, the upward part is a fifth of that, 1 and 0.5, even for a target straight
    /// below. Straight up it stays at 5, with nothing added.
    /// </summary>
    [Theory]
    [InlineData(0, 2, 0, 0, 5, 0)]
    [InlineData(2, 0, 0, 5, 1, 0)]
    [InlineData(0, -4, 0, 0, 0.5f, 0)]
    public void AnExplosionPushesWithForceOverDistanceAndAlwaysSomewhatUpward(float x, float y, float z, float px, float py, float pz)
    {
        var push = EnemyTrapCollectionData.PushFor(Vector3.Zero, new Vector3(x, y, z), 10);

        Assert.Equal(px, push.X, 4);
        Assert.Equal(py, push.Y, 4);
        Assert.Equal(pz, push.Z, 4);
    }

    [Fact]
    public void AMineHopsUpThenThrowsTheEnemiesAroundItAsRagdolls()
    {
        var enemy = _world.Engine.Instantiate(EnemyTemplate.Build(), new Vector3(0, 0, 3), Quaternion.Identity);
        var mine = _world.Engine.Instantiate(PropTemplates.Mine(), Vector3.Zero, Quaternion.Identity).GetComponent<StandardCollectabelElementLogic>()!;
        _world.Host.RunFrames(2);
        var ragdoll = enemy.GetComponent<Ropedrop.Combat.EnemyRagdoll>()!;

        mine.Handle(_playerCollider, Vector3.Zero);
        _world.Host.RunSeconds(0.4f);
        // The mine is still hopping after 0.4 seconds and must not have killed yet; by 0.6 it has
        // gone off.
        Assert.False(ragdoll.IsKilled);
        _world.Host.RunSeconds(0.2f);

        Assert.True(ragdoll.IsKilled);
        Assert.True(mine.SceneObject.IsDestroyed);
        Assert.All(ragdoll.rbs, rb => Assert.False(rb.IsKinematic));
        Assert.All(ragdoll.colliders, c => Assert.False(c.IsTrigger));
        var hips = ragdoll.rbs[0].Velocity;
        // The enemy stands 3 units along Z from the mine, so being thrown away from it means a
        // positive Z velocity.
        Assert.True(hips.Z > 0.5f, $"the pelvis flies at {hips}");
    }

    public void Dispose() => _world.Dispose();
}
