/*
 * Checks the ready-made prop clips, which animate an object's scale, both through an Animator and
 * through a ClipPlayer. Make builds a chest of scale 2 so that a clip which writes absolute sizes
 * is told apart from one that multiplies the object's own size. Trigger sits on the same object
 * and records the clip events it receives.
 */
using System.Numerics;
using Ropedrop.Platform.Animation;
using Ropedrop.Platform.Animation.Rigs;
using Ropedrop.Platform.Hosting;

namespace Ropedrop.Platform.Tests.Animation;

public class PropClipTests
{
    private sealed class Trigger : Behaviour
    {
        public List<string> Calls = [];

        /// <summary>
        /// Counts runs of the lifecycle hook separately from the events, so a mix-up between the
        /// two OnStarted overloads shows in either record.
        /// </summary>
        public int Starts;

        protected override void OnStarted() => Starts++;

        // The event shares its name with the lifecycle hook; the event must reach this method, not the hook.
        public void OnStarted(string _) => Calls.Add("started");

        public void OnCompleted() => Calls.Add("completed");
    }

    private static (HeadlessHost Host, SceneObject Prop) Make(bool withEvents = false)
    {
        var host = new HeadlessHost(AnimationFixture.Frame);
        var template = new SceneObject("Chest");
        // Expected sizes are the clip's factor times 2: for "Collect" at 0.343, a factor of 1.35
        // gives 2.7.
        template.Transform.LocalScale = new Vector3(2f);
        template.AddComponent<Animator>().Controller = PropClips.CreateController(withEvents: withEvents);
        template.AddComponent<Trigger>();
        return (host, host.Engine.Instantiate(template));
    }

    [Theory]
    [InlineData("Collect", 0f, 0f)]
    [InlineData("Collect", 0.343f, 2.7f)]
    [InlineData("Open", 0f, 0f)]
    [InlineData("Open", 1f, 2f)]
    [InlineData("Close", 1f, 0f)]
    [InlineData("Setup", 0f, 0f)]
    [InlineData("Setup", 1f, 2f)]
    [InlineData("Idle", 0.5f, 2f)]
    public void PropClips_ScaleTheObjectFromItsOwnSize(string state, float time, float expectedScale)
    {
        var (host, prop) = Make();
        using var _ = host;
        var animator = prop.GetComponent<Animator>()!;
        // Collect starts at full size and ends at nothing; check its end where asked for 0.
        var at = state == "Collect" && expectedScale == 0f ? 1f : time;
        animator.Play(state, 0, at);
        host.RunFrame();
        Assert.Equal(expectedScale, prop.Transform.LocalScale.X, 1);
        Assert.Equal(prop.Transform.LocalScale.X, prop.Transform.LocalScale.Y);
    }

    [Fact]
    public void OpenAndClose_CanTellWhenTheyStartAndEnd()
    {
        var (host, prop) = Make(withEvents: true);
        using var _ = host;
        var animator = prop.GetComponent<Animator>()!;
        var trigger = prop.GetComponent<Trigger>()!;
        animator.Play("Open");
        host.RunFrames(10);
        Assert.Equal(["started", "completed"], trigger.Calls);
        animator.Play("Close");
        host.RunFrames(10);
        Assert.Equal(["started", "completed", "started", "completed"], trigger.Calls);
        // Two clips have sent "started" by now, but the lifecycle hook must still have run just
        // once.
        Assert.Equal(1, trigger.Starts);
    }

    [Fact]
    public void AClipPlayerCanPlayTheSameClips()
    {
        var host = new HeadlessHost(AnimationFixture.Frame);
        using var _ = host;
        var template = new SceneObject("Popup");
        var player = template.AddComponent<ClipPlayer>();
        PropClips.AddTo(player);
        player.DefaultClip = "Open";
        var popup = host.Engine.Instantiate(template);
        host.RunFrame();
        // The first frame samples "Open" at time 0, where the popup has no size.
        Assert.Equal(0f, popup.Transform.LocalScale.X, 3);
        // At this speed one 0.0625 s frame counts as 6.25 s of clip time, enough to reach the end
        // of "Open" in a single frame.
        popup.GetComponent<ClipPlayer>()!.Speed = 100f;
        host.RunFrame();
        Assert.Equal(1f, popup.Transform.LocalScale.X, 3);
    }
}
