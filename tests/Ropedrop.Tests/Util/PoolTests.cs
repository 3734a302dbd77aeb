/*
 * Follows pooled transforms from preloading through hand-out and return to destruction.
 * PoolHandler is a static registry of pools by key, which also remembers the pool each element
 * came from; TransformPool is the scene component that registers such a pool and can attach a
 * PoolBeacon, so an object finds its way back by itself. Several tests register the same key, and
 * a key in use is refused, so the registry has to be free of it again when each test starts.
 */
using Ropedrop.Platform;
using Ropedrop.Util;

namespace Ropedrop.Tests.Util;

public sealed class PoolTests : IDisposable
{
    private readonly World _world = new();
    private readonly Transform _template = new SceneObject("Bullet").Transform;
    private readonly Transform _parent;

    /// <summary>
    /// Field initialisers run before the constructor body, so the world already exists here.
    /// </summary>
    public PoolTests() => _parent = _world.Engine.CreateObject("Pool parent").Transform;

    public void Dispose() => _world.Dispose();

    [Fact]
    public void PreloadedCopiesAreUsedBeforeNewOnesAreMade()
    {
        var pool = PoolHandler.AddPool(_template, "bullets", 3, _parent);
        // All three copies are made up front and sit under the parent; the template itself is not
        // among them.
        Assert.Equal((3, 3), (pool.InPool.Count, _parent.ChildCount));
        Assert.All(_parent.Children, c => Assert.Equal("Bullet", c.Name));

        var taken = Enumerable.Range(0, 4).Select(_ => PoolHandler.Get<Transform>("bullets")).ToList();

        Assert.Equal(4, taken.Distinct().Count());
        // Three gets empty the preloaded stock and the fourth makes a new copy. Handed-out copies
        // stay under the parent until the caller moves them, hence four children.
        Assert.Equal((0, 4, 4), (pool.InPool.Count, pool.InGame.Count, _parent.ChildCount));
        Assert.DoesNotContain(_template, taken);
    }

    [Fact]
    public void LastReturnedIsHandedOutFirst()
    {
        var pool = PoolHandler.AddPool(_template, "bullets", 0, _parent);
        var a = pool.Get();
        var b = pool.Get();

        pool.Return(a);
        pool.Return(b);

        // Waiting copies form a stack: b went in last, so it comes out before a.
        Assert.Same(b, pool.Get());
        Assert.Same(a, pool.Get());
    }

    [Fact]
    public void ReturnPutsTheCopyBackUnderThePoolParent()
    {
        var pool = PoolHandler.AddPool(_template, "bullets", 1, _parent);
        var elsewhere = _world.Engine.CreateObject("Elsewhere").Transform;
        var bullet = pool.Get();
        bullet.SetParent(elsewhere);

        pool.Return(bullet);

        Assert.Same(_parent, bullet.Parent);
        Assert.Empty(pool.InGame);
    }

    [Fact]
    public void ReturningTwiceDoesNotHandTheSameCopyOutTwice()
    {
        var pool = PoolHandler.AddPool(_template, "bullets", 0, _parent);
        var bullet = pool.Get();

        pool.Return(bullet);
        pool.Return(bullet);

        // Had the second return stored the bullet again, both gets would yield the same object to
        // two users.
        Assert.NotSame(pool.Get(), pool.Get());
    }

    [Fact]
    public void CopiesDestroyedWhileWaitingAreNotHandedOut()
    {
        var pool = PoolHandler.AddPool(_template, "bullets", 2, _parent);
        // Peek shows the copy that would be handed out next, so Get meets the destroyed one first.
        _world.Engine.DestroyImmediate(pool.InPool.Peek().SceneObject);

        var bullet = pool.Get();

        Assert.False(bullet.IsDestroyed);
        // Of the two preloaded copies, the destroyed one was dropped and the other handed out.
        Assert.Empty(pool.InPool);
    }

    [Fact]
    public void RegistryRoutesReturnsToThePoolAnElementCameFrom()
    {
        var bullets = PoolHandler.AddPool(_template, "bullets", 0, _parent);
        var shells = PoolHandler.AddPool(new SceneObject("Shell").Transform, "shells", 0, _parent);
        var shell = PoolHandler.Get<Transform>("shells");
        var bullet = PoolHandler.Get<Transform>("bullets");

        // No key is given, so the pool is found from the record made when Get handed the shell
        // out.
        PoolUtility.ReturnToThePool(shell);
        PoolUtility.ReturnToThePool(bullet, "bullets");

        Assert.Equal([shell], shells.InPool);
        Assert.Equal([bullet], bullets.InPool);
        // The keyed return cleared the record too.
        Assert.Throws<KeyNotFoundException>(() => PoolHandler.Return(bullet));
    }

