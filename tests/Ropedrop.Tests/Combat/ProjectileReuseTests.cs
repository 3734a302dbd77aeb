/*
 * Arms a gun against one enemy close by, lets it fire by itself while frames run, and checks that
 * its projectiles and hit effects are a fixed stock shown again and again. GunFacingAnEnemy builds
 * that scene for the tests. Reuse is judged by object identity, either by gathering objects in
 * sets while the gun fires or by comparing the stock before the first shot with what exists
 * afterwards. Whether a lookup includes hidden objects matters throughout, because a spent
 * projectile is hidden, not destroyed, while its gun lives.
 */
using System.Numerics;
using Ropedrop.Combat;
using Ropedrop.Core.Config;
using Team = Ropedrop.Combat.Damageable.Team;

namespace Ropedrop.Tests.Combat;

/// <summary>
/// A gun shows its spent projectiles and hit effects again instead of making new ones; a shown-again one must
/// behave as a fresh one, or the shots after the first few would stop landing.
/// </summary>
public sealed class ProjectileReuseTests : GameWorldTest
{
    // The bolt keeps the bodies it struck on the flight before; that would leak into the next.
    [Theory]
    [InlineData("Fireball", 3)]
    [InlineData("Water jet", 2)]
    [InlineData("Chain lightning", 2)]
    [InlineData("Meteor shower", 5)]
    public void EveryShotOfAGunLandsInFull_ThoughItsProjectilesAreShownAgain(string spell, int damage)
    {
        var weapon = GunFacingAnEnemy(spell, out var enemy);
        var shots = 0;
        weapon.OnShot += () => shots++;
        var projectiles = new HashSet<ProjectileBase>();

        // Sampled after each frame because this lookup sees shown projectiles only; a look at the
        // end alone would miss those already spent.
        for (var i = 0; i < 300; i++)
        {
            RunFrames(1);
            foreach (var p in Engine.FindObjectsOfType<ProjectileBase>())
                projectiles.Add(p);
        }
        // Firing stops first, then three seconds let the shots in flight land. Otherwise shots
        // would count some that had not yet done their damage.
        weapon.EndShot();
        RunSeconds(3);

        Assert.True(shots >= 4, $"{spell} fired {shots} times");
        // Fewer distinct objects than shots means at least one object served twice.
        Assert.True(projectiles.Count < shots, $"{spell}: {projectiles.Count} projectiles for {shots} shots, none shown again");
        // The total must match exactly: ten fireballs at 3 must take 30. A shot that passed
        // through leaves the loss short, and one that struck twice makes it too large.
        Assert.Equal(shots * damage, enemy.MAXHp - enemy.HP);
    }

    [Fact]
    public void AGunMakesItsProjectilesWhenItStarts_AndItsShotsShowThoseOnly()
    {
        var weapon = GunFacingAnEnemy("Fireball", out var enemy);
        var made = Engine.FindObjectsOfType<SimpleProjectile>(includeInactive: true);
        Assert.Equal(ProjectileEmitWeapon<SimpleProjectile, StatBase>.ReservedShots, made.Count);
        Assert.All(made, p => Assert.False(p.SceneObject.ActiveSelf));

        RunSeconds(4);

        Assert.True(enemy.HP < enemy.MAXHp, "the gun never hit");
        // Both lists are sorted by hash code so that lookup order does not matter. A projectile
        // made during the four seconds would lengthen the second list and fail the comparison.
        Assert.Equal(made.OrderBy(p => p.GetHashCode()), Engine.FindObjectsOfType<SimpleProjectile>(includeInactive: true).OrderBy(p => p.GetHashCode()));
        Assert.NotNull(weapon);
    }

    [Fact]
    public void AGunMakesItsHitEffectsWhenItStarts_AndItsHitsShowThoseOnly()
    {
        GunFacingAnEnemy("Fireball", out var enemy);
        var made = HitEffects();
        Assert.Equal(ProjectileEmitWeapon<SimpleProjectile, StatBase>.ReservedEffects, made.Count);
        Assert.All(made, e => Assert.False(e.ActiveSelf));

        var shown = new HashSet<Ropedrop.Platform.SceneObject>();
        for (var i = 0; i < 240; i++)
        {
            RunFrames(1);
            shown.UnionWith(HitEffects().Where(e => e.ActiveSelf));
        }

        // One fireball takes 3, so a loss above 3 needs a second hit.
        Assert.True(enemy.HP < enemy.MAXHp - 3, "the gun hit less than twice");
        Assert.NotEmpty(shown);
        Assert.Equal(made.OrderBy(e => e.GetHashCode()), HitEffects().OrderBy(e => e.GetHashCode()));
    }

