/*
 * Checks how a crowd enemy turns into a ragdoll, and how RagdollHandler tunes and releases single
 * bones. CrowdWithRagdoll puts an enemy built from the real template into a crowd slot, and the
 * tests then call its kill methods or raise CopsRed and read the bodies, colliders, markers and
 * slots. Where chance plays a part, Rng is seeded after the crowd is built, so that draws made
 * while building cannot shift the outcome. The bone tuning test needs no crowd and assembles two
 * bones by hand.
 */
using System.Numerics;
using Ropedrop.Combat;
using Ropedrop.Content;
using Ropedrop.Core.Events;
using Ropedrop.Platform;
using Ropedrop.Players;
using Ropedrop.Runner;

namespace Ropedrop.Tests.Runner;

public sealed class RagdollTests
{
    /// <summary>
    /// The number of filled slots is also the index of the slot the template enemy takes: with 3,
    /// slots 0 to 2 are the fixture's and slot 3 holds the ragdoll. The slot is marked by hand, so
    /// that a kill with removal has something to free. The caller must dispose the returned crowd.
    /// </summary>
    private static (CrowdFixture Crowd, EnemyRagdoll Ragdoll) CrowdWithRagdoll(int filled)
    {
        var crowd = new CrowdFixture(points: 4, ropes: 1);
        crowd.Fill(filled);
        var enemy = crowd.World.Engine.Instantiate(EnemyTemplate.Build(), crowd.Logic.enemyTransform).GetComponent<MainEnemy>()!;
        crowd.Logic.pc[filled].isFilled = true;
        crowd.Logic.pc[filled].currentEnemy = enemy;
        crowd.World.Host.RunFrames(2);
        return (crowd, enemy.GetComponent<EnemyRagdoll>()!);
    }

    [Theory]
    [InlineData("EAK", false, true)]
    [InlineData("EAKRemove", true, true)]
    [InlineData("EneableRagdolAndKillEnemy", true, false)]
    public void EachKillRagdollsOnceWithItsOwnRemovalAndSpin(string operation, bool removes, bool spins)
    {
        var (crowd, ragdoll) = CrowdWithRagdoll(filled: 3);
        using var _ = crowd;
        // Attribute arguments must be constants, so the theory passes names and they are mapped to
        // methods here. The last arm takes whatever is not named above it.
        Action kill = operation switch
        {
            "EAK" => ragdoll.EAK,
            "EAKRemove" => ragdoll.EAKRemove,
            _ => ragdoll.EneableRagdolAndKillEnemy,
        };

        kill();
        // Taken after the first kill. The two further calls must leave this spin as it is, and
        // after a plain EAK the late EAKRemove must not free the slot either.
        var spin = ragdoll.rbs[0].AngularVelocity;
        kill();
        ragdoll.EAKRemove();

        Assert.True(ragdoll.enemy!.isKilled);
        Assert.False(ragdoll.enemy.animator!.Enabled);
        Assert.Equal(!removes, crowd.Logic.pc[3].isFilled);
        // Four slots were filled, so a kill with removal leaves 3 and one without leaves 4.
        Assert.Equal(removes ? 3 : 4, crowd.Logic.pc.Count(p => p.isFilled));
        Assert.Equal(spin, ragdoll.rbs[0].AngularVelocity);
        Assert.Equal(spins, MathF.Abs(spin.Y) > 1e-3f);
        Assert.All(ragdoll.rbs, rb => Assert.True(!rb.IsKinematic && rb.UseGravity));
    }

    [Fact]
    public void BoneBodiesJoinThePhysicsWorldOnlyWhenTheRagdollSwitches()
    {
        var (crowd, ragdoll) = CrowdWithRagdoll(filled: 0);
        using var _ = crowd;
        var world = Ropedrop.Platform.Physics.PhysicsWorld.For(crowd.World.Engine);
        var before = world.BodyCount;
        // Disabled bodies are not counted by the physics world, which is why the count grows by
        // exactly the number of bones after the kill.
        Assert.All(ragdoll.rbs, rb => Assert.False(rb.Enabled));

        ragdoll.EAK();
        crowd.World.Host.RunFrames(2);

        Assert.Equal(before + ragdoll.rbs.Count, world.BodyCount);
        Assert.All(ragdoll.colliders, c => Assert.True(c.Enabled && !c.IsTrigger));
        // Falling under gravity, not pinned where the animation left it.
        Assert.All(ragdoll.rbs, rb => Assert.True(rb.Velocity.Y < 0f));
    }

