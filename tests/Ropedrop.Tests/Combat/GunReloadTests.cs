using System.Numerics;
using Ropedrop.Combat;
using Team = Ropedrop.Combat.Damageable.Team;

namespace Ropedrop.Tests.Combat;

/// <summary>A spell gun fires once per shot delay; a reload begun again while one runs must last its full delay.</summary>
public sealed class GunReloadTests : GameWorldTest
{
    [Fact]
    public void ShotsComeOncePerDelay_AndAReloadBegunAgainOutlastsTheOneItReplaced()
    {
        var holder = CombatKit.Body(Engine, Team.Player, 100, Vector3.Zero);
        CombatKit.Body(Engine, Team.Enemy, 100000, new Vector3(0, 0, 3));
        RunFrames(1);
        var weapon = (SimpleProjectileWeapon)CombatKit.Arm(Engine, holder, "Fireball");
        var delay = weapon.Stat.ShotDelay;
        var shots = new List<double>();
        weapon.OnShot += () => shots.Add(Engine.Time.GameTimeAsDouble);

        Assert.True(World.Host.RunUntil(() => shots.Count >= 3, 2000), "the gun stopped firing");
        for (var i = 1; i < shots.Count; i++)
            Assert.InRange(shots[i] - shots[i - 1], delay - 1e-6, delay + 0.1);

        // Half-way through a reload the gun is taken up again: the earlier reload's end must not free it.
        var last = shots[^1];
        Assert.True(World.Host.RunUntil(() => Engine.Time.GameTimeAsDouble >= last + delay / 2, 2000));
        var restarted = Engine.Time.GameTimeAsDouble;
        weapon.OnStartUse();
        var count = shots.Count;
        Assert.True(World.Host.RunUntil(() => shots.Count > count, 2000), "the gun never fired again");

        Assert.True(shots[^1] >= restarted + delay - 1e-6, $"fired {shots[^1] - restarted:F3} s after the new reload began, delay {delay}");
    }
}
