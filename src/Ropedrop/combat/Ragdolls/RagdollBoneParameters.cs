using Ropedrop.Platform.Physics;

namespace Ropedrop.Combat;

/// <summary>The physics of one kind of bone: its body, surface and joint limits.</summary>
public sealed class RagdollBoneParameters
{
    public BoneType type;
    public float mass = 3.125f;
    public float drag;
    public float angularDrag = 0.05f;
    public bool useGravity = true;
    public PhysicsMaterial? physicsMaterial;
    public LimitSettings lowTwist = new();
    public LimitSettings highTwist = new();
    public LimitSettings swing1 = new();
    public LimitSettings swing2 = new();
}
