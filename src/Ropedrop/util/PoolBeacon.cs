using Ropedrop.Platform;

namespace Ropedrop.Util;

/// <summary>Marks a handed-out pooled object and holds the way back to its pool.</summary>
public sealed class PoolBeacon : Behaviour
{
    [RuntimeState]
    public Beacon? ThisBeacon;

    protected override void OnDestroyed() => ThisBeacon?.Teardown();
}
