/*
 * Follows what a battle level does to the runner: it gives it a body, a spell collector and a
 * health bar, and takes the fighting parts back when it goes. The runner outlives the level, so
 * the tests load a battle, begin the run, let some frames pass and then inspect the same Runner
 * object.
 */
using Ropedrop.Combat;
using Ropedrop.Core.Events;
using Ropedrop.Tests.Levels;
using Ropedrop.Tests.Runner;

namespace Ropedrop.Tests.Combat;

public sealed class BattleLevelTests : RunnerWorldTest
{
    /// <summary>
    /// Takes the first shipped level by name prefix and throws if there is none, so reordering the
    /// list does not break these tests.
    /// </summary>
    private static int FirstBattle => ShippedLevelList.All.First(l => l.Name.StartsWith("Battle", StringComparison.Ordinal)).Index;

    [Fact]
    public void ABattleLevelArmsTheRunnerWithABodyOfThePlayerTeamAndASpellCollector()
    {
        LoadLevel(FirstBattle);
        BeginRun();
        RunSeconds(0.5f);

        var body = Runner.SceneObject.GetComponent<Damageable>();
        Assert.NotNull(body);
        Assert.Equal(Damageable.Team.Player, body.CurrentTeam);
        Assert.True(body.HP > 0);
        Assert.NotNull(Runner.SceneObject.GetComponentInChildren<SpellCollector>());
        Assert.NotNull(Runner.SceneObject.GetComponentInChildren<HealthBarView>());
    }

    [Fact]
    public void TheRunnersHealthRunningOutFailsTheRun()
    {
        Watch(MainEnumEvent.Fail);
        LoadLevel(FirstBattle);
        BeginRun();
        RunSeconds(0.3f);

        Runner.SceneObject.GetComponent<Damageable>()!.Kill();
        RunFrames(2);

        Assert.Contains("Fail", Heard);
    }

    [Fact]
    public void LeavingTheBattleLevelTakesTheRunnersArmsAway()
    {
        LoadLevel(FirstBattle);
        BeginRun();
        RunSeconds(0.3f);
        Engine.Destroy(Level.SceneObject);
        RunFrames(3);

        // Both outcomes are accepted here: no body at all, or one left on the runner but disabled.
        Assert.False(Runner.SceneObject.GetComponent<Damageable>() is { Enabled: true }, "the runner is still a body to fight");
        Assert.Empty(Damageable.GetAll(Damageable.Team.Player));
        Assert.Null(Runner.SceneObject.GetComponentInChildren<SpellCollector>());
    }

    [Fact]
    public void TheNextBattleArmsTheSameRunnerAfresh()
    {
        LoadLevel(FirstBattle);
        BeginRun();
        RunSeconds(0.3f);
        var body = Runner.SceneObject.GetComponent<Damageable>()!;
        // The wound makes the later health check mean something: the reused body must be refilled,
        // not merely switched on again.
        body.DealDamage(5, Damageable.Team.Enemy);
        // The next level stands up in the same frame the old one goes.
        Engine.Destroy(Level.SceneObject);
        Engine.Scenes.Active.Add(Ropedrop.Content.BattleTemplates.Kit());
        RunFrames(3);

        Assert.Same(body, Runner.SceneObject.GetComponent<Damageable>());
        Assert.True(body.Enabled);
        Assert.Equal(body.MAXHp, body.HP);
        Assert.Equal([body], Damageable.GetAll(Damageable.Team.Player));
        Assert.Single(Runner.SceneObject.GetComponentsInChildren<SpellCollector>());
    }
}
