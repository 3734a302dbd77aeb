/*
 * Checks the toolkit's composable actions: wrappers that limit, delay, alternate, pick or order
 * the firing of inner actions, and actions that change the world, such as the hit pause and the
 * template spawner. Most tests put a CallbackAction inside the action under test, call Fire and
 * look at what the callback recorded. Timed behaviour moves on only through RunFrames and
 * RunSeconds. Tests that draw random numbers seed the engine first, so their results repeat.
 */
using Ropedrop.Core.Events;
using Ropedrop.Core.Flow;
using Ropedrop.Platform;
using Ropedrop.Platform.Input;
using Ropedrop.Toolkit;

namespace Ropedrop.Tests.Toolkit;

public sealed class ActionTests : PlayWorldTest
{
    /// <summary>
    /// The counter is a local captured by both lambdas, so the returned function reads the live
    /// count and each call to Counted has its own.
    /// </summary>
    private (CallbackAction Action, Func<int> Count) Counted(string name = "Inner")
    {
        var count = 0;
        var action = Spawn<CallbackAction>(name: name);
        action.Init(() => count++);
        return (action, () => count);
    }

    [Fact]
    public void AOnceActionFiresItsActionOnlyTheFirstTime()
    {
        var (inner, count) = Counted();
        var once = Spawn<OnceAction>(a => a._action = inner);

        once.Fire();
        once.Fire();
        RunFrames(3);
        once.Fire();

        Assert.Equal(1, count());
        Assert.True(once.IsUsed);
    }

    [Fact]
    public void ACooldownSwallowsCallsUntilItsDelayHasPassed()
    {
        var (inner, count) = Counted();
        var cooldown = Spawn<CooldownAction>(a =>
        {
            a._action = inner;
            a.Delay = 2f;
        });

        cooldown.Fire();
        // With a delay of 2 s, the call at 1 s is swallowed and the one at 2.5 s fires. A
        // swallowed call must not restart the wait, as that would hold the cooldown until 3 s.
        RunSeconds(1f);
        cooldown.Fire();
        Assert.Equal(1, count());
        RunSeconds(1.5f);
        cooldown.Fire();

        Assert.Equal(2, count());
        Assert.True(cooldown.IsInCooldown);
    }

    [Fact]
    public void DelayedFiresEachCallLaterAndADestroyedOneFiresNothing()
    {
        var (inner, count) = Counted();
        var delayed = Spawn<DelayedAction>(a =>
        {
            a._action = inner;
            a._delay = 0.5f;
        });

        delayed.Fire();
        delayed.Fire();
        // Both calls are due at 0.5 s: none has fired at 0.3 s and both have at 0.6 s, so the
        // second call neither replaces the first nor merges with it.
        RunSeconds(0.3f);
        Assert.Equal(0, count());
        RunSeconds(0.3f);
        Assert.Equal(2, count());

        delayed.Fire();
        // Destroying the object drops the call still waiting, and the count stays at 2.
        Engine.Destroy(delayed.SceneObject);
        RunSeconds(1f);
        Assert.Equal(2, count());
    }

    [Fact]
    public void AToggleStartsWithItsEnabledActionAndAlternates()
    {
        var fired = new List<string>();
        var on = Spawn<CallbackAction>();
        on.Init(() => fired.Add("on"));
        var off = Spawn<CallbackAction>();
        off.Init(() => fired.Add("off"));
        var toggle = Spawn<ToggleAction>(a =>
        {
            a._enabledAction = on;
            a._disabledAction = off;
        });

        for (var i = 0; i < 4; i++)
            toggle.Fire();

        Assert.Equal(["on", "off", "on", "off"], fired);
    }

    [Fact]
    public void ASeriesFiresInOrderAndAShiftSplitterFollowsTheShiftKeys()
    {
        var fired = new List<string>();
        CallbackAction Named(string name)
        {
            var a = Spawn<CallbackAction>();
            a.Init(() => fired.Add(name));
            return a;
        }
        var series = Spawn<SeriesAction>(a => a._actions = [Named("a"), Named("b"), Named("c")]);
        var splitter = Spawn<ShiftSplitterAction>(a =>
        {
            a._shiftAction = Named("shift");
            a._standardAction = Named("plain");
        });

        series.Fire();
        splitter.Fire();
        Pointer.KeyDown(Key.RightShift);
        // The key press is followed by a frame so that the splitter sees it as held.
        RunFrames(1);
        splitter.Fire();

        Assert.Equal(["a", "b", "c", "plain", "shift"], fired);
    }