    [Fact]
    public void TheSpinIsAnImpulseOfFiftyAboutTheVerticalEitherWay()
    {
        var signs = new HashSet<float>();
        for (var seed = 0; seed < 8; seed++)
        {
            // A ragdoll can be killed only once, so each seed needs a fresh crowd.
            var (crowd, ragdoll) = CrowdWithRagdoll(filled: 0);
            using var _ = crowd;
            Rng.Seed(seed);
            var first = ragdoll.rbs[0];
            // The bone waits outside the physics world; bring it in for the measurement, then put it back.
            first.Enabled = true;
            first.IsKinematic = false;
            // The same impulse is applied by hand to the same bone, because the resulting angular
            // velocity depends on the body and not on the 50 alone.
            first.AddTorque(new Vector3(0, 50, 0), Ropedrop.Platform.Physics.ForceMode.Impulse);
            var expected = first.AngularVelocity.Y;
            // Left in place, the measured spin would add to the one from EAK and give double or
            // nothing instead of the expected value.
            first.AngularVelocity = Vector3.Zero;
            first.IsKinematic = true;
            first.Enabled = false;

            ragdoll.EAK();

            Assert.Equal(expected, MathF.Abs(first.AngularVelocity.Y), 3);
            signs.Add(MathF.Sign(first.AngularVelocity.Y));
        }
        // Eight seeds must yield both directions. A spin of zero would add a third sign and fail
        // here too.
        Assert.Equal([-1f, 1f], signs.Order());
    }

    [Fact]
    public void TwoHitsHalfASecondApartKeepTheMarkersShownUntilOneSecondAfterTheSecond()
    {
        // Looks for a seed whose first two draws from 0 to 100 are both below 50, one for each
        // CopsRed raised below, so that neither hit is left to chance.
        var seed = Enumerable.Range(0, 1000).First(s =>
        {
            var r = new RandomSource(s);
            return r.Range(0, 100) < 50 && r.Range(0, 100) < 50;
        });
        var (crowd, ragdoll) = CrowdWithRagdoll(filled: 0);
        using var _ = crowd;
        var marker = ragdoll.enabledO[0];
        Rng.Seed(seed);

        EventManager.Invoke(PlayerEvents.CopsRed);
        crowd.World.Host.RunSeconds(0.5f);
        EventManager.Invoke(PlayerEvents.CopsRed);
        crowd.World.Host.RunSeconds(0.9f);
        // 1.4 seconds after the first hit but only 0.9 after the second: a timer still running
        // from the first would have hidden the marker at 1.0. The next wait brings it to 1.05
        // after the second.
        Assert.True(marker.ActiveSelf);
        crowd.World.Host.RunSeconds(0.15f);

        Assert.False(marker.ActiveSelf);
    }

    [Fact]
    public void TuningABoneTypeTheAssetLacksLeavesThatBoneAlone()
    {
        using var world = new World();
        var handler = world.Spawn<RagdollHandler>();
        var bones = new[] { BoneType.Pelvis, BoneType.LeftFoot }.Select(type =>
        {
            var obj = handler.SceneObject.CreateChild(type.ToString());
            var physics = obj.AddComponent<BonePhysics>();
            physics.ragdollType = type;
            physics.attachedRigidbody = obj.AddComponent<Ropedrop.Platform.Physics.Rigidbody>();
            var bone = obj.AddComponent<Bone>();
            bone.Reset();
            return bone;
        }).ToList();
        handler.bones.AddRange(bones);
        var parameters = new RagdollBodyParameters();
        // The first entry is the pelvis's. No entry matches the left foot, so its body must keep
        // the mass of 1 it was created with.
        parameters.data[0].mass = 7;

        handler.SetParameters(parameters);

        Assert.Equal(7f, bones[0].Physics!.attachedRigidbody!.Mass);
        Assert.Equal(1f, bones[1].Physics!.attachedRigidbody!.Mass);
        // Only bones of the listed types are handed to physics; the foot stays kinematic.
        handler.ActivateAny([BoneType.Pelvis]);
        Assert.False(bones[0].Physics!.attachedRigidbody!.IsKinematic);
        Assert.True(bones[1].Physics!.attachedRigidbody!.IsKinematic);
    }
}