    [Fact]
    public void RegistryFailures()
    {
        PoolHandler.AddPool(_template, "bullets", 0, _parent);

        Assert.Equal("ERROR, KEY SETTED, POOLED CREATE BREAK",
            Assert.Throws<InvalidOperationException>(() => PoolHandler.AddPool(_template, "bullets", 0, _parent)).Message);
        Assert.Equal("Pool key not found", Assert.Throws<KeyNotFoundException>(() => PoolHandler.Get<Transform>("shells")).Message);
        var stray = _world.Engine.CreateObject("Stray").Transform;
        Assert.Equal("Pool key not found", Assert.Throws<KeyNotFoundException>(() => PoolHandler.Return("shells", stray)).Message);
        // The stray was never handed out by a pool, so no record says where it belongs.
        Assert.Throws<KeyNotFoundException>(() => PoolHandler.Return(stray));
        // The key exists but holds transforms, so asking for another element type is an invalid
        // operation rather than a missing key.
        Assert.Throws<InvalidOperationException>(() => PoolHandler.Get<PoolBeacon>("bullets"));
    }

    /// <summary>
    /// The settings are applied before Spawn adds the object to the scene, because the component
    /// fills its pool as it comes alive. Set any later, they would miss the preload.
    /// </summary>
    private TransformPool SpawnPool(string key = "fx", bool beacon = true, bool save = true) =>
        _world.Spawn<TransformPool>(p =>
        {
            p.PoolKey = key;
            p.PoolParent = _parent;
            p.InitializeCount = 2;
            p.pooledObject = _template;
            p.needPoolBeacon = beacon;
            p.needSaveCS = save;
        });

    [Fact]
    public void TransformPoolFillsItselfWhenCreatedAndSaysSo()
    {
        using var log = new LogCapture();

        var pool = SpawnPool();

        // The start-up message is expected at error level even though nothing failed.
        Assert.True(log.Contains(LogLevel.Error, "Initialize"));
        Assert.True(PoolHandler.HasPool("fx"));
        Assert.Equal(2, pool.currentPool!.InPool.Count);
        // This component never enters a scene, so its default count can be read without
        // registering a pool.
        Assert.Equal(10, new SceneObject().AddComponent<TransformPool>().InitializeCount);
    }

    [Fact]
    public void HandedOutObjectFindsItsWayBackThroughItsBeacon()
    {
        var pool = SpawnPool();
        var element = pool.GetObject();

        Assert.Same(element, ComponentStorage.GetElement<Transform>(element.SceneObject));
        var beacon = ComponentStorage.GetElement<PoolBeacon>(element.SceneObject);
        Assert.NotNull(beacon);
        Assert.Same(element, ((BaseBeacon<Transform>)beacon!.ThisBeacon!).Component);

        // Only the scene object is passed: its stored beacon leads to the element and its pool.
        Assert.True(PoolUtility.ReturnToPool<Transform>(element.SceneObject));
        Assert.Same(element, pool.currentPool!.InPool.Peek());

        // Taken again, it keeps its one beacon component.
        Assert.Same(element, pool.GetObject());
        Assert.Single(element.SceneObject.GetComponents<PoolBeacon>());
    }

    [Fact]
    public void WithoutBeaconOrStorageTheElementIsPlain()
    {
        var pool = SpawnPool(beacon: false, save: false);
        var element = pool.GetObject();

        Assert.Null(element.GetComponent<PoolBeacon>());
        Assert.Null(ComponentStorage.GetElement<Transform>(element.SceneObject));
        // With no stored beacon the object cannot be traced to a pool, so the call reports false
        // and the element must go back through the pool component.
        Assert.False(PoolUtility.ReturnToPool<Transform>(element.SceneObject));
        pool.Return(element);
        Assert.Same(element, pool.currentPool!.InPool.Peek());
    }

    [Fact]
    public void DestroyedBeaconLeavesTheStorage()
    {
        var element = SpawnPool().GetObject();

        _world.Engine.DestroyImmediate(element.SceneObject);

        Assert.Null(ComponentStorage.GetElement<PoolBeacon>(element.SceneObject));
    }

    [Fact]
    public void PoolComponentReleasesItsKeyWhenDestroyedSoTheNextSceneCanUseIt()
    {
        var first = SpawnPool();
        _world.Engine.DestroyImmediate(first.SceneObject);
        Assert.False(PoolHandler.HasPool("fx"));

        var second = SpawnPool();
        Assert.True(PoolHandler.HasPool("fx"));

        // A stale owner going away later does not take the newer pool with it.
        PoolHandler.RemovePool("fx", first.currentPool!);
        Assert.True(PoolHandler.HasPool("fx"));
        Assert.NotNull(second.currentPool);
    }
}
