using Ropedrop.Platform;
using Ropedrop.Platform.Physics;

namespace Ropedrop.Combat;

/// <summary>Switches the bones of a ragdoll between animated (kinematic) and physical, all or some, and tunes them per bone type.</summary>
public sealed class RagdollHandler : Behaviour
{
    private const RigidbodyConstraints FrozenRotation =
        RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationY | RigidbodyConstraints.FreezeRotationZ;

    public Rigidbody? mainRigidbody;
    public List<Bone> bones = [];
    public RagdollBodyParameters? _parameters;

    // Loops by index over the bones: a fallen enemy switches them at its fall and again as it sinks, and an
    // iterator over them would be a new object each time.

    /// <summary>The listed bones become physical, the others animated.</summary>
    public void ActivateAny(IReadOnlyCollection<BoneType> elements)
    {
        for (var i = 0; i < bones.Count; i++)
        {
            if (BodyOf(i, out var physics) is { } body)
                body.IsKinematic = !elements.Contains(physics.ragdollType);
        }
    }

    /// <summary>Every bone becomes physical; only the listed ones may turn.</summary>
    public void ActivateAnyRotate(IReadOnlyCollection<BoneType> elements)
    {
        for (var i = 0; i < bones.Count; i++)
        {
            if (BodyOf(i, out var physics) is not { } body)
                continue;
            body.Constraints = elements.Contains(physics.ragdollType) ? physics.constraints : FrozenRotation;
            body.IsKinematic = false;
        }
    }

    public void ActivateAll()
    {
        for (var i = 0; i < bones.Count; i++)
        {
            if (BodyOf(i, out var physics) is not { } body)
                continue;
            body.IsKinematic = false;
            body.Constraints = physics.constraints;
        }
    }

    public void DeactivateAll()
    {
        for (var i = 0; i < bones.Count; i++)
        {
            if (BodyOf(i, out var physics) is not { } body)
                continue;
            body.IsKinematic = true;
            body.Constraints = physics.constraints;
        }
    }

    public void SetParameters(RagdollBodyParameters parameters)
    {
        ArgumentNullException.ThrowIfNull(parameters);
        _parameters = parameters;
        foreach (var bone in bones)
        {
            if (bone?.Physics is not { } physics)
                continue;
            physics.SetParameters(parameters.data.FirstOrDefault(p => p.type == physics.ragdollType));
        }
    }

    private Rigidbody? BodyOf(int index, out BonePhysics physics)
    {
        physics = bones[index]?.Physics!;
        return physics?.attachedRigidbody;
    }
}
