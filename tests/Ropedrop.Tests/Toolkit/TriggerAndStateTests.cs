/*
 * Covers the toolkit's triggers, their conditions and the state machine. Trigger tests join a
 * trigger to a counting or logging action, then move colliders and run frames, or call Process or
 * FireAll directly. State tests build states that write their enter and exit events to a shared
 * log, and compare its order after ticking a StateMachine by hand. Colliders that need empty
 * surroundings are placed at Far.
 */
using System.Numerics;
using Ropedrop.Platform;
using Ropedrop.Platform.Physics;
using Ropedrop.Toolkit;

namespace Ropedrop.Tests.Toolkit;

public sealed class TriggerAndStateTests : PlayWorldTest
{
    private (CallbackAction Action, Func<int> Count) Counted()
    {
        var count = 0;
        var action = Spawn<CallbackAction>(name: "Inner");
        action.Init(() => count++);
        return (action, () => count);
    }

    /// <summary>Clear of the game scene's own colliders.</summary>
    private static readonly Vector3 Far = new(0f, 200f, 0f);

    /// <summary>
    /// Adds the ball to the active scene itself, since it is built by hand and not through Spawn.
    /// </summary>
    private SceneObject Ball(Vector3 at, string tag = "Untagged", bool trigger = false)
    {
        var obj = new SceneObject("Ball") { Tag = tag };
        obj.Transform.Position = at;
        obj.AddComponent<SphereCollider>().IsTrigger = trigger;
        Engine.Scenes.Active.Add(obj);
        return obj;
    }

    [Fact]
    public void ABoxTriggerFiresOnceForEachColliderThatComesIntoItsBox()
    {
        var (inner, count) = Counted();
        var box = Spawn<BoxTrigger>(b =>
        {
            b.Action = inner;
            b._size = new Vector3(2f, 2f, 2f);
        }, "Box");
        box.SceneObject.Transform.Position = Far;
        RunFrames(2);
        Assert.Equal(0, count());

        // The box is 2 wide, reaching 1 to each side of Far, so a ball 0.5 off the centre is
        // inside. Staying there for five frames must count once.
        var ball = Ball(Far + new Vector3(0.5f, 0f, 0f));
        RunFrames(5);
        Assert.Equal(1, count());

        // Leaving the box makes the ball count as new when it returns, which gives the second
        // firing.
        ball.Transform.Position = Far + new Vector3(10f, 0f, 0f);
        RunFrames(3);
        ball.Transform.Position = Far;
        RunFrames(3);
        Assert.Equal(2, count());
    }

    [Theory]
    [InlineData("Coin", true)]
    [InlineData("Wall", false)]
    public void APhysicalTriggerFiresOnlyWhenEveryConditionHolds(string tag, bool fires)
    {
        var (inner, count) = Counted();
        var tagCondition = new ColliderTagCondition { _targetTag = "Coin" };
        var firstTime = new NotFirstTimeCondition { _condition = tagCondition };
        var trigger = Spawn<ColliderTriggerEnterTrigger>(t =>
        {
            t.Action = inner;
            t._conditions = [firstTime];
        });
        var ball = Ball(Vector3.Zero, tag);

        // Process is called directly, so the result depends on the conditions and not on physics.
        trigger.Process(ball.GetComponent<Collider>()!);
        trigger.Process(ball.GetComponent<Collider>()!);

        Assert.Equal(fires ? 2 : 0, count());
        // The flag is cleared only once the inner tag condition has passed: the coin fires on both
        // calls and clears it, while the wall fires on neither and leaves it set.
        Assert.Equal(!fires, firstTime._isFirstTime);
    }

    [Fact]
    public void AColliderTriggerWithNoConditionsFiresForAnythingEnteringItsVolume()
    {
        var (inner, count) = Counted();
        var volume = new SceneObject("Volume");
        volume.Transform.Position = Far;
        volume.AddComponent<BoxCollider>();
        volume.AddComponent<ColliderTriggerEnterTrigger>().Action = inner;
        Engine.Scenes.Active.Add(volume);
        RunFrames(1);
        // The collider was added without setting IsTrigger, so the trigger component must have
        // turned it on.
        Assert.True(volume.GetComponent<Collider>()!.IsTrigger);

        var ball = Ball(Far);
        // A kinematic body is not pulled by gravity, so the ball stays inside the volume.
        ball.AddComponent<Rigidbody>().IsKinematic = true;
        RunFrames(5);

        Assert.Equal(1, count());
    }

