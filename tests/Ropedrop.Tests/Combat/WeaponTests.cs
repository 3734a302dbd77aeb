/*
 * Checks the weapon families against bodies placed at known points, then the meteor's launch
 * arithmetic, then the validation of spell content. The combat tests place bodies, run one frame,
 * arm the holder through CombatKit and let frames pass, reading the outcome from hit points,
 * ammunition or the objects in the scene. Handlers that call EndShot from OnShot limit a gun to
 * one shot where the exact result matters. The content tests load their own SpellsConfig, break
 * one value where needed and look for the problem that Validate reports.
 */
using System.Numerics;
using Ropedrop.Combat;
using Ropedrop.Core.Config;
using Ropedrop.Platform;
using Ropedrop.Platform.Assets;
using Team = Ropedrop.Combat.Damageable.Team;

namespace Ropedrop.Tests.Combat;

public sealed class WeaponTests : GameWorldTest
{
    private Damageable Body(Team team, int hp, Vector3 position) => CombatKit.Body(Engine, team, hp, position);

    /// <summary>Each family, held by a player body at the origin, against an enemy ahead and a player body beside it.</summary>
    [Theory]
    [InlineData("Fireball", 3)]
    [InlineData("Water jet", 2)]
    [InlineData("Chain lightning", 2)]
    [InlineData("Laser", 1)]
    [InlineData("Steam", 2)]
    [InlineData("Water cascade", 2)]
    [InlineData("Impulse ring", 3)]
    [InlineData("Meteor shower", 5)]
    public void EachFamilyHurtsTheOtherTeamInStepsOfItsDamageAndSparesItsOwn(string spell, int damage)
    {
        var holder = Body(Team.Player, 100, Vector3.Zero);
        var enemy = Body(Team.Enemy, 1000, new Vector3(0, 0, 3));
        var friend = Body(Team.Player, 100, new Vector3(0.9f, 0, 3));
        RunFrames(1);
        CombatKit.Arm(Engine, holder, spell);

        RunSeconds(4);

        var lost = enemy.MAXHp - enemy.HP;
        Assert.True(lost >= damage, $"{spell} took {lost} from the enemy");
        // The loss must be a whole number of hits: for the meteor shower's 5, a loss of 15 passes
        // and 7 does not. How many hits land in four seconds is left open.
        Assert.Equal(0, lost % damage);
        Assert.Equal(100, friend.HP);
        Assert.Equal(100, holder.HP);
    }

    [Fact]
    public void AnAirStrikeMarksThenStrikesItsCountThenSpendsItself()
    {
        var holder = Body(Team.Player, 100, Vector3.Zero);
        RunFrames(1);
        var weapon = CombatKit.Arm(Engine, holder, "Air strike");
        var counts = new List<int>();
        weapon.OnBulletCountChange += counts.Add;
        var strikes = new HashSet<LightingAirStrikeProjectile>();

        // Stops at the first ammunition notice, or after 200 frames. Strikes are gathered as they
        // appear, and the set counts one seen over many frames once.
        for (var i = 0; i < 200 && counts.Count == 0; i++)
        {
            RunFrames(1);
            foreach (var o in Engine.AllObjects())
                if (o.GetComponent<LightingAirStrikeProjectile>() is { } strike)
                    strikes.Add(strike);
        }

        Assert.Equal(7, strikes.Count);
        // A single notice, already at zero, shows that the seven strikes together cost one use.
        Assert.Equal([0], counts);
    }

    [Fact]
    public void AChainBoltHitsThreeDistinctEnemiesEachOnce()
    {
        var holder = Body(Team.Player, 100, Vector3.Zero);
        var enemies = new[] { Body(Team.Enemy, 50, new Vector3(0, 0, 4)), Body(Team.Enemy, 50, new Vector3(2.5f, 0, 6)), Body(Team.Enemy, 50, new Vector3(-1.5f, 0, 8)) };
        RunFrames(1);
        var weapon = (LightingWeapon)CombatKit.Arm(Engine, holder, "Chain lightning");

        // One bolt: the gun is switched off once it has fired.
        weapon.OnShot += weapon.EndShot;
        RunSeconds(2);

        // One hit of 2 takes 50 to 48; a body struck twice would stand at 46 and one missed at 50.
        Assert.All(enemies, e => Assert.Equal(48, e.HP));
    }

    [Fact]
    public void WithNoFoeInItsBoxAGunFiresNothing()
    {
        var holder = Body(Team.Player, 100, Vector3.Zero);
        // Forty units ahead is out of the fireball's range, so an unchanged count shows that the
        // gun held its fire.
        Body(Team.Enemy, 10, new Vector3(0, 0, 40));
        RunFrames(1);
        var weapon = CombatKit.Arm(Engine, holder, "Fireball");
        var start = weapon.BulletCount;

        RunSeconds(2);

        Assert.Equal(start, weapon.BulletCount);
    }

