/*
 * Checks how the Animator picks states, advances time, blends poses and handles parameters. Most
 * tests build a controller, run frames of 1/16 s in an AnimationFixture, then compare the current
 * state or the height of the bone "Arm". Rise clips make that height equal to the clip's progress
 * and Hold clips keep it constant, so a height reveals both time and blend weight. The first pass
 * shows a state's starting time without advancing it, so n frames make n - 1 steps.
 */
using Ropedrop.Platform.Animation;
using static Ropedrop.Platform.Tests.Animation.AnimationFixture;

namespace Ropedrop.Platform.Tests.Animation;

public class AnimatorTests
{
    [Fact]
    public void EntryState_PlaysFromItsStart()
    {
        using var f = new AnimationFixture(Controller(Rise("Idle"), Rise("Other")));
        // The first state added is the entry, and it is current before any frame has run.
        Assert.Equal("Idle", f.Animator.CurrentState().Name);
        f.Frames(1);
        Assert.Equal(0f, f.ArmHeight);
        f.Frames(4);
        Assert.Equal(0.25f, f.ArmHeight, 4);
    }

    [Fact]
    public void Play_SetsStateAndTimeAtOnce_AndTheNextPassShowsThatTime()
    {
        using var f = new AnimationFixture(Controller(Rise("Idle"), Rise("Jump", length: 2f)));
        f.Frames(3);
        // The state info changes at once, but the bone moves only in the next pass. That pass
        // shows 0.25 unadvanced; the one after adds 1/16 s, which is 1/32 of this two-second clip.
        f.Animator.Play("Jump", 0, 0.25f);
        var info = f.Animator.CurrentState();
        Assert.Equal("Jump", info.Name);
        Assert.Equal(0.25, info.NormalizedTime);
        Assert.Equal(2f, info.Length);
        f.Frames(1);
        Assert.Equal(0.25f, f.ArmHeight, 4);
        f.Frames(1);
        Assert.Equal(0.25 + Frame / 2f, f.Animator.CurrentState().NormalizedTime, 6);
    }

    /// <summary>
    /// Five frames make four steps, or 0.25 s, multiplied by both speeds: 0.25 * 0.5 * 3 = 0.375 in
    /// the last case. A parameter of 0 holds the state at its start.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 0.25)]
    [InlineData(2f, 1f, 0.5)]
    [InlineData(1f, 0.5f, 0.125)]
    [InlineData(1f, 0f, 0.0)]
    [InlineData(0.5f, 3f, 0.375)]
    public void Time_AdvancesWithAnimatorSpeedAndTheSpeedParameter(float animatorSpeed, float parameter, double expected)
    {
        var c = new AnimatorController("Speeds").AddFloat("speed", 1f);
        c.AddState("Run", Rise("Run", length: 1f, loop: true), speedParameter: "speed");
        using var f = new AnimationFixture(c);
        f.Animator.Speed = animatorSpeed;
        f.Animator.SetFloat("speed", parameter);
        f.Frames(5);
        Assert.Equal(expected, f.Animator.CurrentState().NormalizedTime, 6);
    }

    [Fact]
    public void AClampedStateStopsAtItsEnd_ALoopingStateWrapsAndCountsLoops()
    {
        var c = new AnimatorController("Wrap");
        c.AddState("Once", Rise("Once"));
        c.AddLayer("Second").AddState("Cycle", Rise("Cycle", loop: true));
        using var f = new AnimationFixture(c);
        // Twenty steps make 1.25 s: the clamped state stops at exactly 1, while the loop keeps
        // counting to 1.25, which is one full loop plus 0.25.
        f.Frames(21);
        var once = f.Animator.CurrentState(0);
        Assert.Equal(1.0, once.NormalizedTime);
        Assert.True(once.IsFinished);
        var cycle = f.Animator.CurrentState(1);
        Assert.Equal(1.25, cycle.NormalizedTime, 6);
        Assert.Equal(1, cycle.LoopCount);
        Assert.Equal(0.25, cycle.CycleTime, 6);
        // The second layer drives the same bone at full weight: the arm shows the wrapped loop.
        Assert.Equal(0.25f, f.ArmHeight, 4);
    }

