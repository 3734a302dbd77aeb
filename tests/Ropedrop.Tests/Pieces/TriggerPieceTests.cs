/*
 * Tries the pieces that act on a touch or a game event: the finish, the kill trigger, the step
 * spawner and the booster. Each test builds its piece in the idle game scene, brings in a player
 * or raises an event, steps frames and reads the result from the scene. The spawner and booster
 * are also called directly where the touch itself is not in question. Frames last 0.02 seconds by
 * the base class's default, and the waits below are counted on that.
 */
using System.Numerics;
using Ropedrop.Core.Boot;
using Ropedrop.Core.Events;
using Ropedrop.Platform;
using Ropedrop.Platform.Animation;
using Ropedrop.Platform.Animation.Rigs;
using Ropedrop.Platform.Physics;
using Ropedrop.Platform.Rendering;
using Ropedrop.Runner;
using Ropedrop.Util;

namespace Ropedrop.Tests.Pieces;

public sealed class TriggerPieceTests : PlayWorldTest
{
    public TriggerPieceTests()
    {
        // The base class leaves the run unstarted, so it is switched on here for all the tests of
        // the class.
        Started = true;
    }

    [Fact]
    public void TheFinishPlaysItsConfettiWhenTheRunIsWon()
    {
        var finish = Spawn<Finish>(f =>
        {
            for (var i = 0; i < 2; i++)
            {
                var burst = f.SceneObject.CreateChild("Confetti " + i).AddComponent<ParticleSystem>();
                // With PlayOnAwake left on, the bursts could already be playing and the check
                // before the win would prove nothing.
                burst.PlayOnAwake = false;
                burst.Looping = false;
                f.parts.Add(burst);
            }
        });
        RunFrames(2);
        Assert.All(finish.parts, p => Assert.False(p.IsPlaying));

        EventManager.Invoke(MainEnumEvent.Win);
        RunFrames(1);

        Assert.All(finish.parts, p => Assert.True(p.IsPlaying));
    }

    [Fact]
    public void AKillTriggerFailsTheRunOnTheFirstPlayerTouchOnly()
    {
        Watch(MainEnumEvent.Fail);
        var killer = PieceKit.Zone<TriggerKiller>(Engine, new Vector3(0, 0, 10));
        // The stranger stands in the zone from the start, so the empty list below shows that a
        // touch by something other than the player does not count.
        var stranger = PieceKit.Stranger(Engine, new Vector3(0, 0, 10));
        RunFrames(3);
        Assert.Empty(Heard);

        var player = SpawnPlayer(new Vector3(0, 0, 10));
        RunFrames(3);
        // Leaving to Z 30 and coming back to 10 makes a second entry; the single Fail in the list
        // shows it was ignored.
        player.Transform.Position = new Vector3(0, 0, 30);
        RunFrames(3);
        player.Transform.Position = new Vector3(0, 0, 10);
        RunFrames(3);

        Assert.Equal(["Fail"], Heard);
        Assert.True(killer.isKilled);
        Assert.NotNull(stranger);
    }

    [Theory]
    [InlineData(LevelType_one.runner, false)]
    [InlineData(LevelType_one.shooter, false)]
    [InlineData(LevelType_one.runner, true)]
    public void ASpawnerHidesItsBodyAndPutsAStepInItsPlaceOnceOnTheFirstPlayerTouch(LevelType_one type, bool atPlayer)
    {
        // Set before the spawner exists, because the level type decides whether the step is spread
        // sideways.
        MainController.Instance!.level!.levelType = type;
        var parent = Engine.CreateObject("Stretch");
        var spawner = PieceKit.Zone<TriggerSpawner>(Engine, new Vector3(1.5f, 0.25f, 10), s =>
        {
            s.Steper = StepTemplate();
            s.body = s.SceneObject.CreateChild("Body");
            s.zonerandomize = 1;
            s.needPlayerAnimation = atPlayer;
        });
        // The step is put under the spawner's parent, not under the spawner, which is destroyed;
        // the test therefore looks for it among this parent's children.
        spawner.Transform.SetParent(parent.Transform);
        PieceKit.Stranger(Engine, new Vector3(1.5f, 0.25f, 10));
        RunFrames(3);
        Assert.False(spawner.isConnected);

        // The player stands off the spawner's centre, so a step placed at the wrong one of the two
        // shows up in X and Z.
        var player = SpawnPlayer(new Vector3(1.2f, 0.25f, 10.5f));
        if (atPlayer)
        {
            RunFrames(1);
            // Moved after the first frame, so the expected X -0.7 and Z 10.4 hold only if the
            // player's place is read when the step is put down, not at the touch. The height of 3
            // must not carry over: the step keeps the spawner's 0.25.
            player.Transform.Position = new Vector3(-0.7f, 3, 10.4f);
        }
        RunFrames(3);
        var body = spawner.body!;
        Assert.True(spawner.isConnected);
        Assert.False(body.ActiveSelf);
        // The body goes at the touch but the step comes later: after these few frames, at most
        // 0.08 seconds, there must be none yet.
        Assert.DoesNotContain(parent.Transform.Children, c => c.SceneObject.Name.StartsWith("Step"));

        RunSeconds(0.2f);
        RunFrames(1);

        var step = Assert.Single(parent.Transform.Children, c => c.SceneObject.Name.StartsWith("Step"));
        Assert.True(spawner.IsDestroyed);
        Assert.Equal("Setup", step.SceneObject.GetComponentInChildren<Animator>()!.CurrentState().Name);
        Assert.Equal(0.25f, step.Position.Y, 4);
        var expected = atPlayer ? new Vector2(-0.7f, 10.4f) : new Vector2(1.5f, 10);
        Assert.Equal(expected.Y, step.Position.Z, 4);
        // On a shooter level the step may lie up to zonerandomize, here 1, to either side; on a
        // runner level the same setting must have no effect.
        if (type == LevelType_one.shooter)
            Assert.InRange(step.Position.X, expected.X - 1, expected.X + 1);
        else
            Assert.Equal(expected.X, step.Position.X, 4);
        Assert.NotNull(player);
    }

