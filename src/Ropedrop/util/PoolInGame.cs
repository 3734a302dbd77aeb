using Ropedrop.Platform;

namespace Ropedrop.Util;

/// <summary>
/// A scene component owning a registered pool of copies of <see cref="pooledObject"/>. Elements it hands out carry
/// a <see cref="PoolBeacon"/> that knows the way back, and are found through <see cref="ComponentStorage"/>.
/// </summary>
public abstract class PoolInGame<T> : BasePool
    where T : Component
{
    public T? pooledObject;

    [RuntimeState]
    public ObjectPool<T>? currentPool { get; private set; }

    public void Initialize()
    {
        Log.Error("Initialize");
        var template = pooledObject ?? throw new InvalidOperationException($"{this} has no object to pool.");
        currentPool = PoolHandler.AddPool(template, PoolKey, InitializeCount, PoolParent);
    }

    public T GetObject()
    {
        var element = RequirePool().Get();
        if (needPoolBeacon)
        {
            var poolBeacon = element.GetComponent<PoolBeacon>() ?? element.SceneObject.AddComponent<PoolBeacon>();
            var beacon = new BaseBeacon<T>();
            poolBeacon.ThisBeacon = beacon;
            beacon.Initialize(this, element, poolBeacon);
        }
        if (needSaveCS)
            ComponentStorage.Add(element);
        return element;
    }

    public void Return(T element) => RequirePool().Return(element);

    /// <summary>The registry outlives the scene; the pool leaves it with its owner so the next scene can register the key again.</summary>
    protected override void OnDestroyed()
    {
        if (currentPool is not null)
            PoolHandler.RemovePool(PoolKey, currentPool);
    }

    private ObjectPool<T> RequirePool() =>
        currentPool ?? throw new InvalidOperationException($"{this} was not initialised.");
}
