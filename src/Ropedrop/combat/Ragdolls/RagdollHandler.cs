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

    /// <summary>The listed bones become physical, the others animated.</summary>
    public void ActivateAny(IReadOnlyCollection<BoneType> elements)
    {
        foreach (var (physics, body) in Bodies())
            body.IsKinematic = !elements.Contains(physics.ragdollType);
    }

    /// <summary>Every bone becomes physical; only the listed ones may turn.</summary>
    public void ActivateAnyRotate(IReadOnlyCollection<BoneType> elements)
    {
        foreach (var (physics, body) in Bodies())
        {
            body.Constraints = elements.Contains(physics.ragdollType) ? physics.constraints : FrozenRotation;
            body.IsKinematic = false;
        }
    }

    public void ActivateAll()
    {
        foreach (var (physics, body) in Bodies())
        {
            body.IsKinematic = false;
            body.Constraints = physics.constraints;
        }
    }

    public void DeactivateAll()
    {
        foreach (var (physics, body) in Bodies())
        {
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

    // A walk by value: an iterator was made at every ragdoll switch (each kill switches twice).
    private BodyWalk Bodies() => new(bones);

    private struct BodyWalk(List<Bone> bones)
    {
        private int _index = -1;

        public (BonePhysics Physics, Rigidbody Body) Current { get; private set; }

        public readonly BodyWalk GetEnumerator() => this;

        public bool MoveNext()
        {
            while (++_index < bones.Count)
            {
                if (bones[_index]?.Physics is { attachedRigidbody: { } body } physics)
                {
                    Current = (physics, body);
                    return true;
                }
            }
            return false;
        }
    }
}
