/*
 * Checks when clip events fire and which behaviours receive them. Each test hangs events on clips,
 * runs frames of 1/16 s in an AnimationFixture and reads what EventLog wrote down. At speed 1 the
 * first frame shows time 0, so frame n shows (n - 1) / 16, and the frame numbers in the expected
 * strings follow from that.
 */
using Ropedrop.Platform.Animation;
using static Ropedrop.Platform.Tests.Animation.AnimationFixture;

namespace Ropedrop.Platform.Tests.Animation;

public class AnimationEventTests
{
    private static AnimationFixture WithEvents(AnimationClip clip, string name = "Char") =>
        new(Controller(clip), o => o.AddComponent<EventLog>(), name);

    /// <summary>
    /// Read from Root, the instantiated copy that the engine runs, not from the template the log
    /// was added to.
    /// </summary>
    private static List<string> Calls(AnimationFixture f) => f.Root.GetComponent<EventLog>()!.Calls;

    [Fact]
    public void AnEvent_FiresOnceInThePassThatReachesItsTime()
    {
        using var f = WithEvents(Rise("Once").AddEvent(0.5f, "Ping"));
        // Frame 1 shows time 0; each later frame moves 1/16, so frame 9 reaches 0.5.
        f.Frames(8);
        Assert.Empty(Calls(f));
        f.Frames(1);
        Assert.Equal(["Ping@9"], Calls(f));
        // These frames carry the clip past its end at frame 17; as it does not loop, the event
        // must not come again.
        f.Frames(30);
        Assert.Equal(["Ping@9"], Calls(f));
    }

    [Fact]
    public void EventsAtTheStartAndTheEndOfAClampedClip_FireOnce()
    {
        // Added in reverse, so the expected order shows that time decides. Time 1 is reached 16
        // steps after frame 1, hence frame 17.
        using var f = WithEvents(Rise("Clamped").AddEvent(1f, "End").AddEvent(0f, "Begin"));
        f.Frames(40);
        Assert.Equal(["Begin@1", "End@17"], Calls(f));
    }

    [Theory]
    [InlineData(1f, 40)]
    [InlineData(3f, 13)]
    [InlineData(16f, 5)]
    [InlineData(7f, 9)]
    public void InALoop_EachEventFiresOncePerCycle_AlsoWhenAPassCrossesTheSeam(float speed, int frames)
    {
        using var f = WithEvents(Rise("Loop", loop: true).AddEvent(0.25f, "Ping").AddEvent(0f, "Begin"));
        f.Animator.Speed = speed;
        f.Frames(frames);
        // Total cycles travelled. Speed 3 over 13 frames gives 12 / 16 * 3 = 2.25, so starts at 0,
        // 1 and 2 and pings at 0.25, 1.25 and 2.25: three each. At speed 16 every step is a whole
        // cycle, giving 5 starts and 4 pings.
        var end = (frames - 1) * Frame * speed;
        var begins = (int)Math.Floor(end) + 1;
        var pings = end >= 0.25 ? (int)Math.Floor(end - 0.25) + 1 : 0;
        var calls = Calls(f);
        Assert.Equal(begins, calls.Count(c => c.StartsWith("Begin", StringComparison.Ordinal)));
        Assert.Equal(pings, calls.Count(c => c.StartsWith("Ping", StringComparison.Ordinal)));
        // Crossing order: each cycle's start comes before its quarter mark.
        var order = calls.Select(c => c[..c.IndexOf('@')]).ToList();
        for (var i = 0; i < order.Count; i++)
            Assert.Equal(i % 2 == 0 ? "Begin" : "Ping", order[i]);
    }

    [Fact]
    public void PlayingBackwards_FiresTheEventsItPasses()
    {
        using var f = WithEvents(Rise("Back", loop: true).AddEvent(0.75f, "Ping"));
        // From 0 the time wraps backwards over the seam: frame 5 reaches 0.75 and frame 6 shows
        // 0.6875, so the event is passed once.
        f.Animator.Speed = -1f;
        f.Frames(6);
        Assert.Single(Calls(f));
    }

    [Fact]
    public void AnEventPassesItsTextToAMethodThatTakesOne()
    {
        // Both events sit at time 0 and fire in the order they were added; the one without text
        // still calls Say.
        using var f = WithEvents(Rise("Talk").AddEvent(0f, "Say", "hello").AddEvent(0f, "Say"));
        f.Frames(1);
        Assert.Equal(["Say:hello", "Say:"], Calls(f));
    }

    [Fact]
    public void EventsReachEveryEnabledBehaviourWithTheMethod_AndSkipDisabledOnes()
    {
        var clip = Rise("Both").AddEvent(0f, "Ping");
        using var f = new AnimationFixture(Controller(clip), o =>
        {
            o.AddComponent<EventLog>();
            o.AddComponent<EventLog>().Enabled = false;
            o.AddComponent<EventLog>();
        });
        f.Frames(1);
        var logs = f.Root.GetComponents<EventLog>();
        Assert.Equal([1, 0, 1], logs.Select(l => l.Calls.Count));
    }

    [Fact]
    public void AStateStartedByAnEvent_EndsThatPassesOtherEvents()
    {
        var c = Controller(Rise("First").AddEvent(0f, "Ping2").AddEvent(0f, "Ping"), Rise("Second"));
        using var f = new AnimationFixture(c, o => o.AddComponent<EventLog>());
        var log = f.Root.GetComponent<EventLog>()!;
        // Ping2 switches state while Ping of the same time is still waiting, so Ping is dropped
        // with the state it belonged to.
        log.OnPing2 = () => f.Animator.Play("Second");
        f.Frames(2);
        Assert.Equal(["Ping2"], log.Calls);
        Assert.Equal("Second", f.Animator.CurrentState().Name);
    }

    [Fact]
    public void AnEventNoBehaviourHears_IsReportedOnce()
    {
        using var log = new LogCapture();
        using var f = new AnimationFixture(Controller(Rise("Deaf", loop: true).AddEvent(0f, "Nobody")), name: "Deaf");
        // The loop passes time 0 three times in 40 frames (39 / 16 = 2.4375 cycles), yet only one
        // warning may appear.
        f.Frames(40);
        Assert.Single(log.Entries, e => e.Level == LogLevel.Warning && e.Message.StartsWith("Deaf:", StringComparison.Ordinal) && e.Message.Contains("\"Nobody\""));
    }

    [Fact]
    public void AFailingReceiver_IsAHookFailure_AndTheAnimatorGoesOn()
    {
        using var f = new AnimationFixture(Controller(Rise("Boom", loop: true).AddEvent(0f, "Ping2")), o => o.AddComponent<EventLog>());
        // With rethrowing off, the exception is recorded in HookFailures and the frames go on;
        // frame 3 still shows 2 / 16.
        f.Host.Engine.HookFailures.Rethrow = false;
        f.Root.GetComponent<EventLog>()!.OnPing2 = () => throw new InvalidOperationException("bad receiver");
        using var log = new LogCapture();
        f.Frames(3);
        Assert.Contains(f.Host.Engine.HookFailures.Recent, e => e.Message == "bad receiver");
        Assert.Equal(2 * Frame, f.ArmHeight, 4);
    }
}
