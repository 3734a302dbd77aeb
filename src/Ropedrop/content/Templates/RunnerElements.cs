using Ropedrop.Core.Config;
using Ropedrop.Platform;
using Ropedrop.Platform.Physics;
using Ropedrop.Runner;

namespace Ropedrop.Content;

/// <summary>
/// The element data the runner's touchables share: what a coin, a trap, a wall, a mine and each bullet do.
/// Tower bullets take theirs from here with <see cref="MakeTouchable"/>.
/// </summary>
public static class RunnerElements
{
    /// <summary>
    /// The coin closes in by FlySpeed × frame time of the distance per frame, so it trails a runner at speed v by
    /// v ÷ FlySpeed: at 7 units/s and 15 that is under half a unit, inside the arrival distance.
    /// </summary>
    public static readonly CoinsCollectableData Coin = new()
    {
        Name = "CoinData", Compare_Tag = GameTags.Player, CoinAddCount = 100, DefineFlyDistance = 0.6f, FlySpeed = 15,
    };

    /// <summary>Spikes, saws and hammers: a hit slows the runner and costs 300.</summary>
    public static readonly TrapCollectData Hazard = new()
    {
        Name = "TrapData_Spikes", Compare_Tag = GameTags.Player, MoneyDamage = 300,
        needDamageParts = true, needAnimation = true, AnimationDamageName = "Hit",
    };

    /// <summary>A tower's bullet hitting the player.</summary>
    public static readonly TrapCollectData BulletDamage = new()
    {
        Name = "TrapData_Bullet", Compare_Tag = GameTags.Player, MoneyDamage = 300,
    };

    /// <summary>Empties the bag, so running into a wall ends the run; it does not collect, so the wall data after it acts too.</summary>
    public static readonly TrapCollectData WallHit = new()
    {
        Name = "TrapData_Wall", Compare_Tag = GameTags.Player, needCollectAndDestroy = false, MoneyDamage = 2100,
        needAnimation_KILL = true, AnimationDamageName_KILL = "Fall",
    };

    public static readonly WallDefineData WallBreak = new() { Name = "WallData", Compare_Tag = GameTags.Player, DestroyTime = 0.3f };

    /// <summary>A crowd tower's bullet: kills the crowd enemy it hits.</summary>
    public static readonly AngryBulletCollectionData BulletKillsCrowd = new()
    {
        Name = "AngryBulletData", Compare_Tag = GameTags.Enemy, needCollectAndDestroy = true,
    };

    /// <summary>A thrown bullet that kills the crowd tower it hits.</summary>
    public static readonly TowerCollectData TowerKill = new() { Name = "TowerKillData", Compare_Tag = GameTags.Tower };

    /// <summary>The mine's blast; its effect is set by the mine template.</summary>
    public static EnemyTrapCollectionData Mine(SceneObject effect) => new()
    {
        Name = "EnemyTrapData", Compare_Tag = GameTags.Player, explodeRadius = 7, explodeMask = GameLayers.Mask(GameLayers.Enemy),
        ExplodePS = effect, force = 10, mode = ForceMode.Impulse, JumpUp = 1, JumpUpTime = 0.5f,
    };

    /// <summary>
    /// Makes <paramref name="obj"/> a touchable that acts with <paramref name="elements"/> on trigger contact: a trigger
    /// sphere of <paramref name="radius"/>, a kinematic body when it moves, and the element logic.
    /// </summary>
    public static T MakeTouchable<T>(SceneObject obj, float radius, bool moves, params BaseCollectabelElement[] elements)
        where T : BaseCollectabelElementLogic, new()
    {
        var sphere = obj.AddComponent<SphereCollider>();
        sphere.Radius = radius;
        sphere.IsTrigger = true;
        if (moves)
            obj.AddComponent<Rigidbody>().IsKinematic = true;
        var logic = obj.AddComponent<T>();
        logic.defineType = DefineType.Trigger;
        logic.data.AddRange(elements);
        return logic;
    }
}
