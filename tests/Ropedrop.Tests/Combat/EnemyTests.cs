using System.Numerics;
using Ropedrop.Combat;
using Ropedrop.Content;
using Ropedrop.Core.Config;
using Ropedrop.Platform;
using Ropedrop.Platform.Navigation;
using Ropedrop.Platform.Physics;
using Ropedrop.Players;
using Team = Ropedrop.Combat.Damageable.Team;

namespace Ropedrop.Tests.Combat;

public sealed class EnemyTests : GameWorldTest
{
    /// <summary>A floor of 20 × 20 and, when asked, a wall across the middle with a gap at one end; baked for walking.</summary>
    private void Arena(bool wall)
    {
        // The floor is centred half its height down, so its top is at y = 0. The wall is 16 wide
        // around x = -2 and spans -10 to 6, which leaves the gap between 6 and 10.
        CombatKit.Box(Engine, new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20), GameLayers.Ground);
        if (wall)
            CombatKit.Box(Engine, new Vector3(-2, 1, 0), new Vector3(16, 2, 1), GameLayers.Wall);
        // The boxes need a frame in the world before the bake, which reads the ground and the
        // obstacles by their layers.
        RunFrames(1);
        NavigationModule.For(Engine).Bake(new NavGridSettings
        {
            Min = new Vector3(-10, -2, -10), Max = new Vector3(10, 5, 10), CellSize = 0.5f,
            WalkableMask = GameLayers.Mask(GameLayers.Ground), ObstacleMask = GameLayers.Mask(GameLayers.Wall), AgentRadius = 0.45f,
        });
    }

    /// <summary>
    /// A runner cut down to what enemies look for: the tag, the layer, a body on the Player team
    /// and a Player component. It is kinematic and stays where it is put, and its 100 health is
    /// ample for these fights.
    /// </summary>
    private Player RunnerAt(Vector3 position)
    {
        var obj = new SceneObject("Runner") { Tag = GameTags.Player, Layer = GameLayers.Player };
        obj.Transform.Position = position;
        obj.AddComponent<CapsuleCollider>().IsTrigger = true;
        obj.AddComponent<Rigidbody>().IsKinematic = true;
        var body = obj.AddComponent<Damageable>();
        body.CurrentTeam = Team.Player;
        body.MAXHp = 100;
        var player = obj.AddComponent<Player>();
        Engine.Scenes.Active.Add(obj);
        return player;
    }

    /// <summary>
    /// The position is set before the object joins the scene, so the fighter never spends a frame
    /// at the template's own place.
    /// </summary>
    private SceneObject Place(SceneObject template, Vector3 position)
    {
        template.Transform.Position = position;
        Engine.Scenes.Active.Add(template);
        return template;
    }

    [Fact]
    public void AMeleeEnemyWalksAroundAWallToTheRunnerAndStrikes()
    {
        Arena(wall: true);
        var runner = RunnerAt(new Vector3(0, 0, 5));
        var enemy = Place(BattleTemplates.Fighter("Melee", BattleTemplates.MeleeSkin, 6, ranged: false), new Vector3(0, 0, -5));
        var crossedWall = false;

        // The walk ends within 1.3 units of the runner or after 600 frames, so an enemy that gets
        // stuck fails the asserts below instead of hanging the test.
        for (var i = 0; i < 600 && Vector3.Distance(enemy.Transform.Position, runner.Transform.Position) > 1.3f; i++)
        {
            RunFrames(1);
            var p = enemy.Transform.Position;
            // The wall is 1 thick and ends at x = 6, so being within 0.5 of z = 0 with x below 6
            // means standing inside it.
            crossedWall |= MathF.Abs(p.Z) < 0.5f && p.X < 6;
            // NaN or infinity in either coordinate makes the sum non-finite, so one check covers
            // both.
            Assert.True(float.IsFinite(p.X + p.Z), $"the enemy stepped to {p}");
        }
        RunSeconds(1.5f);

        Assert.True(Vector3.Distance(enemy.Transform.Position, runner.Transform.Position) < 1.5f, $"the enemy stopped at {enemy.Transform.Position}");
        Assert.False(crossedWall, "the enemy walked through the wall");
        Assert.True(runner.SceneObject.GetComponent<Damageable>()!.HP < 100, "the enemy never struck");
    }

    [Fact]
    public void AFollowerStandingOnItsPathsFirstCornerTakesNoNaNStep()
    {
        Arena(wall: false);
        RunnerAt(new Vector3(0, 0, 5));
        var follower = Place(BattleTemplates.Fighter("Melee", BattleTemplates.MeleeSkin, 6, ranged: false), new Vector3(0, 0, 0)).GetComponent<AIFollowPlayer>()!;
        follower.Enabled = true;
        RunFrames(1);

        // This confirms the awkward start: the first corner is where the follower already stands,
        // so the direction to it has no length, and normalising that would give NaN.
        Assert.Equal(follower.Transform.Position.X, follower.Path[0].X, 3);
        RunFrames(5);

        Assert.True(float.IsFinite(follower.Transform.Position.Length()));
        Assert.True(follower.Transform.Position.Z > 0);
    }

    [Fact]
    public void ACloseCombatEnemyStrikesOnlyTheLivingStrictlyInReachAndOnlyWhileItLives()
    {
        var attacker = CombatKit.Body(Engine, Team.Enemy, 5, Vector3.Zero);
        var dead = CombatKit.Body(Engine, Team.Player, 1, new Vector3(0, 0, 0.5f));
        var edge = CombatKit.Body(Engine, Team.Player, 10, new Vector3(0, 0, 1.5f));
        var melee = attacker.SceneObject.AddComponent<CloseCombatEnemy>();
        melee.Damagable = attacker;
        melee.RangeToAttack = 1.5f;
        melee.Damage = 2;
        RunFrames(1);
        dead.Kill();

        // The living body stands exactly at the reach of 1.5 and must not be hit, nor may the
        // nearer dead one count as a target. At 1.4 the same call takes 2 from it.
        melee.TryAttack();
        Assert.Equal(10, edge.HP);
        // The strike follows the move with no frame between, so the reach has to be measured from
        // the current position.
        edge.Transform.Position = new Vector3(0, 0, 1.4f);
        melee.TryAttack();
        Assert.Equal(8, edge.HP);
        attacker.Kill();
        melee.TryAttack();
        Assert.Equal(8, edge.HP);
    }

    [Fact]
    public void ARangedEnemyStartsItsWeaponWhenItWakes()
    {
        Arena(wall: false);
        var runner = RunnerAt(new Vector3(0, 0, 6));
        var ranged = Place(BattleTemplates.Fighter("Ranged", BattleTemplates.RangedSkin, 4, ranged: true), new Vector3(0, 0, -2));

        // Nothing here starts the weapon by hand, so a shooting weapon and a wounded runner show
        // that the enemy did it on its own.
        RunSeconds(4);

        Assert.True(ranged.GetComponent<RangeAttackEnemy>()!.Weapon is { IsShot: true });
        Assert.True(runner.SceneObject.GetComponent<Damageable>()!.HP < 100, "the ranged enemy never hit the runner");
    }

    [Fact]
    public void AFallenEnemyDiesOnceFallsSinksAndIsDestroyedOnce()
    {
        Arena(wall: false);
        var obj = Place(BattleTemplates.Fighter("Melee", BattleTemplates.MeleeSkin, 3, ranged: false), new Vector3(0, 0, 0));
        var enemy = obj.GetComponent<Enemy>()!;
        var states = new List<Enemy.DeathState>();
        enemy.Dead += states.Add;
        RunFrames(2);
        Assert.Contains(enemy, Enemy.All);

        enemy.Damagable!.DealDamage(1, Team.Player);
        Assert.Empty(states);
        enemy.Damagable.DealDamage(5, Team.Player);
        // The second call and the raised health both come after the kill; neither may raise
        // another event or bring the enemy back.
        enemy.Death(isAutoDestroy: true);
        enemy.Damagable.HP = 3;
        Assert.True(enemy.IsDeadProgress);
        Assert.DoesNotContain(enemy, Enemy.All);
        RunSeconds(0.5f);
        Assert.True(obj.GetComponent<Ragdoll>()!.CenterBody!.IsKinematic is false, "the ragdoll never went loose");
        RunSeconds(8);

        // The 8 seconds cover the fall, the sinking and the removal, and the exact list shows that
        // each state was reported once.
        Assert.Equal([Enemy.DeathState.Die, Enemy.DeathState.Destroy], states);
        Assert.False(obj.IsLive);
    }

    [Fact]
    public void FallenEnemiesShareOneDarkenedCopyOfTheirMaterialAndTheLivingKeepTheirs()
    {
        Arena(wall: false);
        var fighters = new[] { -3f, 0f, 3f }.Select(x => Place(BattleTemplates.Fighter("Melee", BattleTemplates.MeleeSkin, 3, ranged: false), new Vector3(x, 0, 0))).ToList();
        RunFrames(2);
        var death = fighters[0].GetComponent<EnemyDeathAnimation>()!;
        var living = fighters[2].GetComponent<EnemyDeathAnimation>()!.Renderers.First(r => r is not null);
        var before = living.Material!;
        var colourBefore = before.Color;
        // One part already has a private material (as a hit flash gives it): that copy is the one recoloured.
        var flashed = fighters[1].GetComponent<EnemyDeathAnimation>()!.Renderers.Last(r => r is not null);
        var flashedOwn = flashed.OwnMaterial();

        fighters[0].GetComponent<Damageable>()!.DealDamage(50, Team.Player);
        fighters[1].GetComponent<Damageable>()!.DealDamage(50, Team.Player);
        RunFrames(1);

        var deathColour = Platform.Rendering.Color.FromHex(fighters[0].GetComponent<Enemy>()!.Config.DeathColor);
        var first = death.Renderers.First(r => r is not null);
        var second = fighters[1].GetComponent<EnemyDeathAnimation>()!.Renderers.First(r => r is not null);
        Assert.Equal(deathColour, first.Material!.Color);
        // Two corpses hold the same material object, so darkening makes one copy and not one for
        // each body. The living fighter must keep the old object and its colour, which shows that
        // the original was never recoloured.
        Assert.Same(first.Material, second.Material);
        Assert.NotSame(before, first.Material);
        Assert.Same(flashedOwn, flashed.Material);
        Assert.Equal(deathColour, flashedOwn.Color);
        Assert.Same(before, living.Material);
        Assert.Equal(colourBefore, living.Material!.Color);
    }

    [Theory]
    [InlineData("MeleeEnemy")]
    [InlineData("BruteEnemy")]
    [InlineData("RangedEnemy")]
    public void AFelledFighterGoesLimpBoneByBoneAndItsBonesJoinTheWorldOnlyWhileItLies(string template)
    {
        Arena(wall: false);
        var world = PhysicsWorld.For(Engine);
        RunFrames(1);
        // The count is taken with the floor already in, so later counts measure what the fighter
        // alone adds.
        var empty = world.BodyCount;
        var obj = Place(BattleTemplates.All.Single(t => t.Name == template).Factory(), new Vector3(0, 0, 0));
        var handler = obj.GetComponentInChildren<RagdollHandler>()!;
        var bodies = handler.bones.Select(b => b.Physics!.attachedRigidbody!).ToList();
        var head = handler.bones.Single(b => b.Physics!.ragdollType == BoneType.Head).SceneObject;
        RunFrames(2);
        // Standing, the fighter costs the world its own capsule only.
        Assert.Equal(empty + 1, world.BodyCount);
        Assert.All(bodies, body => Assert.True(body.IsKinematic && !body.Enabled));
        var standing = head.Transform.Position.Y;
        Assert.InRange(standing, 1.4f, 2.2f);

        // Hits without a push, spaced past the brute's shield, until it falls: the fall itself must topple it.
        var enemy = obj.GetComponent<Enemy>()!;
        // The pause of 0.6 seconds is skipped after the killing hit, so the checks that follow are
        // timed from the fall itself. Ten hits are the limit in case it never falls.
        for (var hit = 0; hit < 10 && !enemy.IsDeadProgress; hit++)
        {
            obj.GetComponent<Damageable>()!.DealDamage(2, Team.Player);
            if (!enemy.IsDeadProgress)
                RunSeconds(0.6f);
        }
        Assert.True(enemy.IsDeadProgress);
        RunSeconds(0.1f);
        // The capsule is still counted after the fall, with one body for each bone on top of it.
        Assert.Equal(empty + 1 + bodies.Count, world.BodyCount);
        Assert.All(bodies, body => Assert.True(!body.IsKinematic && body.UseGravity));
        // Each bone keeps the freedom its tuning gives it, not one shared stiffness.
        foreach (var bone in handler.bones.Where(b => b.Physics!.attachedJoint is not null))
        {
            // Single also demands exactly one tuning entry for the bone's type and throws
            // otherwise.
            var tuning = BattleTemplates.FighterBones.data.Single(p => p.type == bone.Physics!.ragdollType);
            Assert.Equal(tuning.swing1.limit, bone.Physics!.attachedJoint!.Swing1Limit);
            Assert.Equal(tuning.highTwist.limit, bone.Physics.attachedJoint.HighTwistLimit);
        }
        RunSeconds(1.5f);
        // A head that stood at 1.8 must end below 1.08, which a fighter frozen upright cannot
        // reach.
        Assert.True(head.Transform.Position.Y < standing * 0.6f, $"the head stayed up at {head.Transform.Position.Y}: the figure never fell");

        var enemyConfig = enemy.Config;
        RunSeconds(enemyConfig.CorpseTime + EnemyDeathAnimation.MaxSettleTime);
        // By now the corpse may already be destroyed, which needs no check; if it still lies
        // there, its bones must have left the physics world.
        if (obj.IsLive)
            Assert.All(bodies, body => Assert.False(body.Enabled));
    }
}