    private List<Ropedrop.Platform.SceneObject> HitEffects() =>
        Engine.AllObjects().Where(o => o.Name.StartsWith("FireHit", StringComparison.Ordinal)).ToList();

    [Fact]
    public void AShownAgainProjectileStartsUnspentFromTheGun()
    {
        var weapon = GunFacingAnEnemy("Fireball", out _);
        SimpleProjectile? first = null;
        Assert.True(World.Host.RunUntil(() => (first = Engine.FindObjectsOfType<SimpleProjectile>().FirstOrDefault()) is not null, 200), "the gun never fired");
        var freshScale = first!.Transform.LocalScale;
        Assert.True(World.Host.RunUntil(() => !first.SceneObject.ActiveSelf, 200), "the first shot never landed");

        // Waits on the same object, which has to be seen shown, then hidden, then shown again
        // before its state is read.
        Assert.True(World.Host.RunUntil(() => first!.SceneObject.ActiveSelf, 300), "the spent shot was never shown again");

        Assert.False(first!.IsRemoved);
        Assert.True(first.CoveredDistance < 0.5f, $"covered {first.CoveredDistance}");
        Assert.True(Vector3.Distance(weapon.Transform.Position, first.StartPosition) < 1e-3f);
        Assert.Equal(freshScale, first.Transform.LocalScale);
    }

    /// <summary>
    /// A ring whose curve ends smaller than it grew ends its life shrunk; shown again, it must grow to the same reach,
    /// not be sized from where it ended.
    /// </summary>
    [Fact]
    public void AShownAgainRingGrowsAsFarAsAFreshOne()
    {
        var data = (CirculImpulsData)ObjectConfig.GetConfig<SpellsConfig>()!.Find("Impulse ring")!.Data!;
        // The size peaks at 1 half-way and ends at 0.5, so a ring sized from its end would reach
        // only half as far on its next life.
        data.SizeMultiplyOverLifetime = [new(0, 0.1f), new(0.5f, 1), new(1, 0.5f)];
        GunFacingAnEnemy("Impulse ring", out _);
        var lives = new Dictionary<CirculImpulsProjectile, List<float>>();
        var shown = new HashSet<CirculImpulsProjectile>();

        for (var i = 0; i < 400; i++)
        {
            RunFrames(1);
            foreach (var ring in Engine.FindObjectsOfType<CirculImpulsProjectile>())
            {
                // Holds one peak radius per life of the ring. A new entry opens when the ring is
                // not in the shown set, and later frames raise that last entry.
                var list = lives.TryGetValue(ring, out var l) ? l : lives[ring] = [];
                if (shown.Add(ring))
                    list.Add(0);
                list[^1] = MathF.Max(list[^1], ring.CurrentRadius);
            }
            // Forgetting hidden rings is what makes their next showing count as a new life.
            shown.RemoveWhere(r => !r.SceneObject.ActiveSelf);
        }

        var reach = lives.Values.First()[0];
        // With three lives on one ring the last is left out below, so the second, a reused one, is
        // still compared.
        Assert.Contains(lives.Values, l => l.Count > 2);
        // The last life may still be growing when the look ends.
        Assert.All(lives.Values, l => Assert.All(l.Take(l.Count - 1), r => Assert.Equal(reach, r, 3)));
    }

    [Fact]
    public void TheSparesOfAGunGoWithIt_AndItsShotsInFlightAreRemovedWhenSpent()
    {
        var weapon = GunFacingAnEnemy("Fireball", out _);
        RunSeconds(3);
        Assert.Contains(Engine.AllObjects(), o => o.Name.StartsWith("Fireball", StringComparison.Ordinal) && !o.ActiveSelf);

        Engine.Destroy(weapon.SceneObject);
        // Gives shots already in flight time to be spent, since they no longer have a gun to
        // return to.
        RunSeconds(2);

        Assert.DoesNotContain(Engine.AllObjects(), o => o.Name.StartsWith("Fireball", StringComparison.Ordinal) || o.Name.StartsWith("FireHit", StringComparison.Ordinal));
    }

    /// <summary>A player body at the origin armed with <paramref name="spell"/>, an enemy that outlasts any test three units ahead.</summary>
    private WeaponBase GunFacingAnEnemy(string spell, out Damageable enemy)
    {
        var holder = CombatKit.Body(Engine, Team.Player, 100, Vector3.Zero);
        enemy = CombatKit.Body(Engine, Team.Enemy, 100000, new Vector3(0, 0, 3));
        RunFrames(1);
        return CombatKit.Arm(Engine, holder, spell);
    }
}
