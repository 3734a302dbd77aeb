using System.Numerics;
using Ropedrop.Combat;
using Ropedrop.Core.Config;
using Ropedrop.Platform;
using Ropedrop.Platform.Animation;
using Ropedrop.Platform.Animation.Rigs;
using Ropedrop.Platform.Physics;
using Ropedrop.Platform.Rendering;
using Ropedrop.Runner;

namespace Ropedrop.Content;

/// <summary>
/// A crowd enemy: a red humanoid whose root carries the contact trigger (on the enemy layer, where the mine's
/// blast looks) and whose bones carry the ragdoll: kinematic bodies with solid colliders and character joints, kept
/// out of the world until the ragdoll switch (solid already, so the bodies readied parked at load are the ones the
/// fall uses). The pelvis body comes first, as it takes the spin.
/// </summary>
public static class EnemyTemplate
{
    private readonly record struct BoneShape(string Bone, string? Parent, bool Capsule, float Radius, float Height, Vector3 Center, Vector3 Axis, float Mass);

    private static readonly BoneShape[] Bones =
    [
        new(HumanoidRig.Hips, null, false, 0.16f, 0, Vector3.Zero, Vector3.UnitY, 3f),
        new(HumanoidRig.Spine, HumanoidRig.Hips, true, 0.2f, 0.6f, new Vector3(0, 0.3f, 0), Vector3.UnitY, 3f),
        new(HumanoidRig.Head, HumanoidRig.Spine, false, 0.16f, 0, new Vector3(0, 0.17f, 0), Vector3.UnitY, 1f),
        new(HumanoidRig.ArmL, HumanoidRig.Spine, true, 0.06f, 0.55f, new Vector3(0, -0.25f, 0), -Vector3.UnitY, 1f),
        new(HumanoidRig.ArmR, HumanoidRig.Spine, true, 0.06f, 0.55f, new Vector3(0, -0.25f, 0), -Vector3.UnitY, 1f),
        new(HumanoidRig.LegL, HumanoidRig.Hips, true, 0.08f, 0.85f, new Vector3(0, -0.42f, 0), -Vector3.UnitY, 2f),
        new(HumanoidRig.LegR, HumanoidRig.Hips, true, 0.08f, 0.85f, new Vector3(0, -0.42f, 0), -Vector3.UnitY, 2f),
    ];

    public static SceneObject Build()
    {
        var root = HumanoidRig.Build("Enemy", RunnerLooks.EnemyRed);
        root.Tag = GameTags.Enemy;
        Parts.SetLayer(root, GameLayers.Enemy);

        var capsule = root.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.3f;
        capsule.Height = 1.8f;
        capsule.Center = new Vector3(0, 0.9f, 0);
        capsule.IsTrigger = true;
        var body = root.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;

        var enemy = root.AddComponent<MainEnemy>();
        enemy.animator = root.GetComponent<Animator>();
        root.AddComponent<CollisionDeteach>().enemy = enemy;
        var ragdoll = root.AddComponent<EnemyRagdoll>();
        ragdoll.enemy = enemy;
        var bodies = new Dictionary<string, Rigidbody>();
        foreach (var shape in Bones)
        {
            var bone = Parts.FindDeep(root, shape.Bone)
                ?? throw new InvalidOperationException($"The humanoid rig has no bone \"{shape.Bone}\".");
            bone.Tag = GameTags.Enemy;
            var collider = BoneCollider(bone, shape);
            var rb = bone.AddComponent<Rigidbody>();
            rb.Mass = shape.Mass;
            rb.IsKinematic = true;
            rb.UseGravity = false;
            bodies[shape.Bone] = rb;
            if (shape.Parent is { } parent)
            {
                var joint = bone.AddComponent<CharacterJoint>();
                joint.ConnectedBody = bodies[parent];
                joint.Axis = shape.Axis;
                joint.Swing1Limit = 50f;
                joint.Swing2Limit = 50f;
                joint.LowTwistLimit = -20f;
                joint.HighTwistLimit = 20f;
            }
            ragdoll.rbs.Add(rb);
            ragdoll.colliders.Add(collider);
        }

        // An exclamation mark over the head, round so it reads the same from every side.
        var angry = root.CreateChild("Angry", new Vector3(0, 2.2f, 0));
        angry.Layer = root.Layer;
        Parts.Shape(angry, "Bar", PrimitiveShape.Capsule, RunnerLooks.Angry, new Vector3(0, 0.12f, 0), new Vector3(0.1f, 0.1f, 0.1f));
        Parts.Shape(angry, "Dot", PrimitiveShape.Sphere, RunnerLooks.Angry, new Vector3(0, -0.08f, 0), new Vector3(0.1f));
        angry.SetActive(false);
        ragdoll.enabledO.Add(angry);
        root.AddComponent<BlobShadow>().Radius = 0.4f;
        return root;
    }

    private static Collider BoneCollider(SceneObject bone, BoneShape shape)
    {
        Collider collider;
        if (shape.Capsule)
        {
            var capsule = bone.AddComponent<CapsuleCollider>();
            capsule.Radius = shape.Radius;
            capsule.Height = shape.Height;
            collider = capsule;
        }
        else
        {
            collider = bone.AddComponent<SphereCollider>();
            ((SphereCollider)collider).Radius = shape.Radius;
        }
        collider.Center = shape.Center;
        return collider;
    }
}