    [Fact]
    public void AStateCanOverrideItsClipsLoopFlag()
    {
        var c = new AnimatorController("Flag");
        // The state's own flag wins over the clip's: 29 steps would reach 1.8125, but the time
        // stops at 1.
        c.AddState("Held", Rise("Held", loop: true), loop: false);
        using var f = new AnimationFixture(c);
        f.Frames(30);
        Assert.Equal(1.0, f.Animator.CurrentState().NormalizedTime);
        Assert.Equal(1f, f.ArmHeight, 4);
    }

    [Fact]
    public void ATrigger_MovesToTheDestination_WhichFadesInOverTheCrossFade()
    {
        var c = new AnimatorController("Trig").AddTrigger("go");
        // The fade of 0.25 spans four frames. The pass that takes the transition already reports
        // High as current but gives it weight 0, so the arm reads 0, then 0.5 two frames later and
        // 1 after four.
        c.AddState("Low", Hold("Low", 0f)).AddTransition("High", crossFade: 0.25f).WhenTrigger("go");
        c.AddState("High", Hold("High", 1f));
        using var f = new AnimationFixture(c);
        f.Frames(2);
        f.Animator.SetTrigger("go");
        Assert.True(f.Animator.GetBool("go"));
        f.Frames(1);
        Assert.Equal("High", f.Animator.CurrentState().Name);
        Assert.True(f.Animator.IsInTransition());
        // Taking the transition consumes the trigger.
        Assert.False(f.Animator.GetBool("go"));
        Assert.Equal(0f, f.ArmHeight, 4);
        f.Frames(2);
        Assert.Equal(0.5f, f.ArmHeight, 4);
        f.Frames(2);
        Assert.False(f.Animator.IsInTransition());
        Assert.Equal(1f, f.ArmHeight, 4);
    }

    [Fact]
    public void ATriggerNoTransitionTests_StaysSetUntilReset()
    {
        // No transition tests this trigger, so nothing consumes it and only ResetTrigger clears
        // it.
        var c = new AnimatorController("Stay").AddTrigger("unused");
        c.AddState("Low", Hold("Low", 0f));
        using var f = new AnimationFixture(c);
        f.Animator.SetTrigger("unused");
        f.Frames(3);
        Assert.True(f.Animator.GetBool("unused"));
        f.Animator.ResetTrigger("unused");
        Assert.False(f.Animator.GetBool("unused"));
    }

    /// <summary>
    /// Only mode 1 with blocked false moves on; each other row breaks one condition.
    /// </summary>
    [Theory]
    [InlineData(0, false, false)]
    [InlineData(1, false, true)]
    [InlineData(1, true, false)]
    [InlineData(2, false, false)]
    public void IntAndBoolConditions_MustAllHold(int mode, bool blocked, bool expectMoved)
    {
        var c = new AnimatorController("Cond").AddInt("Attack mode").AddBool("blocked");
        c.AddState("Idle", Hold("Idle", 0f)).AddTransition("Range", 0f).WhenInt("Attack mode", 1).WhenBool("blocked", false);
        c.AddState("Range", Hold("Range", 1f));
        using var f = new AnimationFixture(c);
        // Written by id but read back by name below, so both must reach the same parameter.
        var modeId = Animator.NameToId("Attack mode");
        f.Animator.SetInteger(modeId, mode);
        f.Animator.SetBool("blocked", blocked);
        f.Frames(2);
        Assert.Equal(expectMoved ? "Range" : "Idle", f.Animator.CurrentState().Name);
        Assert.Equal(mode, f.Animator.GetInteger("Attack mode"));
    }

