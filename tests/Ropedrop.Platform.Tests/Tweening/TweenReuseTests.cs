/*
 * Checks what happens when an idle tween, whether finished, killed or made ahead, is handed to a
 * tween-making call as its last argument. If it fits the target and the property, the call
 * restarts it and returns the same object; otherwise the call returns another one. The tests spawn
 * their figures in one TweenWorld, and several drive one figure with new tweens beside one with
 * reused tweens. Both live through the same frames, so their values are compared exactly, without
 * a tolerance.
 */
using System.Numerics;
using Ropedrop.Platform.Tweening;

namespace Ropedrop.Platform.Tests.Tweening;

public class TweenReuseTests
{
    private static readonly Vector3[] Path = [new(1f, 0f, 0f), new(1f, 0f, 2f), new(-1f, 0f, 3f), new(0f, 0f, 5f)];

    [Fact]
    public void APathWalkedByReusingItsTweens_MatchesOneWalkedWithNewTweens_FrameForFrame()
    {
        using var world = new TweenWorld(1f / 60f);
        var fresh = world.Spawn("Fresh");
        var reused = world.Spawn("Reused");
        // Null on the first leg, which makes the call create a tween; each later leg passes in the
        // one the leg before it got back.
        Tween? move = null;
        Tween? turn = null;
        var made = new HashSet<Tween>();

        void FreshLeg(int index)
        {
            if (index >= Path.Length)
                return;
            fresh.RotateTo(new Vector3(0f, index * 40f, 0f), 0.3f).SetEase(Ease.Linear);
            fresh.MoveTo(Path[index], 0.3f).SetEase(Ease.Linear).OnComplete(() => FreshLeg(index + 1));
        }

        void ReusedLeg(int index)
        {
            if (index >= Path.Length)
                return;
            // The turn is started before the move. Tweens of equal length play in the order they
            // were started, so the turn has already ended when the move's completion asks for it
            // again. The other way round it would still be running, could not be taken, and the
            // count of made tweens would grow.
            turn = reused.RotateTo(new Vector3(0f, index * 40f, 0f), 0.3f, turn).SetEase(Ease.Linear);
            // The move is taken again from inside its own completion callback, so it has to count
            // as idle by the time that callback runs.
            move = reused.MoveTo(Path[index], 0.3f, move).SetEase(Ease.Linear).OnComplete(() => ReusedLeg(index + 1));
            made.Add(turn);
            made.Add(move);
        }

        FreshLeg(0);
        ReusedLeg(0);
        // Four legs of 0.3 s need 1.2 s, and 90 frames give 1.5 s, so the comparison also covers
        // the time after the last leg.
        for (var frame = 0; frame < 90; frame++)
        {
            world.Host.RunFrame();
            Assert.Equal(fresh.Position, reused.Position);
            Assert.Equal(fresh.Rotation, reused.Rotation);
        }

        Assert.Equal(Path[^1], reused.Position);
        // One turn and one move served all four legs.
        Assert.Equal(2, made.Count);
    }

    [Fact]
    public void AJumpPassedFromFigureToFigure_LandsEachAsANewJumpWould_AndBelongsToTheNewOneOnly()
    {
        using var world = new TweenWorld(1f / 60f);
        var first = world.Spawn("First");
        var second = world.Spawn("Second");
        var fresh = world.Spawn("Fresh");
        second.Position = fresh.Position = new Vector3(3f, 0f, 0f);
        var jump = first.JumpTo(new Vector3(1f, 0f, 1f), 0.5f, 1, 0.2f);
        // The jump lasts 0.2 s, its last number, so 0.3 s is enough to end it; a jump still
        // running could not be passed on.
        world.Run(0.3f);
        var firstLanded = first.Position;

        var again = second.JumpTo(new Vector3(0f, 0f, 4f), 0.8f, 2, 0.3f, jump);
        var reference = fresh.JumpTo(new Vector3(0f, 0f, 4f), 0.8f, 2, 0.3f);
        // Twelve frames are 0.2 s of a 0.3 s jump, so the two are compared in flight. The first
        // figure must stay where it landed, which shows that the tween no longer writes to it.
        for (var frame = 0; frame < 12; frame++)
        {
            world.Host.RunFrame();
            Assert.Equal(reference.Elapsed, again.Elapsed);
            Assert.Equal(fresh.Position, second.Position);
            Assert.Equal(firstLanded, first.Position);
        }
        Assert.Same(jump, again);
        Assert.Same(second, again.Target);

        // Killing by the old figure leaves it alone; by the new one it goes.
        var third = world.Spawn("Third");
        var slide = 0f;
        var value = TweenReuse.To(third, () => slide, v => slide = v, 1f, 1f, null);
        // Long enough to end the 1 s value tween, so it can be taken, and also what is left of the
        // second figure's jump. That is why killing by the second figure counts exactly one tween
        // below.
        world.Run(1.1f);
        var taken = TweenReuse.To(second, () => slide, v => slide = v, 0f, 1f, value);
        Assert.Same(value, taken);
        Assert.Equal(0, TweenModule.For(third).KillAll(third));
        Assert.True(taken.IsActive);
        Assert.Equal(1, TweenModule.For(second).KillAll(second));
    }

