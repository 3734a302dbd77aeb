using Ropedrop.Platform;

namespace Ropedrop.Combat;

/// <summary>A bone a ragdoll handler drives, through the physics parts found on it or below it.</summary>
public sealed class Bone : Behaviour
{
    public BonePhysics? Physics;

    public void Reset() => Physics = GetComponentInChildren<BonePhysics>(includeInactive: true);
}
