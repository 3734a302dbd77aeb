/*
 * Checks that faulty animator controllers are refused with a message a content author can act on,
 * and that editing a controller after use takes effect. The theory builds one broken controller
 * per row and calls Validate directly. The two tests after it go through a running Animator
 * instead, where a fault is logged rather than thrown and a later correction lets playback begin.
 */
using Ropedrop.Platform.Animation;
using static Ropedrop.Platform.Tests.Animation.AnimationFixture;

namespace Ropedrop.Platform.Tests.Animation;

public class ControllerValidationTests
{
    /// <summary>
    /// Pairs a fragment of the expected message with the steps that build the fault. The fragments
    /// quote the offending name, so a message that only says something is wrong does not pass.
    /// </summary>
    public static TheoryData<string, Action<AnimatorController>> Broken => new()
    {
        { "leads to \"Rnu\", which is no state", c => c.AddState("Idle", Hold("Idle", 0f)).AddTransition("Rnu").WhenTrigger("go") },
        { "uses the parameter \"og\", which is not declared", c => { c.AddState("Run", Hold("Run", 0f)); c.AddState("Idle", Hold("Idle", 0f)).AddTransition("Run").WhenTrigger("og"); } },
        { "neither a condition nor an exit time", c => { c.AddState("Run", Hold("Run", 0f)); c.AddState("Idle", Hold("Idle", 0f)).AddTransition("Run"); } },
        { "two states named \"Idle\"", c => { c.AddState("Idle", Hold("Idle", 0f)); c.AddState("Idle", Hold("Idle", 1f)); } },
        { "the parameter \"go\" is declared twice", c => { c.AddTrigger("go").AddBool("go"); c.AddState("Idle", Hold("Idle", 0f)); } },
        { "enters \"Missing\"", c => { c.AddState("Idle", Hold("Idle", 0f)); c.BaseLayer.EntryState = "Missing"; } },
        { "a parameter of type Float is needed", c => c.AddInt("speed").AddState("Run", Hold("Run", 0f), speedParameter: "speed") },
        { "uses \"go\" (Trigger) where a parameter of type Int", c => { c.AddTrigger("go"); c.AddState("Run", Hold("Run", 0f)); c.AddState("Idle", Hold("Idle", 0f)).AddTransition("Run").WhenInt("go", 1); } },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void ABrokenController_IsRefusedWithItsNameAndTheFault(string fault, Action<AnimatorController> build)
    {
        var c = new AnimatorController("Hero");
        // Declares one sound parameter under a name that no row uses, so it cannot clash with the
        // "go" that some rows declare.
        c.AddTrigger("go0");
        build(c);
        var e = Assert.Throws<InvalidOperationException>(c.Validate);
        Assert.StartsWith("Animator controller \"Hero\": ", e.Message);
        Assert.Contains(fault, e.Message);
    }

    [Fact]
    public void AControllerChangedAfterUse_IsCheckedAgain_AndAnimatorsPickUpTheChange()
    {
        var c = Controller(Hold("Idle", 0f));
        using var f = new AnimationFixture(c);
        f.Frames(1);
        // The animator has already run with this controller, yet it must find the new parameter
        // and its default of 2.
        c.AddFloat("speed", 2f);
        Assert.Equal(2f, f.Animator.GetFloat("speed"));
        c.AddState("Broken", Hold("Broken", 1f)).AddTransition("Nowhere").AfterExitTime();
        Assert.Throws<InvalidOperationException>(c.Validate);
    }

    [Fact]
    public void AnAnimatorWithABrokenController_ReportsItOnce_AndPlaysOnceItIsFixed()
    {
        var c = Controller(AnimationFixture.Rise("Idle"));
        // A transition with neither a condition nor an exit time makes the controller invalid
        // until AfterExitTime is called below.
        var transition = c.BaseLayer.States[0].AddTransition("Idle");
        using var log = new LogCapture();
        using var f = new AnimationFixture(c, name: "Broken");
        f.Frames(5);
        Assert.Single(log.Entries, e => e.Level == LogLevel.Error && e.Message.StartsWith("Broken: Animator controller \"Test\"", StringComparison.Ordinal));
        Assert.Equal(0f, f.ArmHeight);
        // An exit time of 2 lies well beyond the five frames that follow, so the transition cannot
        // restart the clip and disturb the height.
        transition.AfterExitTime(2f);
        f.Frames(5);
        // The clip starts from 0 once the controller is valid: the refused frames do not count,
        // and five frames are four steps.
        Assert.Equal(4 * Frame, f.ArmHeight, 4);
    }

    [Theory]
    [InlineData(-0.1f)]
    [InlineData(1.5f)]
    public void ClipEventsOutsideTheClip_AreRefused(float time)
    {
        var clip = new AnimationClip("C", 1f);
        Assert.Throws<ArgumentOutOfRangeException>(() => clip.AddEvent(time, "Ping"));
        Assert.Throws<ArgumentOutOfRangeException>(() => new AnimationClip("Zero", 0f));
    }
}