    [Fact]
    public void AReusedTweenJoinsBehindTheTweensAlreadyHeld_AsANewOneWould()
    {
        using var world = new TweenWorld();
        var t = world.Spawn();
        var other = world.Spawn("Other");
        var order = new List<string>();
        var first = t.MoveTo(new Vector3(1f, 0f, 0f), 0.25f);
        var leg = first;
        other.MoveXTo(5f, 2f).OnUpdate(() => order.Add("other"));
        // Taken again in the fourth frame, while the longer tween is still held. Had it kept its
        // old place in the list, "reused" would come before "other" in each later frame.
        first.OnComplete(() => leg = t.MoveTo(new Vector3(2f, 0f, 0f), 0.25f, first).OnUpdate(() => order.Add("reused")));

        world.Run(0.5f);

        Assert.Same(first, leg);
        // Four frames of the first leg, then the reused leg's four, each after the tween that was there first.
        Assert.Equal(["other", "other", "other", "other", "other", "reused", "other", "reused", "other", "reused", "other", "reused"], order);
    }

    [Fact]
    public void AReusedTweenStartsAfresh_AndARunningOneIsNeverTakenOver()
    {
        using var world = new TweenWorld();
        var t = world.Spawn();
        var oldCompletions = 0;
        // Each setting here would show if it survived: the 1 s delay or the three loops would keep
        // the next 0.5 s move from completing in time, and the callback would raise the count.
        var old = t.MoveTo(new Vector3(4f, 0f, 0f), 1f).SetLoops(3).SetDelay(1f).SetUpdate(TweenUpdate.Late).OnComplete(() => oldCompletions++);
        var running = world.Spawn("Running").MoveTo(new Vector3(0f, 9f, 0f), 2f);
        world.Run(0.25f);
        old.Kill();

        var again = t.MoveTo(new Vector3(0f, 0f, 1f), 0.5f, old).SetEase(Ease.Linear);
        // Only 0.25 s of this tween's 2 s have passed, so it is still running and the call has to
        // return a different one.
        var notTaken = t.MoveTo(new Vector3(0f, 0f, 1f), 0.5f, running);
        world.Run(0.5f);

        Assert.Same(old, again);
        Assert.True(again.IsComplete);
        Assert.Equal(new Vector3(0f, 0f, 1f), t.Position);
        Assert.Equal(0, oldCompletions);
        Assert.NotSame(running, notTaken);
        Assert.True(running.IsActive);
    }

    public static TheoryData<string> AheadKinds => ["move", "local move", "scale", "height"];

    [Theory]
    [MemberData(nameof(AheadKinds))]
    public void ATweenMadeAhead_PlaysNothingUntilUsed_ThenMovesFrameForFrameAsANewTween_AndIsTheOneUsed(string kind)
    {
        using var world = new TweenWorld(1f / 60f);
        // The raised parent makes world and local positions differ, so a world move mixed up with
        // a local one would show.
        var parent = world.Spawn("Parent", new Vector3(0f, 1f, 0f));
        var fresh = world.Spawn("Fresh");
        var kept = world.Spawn("Kept");
        fresh.SetParent(parent, keepWorld: false);
        kept.SetParent(parent, keepWorld: false);
        var ahead = kind switch
        {
            "move" => kept.MoveAhead(),
            "local move" => kept.LocalMoveAhead(),
            "scale" => kept.ScaleAhead(),
            _ => kept.MoveYAhead(),
        };
        Assert.False(ahead.IsActive);
        world.Run(0.25f);
        Assert.Equal(fresh.LocalPosition, kept.LocalPosition);
        Assert.Equal(fresh.LocalScale, kept.LocalScale);

        var end = new Vector3(2f, 3f, -1f);
        Tween played = kind switch
        {
            "move" => Both(fresh.MoveTo(end, 0.5f), kept.MoveTo(end, 0.5f, ahead)),
            "local move" => Both(fresh.LocalMoveTo(end, 0.5f), kept.LocalMoveTo(end, 0.5f, ahead)),
            "scale" => Both(fresh.ScaleTo(end, 0.5f), kept.ScaleTo(end, 0.5f, ahead)),
            _ => Both(fresh.MoveYTo(end.Y, 0.5f), kept.MoveYTo(end.Y, 0.5f, ahead)),
        };
        Assert.Same(ahead, played);
        // The tweens end after about 30 frames; the rest check that both figures stay put
        // afterwards.
        for (var frame = 0; frame < 40; frame++)
        {
            world.Host.RunFrame();
            Assert.Equal(fresh.Position, kept.Position);
            Assert.Equal(fresh.LocalScale, kept.LocalScale);
        }
        Assert.True(played.IsComplete);
    }

    /// <summary>
    /// One mismatch at a time: another target, another property, a single axis instead of the whole
    /// position. The matching call comes last, which shows that being refused does not use the
    /// tween up.
    /// </summary>
    [Fact]
    public void ATweenMadeAheadForOneThing_IsNotTakenForAnother()
    {
        using var world = new TweenWorld(1f / 60f);
        var one = world.Spawn("One");
        var other = world.Spawn("Other");
        var ahead = one.MoveAhead();

        Assert.NotSame(ahead, other.MoveTo(Vector3.One, 0.2f, ahead));
        Assert.NotSame(ahead, one.ScaleTo(Vector3.One, 0.2f, ahead));
        Assert.NotSame(ahead, one.MoveYTo(1f, 0.2f, ahead));
        Assert.Same(ahead, one.MoveTo(Vector3.One, 0.2f, ahead));
    }

    /// <summary>
    /// Gives both tweens the same easing, one that differs from the default, and returns the kept
    /// one so that the caller can check its identity.
    /// </summary>
    private static Tween Both(Tween fresh, Tween kept)
    {
        fresh.SetEase(Ease.OutCubic);
        return kept.SetEase(Ease.OutCubic);
    }
}
