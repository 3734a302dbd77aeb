/*
 * Gives the physics tests a headless engine with a PhysicsWorld in it, short builders for common
 * objects and a listener that records callbacks. A test creates a kit, places objects with the
 * builders, attaches a PhysicsListener where it wants to hear events, and advances time with
 * Steps. The builders put their objects in the active scene, and disposing the kit disposes the
 * host with its engine.
 */
using System.Numerics;
using Ropedrop.Platform.Hosting;
using Ropedrop.Platform.Physics;

namespace Ropedrop.Platform.Tests.Physics;

/// <summary>Builds small physics scenes: one frame of the host is exactly one physics step.</summary>
internal sealed class PhysicsKit : IDisposable
{
    public PhysicsKit()
    {
        // Expected values in the tests are worked out with this 0.02 s, for example 10 N on 2 kg
        // for one step giving 0.1 m/s. Changing it breaks them.
        Host = new HeadlessHost(frameTime: 0.02f);
        World = Host.Engine.AddModule(new PhysicsWorld());
    }

    public HeadlessHost Host { get; }

    public PhysicsWorld World { get; }

    public Engine Engine => Host.Engine;

    /// <summary>
    /// The slab is 1 thick and its centre lies half a unit below top, so the surface is exactly at
    /// top. It has no Rigidbody and stays put.
    /// </summary>
    public SceneObject Floor(float top = 0f, float size = 40f)
    {
        var floor = Engine.CreateObject("Floor", position: new Vector3(0f, top - 0.5f, 0f));
        floor.AddComponent<BoxCollider>().Size = new Vector3(size, 1f, size);
        return floor;
    }

    /// <summary>
    /// The size is in full edge lengths, a unit cube when null. Components are attached before the
    /// object joins the scene, so it arrives complete. With body set to false the collider is
    /// static and kinematic has no effect.
    /// </summary>
    public SceneObject Box(string name, Vector3 position, Vector3? size = null, bool body = true, bool kinematic = false, int layer = 0)
    {
        var obj = new SceneObject(name) { Layer = layer };
        obj.Transform.Position = position;
        obj.AddComponent<BoxCollider>().Size = size ?? Vector3.One;
        if (body)
        {
            var rb = obj.AddComponent<Rigidbody>();
            rb.IsKinematic = kinematic;
        }
        Engine.Scenes.Active.Add(obj);
        return obj;
    }

    public SceneObject Sphere(string name, Vector3 position, float radius = 0.5f, bool body = true, bool trigger = false, int layer = 0)
    {
        var obj = new SceneObject(name) { Layer = layer };
        obj.Transform.Position = position;
        var sphere = obj.AddComponent<SphereCollider>();
        sphere.Radius = radius;
        sphere.IsTrigger = trigger;
        if (body)
            obj.AddComponent<Rigidbody>();
        Engine.Scenes.Active.Add(obj);
        return obj;
    }

    /// <summary>
    /// Makes a trigger box without a Rigidbody; a test that needs one adds it to the returned
    /// object.
    /// </summary>
    public SceneObject Trigger(string name, Vector3 position, Vector3 size, int layer = 0)
    {
        var obj = new SceneObject(name) { Layer = layer };
        obj.Transform.Position = position;
        var box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = true;
        Engine.Scenes.Active.Add(obj);
        return obj;
    }

    public void Steps(int count) => Host.RunFrames(count);

    public void Dispose() => Host.Dispose();
}

/// <summary>Writes the trigger and contact callbacks its object receives into a list.</summary>
internal sealed class PhysicsListener : Behaviour
{
    /// <summary>
    /// Entries have the form "kind.phase Name", in the order received. Tests match them by prefix,
    /// by ending or as a whole, so the format and the single space must stay.
    /// </summary>
    public readonly List<string> Events = [];
    public readonly List<Contact> Contacts = [];
    public readonly List<ContactPoint> LastPoints = [];
    /// <summary>
    /// Counts trigger stays and contact stays together.
    /// </summary>
    public int Stays;

    public int Count(string prefix) => Events.Count(e => e.StartsWith(prefix, StringComparison.Ordinal));

    protected internal override void OnTriggerEntered(Collider other) => Events.Add($"trigger.enter {other.Name}");

    protected internal override void OnTriggerStayed(Collider other) => Stays++;

    protected internal override void OnTriggerExited(Collider other) => Events.Add($"trigger.exit {other.Name}");

    protected internal override void OnContactEntered(Contact contact)
    {
        Events.Add($"contact.enter {contact.Other.Name}");
        Remember(contact);
    }

    protected internal override void OnContactStayed(Contact contact)
    {
        Stays++;
        Remember(contact);
    }

    protected internal override void OnContactExited(Contact contact) => Events.Add($"contact.exit {contact.Other.Name}");

    /// <summary>
    /// Refills the same list on each contact enter or stay, so LastPoints holds only the points of
    /// the latest callback, whichever object it was about.
    /// </summary>
    private void Remember(Contact contact)
    {
        LastPoints.Clear();
        LastPoints.AddRange(contact.Points);
    }
}
