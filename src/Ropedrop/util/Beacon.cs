namespace Ropedrop.Util;

/// <summary>The way back from a pooled object to the pool it came from.</summary>
public abstract class Beacon
{
    public PoolBeacon? MonoMain;

    public abstract void ReturnToThePool();

    /// <summary>Called when the marked object goes away: it is no longer found in the component storage.</summary>
    public virtual void Teardown()
    {
        if (MonoMain is not null)
            ComponentStorage.Remove<PoolBeacon>(MonoMain);
    }
}