    [Fact]
    public void ACompositeWithoutItsInnerActionSaysWhichIsMissing()
    {
        var once = Spawn<OnceAction>(name: "Door");
        var error = Assert.Throws<InvalidOperationException>(once.Fire);
        // The message must name both the scene object and the empty field, so that a faulty setup
        // can be found.
        Assert.Contains("Door", error.Message);
        Assert.Contains("_action", error.Message);
    }

    [Theory]
    [InlineData(0, 0.0)]
    [InlineData(50, 0.5)]
    [InlineData(100, 1.0)]
    public void TheChanceActionFiresWithTheChanceItNames(int percent, double rate)
    {
        Engine.Random.Seed(20261224);
        var (inner, count) = Counted();
        var chance = Spawn<RandomChanceAction>(a =>
        {
            a._action = inner;
            a.PercentageChance = percent;
        });

        const int draws = 4000;
        for (var i = 0; i < draws; i++)
            chance.Fire();

        // For 50 percent the standard deviation of the rate over 4000 draws is about 0.008, so
        // 0.03 is nearly four deviations.
        Assert.InRange(count() / (double)draws, rate - 0.03, rate + 0.03);
    }

    [Fact]
    public void ARandomSampleAndARandomPositionStayWithinWhatTheyAreGiven()
    {
        Engine.Random.Seed(7);
        var (a, countA) = Counted();
        var (b, countB) = Counted();
        var sample = Spawn<RandomSampleAction>(s => s._actions = [a, b]);
        var position = Spawn<RandomPositionAction>(p =>
        {
            p._positionMin = new System.Numerics.Vector3(-1f, 2f, 5f);
            p._positionMax = new System.Numerics.Vector3(1f, 3f, 5f);
        });
        RunFrames(1);

        for (var i = 0; i < 200; i++)
        {
            sample.Fire();
            position.Fire();
            var p = position.SceneObject.Transform.LocalPosition;
            Assert.InRange(p.X, -1f, 1f);
            Assert.InRange(p.Y, 2f, 3f);
            // The minimum and maximum Z are both 5, so the result must be exactly 5.
            Assert.Equal(5f, p.Z);
        }
        // One of the two actions fires per call, so the counts add up to 200; an even pick puts
        // each near 100.
        Assert.Equal(200, countA() + countB());
        Assert.InRange(countA(), 60, 140);
    }

    [Fact]
    public void AHitPauseGivesBackTheTimeScaleItFoundOnTheFifthFrameAndRestartsOnASecondHit()
    {
        Engine.Time.TimeScale = 0.5f;
        var hit = Spawn<HitPauseAction>();
        RunFrames(1);

        hit.Fire();
        RunFrames(3);
        // The second hit comes after three frames and starts the five frames again: time is still
        // stopped four frames later and returns on the fifth. It must give back 0.5, the scale
        // before the first hit, and not the 0 in force when it struck.
        hit.Fire();
        RunFrames(4);
        Assert.Equal(0f, Engine.Time.TimeScale);
        RunFrames(1);

        Assert.Equal(0.5f, Engine.Time.TimeScale);
    }

    [Fact]
    public void AHitPauseEndingUnderThePausePopupLeavesTheGameFrozenUntilResumed()
    {
        var hit = Spawn<HitPauseAction>();
        RunFrames(1);
        hit.Fire();
        RunFrames(2);
        EventManager.Invoke(MainEnumEvent.Pause);
        Assert.True(GameLogic.Instance!.States.IsPaused);

        // Ten frames outlast the five of the hit pause, so its end falls under the popup and must
        // not set time running.
        RunFrames(10);
        Assert.Equal(0f, Engine.Time.TimeScale);

        // The same event pauses and resumes; only this second one brings the time scale back to 1.
        EventManager.Invoke(MainEnumEvent.Pause);
        RunFrames(2);
        Assert.Equal(1f, Engine.Time.TimeScale);
    }

    [Fact]
    public void ASpawnedCopyStandsHereFollowsWhenAttachedAndGoesWhenTemporary()
    {
        var template = new SceneObject("Spark");
        var spawner = Spawn<SpawnTemplateAction>(s =>
        {
            s._template = template;
            s._attachToSelf = true;
            s.IsTemporary = true;
            s.TemporaryLifespan = 0.5f;
        });
        // The spawner is moved after its setup, so the copy must take the position held when Spawn
        // is called.
        spawner.SceneObject.Transform.Position = new System.Numerics.Vector3(3f, 0f, 4f);

        var copy = spawner.Spawn()!;

        Assert.Equal(new System.Numerics.Vector3(3f, 0f, 4f), copy.Transform.Position);
        Assert.Same(spawner.SceneObject.Transform, copy.Transform.Parent);
        // Runs past the 0.5 s lifespan, after which the copy must be destroyed.
        RunSeconds(0.7f);
        Assert.True(copy.IsDestroyed);
    }
}
