/*
 * Checks that character joints keep bones together and within their angle limits under a hard
 * kick, and that joined bodies collide only when asked to. Chain builds a hanging row of three
 * capsules, and the kick test measures swing, gap and twist between neighbours after single steps.
 * Angles are in degrees, while positions are compared in world space.
 */
using System.Numerics;
using Ropedrop.Platform.Physics;

namespace Ropedrop.Platform.Tests.Physics;

public class JointTests
{
    /// <summary>A hanging chain of three capsules, each joined to the one above at its top end.</summary>
    private static List<CharacterJoint> Chain(PhysicsKit kit, out Rigidbody[] bones, float swing = 30f, float low = -10f, float high = 10f)
    {
        var joints = new List<CharacterJoint>();
        bones = new Rigidbody[3];
        // Null for the first bone, which ties it to the world; every later bone is joined to the
        // one made before it.
        Rigidbody? above = null;
        for (var i = 0; i < 3; i++)
        {
            var bone = new SceneObject($"Bone{i}");
            // Centres are 1.2 apart and the capsules 1 long, leaving a gap of 0.2. The anchor 0.6
            // above a centre is the middle of that gap, and so is the point 0.6 below the bone
            // above.
            bone.Transform.Position = new Vector3(0f, 10f - i * 1.2f, 0f);
            var capsule = bone.AddComponent<CapsuleCollider>();
            capsule.Radius = 0.2f;
            capsule.Height = 1f;
            bones[i] = bone.AddComponent<Rigidbody>();
            var joint = bone.AddComponent<CharacterJoint>();
            joint.ConnectedBody = above;
            joint.Anchor = new Vector3(0f, 0.6f, 0f);
            // Twist is measured around the bone's length, so swing is the angle between the long
            // axes of two neighbours.
            joint.Axis = Vector3.UnitY;
            joint.Swing1Limit = swing;
            joint.Swing2Limit = swing;
            joint.LowTwistLimit = low;
            joint.HighTwistLimit = high;
            kit.Engine.Scenes.Active.Add(bone);
            joints.Add(joint);
            above = bones[i];
        }
        return joints;
    }

    /// <summary>
    /// Rounding can push the dot product of two unit vectors slightly past 1, where Acos gives NaN;
    /// the clamp prevents that.
    /// </summary>
    private static float Degrees(Vector3 a, Vector3 b) => MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(a), Vector3.Normalize(b)), -1f, 1f)) * 180f / MathF.PI;

    [Fact]
    public void RagdollChainKicked_KeepsEverySwingWithinItsLimit_AndStaysConnected()
    {
        using var kit = new PhysicsKit();
        var joints = Chain(kit, out var bones);
        kit.Steps(1);
        // VelocityChange leaves mass out: the lowest bone gains √(6² + 4²) ≈ 7.2 m/s sideways,
        // while the spin on the middle one strains the twist limits.
        bones[2].AddForce(new Vector3(6f, 0f, 4f), ForceMode.VelocityChange);
        bones[1].AddTorque(new Vector3(0f, 8f, 0f), ForceMode.VelocityChange);

        // The worst value over all steps is kept, as a chain that broke its limits for a moment
        // may look fine at the end.
        var worstSwing = 0f;
        var worstGap = 0f;
        for (var step = 0; step < 150; step++)
        {
            kit.Steps(1);
            for (var i = 1; i < 3; i++)
            {
                var up = bones[i - 1].Transform.Up;
                var down = bones[i].Transform.Up;
                worstSwing = MathF.Max(worstSwing, Degrees(up, down));
                // Both points are the same spot as long as the joint holds, so their distance is
                // how far it has opened.
                var top = bones[i].Transform.TransformPoint(new Vector3(0f, 0.6f, 0f));
                var bottomOfAbove = bones[i - 1].Transform.TransformPoint(new Vector3(0f, -0.6f, 0f));
                worstGap = MathF.Max(worstGap, Vector3.Distance(top, bottomOfAbove));
            }
        }

        // Limits are soft: a hard kick may push a few degrees past them before the solver pulls back.
        Assert.True(worstSwing < 30f + 5f, $"a joint swung {worstSwing:F1} degrees");
        // Without this, a kick that had no effect would pass the limit checks too.
        Assert.True(worstSwing > 10f, "the kick did not bend the chain");
        Assert.True(worstGap < 0.1f, $"a joint opened by {worstGap:F2}");
        Assert.All(joints.Skip(1), j => Assert.InRange(j.CurrentTwist, -10f - 3f, 10f + 3f));
        // The top bone hangs from the world, so the chain cannot fall.
        Assert.InRange(bones[0].Transform.Position.Y, 9f, 11f);
    }

    [Fact]
    public void JointedBones_DoNotCollideWithEachOther_UnlessAsked()
    {
        using var kit = new PhysicsKit();
        var a = kit.Box("A", new Vector3(0f, 5f, 0f));
        // Centres 0.6 apart put the unit boxes 0.4 into each other, and without gravity they stay
        // there, so only the joint can keep the contact from being reported.
        var b = kit.Box("B", new Vector3(0f, 5.6f, 0f));
        a.GetComponent<Rigidbody>()!.UseGravity = false;
        b.GetComponent<Rigidbody>()!.UseGravity = false;
        var ears = b.AddComponent<PhysicsListener>();
        var joint = b.AddComponent<CharacterJoint>();
        joint.ConnectedBody = a.GetComponent<Rigidbody>();
        kit.Steps(5);
        Assert.Empty(ears.Events);

        // Set on a joint already in use, so the change has to take effect within the next steps.
        joint.EnableCollision = true;
        kit.Steps(5);
        Assert.Equal(["contact.enter A"], ears.Events);
    }
}