    [Fact]
    public void AHitLeavesOneHitEffect_AndTheSceneGoingAwayLeavesNone()
    {
        var holder = Body(Team.Player, 100, Vector3.Zero);
        var enemy = Body(Team.Enemy, 1000, new Vector3(0, 0, 3));
        RunFrames(1);
        var weapon = CombatKit.Arm(Engine, holder, "Fireball");
        weapon.OnShot += weapon.EndShot;

        // Keeps the highest number seen in a single frame, since an effect may be gone again by
        // the time the loop ends.
        var effects = 0;
        for (var i = 0; i < 150; i++)
        {
            RunFrames(1);
            // Shown ones: the gun keeps a few hidden, made before its first hit.
            effects = Math.Max(effects, Engine.AllObjects().Count(o => o.ActiveInScene && o.Name.StartsWith("FireHit", StringComparison.Ordinal)));
        }

        // One fireball of 3 from 1000; a second shot would give 994 and could also add a second
        // effect.
        Assert.Equal(997, enemy.HP);
        Assert.Equal(1, effects);
    }

    [Fact]
    public void AProjectileTakenAwayWithItsSceneLeavesNoHitEffect()
    {
        var holder = Body(Team.Player, 100, Vector3.Zero);
        // Twelve units away, so that the shot is still in flight when it is destroyed below.
        Body(Team.Enemy, 1000, new Vector3(0, 0, 12));
        RunFrames(1);
        CombatKit.Arm(Engine, holder, "Fireball");
        Assert.True(World.Host.RunUntil(() => Engine.FindObjectsOfType<SimpleProjectile>().Any(), 200), "the gun never fired");

        // The list is copied first, because destroying objects changes the scene being searched.
        foreach (var shot in Engine.FindObjectsOfType<SimpleProjectile>().ToList())
            Engine.Destroy(shot.SceneObject);
        RunFrames(2);

        Assert.DoesNotContain(Engine.AllObjects(), o => o.ActiveInScene && o.Name.StartsWith("FireHit", StringComparison.Ordinal));
    }

    [Fact]
    public void TheLasersDamageReachesExactlyAsFarAsItsBeam()
    {
        var holder = Body(Team.Player, 100, Vector3.Zero);
        var far = Body(Team.Enemy, 100, new Vector3(0, 0, 15));
        RunFrames(1);
        var laser = (LaserWeapon)CombatKit.Arm(Engine, holder, "Laser");

        RunSeconds(1);
        // Untouched at 15 units, so the beam starts out shorter than that; at length 20 the same
        // body must be hurt.
        Assert.Equal(100, far.HP);
        laser.UpdateLaserSettings(20);
        RunSeconds(1);

        Assert.True(far.HP < 100);
    }

    [Fact]
    public void ALaserTickThatHitsNothingStillSpendsAUnit()
    {
        var holder = Body(Team.Player, 100, Vector3.Zero);
        RunFrames(1);
        var laser = (LaserWeapon)CombatKit.Arm(Engine, holder, "Laser");
        var start = laser.BulletCount;

        // Ticked by hand with no enemy in the scene and no frame run since the count was read, so
        // one tick accounts for the one unit.
        laser.DamageTick();

        Assert.Equal(start - 1, laser.BulletCount);
    }

    [Fact]
    public void ACascadeFansItsJetsEvenlyFromTheWorldsForwardAxis()
    {
        var holder = Body(Team.Player, 100, Vector3.Zero);
        RunFrames(1);
        var cascade = (WaterCascadeWeapon)CombatKit.Arm(Engine, holder, "Water cascade");
        // Stops the cascade's own firing, so that the directions read below come from the single
        // Shot call.
        cascade.EndShot();

        // Aimed to the side, yet the first jet is expected along +Z: the fan does not turn with
        // the aim.
        cascade.Shot(new Vector2(1, 0), null);

        var directions = cascade.Weapons.Select(w => ((WaterWeapon)w).LastDirection).ToList();
        Assert.Equal(8, directions.Count);
        for (var i = 0; i < 8; i++)
        {
            // Eight jets stand 45 degrees apart. Jet 0 gives (0, 0, 1) and jet 2, at 90 degrees,
            // gives (1, 0, 0).
            var angle = i * MathF.PI / 4;
            Assert.True(Vector3.Distance(new Vector3(MathF.Sin(angle), 0, MathF.Cos(angle)), directions[i]) < 1e-4f, $"jet {i} went {directions[i]}");
        }
    }

