/*
 * Ties one pooled component to its pool, so Initialize must run before ReturnToThePool can hand it
 * back.
 */
using Ropedrop.Platform;

namespace Ropedrop.Util;

public sealed class BaseBeacon<T> : Beacon
    where T : Component
{
    public PoolInGame<T>? Pool { get; private set; }

    public T? Component { get; private set; }

    public void Initialize(PoolInGame<T> pool, T component, PoolBeacon poolBeacon)
    {
        MonoMain = poolBeacon;
        Component = component;
        Pool = pool;
        // Stored under the PoolBeacon type, the same one Teardown uses to remove it.
        ComponentStorage.Add(poolBeacon);
    }

    public override void ReturnToThePool()
    {
        if (Pool is null || Component is null)
            throw new InvalidOperationException("The beacon was not initialised.");
        Pool.Return(Component);
    }
}
