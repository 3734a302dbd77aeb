/*
 * Supplies the scene-building helpers for the physics piece tests, and a listener that counts
 * touches. Floor and Box build a collider object and hand it to Place, which puts it into the
 * active scene.
 */
using System.Numerics;
using Ropedrop.Platform;
using Ropedrop.Platform.Physics;

namespace Ropedrop.Tests.PhysicsPieces;

/// <summary>A composed game with an empty scene to drop physics pieces into.</summary>
public abstract class PieceWorld : GameWorldTest
{
    protected SceneObject Place(SceneObject obj, Vector3? position = null)
    {
        // Without a position the object stays where its own transform puts it, which Floor relies
        // on.
        if (position is { } at)
            obj.Transform.Position = at;
        Engine.Scenes.Active.Add(obj);
        return obj;
    }

    protected SceneObject Floor(float top = 0f, int layer = 0, float size = 60f)
    {
        var floor = new SceneObject("Floor") { Layer = layer };
        // The slab is 1 thick and placed by its centre: top = 0 gives a centre at -0.5 and a slab
        // from -1 to 0.
        floor.Transform.Position = new Vector3(0, top - 0.5f, 0);
        floor.AddComponent<BoxCollider>().Size = new Vector3(size, 1f, size);
        return Place(floor);
    }

    protected SceneObject Box(string name, Vector3 position, Vector3 size, bool trigger = false, int layer = 0)
    {
        var box = new SceneObject(name) { Layer = layer };
        var collider = box.AddComponent<BoxCollider>();
        collider.Size = size;
        collider.IsTrigger = trigger;
        return Place(box, position);
    }
}

/// <summary>Counts the trigger and contact entries its object hears.</summary>
public sealed class TouchCounter : Behaviour
{
    public int Triggers;
    public int Contacts;
    public readonly List<string> Touched = [];

    protected override void OnTriggerEntered(Collider other) => Triggers++;

    protected override void OnContactEntered(Contact contact)
    {
        Contacts++;
        // Names are kept in order of contact, repeats included.
        Touched.Add(contact.Other.Name);
    }
}
