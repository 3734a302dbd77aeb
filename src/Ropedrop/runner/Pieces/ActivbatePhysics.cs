/*
 * Hands an animated prop over to physics in one call: its animator stops, the listed bodies are
 * released and optionally thrown, then the listed colliders turn solid.
 */
using System.Numerics;
using Ropedrop.Platform;
using Ropedrop.Platform.Animation;
using Ropedrop.Platform.Physics;

namespace Ropedrop.Runner;

/// <summary>Lets an animated prop fall apart: the animation stops, the bodies fall (optionally thrown), the colliders turn solid.</summary>
public sealed class ActivbatePhysics : Behaviour
{
    private static readonly Vector3 Lift = new(0, 2, 0);

    public List<Rigidbody> rbs = [];
    public List<Collider> colliders = [];
    public bool needForce;
    public Vector3 force;

    public void EnablePhysics()
    {
        if (GetComponent<Animator>() is { } animator)
            animator.Enabled = false;
        foreach (var body in rbs)
        {
            if (!Component.IsAlive(body))
                continue;
            body.IsKinematic = false;
            body.UseGravity = true;
            if (!needForce)
                continue;
            // World-space shift made before the push: a body at height 1 starts its throw from 3,
            // and a repeated call lifts it again.
            body.Transform.Position += Lift;
            // As an impulse, the same force gives heavier bodies less speed.
            body.AddForce(force, ForceMode.Impulse);
        }
        foreach (var collider in colliders)
        {
            if (Component.IsAlive(collider))
                collider.IsTrigger = false;
        }
    }
}
