using Ropedrop.Platform.Physics;

namespace Ropedrop.Combat;

/// <summary>
/// Takes a ragdoll's bone bodies, colliders and joints into or out of the physics world. An animated figure keeps
/// them out, so a crowd or a wave of enemies costs the world one body each rather than one per bone.
/// </summary>
public static class BoneBodies
{
    public static void SetInWorld(IEnumerable<Rigidbody> bodies, IEnumerable<Collider> colliders, bool inWorld)
    {
        // Bodies first, so the colliders and joints that follow attach to them.
        foreach (var body in bodies)
        {
            if (body is not null)
                body.Enabled = inWorld;
        }
        foreach (var collider in colliders)
        {
            if (collider is not null)
                collider.Enabled = inWorld;
        }
        foreach (var body in bodies)
        {
            if (body?.GetComponent<CharacterJoint>() is { } joint)
                joint.Enabled = inWorld;
        }
    }
}
