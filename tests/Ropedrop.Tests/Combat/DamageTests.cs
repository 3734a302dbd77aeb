/*
 * Pins the rules of Damageable and of the things that hurt it: explosions, pushes, shields and
 * damage colliders. Most tests put bodies live through CombatKit, run a frame so that they have
 * started, act, and then read health, events or the sounds noted in Heard. Team decides nearly
 * every outcome, both whether a hit or heal is accepted and which static list a body stands in.
 * Tests that depend on contact or timing run further frames between the act and the check.
 */
using System.Numerics;
using Ropedrop.Analytics;
using Ropedrop.Combat;
using Ropedrop.Core.Config;
using Ropedrop.Core.Levels;
using Ropedrop.Platform;
using Ropedrop.Platform.Physics;
using Team = Ropedrop.Combat.Damageable.Team;

namespace Ropedrop.Tests.Combat;

public sealed class DamageTests : GameWorldTest
{
    private Damageable Body(Team team, int hp = 10, Vector3 position = default) => CombatKit.Body(Engine, team, hp, position);

    /// <summary>
    /// Sharing a team blocks a hit, except that Neitral may hurt Neitral. An accepted hit takes 10
    /// to 7 and raises one change; a refused one raises none. The hit sound belongs to struck Enemy
    /// bodies alone.
    /// </summary>
    [Theory]
    [InlineData(Team.Player, Team.Player, false)]
    [InlineData(Team.Player, Team.Enemy, true)]
    [InlineData(Team.Player, Team.Neitral, true)]
    [InlineData(Team.Enemy, Team.Player, true)]
    [InlineData(Team.Enemy, Team.Enemy, false)]
    [InlineData(Team.Enemy, Team.Neitral, true)]
    [InlineData(Team.Neitral, Team.Player, true)]
    [InlineData(Team.Neitral, Team.Enemy, true)]
    [InlineData(Team.Neitral, Team.Neitral, true)]
    public void AHitLandsOnlyFromAnotherTeamOrFromNeitral(Team attacker, Team team, bool lands)
    {
        var body = Body(team);
        RunFrames(1);
        var changes = 0;
        body.OnHPChange += _ => changes++;

        body.DealDamage(3, attacker);

        Assert.Equal(lands ? 7 : 10, body.HP);
        Assert.Equal(lands ? 1 : 0, changes);
        Assert.Equal(lands && team == Team.Enemy ? ["sound EnemyHit"] : [], Heard);
    }

    [Fact]
    public void AnEnemyDiesOnceWithItsEventsInOrderAndCountsOneKill()
    {
        var body = Body(Team.Enemy, 5);
        RunFrames(1);
        var seen = new List<string>();
        body.OnDeath += () => seen.Add("death");
        body.Callbacks.OnDead.AddListener(() => seen.Add("dead list"));
        body.OnDeathDamagable += b => seen.Add("body " + (b == body));
        body.TakeDamage += lost => seen.Add("lost " + lost);

        body.DealDamage(8, Team.Player);
        body.DealDamage(8, Team.Player);

        // The loss reported is what the body had left, 5, and not the 8 dealt. The second blow
        // still plays the hit sound but repeats neither the loss nor the death events, so the kill
        // counter stays at 1.
        Assert.Equal(["lost 5", "death", "dead list", "body True"], seen);
        Assert.False(body.IsAlive);
        Assert.Equal(0, body.HP);
        Assert.Equal(1, VariableTracker.Datas[Damageable.EnemyKillsAnalyticsKey].AddIntValue);
        Assert.Equal(["sound EnemyHit", "sound EnemyDie", "sound EnemyHit"], Heard);
    }

    [Fact]
    public void AFallenPlayerBodyCountsNoKill()
    {
        var body = Body(Team.Player, 2);
        RunFrames(1);

        body.Kill();

        Assert.False(body.IsAlive);
        Assert.Equal(0, VariableTracker.Datas[Damageable.EnemyKillsAnalyticsKey].AddIntValue);
        Assert.Empty(Heard);
    }

    [Fact]
    public void ABodyWithNoHealthDiesOnItsFirstAcceptedHitEvenOfNoDamage()
    {
        var body = Body(Team.Enemy, 0);
        RunFrames(1);

        // A hit of 0 takes nothing away, so death has to follow from health standing at zero after
        // an accepted hit, not from a drop in health.
        body.DealDamage(0, Team.Player);

        Assert.False(body.IsAlive);
    }

