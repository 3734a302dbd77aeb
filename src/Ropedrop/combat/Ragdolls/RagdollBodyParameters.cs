using Ropedrop.Platform;

namespace Ropedrop.Combat;

/// <summary>Per-bone tuning of a ragdoll; a new asset has one entry for every bone type but the feet.</summary>
public sealed class RagdollBodyParameters : Asset
{
    public List<RagdollBoneParameters> data =
    [
        new() { type = BoneType.Pelvis },
        new() { type = BoneType.LeftHips },
        new() { type = BoneType.LeftKnee },
        new() { type = BoneType.RightHips },
        new() { type = BoneType.RightKnee },
        new() { type = BoneType.LeftArm },
        new() { type = BoneType.LeftElbow },
        new() { type = BoneType.RightArm },
        new() { type = BoneType.RightElbow },
        new() { type = BoneType.MiddleSpine },
        new() { type = BoneType.Head },
    ];
}
