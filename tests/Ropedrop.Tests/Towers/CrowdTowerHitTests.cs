using System.Numerics;
using Ropedrop.Content;
using Ropedrop.Core.Boot;
using Ropedrop.Runner;

namespace Ropedrop.Tests.Towers;

/// <summary>The shipped crowd tower shooting at a shipped crowd enemy; frames of 0.02 s.</summary>
public sealed class CrowdTowerHitTests : PlayWorldTest
{
    public CrowdTowerHitTests() => Started = true;

    /// <summary>
    /// One enemy walks along z past a tower 4 to the side at the speed of a crowd, and the tower has its first
    /// two shots at it: one of them must ragdoll it and take it out of its crowd.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(3.5f)]
    [InlineData(5f)]
    public void TheCrowdTowersBulletTakesOutTheEnemyItLocksOnto(float speed)
    {
        var level = MainController.Instance!.level!;
        var tower = LevelTemplates.Get("CrowdTower");
        tower.Transform.SetParent(level.Transform, keepWorld: false);
        tower.Transform.Position = new Vector3(-4, 0, 60);
        var points = TowerKit.Crowd(Engine);
        var crowd = level.tolpaMover!.GetComponentInChildren<TolpaLogic>()!;
        var enemy = Engine.Instantiate(EnemyTemplate.Build(), crowd.Transform).GetComponent<MainEnemy>()!;
        var start = new Vector3(0, 0, speed > 0 ? 54 : 60);
        enemy.Transform.Position = start;
        points.Add(new PointContainer { point = enemy.Transform, isFilled = true, currentEnemy = enemy });
        var logic = tower.GetComponent<TowerShooterLogic>()!;
        var shots = new HashSet<Bullet>();

        for (var frame = 1; frame <= 170 && !enemy.isKilled; frame++)
        {
            enemy.Transform.Position = start + new Vector3(0, 0, speed * frame * 0.02f);
            RunFrames(1);
            shots.UnionWith(Engine.FindObjectsOfType<Bullet>());
        }

        Assert.NotEmpty(shots);
        Assert.All(shots, b => Assert.Equal("EnemyKillerBullet", b.SceneObject.Name));
        Assert.True(enemy.isKilled, $"{shots.Count} shot(s) of the tower missed an enemy walking at {speed}");
        Assert.False(points[0].isFilled);
        Assert.True(logic.isEnable);
    }
}