    [Fact]
    public void AnImmortalBodyIgnoresEveryHitAndAnyLoweringOfItsHealth()
    {
        var body = Body(Team.Enemy, 6);
        body.IsImmortal = true;
        // The null entry checks that the killer skips empty slots in its list.
        var killer = World.Spawn<DamagableKiller>(k => k.DamagablesToKill = [body, null]);
        RunFrames(1);

        body.DealDamage(4, Team.Neitral);
        body.Kill();
        killer.Kill();
        // Writing the health directly goes round DealDamage, so the setter has to refuse the
        // lowering as well.
        body.HP = 2;

        Assert.Equal(6, body.HP);
        Assert.True(body.IsAlive);
        Assert.Empty(Heard);
    }

    [Fact]
    public void NegativeAmountsAreRefusedAndTheLargestHitsAndHealsStayInRange()
    {
        var body = Body(Team.Enemy, 10);
        RunFrames(1);

        Assert.Throws<ArgumentOutOfRangeException>(() => body.DealDamage(-5, Team.Player));
        Assert.Throws<ArgumentOutOfRangeException>(() => body.Heal(-5, Team.Enemy));
        Assert.Equal(10, body.HP);
        body.DealDamage(3, Team.Player);
        // At 7 health, adding int.MaxValue in plain int arithmetic would wrap to a negative
        // number, so the heal must be capped without that overflow. The largest hit must stop at 0
        // in the same way.
        body.Heal(int.MaxValue, Team.Enemy);
        Assert.Equal(10, body.HP);
        body.DealDamage(int.MaxValue, Team.Neitral);
        Assert.Equal(0, body.HP);
    }

    [Theory]
    [InlineData(Team.Enemy, true)]
    [InlineData(Team.Player, false)]
    [InlineData(Team.Neitral, false)]
    public void OnlyTheBodysOwnTeamHeals(Team healer, bool heals)
    {
        var body = Body(Team.Enemy, 10);
        RunFrames(1);
        // The body is left at 4 of 10, so a full heal of 4 gives 8 and stays clear of the cap.
        body.DealDamage(6, Team.Player);

        body.Heal(4, healer);

        Assert.Equal(heals ? 8 : 4, body.HP);
    }

    [Fact]
    public void TheFoesOfNeitralAreEveryPlayerBodyThenEveryEnemyBody_AndTheListsAreSnapshots()
    {
        var enemy = Body(Team.Enemy);
        var player = Body(Team.Player);
        var second = Body(Team.Player);
        RunFrames(1);

        // The enemy was created first yet comes last: the order is by team, and by creation only
        // within a team.
        Assert.Equal([player, second, enemy], Damageable.GetAllEnemysOfTeam(Team.Neitral));
        var foes = Damageable.GetAllEnemysOfTeam(Team.Enemy);
        // A body leaving while a caller walks the list does not shift the walk under it.
        foreach (var foe in foes)
            foe.Enabled = false;
        // The snapshot still holds both bodies after they were disabled, while a fresh query finds
        // none, since disabling takes a body off its team's list.
        Assert.Equal([player, second], foes);
        Assert.Empty(Damageable.GetAllEnemysOfTeam(Team.Enemy));
        Assert.Throws<NotSupportedException>(() => ((IList<Damageable>)Damageable.GetAll(Team.Enemy)).Clear());
        Assert.Throws<ArgumentOutOfRangeException>(() => Damageable.GetAllEnemysOfTeam((Team)7));
    }

    [Fact]
    public void ChangingTeamMovesTheBodyBetweenLists()
    {
        var body = Body(Team.Enemy);
        RunFrames(1);

        // No frame runs after this, so the setter itself must move the body between the lists.
        body.CurrentTeam = Team.Player;

        Assert.Empty(Damageable.GetAll(Team.Enemy));
        Assert.Equal([body], Damageable.GetAll(Team.Player));
    }

    [Fact]
    public void AnExplosionHurtsBodiesBesideItOnceEach_NotThoseFarBelow()
    {
        var beside = Body(Team.Enemy, 20, new Vector3(1.5f, 0, 0));
        // The second sphere also lies within the blast, so a blast that counted colliders and not
        // bodies would take 10 and leave 10 instead of 15.
        beside.SceneObject.CreateChild("Second", new Vector3(0.3f, 0, 0)).AddComponent<SphereCollider>().Radius = 0.4f;
        // This body has the same X and Z as the blast, so it is spared only if height counts in
        // the distance.
        var below = Body(Team.Enemy, 20, new Vector3(0, -30, 0));
        var outside = Body(Team.Enemy, 20, new Vector3(5, 0, 0));
        var blast = World.Spawn<Explosion>(e =>
        {
            e.Radius = 2;
            e.Damage = 5;
            e.AttackTeam = Team.Player;
        });
        RunFrames(2);

        blast.Boom();

        Assert.Equal((15, 20, 20), (beside.HP, below.HP, outside.HP));
    }

