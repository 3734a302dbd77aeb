/*
 * Drives a SpellCollector through pickups, spent ammunition and activated spells, and checks which
 * weapon it holds and which events it raises. Most tests start from Collector, which attaches the
 * component to a player body and logs its events as text, so that their order can be compared as
 * one list. Ammunition is spent by setting BulletCount to zero, and a frame must then run before
 * the collector swaps the weapon. The last test arms an enemy body directly, without a collector.
 */
using System.Numerics;
using Ropedrop.Combat;
using Ropedrop.Core.Config;
using Ropedrop.Platform;
using Team = Ropedrop.Combat.Damageable.Team;

namespace Ropedrop.Tests.Combat;

public sealed class SpellCollectorTests : GameWorldTest
{
    private (SpellCollector Collector, List<string> Seen) Collector()
    {
        var owner = CombatKit.Body(Engine, Team.Player, 10, Vector3.Zero);
        var collector = owner.SceneObject.CreateChild("Spells").AddComponent<SpellCollector>();
        collector.Owner = owner;
        RunFrames(1);
        // The log is shared with the handlers below and keeps growing after the return. A null
        // weapon is logged as "weapon none".
        var seen = new List<string>();
        collector.OnWeaponChange += w => seen.Add("weapon " + (w?.AttachedSpell?.Name ?? "none"));
        collector.OnShot += on => seen.Add("shot " + on);
        collector.OnRemovePickup += p => seen.Add("removed " + p);
        return (collector, seen);
    }

    [Fact]
    public void TheFirstPickupArmsItsStartSpell_ALaterOneQueuesAndTakesOverWhenTheAmmunitionRunsOut()
    {
        var (collector, seen) = Collector();

        collector.TakePickup(PickupType.Fire);
        collector.StartUse();
        var fire = collector.SelectedWeaponBase!;
        // Lowered so that the refill shows: had the weapon been kept, its count would still be 3
        // after the second pickup.
        fire.BulletCount = 3;
        collector.TakePickup(PickupType.Water);

        // The head of the queue decides the weapon: still fire, made anew with full ammunition.
        Assert.IsType<SimpleProjectileWeapon>(collector.SelectedWeaponBase);
        Assert.NotSame(fire, collector.SelectedWeaponBase);
        Assert.Equal(ObjectConfig.GetConfig<SpellsConfig>()!.GetStartSpell(PickupType.Fire).Data!.BaseStats.BulletCount, collector.SelectedWeaponBase!.BulletCount);
        Assert.Equal([PickupType.Fire, PickupType.Water], collector.Queue);

        collector.SelectedWeaponBase.BulletCount = 0;
        RunFrames(1);

        Assert.IsType<WaterWeapon>(collector.SelectedWeaponBase);
        Assert.True(collector.SelectedWeaponBase!.IsShot, "the next weapon shoots at once while use is on");
        Assert.Equal([PickupType.Water], collector.Queue);
        // The second "weapon Fireball" comes from the water pickup, which remakes the weapon. No
        // "shot False" appears because use stays on across the swap, and the spent element is
        // reported before its successor.
        Assert.Equal(["weapon Fireball", "shot True", "weapon Fireball", "removed Fire", "weapon Water jet"], seen);
    }

    [Fact]
    public void RunningOutWithOneElementQueuedLeavesNoWeaponAndSaysSo()
    {
        var (collector, seen) = Collector();
        collector.TakePickup(PickupType.Lighting);
        collector.StartUse();

        collector.SelectedWeaponBase!.BulletCount = 0;
        RunFrames(1);

        Assert.Null(collector.SelectedWeaponBase);
        Assert.Empty(collector.Queue);
        // With nothing queued behind it, shooting is reported as ended first, then the removal,
        // and the missing weapon last.
        Assert.Equal(["weapon Chain lightning", "shot True", "shot False", "removed Lighting", "weapon none"], seen);
    }

    [Fact]
    public void ASpentWeaponIsSwappedAfterItsShotNotFromInsideIt()
    {
        var (collector, _) = Collector();
        collector.TakePickup(PickupType.Fire);
        var weapon = collector.SelectedWeaponBase!;
        var aliveDuringShot = true;
        // The &= keeps a failure: once a notification finds the weapon replaced or destroyed, the
        // flag stays false.
        weapon.OnBulletCountChange += _ => aliveDuringShot &= collector.SelectedWeaponBase == weapon && !weapon.IsDestroyed;

        weapon.BulletCount = 0;

        Assert.True(aliveDuringShot);
        Assert.Same(weapon, collector.SelectedWeaponBase);
        RunFrames(1);
        Assert.Null(collector.SelectedWeaponBase);
    }

    [Fact]
    public void AnActivatedSpellWithoutAMainWeaponDoesNothing_WithOneItRunsBesideItUntilSpent()
    {
        var (collector, _) = Collector();
        var strike = ObjectConfig.GetConfig<SpellsConfig>()!.Find("Air strike")!;

        collector.SelectSpell(strike);
        Assert.Null(collector.ActivatedWeapon);
        Assert.Null(collector.SelectedWeaponBase);

        collector.TakePickup(PickupType.Lighting);
        collector.SelectSpell(strike);
        Assert.IsType<LightingAirStrikeWeapon>(collector.ActivatedWeapon);
        collector.InvokeActivatedSpell();
        RunSeconds(3);

        // Three seconds are enough for the strike to spend itself; the main weapon must still be
        // held afterwards.
        Assert.Null(collector.ActivatedWeapon);
        Assert.IsType<LightingWeapon>(collector.SelectedWeaponBase);
    }

    [Fact]
    public void InfiniteAmmunitionNeverAnnouncesACountButEveryShotSounds()
    {
        var owner = CombatKit.Body(Engine, Team.Enemy, 10, Vector3.Zero);
        CombatKit.Body(Engine, Team.Player, 100, new Vector3(0, 0, 3));
        RunFrames(1);
        var spell = ObjectConfig.GetConfig<AIConfig>()!.RangeEnemySpell!;
        var weapon = Engine.Instantiate(spell.Data!.WeaponBaseTemplate, owner.Transform).GetComponent<WeaponBase>()!;
        // Init hands over the owner and the spell before use and shooting are switched on.
        weapon.Init(owner, spell);
        weapon.OnStartUse();
        weapon.StartShot();
        var counts = 0;
        weapon.OnBulletCountChange += _ => counts++;

        RunSeconds(3.5f);

        Assert.Equal(0, counts);
        // Hearing at least two shots shows the gun did fire, so the zero count above is not merely
        // that of an idle weapon.
        Assert.True(Heard.Count(h => h == "sound Shot") >= 2);
    }
}