    [Fact]
    public void ATriggerWithoutAnActionFiresNothingAndAGroupFiresItsTriggersInOrder()
    {
        var fired = new List<string>();
        MonoTrigger Trigger(string name)
        {
            var a = Spawn<CallbackAction>();
            a.Init(() => fired.Add(name));
            return Spawn<UpdateMonoTrigger>(t => t.Action = a, name);
        }
        var group = Spawn<TriggerGroup>(g => g._triggers = [Trigger("a"), Spawn<StartMonoTrigger>(), Trigger("b")]);
        // Drops whatever the update triggers logged while being set up, so the list holds only
        // what FireAll causes.
        fired.Clear();
        // Disabled triggers must still fire through the group, as the expected a and b show. The
        // middle trigger has no action and is passed over without an error.
        group._triggers[0].Enabled = false;
        group._triggers[2].Enabled = false;

        group.FireAll();

        Assert.Equal(["a", "b"], fired);
    }

    /// <summary>
    /// A condition set by hand; Value starts false, so a transition holding it is closed until a
    /// test opens it.
    /// </summary>
    private sealed class Flag : StateTransitionCondition
    {
        public bool Value;

        public override bool IsMet() => Value;
    }

    private State NewState(string name, List<string> log)
    {
        var state = Spawn<State>(name: name);
        state._onEnter.AddListener(() => log.Add("enter " + name));
        state._onExit.AddListener(() => log.Add("exit " + name));
        return state;
    }

    [Fact]
    public void ATransitionWithoutConditionsFiresOnTheFirstTickAndTheFirstListedPassingOneWins()
    {
        var log = new List<string>();
        var a = NewState("a", log);
        var b = NewState("b", log);
        var c = NewState("c", log);
        var closed = Spawn<Flag>();
        // The first transition is blocked by its condition, and the second and third are both
        // open. List order decides, so b is entered and c is never logged.
        a.transitions = [new StateTransition { nextState = c, conditions = [closed] }, new() { nextState = b }, new() { nextState = c }];
        var machine = new StateMachine(a);

        machine.Tick();

        Assert.Same(b, machine.CurrentState);
        Assert.Equal(["enter a", "exit a", "enter b"], log);
        // The machine also switches scene objects: the state that was left is hidden and the
        // current one is shown.
        Assert.False(a.SceneObject.ActiveSelf);
        Assert.True(b.SceneObject.ActiveSelf);
    }

    [Fact]
    public void ATransitionToItsOwnStateReentersOnEveryTickAndNoStateMeansNoTick()
    {
        var log = new List<string>();
        var a = NewState("a", log);
        a.transitions = [new StateTransition { nextState = a }];
        var machine = new StateMachine(a);

        machine.Tick();
        machine.Tick();
        machine.ChangeState(null);
        machine.Tick();

        // The first entry, two ticks that each exit and re-enter, and the exit caused by the
        // change to null make six events. The last tick adds none, as there is no state left.
        Assert.Equal(["enter a", "exit a", "enter a", "exit a", "enter a", "exit a"], log);
        Assert.Null(machine.CurrentState);
    }

    [Fact]
    public void AMachineBehaviourWithoutAStartingStateRunsWithoutFault()
    {
        var machine = Spawn<StateMachineBehaviour>();
        RunFrames(3);
        Assert.Null(machine.Machine.CurrentState);
    }

    [Fact]
    public void FreeSpaceIgnoresTriggerVolumesButNotSolidColliders()
    {
        Ball(new Vector3(0f, 50f, 0f), trigger: true);
        Ball(new Vector3(5f, 50f, 0f));
        RunFrames(2);
        var free = new FreeSphereCondition { _radius = 0.3f };

        // Each query is centred on one ball: the trigger ball leaves the space free and the solid
        // one blocks it.
        Assert.True(free.IsMet(new Vector3(0f, 50f, 0f)));
        Assert.False(free.IsMet(new Vector3(5f, 50f, 0f)));
    }
}
