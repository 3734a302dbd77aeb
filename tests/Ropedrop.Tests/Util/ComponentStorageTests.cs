/*
 * Pins down how components are registered in the static ComponentStorage and looked up again by
 * scene object, by sibling component or by id. Registration is explicit: adding a component to an
 * object does not store it. The world supplies an engine for the tests that need live, inactive or
 * destroyed objects.
 */
using Ropedrop.Platform;
using Ropedrop.Util;

namespace Ropedrop.Tests.Util;

public sealed class ComponentStorageTests : IDisposable
{
    private readonly World _world = new();

    public void Dispose() => _world.Dispose();

    private sealed class Marker : Behaviour
    {
    }

    [Fact]
    public void FirstRegistrationForAnObjectStays()
    {
        var obj = new SceneObject("Holder");
        var first = obj.AddComponent<Marker>();
        var second = obj.AddComponent<Marker>();

        ComponentStorage.Add(first);
        ComponentStorage.Add(second);

        Assert.Same(first, ComponentStorage.GetElement<Marker>(obj));
        // The second marker was never stored itself; the lookup goes through its owning object,
        // whose entry is the first marker.
        Assert.Same(first, ComponentStorage.GetElement<Marker>(second));
        Assert.Same(first, ComponentStorage.GetElement<Marker>(ComponentStorage.GetId(obj)));
    }

    [Fact]
    public void UnknownTypeIdentityOrRemovedEntryGivesNone()
    {
        var obj = new SceneObject("Holder");
        var marker = obj.AddComponent<Marker>();

        Assert.Null(ComponentStorage.GetElement<Marker>(obj));
        ComponentStorage.Add(marker);
        Assert.Null(ComponentStorage.GetElement<PoolBeacon>(obj));
        Assert.Null(ComponentStorage.GetElement<Marker>(new SceneObject("Other")));

        ComponentStorage.Remove<Marker>(obj);
        Assert.Null(ComponentStorage.GetElement<Marker>(obj));
    }

    [Fact]
    public void DestroyedComponentCountsAsGone()
    {
        var marker = _world.Spawn<Marker>();
        ComponentStorage.Add(marker);

        // Remove is not called here, so the lookup alone must give null once the object is
        // destroyed.
        _world.Engine.DestroyImmediate(marker.SceneObject);

        Assert.Null(ComponentStorage.GetElement<Marker>(marker.SceneObject));
    }

    [Fact]
    public void SingleActiveSkipsInactiveAndDetachedObjects()
    {
        // This object is never added to a scene, so it does not count as active.
        var detached = new SceneObject("Detached").AddComponent<Marker>();
        var inactive = _world.Spawn<Marker>(name: "Inactive");
        inactive.SceneObject.SetActive(false);
        var active = _world.Spawn<Marker>(name: "Active");
        var later = _world.Spawn<Marker>(name: "Later");

        // Null entries are passed over, and list order decides between the two active markers.
        Assert.Same(active, new[] { detached, inactive, null, active, later }.GetSingleActive());
        Assert.Null(new[] { detached, inactive }.GetSingleActive());
    }
}
