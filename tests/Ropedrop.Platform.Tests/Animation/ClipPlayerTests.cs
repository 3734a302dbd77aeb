/*
 * Drives a ClipPlayer in a headless host, one fixed frame at a time, and checks which clip plays,
 * how far it has got and what height it gives the arm. Each test builds a Prop, makes its play or
 * queue calls and then runs a counted number of frames. The first frame after Play samples time 0,
 * so n frames move a clip on by n − 1 steps of 0.0625 s; the expected values rest on that.
 */
using Ropedrop.Platform.Animation;
using Ropedrop.Platform.Hosting;
using static Ropedrop.Platform.Tests.Animation.AnimationFixture;

namespace Ropedrop.Platform.Tests.Animation;

public class ClipPlayerTests
{
    private sealed class Prop : IDisposable
    {
        /// <summary>
        /// The set-up action runs on the template's player before instantiation, so a DefaultClip
        /// set there is already in place when the instance starts.
        /// </summary>
        public Prop(Action<ClipPlayer>? setUp = null)
        {
            Host = new HeadlessHost(Frame);
            var template = new SceneObject("Prop");
            template.CreateChild("Arm");
            var player = template.AddComponent<ClipPlayer>();
            player.AddClip(Rise("Up", length: 0.5f)).AddClip(Hold("Two", 2f)).AddClip(Rise("Spin", length: 0.5f, loop: true, top: 4f));
            setUp?.Invoke(player);
            var obj = Host.Engine.Instantiate(template);
            Player = obj.GetComponent<ClipPlayer>()!;
            Arm = obj.Transform.Find("Arm")!;
        }

        public HeadlessHost Host { get; }

        public ClipPlayer Player { get; }

        public Transform Arm { get; }

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void TheDefaultClip_PlaysByItself_AndStopsAtItsEnd()
    {
        using var p = new Prop(player => player.DefaultClip = "Up");
        Assert.True(p.Player.IsPlayingClip("Up"));
        // Five frames are four steps, 0.25 s of a 0.5 s clip, so the arm is half way up.
        p.Host.RunFrames(5);
        Assert.Equal(0.5f, p.Arm.LocalPosition.Y, 4);
        p.Host.RunFrames(10);
        Assert.False(p.Player.IsPlaying);
        Assert.Equal(1f, p.Arm.LocalPosition.Y, 4);
    }

    [Fact]
    public void Speed_ScalesPlayback()
    {
        using var p = new Prop();
        p.Player.Speed = 0.5f;
        p.Player.Play("Up");
        // Eight steps of 0.0625 s at half speed give 0.25 s of clip time, half of "Up".
        p.Host.RunFrames(9);
        Assert.Equal(0.5, p.Player.NormalizedTime, 6);
    }

    [Fact]
    public void AQueuedClip_FadesInAsTheCurrentOneEnds()
    {
        using var p = new Prop();
        p.Player.Play("Up");
        Assert.True(p.Player.CrossFadeQueued("Two", fade: 0.125f));
        Assert.Equal(1, p.Player.QueuedCount);
        // "Up" lasts 8 frames; the 2-frame fade begins 2 frames before its end.
        p.Host.RunFrames(6);
        Assert.True(p.Player.IsPlayingClip("Up"));
        // The seventh frame brings "Up" to 0.375 s, which is its 0.5 s length less the 0.125 s
        // fade.
        p.Host.RunFrames(1);
        Assert.True(p.Player.IsPlayingClip("Two"));
        Assert.Equal(0, p.Player.QueuedCount);
        p.Host.RunFrames(2);
        Assert.Equal(2f, p.Arm.LocalPosition.Y, 4);
    }

    [Fact]
    public void AfterALoopingClip_TheQueuedOneStartsAtTheEndOfTheRunningCycle()
    {
        using var p = new Prop();
        p.Player.Play("Spin");
        p.Host.RunFrames(11);
        Assert.Equal(1.25, p.Player.NormalizedTime, 6);
        p.Player.PlayQueued("Up");
        // Each frame adds 0.125 of a cycle: five take "Spin" from 1.25 to 1.875, and the sixth
        // reaches 2, where the cycle ends.
        p.Host.RunFrames(5);
        Assert.True(p.Player.IsPlayingClip("Spin"));
        p.Host.RunFrames(1);
        Assert.True(p.Player.IsPlayingClip("Up"));
    }

    [Fact]
    public void QueuedClipsPlayInOrder_AndPlayDropsTheQueue()
    {
        using var p = new Prop();
        p.Player.Play("Up");
        p.Player.PlayQueued("Spin");
        p.Player.PlayQueued("Two");
        // The ninth frame reaches 0.5 s, the end of "Up", so only the first queued clip leaves the
        // queue.
        p.Host.RunFrames(9);
        Assert.True(p.Player.IsPlayingClip("Spin"));
        Assert.Equal(1, p.Player.QueuedCount);
        p.Player.Play("Up");
        Assert.Equal(0, p.Player.QueuedCount);
    }

    [Fact]
    public void QueueingWhileNothingPlays_StartsAtOnce()
    {
        using var p = new Prop();
        Assert.False(p.Player.IsPlaying);
        p.Player.CrossFadeQueued("Two");
        Assert.True(p.Player.IsPlayingClip("Two"));
    }

    [Fact]
    public void AMissingClip_IsReportedAndChangesNothing()
    {
        using var log = new LogCapture();
        using var p = new Prop();
        p.Player.Play("Up");
        Assert.False(p.Player.Play("Nope"));
        Assert.False(p.Player.CrossFadeQueued("Nope"));
        Assert.True(p.Player.IsPlayingClip("Up"));
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message == "Prop: the clip player has no clip \"Nope\".");
    }

    [Fact]
    public void Stop_KeepsThePoseAndDropsTheQueue()
    {
        using var p = new Prop();
        p.Player.Play("Up");
        p.Player.PlayQueued("Two");
        // Two steps are a quarter of the rise; the ten frames after Stop must leave the arm at
        // that height.
        p.Host.RunFrames(3);
        p.Player.Stop();
        p.Host.RunFrames(10);
        Assert.False(p.Player.IsPlaying);
        Assert.Equal(0, p.Player.QueuedCount);
        Assert.Equal(0.25f, p.Arm.LocalPosition.Y, 4);
    }
}