    [Fact]
    public void AnExitTimeTransition_LeavesWhenTheClipEnds()
    {
        var c = new AnimatorController("Exit");
        c.AddState("Attack", Rise("Attack", length: 0.5f)).AddTransition("Idle", 0f).AfterExitTime();
        c.AddState("Idle", Hold("Idle", 0.25f));
        using var f = new AnimationFixture(c);
        // Frame 8 shows 7 / 16 s, just short of the 0.5 s clip. Frame 9 reaches the end and, with
        // no fade, shows Idle's height in that same pass.
        f.Frames(8);
        Assert.Equal("Attack", f.Animator.CurrentState().Name);
        f.Frames(1);
        Assert.Equal("Idle", f.Animator.CurrentState().Name);
        Assert.Equal(0.25f, f.ArmHeight, 4);
    }

    [Fact]
    public void AnyStateTransitions_DoNotRestartTheirOwnDestination()
    {
        var c = new AnimatorController("Any").AddBool("dead");
        c.AddState("Idle", Hold("Idle", 0f));
        c.AddState("Death", Rise("Death"));
        c.BaseLayer.AddAnyStateTransition("Death", 0f).WhenBool("dead", true);
        using var f = new AnimationFixture(c);
        // The condition stays true on every pass. Re-entering Death each time would hold it at 0;
        // instead it is entered on frame 1 and runs eight steps to 0.5.
        f.Animator.SetBool("dead", true);
        f.Frames(9);
        var info = f.Animator.CurrentState();
        Assert.Equal("Death", info.Name);
        Assert.Equal(0.5, info.NormalizedTime, 6);
    }

    [Fact]
    public void CrossFade_BlendsFromThePoseShownWhenItStarted()
    {
        using var f = new AnimationFixture(Controller(Rise("Up"), Hold("Zero", 0f)));
        f.Frames(9);
        Assert.Equal(0.5f, f.ArmHeight, 4);
        // The fade starts from the frozen height 0.5 and takes eight frames, with weight 0 in its
        // first pass. Halfway the arm is at 0.25; had Up kept running, it would be at about 0.41.
        f.Animator.CrossFade("Zero", 0.5f);
        f.Frames(1);
        Assert.Equal(0.5f, f.ArmHeight, 4);
        f.Frames(4);
        Assert.Equal(0.25f, f.ArmHeight, 4);
        f.Frames(4);
        Assert.Equal(0f, f.ArmHeight, 4);
    }

    [Fact]
    public void KeepTime_LeavesARunningStateAlone_ButStartsAnotherFromZero()
    {
        using var f = new AnimationFixture(Controller(Rise("Dance", loop: true), Rise("Idle", loop: true)));
        f.Frames(5);
        for (var i = 0; i < 4; i++)
        {
            // Asking for the state already playing must not disturb it: 5 + 4 frames make eight
            // steps, the same 0.5 as without these calls. Idle is not playing, so there KeepTime
            // means a start from 0.
            f.Animator.Play("Dance", 0, Animator.KeepTime);
            f.Frames(1);
        }
        Assert.Equal(0.5, f.Animator.CurrentState().NormalizedTime, 6);
        f.Animator.Play("Idle", 0, Animator.KeepTime);
        Assert.Equal(0.0, f.Animator.CurrentState().NormalizedTime);
    }

    [Fact]
    public void ADisabledAnimator_FreezesThePose_AndOthersMayMoveTheBones()
    {
        using var f = new AnimationFixture(Controller(Rise("Up")));
        f.Frames(5);
        // A disabled animator neither advances time nor writes bones, so the height of -3 set
        // below survives. Once enabled it resumes from 0.25 and overwrites the bone with 0.25 +
        // 1/16 = 0.3125.
        f.Animator.Enabled = false;
        f.Frames(5);
        Assert.Equal(0.25f, f.ArmHeight, 4);
        Assert.Equal(0.25, f.Animator.CurrentState().NormalizedTime, 6);
        f.Arm.LocalPosition = new System.Numerics.Vector3(0f, -3f, 0f);
        f.Frames(2);
        Assert.Equal(-3f, f.ArmHeight);
        f.Animator.Enabled = true;
        f.Frames(1);
        Assert.Equal(0.3125f, f.ArmHeight, 4);
    }