    [Theory]
    [InlineData(45, 10, 0)]
    [InlineData(60, 12, -1.1f)]
    [InlineData(30, 8, 1.5f)]
    public void AMeteorsLaunchLandsOnItsAimPoint(float angle, float distance, float dy)
    {
        var from = new Vector3(1, 2, 3);
        // Since 0.6² + 0.8² = 1, the horizontal gap is exactly distance whatever the height
        // difference, which lets the flight time below be distance over horizontal speed.
        var to = from + new Vector3(distance * 0.6f, dy, distance * 0.8f);
        const float g = 9.81f;

        var v = MeteorProjectile.CalculateVelocity(from, to, angle, g);

        var horizontal = new Vector2(v.X, v.Z).Length();
        var t = distance / horizontal;
        // Position after t seconds under gravity alone, worked out separately from the method
        // under test.
        var landed = from + new Vector3(v.X * t, v.Y * t - g * t * t / 2, v.Z * t);
        Assert.True(Vector3.Distance(landed, to) < 1e-2f, $"landed at {landed}, aimed at {to}");
        // On level ground at 45 degrees the range is v²/g, so 10 units need a speed of √98.1,
        // about 9.9.
        if (dy == 0 && angle == 45)
            Assert.Equal(MathF.Sqrt(distance * g), v.Length(), 3);
    }

    /// <summary>
    /// The first row aims at the launch point itself. In the second, a line at half a degree rises
    /// only about 0.04 over 5 units, so no speed reaches a point 20 up. Both must give a zero
    /// velocity.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 10)]
    [InlineData(5, 20, 0.5f)]
    public void AnUnreachableOrOverheadMeteorAimGivesNoNaN(float distance, float dy, float angle)
    {
        var v = MeteorProjectile.CalculateVelocity(Vector3.Zero, new Vector3(distance, dy, 0), angle, 9.81f);

        Assert.Equal(Vector3.Zero, v);
    }

    /// <summary>
    /// A row holds a label for the failure message, the change that breaks the config, and text
    /// that a reported problem must contain. The rows address StartSpells and Spells by position,
    /// so reordering the shipped spells can change what a row breaks; entry 0 of StartSpells has to
    /// be the water spell.
    /// </summary>
    public static TheoryData<string, Action<SpellsConfig>, string> BrokenSpells() => new()
    {
        { "a combat box of no width", c => c.StartSpells[0].Data!.BaseStats.Distance = new Vector2(0, 10), "Distance.X" },
        { "no reach", c => c.StartSpells[1].Data!.BaseStats.CircularDistance = 0, "CircularDistance" },
        { "a steam cloud of no lifetime", c => ((SteamStat)c.Find("Steam")!.Data!.BaseStats).LifetimeInMilisecond = 0, "LifetimeInMilisecond" },
        { "a meteor clock that never runs", c => c.Find("Meteor shower")!.Data!.BaseStats.ShotSpeed = 0, "ShotSpeed" },
        { "no start spell for water", c => c.StartSpells.RemoveAt(0), "no start spell for Water" },
        { "negative damage", c => c.Spells[0].Data!.BaseStats.Damage = -1, "Damage" },
    };

    [Theory]
    [MemberData(nameof(BrokenSpells))]
    public void ASpellTheWeaponsCannotUseIsAContentError(string what, Action<SpellsConfig> breakIt, string named)
    {
        var config = Fresh();
        breakIt(config);
        var problems = new ContentProblems();

        config.Validate(problems);

        // Other problems may be reported beside the expected one; only the named text has to be
        // among them.
        Assert.True(problems.Found.Any(p => p.ToString().Contains(named, StringComparison.Ordinal)), $"{what}: {string.Join("; ", problems.Found)}");
    }

    [Fact]
    public void TheShippedSpellsAreSound()
    {
        var problems = new ContentProblems();
        Fresh().Validate(problems);
        Assert.Empty(problems.Found);
    }

    [Fact]
    public void AnElementWithoutAStartSpellFailsWithItsName()
    {
        var config = new SpellsConfig();

        var error = Assert.Throws<InvalidOperationException>(() => config.GetStartSpell(PickupType.Fire));

        // The message is compared whole, so any rewording of it has to be repeated here.
        Assert.Equal("базовый спелл для пикапа Fire", error.Message);
    }

    [Fact]
    public void AWeaponReadingAnotherFamilysDataFailsNamingBoth()
    {
        var holder = Body(Team.Player, 100, Vector3.Zero);
        RunFrames(1);
        var water = ObjectConfig.GetConfig<SpellsConfig>()!.GetStartSpell(PickupType.Water);
        var gun = Engine.Instantiate(ObjectConfig.GetConfig<SpellsConfig>()!.GetStartSpell(PickupType.Fire).Data!.WeaponBaseTemplate).GetComponent<SimpleProjectileWeapon>()!;
        // Init accepts the mismatched spell; the failure comes only when Stat is read.
        gun.Init(holder, water);

        var error = Assert.Throws<InvalidOperationException>(() => gun.Stat);

        Assert.Contains("WaterData", error.Message);
    }

    /// <summary>The shipped spells read anew, so a test may break its own copy.</summary>
    private static SpellsConfig Fresh() =>
        Ropedrop.Core.Boot.GameComposition.CreateContent(Resources.DefaultRoot).Load<SpellsConfig>("Configs/SpellsConfig")!;
}
