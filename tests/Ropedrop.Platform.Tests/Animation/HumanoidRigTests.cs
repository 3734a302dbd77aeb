/*
 * Checks the humanoid rig by posing a live character and looking at where its bones end up, not at
 * the curve values. Character instantiates the built template in a headless host; Show jumps a
 * state to a normalized time and runs one frame so that the pose reaches the transforms. The tests
 * then read bone positions and directions, in which +Z is forward and +Y is up. Other tests cover
 * the template itself, the speed parameter, the return from a hit and a disabled animator.
 */
using System.Numerics;
using Ropedrop.Platform.Animation;
using Ropedrop.Platform.Hosting;
using Ropedrop.Platform.Rendering;
using static Ropedrop.Platform.Animation.Rigs.HumanoidRig;

namespace Ropedrop.Platform.Tests.Animation;

public class HumanoidRigTests
{
    private sealed class Character : IDisposable
    {
        public Character()
        {
            Host = new HeadlessHost(AnimationFixture.Frame);
            Root = Host.Engine.Instantiate(Build("Runner", Color.Blue));
            Animator = Root.GetComponent<Animator>()!;
        }

        public HeadlessHost Host { get; }

        public SceneObject Root { get; }

        public Animator Animator { get; }

        /// <summary>
        /// Single makes the lookup fail when a bone is missing or when two transforms share its
        /// name.
        /// </summary>
        public Transform Bone(string name) => Root.GetComponentsInChildren<Transform>().Single(t => t.Name == name);

        /// <summary>Where a limb points (its local −Y) in the character's space.</summary>
        public Vector3 Pointing(string bone) => Vector3.Transform(-Vector3.UnitY, Bone(bone).Rotation);

        public Vector3 Up(string bone) => Bone(bone).Up;

        /// <summary>
        /// Play only selects the state and time; the frame applies the pose. That first frame
        /// samples the given time without moving past it, so the pose belongs to exactly
        /// normalizedTime.
        /// </summary>
        public void Show(string state, float normalizedTime)
        {
            Animator.Play(state, 0, normalizedTime);
            Host.RunFrame();
        }

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void TheTemplate_IsDetached_HasEveryBoneWithShapes_AndIsDressedInItsColour()
    {
        var template = Build("Enemy", Color.Red);
        Assert.Null(template.Scene);
        // Inactive objects are included so that a bone or shape that is switched off in the
        // template is still found.
        var transforms = template.GetComponentsInChildren<Transform>(includeInactive: true);
        foreach (var bone in Bones)
        {
            var t = Assert.Single(transforms, x => x.Name == bone);
            Assert.NotEmpty(t.SceneObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true));
        }
        var torso = transforms.Single(t => t.Name == "Torso").SceneObject.GetComponent<MeshRenderer>()!;
        Assert.Equal(Color.Red, torso.Material!.Color);
        Assert.Equal(PrimitiveShape.Capsule, torso.Mesh!.Shape);
        var controller = template.GetComponent<Animator>()!.Controller!;
        // Throws if the controller has a fault, which fails the test with the validation message.
        controller.Validate();
        // Compares the order as well as the names, so a new state must take the same place in
        // States and in the base layer.
        Assert.Equal(States, controller.BaseLayer.States.Select(s => s.Name));
        Assert.Equal("Idle", controller.BaseLayer.EntryState);
    }

    [Fact]
    public void EveryClip_DrivesOnlyBonesOfTheRig()
    {
        var controller = CreateController();
        // Gathers the bone names from the curves of all states; a misspelt name would show up here
        // as one that Bones does not hold.
        var bones = controller.BaseLayer.States.SelectMany(s => s.Clip.Curves).Select(c => c.Bone).Distinct();
        Assert.All(bones, b => Assert.Contains(b, Bones));
    }

    /// <summary>
    /// Gives the state, the normalized time, the limb, its expected direction and words for the
    /// failure message. The directions are rough and need not have unit length, since the test
    /// normalizes them.
    /// </summary>
    public static TheoryData<string, float, string, Vector3, string> Poses => new()
    {
        { "Idle", 0.3f, LegL, -Vector3.UnitY, "stands on straight legs" },
        { "Run", 0f, LegL, new(0f, -0.7f, 0.7f), "left leg forward at the start of the stride" },
        { "Run", 0f, LegR, new(0f, -0.77f, -0.64f), "right leg back" },
        { "Run", 0f, ArmL, new(0f, -0.64f, -0.77f), "left arm back, against the left leg" },
        { "Run", 0.5f, LegL, new(0f, -0.77f, -0.64f), "legs change over at mid-stride" },
        { "Run", 0.5f, ArmR, new(0f, -0.64f, -0.77f), "right arm back, against the right leg" },
        { "Dance", 0f, ArmL, Vector3.UnitY, "left arm raised in a cheer" },
        { "Dance", 0.25f, ArmR, Vector3.UnitY, "right arm raised in a cheer" },
        { "Attack", 0f, ArmR, Vector3.UnitZ, "right arm punches forward" },
        { "Attack", 0.5f, ArmL, Vector3.UnitZ, "then the left" },
        { "Enter", 0.5f, ArmL, Vector3.UnitY, "hands up on the rope" },
        { "Enter", 0.5f, ArmR, Vector3.UnitY, "hands up on the rope" },
    };