    [Fact]
    public void OnShooterLevelsTheStepIsSpreadSideways()
    {
        MainController.Instance!.level!.levelType = LevelType_one.shooter;
        // Holds distinct values only, so a count above one means that at least two of the six
        // steps landed at different X.
        var xs = new HashSet<float>();
        for (var i = 0; i < 6; i++)
        {
            var parent = Engine.CreateObject("Stretch " + i);
            var spawner = Spawn<TriggerSpawner>(s =>
            {
                s.Steper = StepTemplate();
                s.zonerandomize = 2;
            });
            spawner.Transform.SetParent(parent.Transform);
            // Called directly, so no zone or player is needed; 0.25 seconds then covers the delay
            // before the step appears.
            spawner.Setup();
            RunSeconds(0.25f);
            var step = Assert.Single(parent.Transform.Children).Position;
            xs.Add(step.X);
            Assert.InRange(step.X, -2f, 2f);
        }

        Assert.True(xs.Count > 1, "the spread never moved the step");
    }

    [Fact]
    public void TheBoosterThrowsThePlayerOntoItsTarget()
    {
        var target = Engine.CreateObject("Landing", position: new Vector3(0, 1, 20)).Transform;
        PieceKit.Zone<Booster>(Engine, new Vector3(0, 1, 0), b =>
        {
            b.Target = target;
            b.Angle = 45;
        });
        var player = SpawnPlayer(new Vector3(0, 1, 0), kinematic: false);
        var body = player.GetComponent<Rigidbody>()!;
        // Gravity stays off until the launch velocity has been read, since a frame of falling
        // would already change its Y. It is switched on again for the flight.
        body.UseGravity = false;

        RunFrames(2);
        var launch = body.Velocity;
        body.UseGravity = true;
        var landed = RunUntil(() => player.Transform.Position.Z >= 20, 400);

        // The launch speed must match CalculateVelocity from the player's start. At 45 degrees
        // straight along Z the upward and forward parts are equal, hence the check of Y against Z.
        // The landing height is compared at zero decimals, so it need only round to 1.
        Assert.Equal(new Vector3(0, 1, 0).CalculateVelocity(target.Position, 45).Length(), launch.Length(), 2);
        Assert.Equal(launch.Y, launch.Z, 3);
        Assert.True(landed);
        Assert.Equal(1f, player.Transform.Position.Y, 0);
    }

    [Fact]
    public void TheBoosterRefusesAPlayerWithoutABodyByName()
    {
        PieceKit.Zone<Booster>(Engine, new Vector3(0, 1, 0), b => b.Target = Engine.CreateObject("Landing", position: new Vector3(0, 0, 9)).Transform);
        var player = SpawnPlayer(new Vector3(0, 1, 0), withBody: false);

        // The exception may arrive wrapped by the frame loop, so any type is accepted and the text
        // is searched through the whole chain.
        var error = Assert.ThrowsAny<Exception>(() => RunFrames(3));

        Assert.Contains("у " + player.SceneObject.Name + " отсутсвтует риджетбоди, без него бустер работать не может", Flatten(error));
    }

    [Fact]
    public void AnUnreachableBoostLeavesTheVelocityAlone()
    {
        // The target is 50 up and only 1 ahead, which the booster's launch angle cannot reach;
        // Jump must then leave the body's velocity exactly as it was.
        var booster = Spawn<Booster>(b => b.Target = Engine.CreateObject("Above", position: new Vector3(0, 50, 1)).Transform);
        var player = SpawnPlayer(new Vector3(0, 0, 0), kinematic: false);
        var body = player.GetComponent<Rigidbody>()!;
        body.UseGravity = false;
        body.Velocity = new Vector3(1, 2, 3);

        booster.Jump(body);

        Assert.Equal(new Vector3(1, 2, 3), body.Velocity);
    }

    /// <summary>
    /// Joins the messages from the outermost exception inwards, so text held by an inner one can be
    /// found.
    /// </summary>
    private static string Flatten(Exception error) =>
        error.InnerException is null ? error.Message : error.Message + " / " + Flatten(error.InnerException);

    /// <summary>
    /// Builds a template that is never added to the scene here. The animator sits on a child, which
    /// is why the spawner test looks for it with GetComponentInChildren.
    /// </summary>
    private static SceneObject StepTemplate()
    {
        var step = new SceneObject("Step");
        var animator = step.CreateChild("Model").AddComponent<Animator>();
        animator.Controller = PropClips.CreateController("Step");
        return step;
    }
}
