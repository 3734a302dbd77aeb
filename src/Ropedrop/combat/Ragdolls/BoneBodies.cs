using Ropedrop.Platform.Physics;

namespace Ropedrop.Combat;

/// <summary>
/// Takes a ragdoll's bone bodies, colliders and joints into or out of the physics world. An animated figure keeps
/// them out, so a crowd or a wave of enemies costs the world one body each rather than one per bone.
/// </summary>
public static class BoneBodies
{
    // Lists by index: an enemy switches at every kill, and a loop over an interface would box its enumerator.
    public static void SetInWorld(IReadOnlyList<Rigidbody> bodies, IReadOnlyList<Collider> colliders, bool inWorld)
    {
        // Bodies first, so the colliders and joints that follow attach to them.
        for (var i = 0; i < bodies.Count; i++)
        {
            if (bodies[i] is { } body)
                body.Enabled = inWorld;
        }
        for (var i = 0; i < colliders.Count; i++)
        {
            if (colliders[i] is { } collider)
                collider.Enabled = inWorld;
        }
        for (var i = 0; i < bodies.Count; i++)
        {
            if (bodies[i]?.GetComponent<CharacterJoint>() is { } joint)
                joint.Enabled = inWorld;
        }
    }
}