    [Fact]
    public void UnknownStatesAndParameters_AreReportedAndChangeNothing()
    {
        using var log = new LogCapture();
        using var f = new AnimationFixture(Controller(Rise("Idle")), name: "Unknowns");
        f.Frames(3);
        f.Animator.Play("Hit");
        f.Animator.SetFloat("speed", 2f);
        // The second write, and the read below, must not add another report about the same missing
        // parameter.
        f.Animator.SetFloat("speed", 3f);
        Assert.Equal("Idle", f.Animator.CurrentState().Name);
        Assert.Equal(0f, f.Animator.GetFloat("speed"));
        var lines = log.Entries.Where(e => e.Message.StartsWith("Unknowns:", StringComparison.Ordinal)).ToList();
        Assert.Contains(lines, e => e.Level == LogLevel.Warning && e.Message.Contains("no state \"Hit\""));
        Assert.Single(lines, e => e.Message.Contains("no parameter \"speed\""));
        // Unlike unknown names, a layer out of range or a time that is not a number throws.
        Assert.Throws<ArgumentOutOfRangeException>(() => f.Animator.Play("Idle", layer: 3));
        Assert.Throws<ArgumentOutOfRangeException>(() => f.Animator.Play("Idle", 0, float.NaN));
    }

    [Fact]
    public void AParameterOfAnotherType_IsNotWritten()
    {
        var c = new AnimatorController("Types").AddInt("count");
        c.AddState("Idle", Hold("Idle", 0f));
        using var f = new AnimationFixture(c);
        f.Animator.SetInteger("count", 2);
        // A float write to an int parameter is dropped rather than converted, so the 2 stays.
        f.Animator.SetFloat("count", 5f);
        Assert.Equal(2, f.Animator.GetInteger("count"));
    }

    [Fact]
    public void AnUpperLayer_OverridesOnlyItsBones_ByItsWeight()
    {
        var c = new AnimatorController("Layers");
        var baseClip = Hold("Base", 1f).Animate("Body", BoneChannel.PositionX, Curve.Constant(2f));
        c.AddState("Base", baseClip);
        // Arm blends halfway from 1 to 3, giving 2. Body is not animated by this layer, so it
        // keeps the base value of 2, and weight 0 brings Arm back to 1.
        c.AddLayer("Arms", weight: 0.5f).AddState("Arm", Hold("Arm", 3f));
        using var f = new AnimationFixture(c);
        f.Frames(1);
        Assert.Equal(2f, f.Arm.Parent!.LocalPosition.X);
        Assert.Equal(2f, f.ArmHeight, 4);
        f.Animator.SetLayerWeight(1, 0f);
        f.Frames(1);
        Assert.Equal(1f, f.ArmHeight, 4);
    }

    [Fact]
    public void ACopyOfATemplate_StartsFresh_AndSharesTheController()
    {
        var c = Controller(Rise("Idle"), Rise("Other"));
        using var f = new AnimationFixture(c);
        // The source is put mid-way into another state so that a copy inheriting its playback
        // would be noticed; only the controller is shared.
        f.Animator.Play("Other", 0, 0.5f);
        var copy = f.Host.Engine.Instantiate(f.Root).GetComponent<Animator>()!;
        Assert.Same(c, copy.Controller);
        Assert.Equal("Idle", copy.CurrentState().Name);
    }

    [Fact]
    public void NameToId_IsStableAndSeparatesNames()
    {
        Assert.Equal(Animator.NameToId("speed"), Animator.NameToId("speed"));
        Assert.NotEqual(Animator.NameToId("Run"), Animator.NameToId("Attack"));
        // One name is a prefix of the other, so the id must depend on the whole name.
        Assert.NotEqual(Animator.NameToId("Attack"), Animator.NameToId("Attack mode"));
    }
}