    [Fact]
    public void APushMovesABodyOnlySidewaysFadesByTheStepAndLeavesGravityAlone()
    {
        var obj = new SceneObject("Pushed");
        obj.Transform.Position = new Vector3(0, 20, 0);
        obj.AddComponent<SphereCollider>().Radius = 0.4f;
        var rb = obj.AddComponent<Rigidbody>();
        var push = obj.AddComponent<RepulsionDamagableEffect>();
        var body = obj.AddComponent<Damageable>();
        body.CurrentTeam = Team.Enemy;
        Engine.Scenes.Active.Add(obj);
        RunFrames(1);

        body.DealDamage(1, Team.Player, [new RepulsionParameter(Vector3.Normalize(new Vector3(1, 1, 0)), 10)]);
        var steps = 10;
        for (var i = 0; i < steps; i++)
            World.Host.RunFrames(1);

        var dt = Engine.Time.FixedDeltaTime;
        // The push of 10 points along (1, 1, 0) made unit length, so its sideways share is 10 *
        // 0.707, about 7.07, and the upward share is dropped.
        var expected = 10 * MathF.Sqrt(0.5f);
        // Frames and physics steps need not match one to one, so the steps are counted from the
        // physics clock, less one for the frame before the hit. Each step multiplies the push by 1
        // - dt, and the range below allows two steps either way.
        var fixedSteps = MathF.Round(Engine.Time.FixedTime / dt) - 1;
        Assert.Equal(0, push.CurrentPunchForce.Y);
        Assert.InRange(push.CurrentPunchForce.X, expected * MathF.Pow(1 - dt, fixedSteps + 2), expected * MathF.Pow(1 - dt, fixedSteps - 2));
        Assert.True(rb.Velocity.Y < -0.5f, $"the pushed body should still fall, velocity {rb.Velocity}");
    }

    [Fact]
    public void AShieldedBodyLosesOnePerHitShrugsOffHitsForItsDurationAndDropsTheShieldOnALevelLoad()
    {
        var body = CombatKit.Body<DamagableWithShield>(Engine, Team.Enemy, 5, Vector3.Zero, b => b.Duration = 0.5f);
        RunFrames(1);

        // The first hit costs 1 whatever its size and raises the shield for 0.5 seconds, so the
        // second is ignored and 5 becomes 4. After 0.6 seconds a hit lands again, and the level
        // load then drops the new shield early, which lets the last hit through at once.
        body.DealDamage(3, Team.Player);
        body.DealDamage(3, Team.Player);
        Assert.Equal(4, body.HP);
        Assert.True(body.IsShielded);
        RunSeconds(0.6f);
        body.DealDamage(3, Team.Player);
        Assert.Equal(3, body.HP);
        LevelManager.LevelLoaded.Invoke();
        Assert.False(body.IsShielded);
        body.DealDamage(3, Team.Player);
        Assert.Equal(2, body.HP);
    }

    [Fact]
    public void ADamageColliderHurtsAndPushesWhatTouchesIt()
    {
        RagdollDirectionDamagableEffect? ragdollDir = null;
        var body = CombatKit.Body<Damageable>(Engine, Team.Player, 10, new Vector3(0, 0, 5), b => ragdollDir = b.SceneObject.AddComponent<RagdollDirectionDamagableEffect>());
        var obj = new SceneObject("Spikes") { Layer = GameLayers.Enemy };
        var box = obj.AddComponent<BoxCollider>();
        box.Size = new Vector3(2);
        box.IsTrigger = true;
        obj.AddComponent<Rigidbody>().IsKinematic = true;
        var hurt = obj.AddComponent<DamageCollider>();
        hurt.DamageCount = 2;
        hurt.Force = 3;
        Engine.Scenes.Active.Add(obj);
        RunFrames(2);

        // The body starts 5 units away and is moved in only after both objects are live, so the
        // contact begins here. The box reaches 1 unit from its centre, and three frames inside
        // cost a single hit of 2.
        body.Transform.Position = new Vector3(0.5f, 0, 0);
        RunFrames(3);

        Assert.Equal(8, body.HP);
        // The body stands on the +x side of the box, so the force of 3 must point that way, away
        // from the centre.
        Assert.True(ragdollDir!.RagdollPower.X > 2.9f, $"pushed along +x: {ragdollDir.RagdollPower}");
        Assert.Equal(ragdollDir.RagdollPower, body.RagdollDir);
    }
}
