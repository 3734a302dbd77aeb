/*
 * Names the bones by which RagdollHandler picks bodies to switch and parameters to apply.
 */
namespace Ropedrop.Combat;

public enum BoneType
{
    Pelvis = 0,
    LeftHips = 1,
    LeftKnee = 2,
    LeftFoot = 3,
    RightHips = 4,
    RightKnee = 5,
    RightFoot = 6,
    LeftArm = 7,
    LeftElbow = 8,
    RightArm = 9,
    RightElbow = 10,
    MiddleSpine = 11,
    Head = 12,
}
