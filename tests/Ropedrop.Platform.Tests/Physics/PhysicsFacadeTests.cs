using System.Numerics;

namespace Ropedrop.Platform.Tests.Physics;

/// <summary>The static façade follows the most recent engine, so it runs apart from tests that make engines in parallel.</summary>
[Collection(PhysicsSettingsCollection.Name)]
public class PhysicsFacadeTests
{
    [Fact]
    public void StaticFacade_ReachesTheCurrentEnginesWorld()
    {
        using var kit = new PhysicsKit();
        kit.Box("Near", new Vector3(0f, 0f, 5f), body: false);
        Assert.True(Platform.Physics.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Equal("Near", hit.Collider.Name);

        Platform.Physics.Physics.AutoSimulation = false;
        Assert.False(kit.World.AutoSimulation);
    }
}