    [Theory]
    [MemberData(nameof(Poses))]
    public void ClipsPoseTheLimbsAsTheirNamesSay(string state, float time, string bone, Vector3 expected, string what)
    {
        using var c = new Character();
        c.Show(state, time);
        var dot = Vector3.Dot(Vector3.Normalize(expected), c.Pointing(bone));
        // Both vectors have length 1, so the dot product is the cosine of the angle between them;
        // 0.85 allows about 32 degrees of difference.
        Assert.True(dot > 0.85f, $"{state} at {time}: {what}; {bone} points {c.Pointing(bone)}.");
    }

    [Theory]
    [InlineData("Death", -1f)]
    [InlineData("Death_Wall", -1f)]
    [InlineData("Fall", 1f)]
    public void Falls_EndLyingOnTheGround_OnTheBackOrTheFront(string state, float towardsZ)
    {
        using var c = new Character();
        c.Show(state, 1f);
        Assert.True(c.Bone(Hips).Position.Y < 0.3f, $"{state}: the hips end near the ground, at {c.Bone(Hips).Position.Y}.");
        var up = c.Up(Spine);
        // The sign folds both directions into one test: a spine at Z −0.95 times −1 gives 0.95 for
        // a fall on the back, and a fall on the front needs +Z.
        Assert.True(up.Z * towardsZ > 0.9f, $"{state}: the body lies along {towardsZ} Z; its spine points {up}.");
    }

    [Fact]
    public void DeathFallsBackwardOverTime_AndTheWallPushesFurther()
    {
        using var c = new Character();
        c.Show("Death", 0.1f);
        var early = c.Up(Spine).Z;
        c.Show("Death", 0.6f);
        var later = c.Up(Spine).Z;
        // Backward is −Z, so tipping further makes the spine's Z smaller.
        Assert.True(later < early - 0.3f, $"The body keeps tipping backward: {early} then {later}.");
        c.Show("Death", 1f);
        var death = c.Bone(Hips).Position.Z;
        c.Show("Death_Wall", 1f);
        Assert.True(c.Bone(Hips).Position.Z < death - 0.3f);
    }

    [Fact]
    public void Lose_BendsOverForward_WithTheHeadDown()
    {
        using var c = new Character();
        c.Show("Idle", 0f);
        var standingHead = c.Bone(Head).Position;
        c.Show("Lose", 1f);
        Assert.True(c.Up(Spine).Z > 0.8f, $"The spine bends forward: {c.Up(Spine)}.");
        Assert.True(c.Bone(Head).Position.Y < standingHead.Y - 0.3f);
        // Falls must end with the hips below 0.3, so a height above 0.6 keeps this pose clearly
        // apart from them.
        Assert.True(c.Bone(Hips).Position.Y > 0.6f, "Bending over is not falling down.");
    }

    [Fact]
    public void TheRunCycle_FollowsTheSpeedParameter()
    {
        using var c = new Character();
        c.Animator.SetFloat(SpeedParameter, 0f);
        c.Show("Run", 0.25f);
        // A speed of 0 must freeze the cycle at 0.25 however many frames run.
        c.Host.RunFrames(10);
        Assert.Equal(0.25, c.Animator.CurrentState().NormalizedTime, 6);
        c.Animator.SetFloat(SpeedParameter, 1f);
        c.Host.RunFrames(6);
        // Show has already used up the frame that does not advance, so all six frames count: 6 ×
        // 0.0625 / 0.6 = 0.625 of a 0.6 s cycle, which ends at 0.875.
        Assert.Equal(0.25 + 6 * AnimationFixture.Frame / 0.6, c.Animator.CurrentState().NormalizedTime, 4);
    }

    [Fact]
    public void AHitReturnsToTheRunWhenItEnds()
    {
        using var c = new Character();
        c.Show("Hit", 0f);
        // Twenty frames are 1.25 s, the longest the hit may take to hand over to the run.
        Assert.True(c.Host.RunUntil(() => c.Animator.IsPlaying("Run"), maxFrames: 20));
    }

    [Fact]
    public void ADisabledAnimatorLeavesTheBonesToOthers()
    {
        using var c = new Character();
        c.Show("Run", 0.1f);
        c.Animator.Enabled = false;
        var arm = c.Bone(ArmL);
        // Set after the animator is disabled; an enabled one would pose the arm again in the next
        // frames and this rotation would be lost.
        arm.LocalRotation = EulerMath.FromEuler(0f, 0f, -90f);
        c.Host.RunFrames(3);
        PoseAssert.Rotation(new Vector3(0f, 0f, -90f), arm.LocalRotation);
    }
}
