/*
 * Checks when towers fire, where they aim, how bullets fly and are reused, and which enemy a crowd
 * tower picks. A test builds its tower or bare gun, usually through TowerKit, places a player or a
 * crowd where one is needed, then advances the engine and reads the scene back. Timing counts rest
 * on the 0.02 s frame, so 100 frames make 2 s. Spent bullets stay in the scene but hidden, which
 * is why some searches ask for inactive objects and others don't.
 */
using System.Numerics;
using Ropedrop.Core.Boot;
using Ropedrop.Core.Config;
using Ropedrop.Platform;
using Ropedrop.Platform.Physics;
using Ropedrop.Platform.Tweening;
using Ropedrop.Runner;

namespace Ropedrop.Tests.Towers;

/// <summary>Frames of 0.02 s.</summary>
public sealed class TowerTests : PlayWorldTest
{
    /// <summary>
    /// With the default half-size of 3, the area spans x -3 to 3 and z 7 to 13.
    /// </summary>
    private static readonly Vector3 AreaCentre = new(0, 0, 10);

    /// <summary>
    /// xUnit constructs the class anew for each test, so a run is in progress unless the test
    /// itself clears the flag.
    /// </summary>
    public TowerTests() => Started = true;

    /// <summary>
    /// Hidden spares don't count, because the search skips inactive objects unless told otherwise.
    /// </summary>
    private int Bullets => Engine.FindObjectsOfType<Bullet>().Count();

    [Fact]
    public void APlayerTowerFirstShootsAfterTwoSecondsInsideItsAreaAndItsTimerFreezesOutside()
    {
        // The short distance ends the first bullet's flight early. The check for no bullets comes
        // 171 frames (3.42 s) after that shot, when a default five-second flight would still be
        // under way.
        var tower = TowerKit.PlayerTower(Engine, AreaCentre);
        tower.shot!.distance = 1;
        var player = SpawnPlayer(AreaCentre);

        // After 100 frames the timer stands at 2 s and nothing has fired; the shot comes on the
        // frame after, so shots are 101 frames apart.
        RunFrames(100);
        Assert.Equal(0, Bullets);
        RunFrames(1);
        Assert.Equal(1, Bullets);

        // Fifty frames bring the restarted timer to 1 s. Then x = 10 puts the player outside the
        // area, and the timer must hold that value instead of resetting.
        RunFrames(50);
        player.Transform.Position = new Vector3(10, 0, 10);
        RunFrames(1);
        var frozen = tower.rotate!.ShotWait;
        RunFrames(120);
        Assert.Equal(frozen, tower.rotate.ShotWait);
        Assert.Equal(1f, frozen, 3);
        Assert.Equal(0, Bullets);

        // The point (2.5, 7.5) is near a corner but still inside. The wait resumes from 1 s: 10
        // frames give 1.2, 40 more give 2.0, and the next frame fires.
        player.Transform.Position = AreaCentre + new Vector3(2.5f, 0, -2.5f);
        RunFrames(10);
        Assert.Equal(1.2f, tower.rotate.ShotWait, 3);
        RunFrames(40);
        Assert.Equal(0, Bullets);
        RunFrames(1);
        Assert.Equal(1, Bullets);
    }

    [Fact]
    public void TheTowerTurnsItsHeadAroundYAndItsBarrelAroundXTowardThePlayer()
    {
        var tower = TowerKit.PlayerTower(Engine, new Vector3(10, 0, 0), half: 2);
        tower.rotate!.addAngleY = 5;
        // The player stands level with the head (height 2) and straight along +X, so the yaw is 90
        // plus the 5 of addAngleY, and no pitch is needed.
        var player = SpawnPlayer(new Vector3(10, 2, 0));

        RunFrames(1);

        var head = tower.rotate.yRotation!;
        var barrel = tower.rotate.xRotateion!;
        Assert.Equal(95f, head.LocalEulerAngles.Y, 2);
        Assert.Equal(0f, head.LocalEulerAngles.X, 2);
        Assert.Equal(0f, barrel.LocalEulerAngles.Y, 2);
        Assert.NotNull(player);
    }

    [Fact]
    public void NoBulletIsMadeWhileNoRunIsInProgress()
    {
        TowerKit.PlayerTower(Engine, AreaCentre);
        SpawnPlayer(AreaCentre);
        Started = false;

        // 220 frames are 4.4 s, long enough for two shots if a run were in progress.
        RunFrames(220);

        Assert.Equal(0, Bullets);
    }

    [Fact]
    public void ABulletFliesFiftyUnitsInFiveSecondsWithItsTrailOnThePlayerThenIsRemovedWithItsTweens()
    {
        var tower = TowerKit.PlayerTower(Engine, AreaCentre);
        SpawnPlayer(AreaCentre);
        tower.shot!.offsetShot = Vector3.Zero;
        var start = tower.shot.shotPoint!.Position;
        tower.shot.Shot();
        var bullet = Engine.FindObjectOfType<Bullet>()!;
        var tweens = Engine.GetModule<TweenModule>()!;

        Assert.Same(MainController.Instance!.level!.Transform, bullet.Transform.Parent);
        // At 10 units a second the bullet has gone 25 units, well beyond the player about 9.2 from
        // the muzzle, yet the far end of the trail must still rest on the player.
        RunSeconds(2.5f);
        Assert.Equal(25f, Vector3.Distance(start, bullet.Transform.Position), 1);
        Assert.Equal(0.4f, Vector3.Distance(AreaCentre, bullet.lr!.GetPosition(1)), 2);
        Assert.Equal(bullet.startPoint!.Position, bullet.lr.GetPosition(0));
        RunSeconds(2.5f);
        RunFrames(2);

        Assert.False(bullet.SceneObject.ActiveInHierarchy);
        // KillAll returns how many tweens it stopped, so zero shows that none outlived the flight.
        Assert.Equal(0, tweens.KillAll(bullet.SceneObject));

        // The next shot flies a spent bullet again, touchable as a new one, instead of making another.
        var made = Engine.FindObjectsOfType<Bullet>(includeInactive: true).Count;
        tower.shot.Shot();
        Assert.Equal(made, Engine.FindObjectsOfType<Bullet>(includeInactive: true).Count);
        // The tower also fires by itself during those five seconds, since the player is in its
        // area, so several bullets may be in the air here.
        var fired = Engine.FindObjectsOfType<Bullet>();
        Assert.NotEmpty(fired);
        // The `is` pattern binds tighter than `&&`: isStart is required in either case, and a
        // bullet with no touchable component passes as well as one whose MakeCollect is set.
        Assert.All(fired, b => Assert.True(b.isStart && b.GetComponent<BaseCollectabelElementLogic>() is null or { MakeCollect: true }));
        // ToList fixes the positions now; a lazy query would read them after the flight and
        // measure zero distance.
        var from = fired.Select(b => b.Transform.Position).ToList();
        RunSeconds(0.5f);
        Assert.All(fired.Zip(from), f => Assert.Equal(5f, Vector3.Distance(f.Second, f.First.Transform.Position), 1));
    }

    [Fact]
    public void ATowerMakesItsSpareBulletsBeforeItFiresAndItsShotsReuseThem()
    {
        // Two seconds between shots and five in the air: three bullets can fly at once, one more waits.
        var tower = TowerKit.PlayerTower(Engine, AreaCentre);
        // No player exists yet, so the spares are counted before a shot can wake one.
        RunFrames(1);
        var spares = Engine.FindObjectsOfType<Bullet>(includeInactive: true);
        Assert.Equal(4, spares.Count);
        Assert.All(spares, b => Assert.False(b.SceneObject.ActiveInHierarchy));
        Assert.All(spares, b => Assert.Same(MainController.Instance!.level!.Transform, b.Transform.Parent));

        SpawnPlayer(AreaCentre);
        // 600 frames leave room for five shots 101 frames apart, one more than the four spares, so
        // the tower can't get through them without reuse.
        RunSeconds(12f);

        var all = Engine.FindObjectsOfType<Bullet>(includeInactive: true);
        Assert.True(Bullets >= 2, "the tower kept firing");
        // Sorting both lists by hash code removes search order from the comparison; equality then
        // means no bullet was added or lost.
        Assert.Equal(spares.OrderBy(b => b.GetHashCode()), all.OrderBy(b => b.GetHashCode()));
        Assert.NotNull(tower.shot);
    }

    [Fact]
    public void ABulletThatHitSomethingIsHiddenAndFliesAgainAsAFreshTouchable()
    {
        var gun = Spawn<TowerShot>(s => s.bulletTemplate = TowerKit.BulletTemplate(GameLayers.Mask(GameLayers.Wall)));
        gun.Transform.Position = new Vector3(0, 1, 0);
        RunFrames(1);
        gun.Shot(Vector3.Zero);
        var bullet = Engine.FindObjectOfType<Bullet>()!;
        var touchable = bullet.SceneObject.AddComponent<StandardCollectabelElementLogic>();
        RunSeconds(0.5f);

        // Collecting and destroying leave MakeCollect false, and the bullet is checked as hidden a
        // frame later. The next shot must undo both and start from the gun again, not from where
        // the bullet stopped.
        touchable.CollectAction();
        touchable.DestroyAction();
        Assert.False(touchable.MakeCollect);
        RunFrames(1);
        Assert.False(bullet.SceneObject.ActiveInHierarchy);

        gun.Shot(Vector3.Zero);
        Assert.Same(bullet, Engine.FindObjectOfType<Bullet>());
        Assert.True(touchable.MakeCollect);
        Assert.Equal(new Vector3(0, 1, 0), bullet.Transform.Position);
        RunSeconds(0.5f);
        Assert.Equal(5f, bullet.Transform.Position.Z, 1);
    }

    [Fact]
    public void TheTrailStopsAtTheFirstObstacleWhileTheBulletFliesOn()
    {
        // Centred at z 20 and 1 deep, the wall has its near face at z 19.5, where the trail has to
        // end. After 3 s the bullet itself is about 30 units out, past the wall.
        var wall = new SceneObject("Wall") { Layer = GameLayers.Wall };
        wall.Transform.Position = new Vector3(0, 1, 20);
        wall.AddComponent<BoxCollider>().Size = new Vector3(10, 10, 1);
        Engine.Scenes.Active.Add(wall);
        var gun = Spawn<TowerShot>(s => s.bulletTemplate = TowerKit.BulletTemplate(GameLayers.Mask(GameLayers.Wall)));
        gun.Transform.Position = new Vector3(0, 1, 0);
        RunFrames(1);

        gun.ShotTouch();
        var bullet = Engine.FindObjectOfType<Bullet>()!;
        RunSeconds(3);

        Assert.Equal(19.5f, bullet.lr!.GetPosition(1).Z, 3);
        Assert.True(bullet.Transform.Position.Z > 25);
    }

    [Fact]
    public void TheCrowdTowerLocksOnTheNearestEnemyAndKeepsItWhileItStaysInside()
    {
        var tower = TowerKit.CrowdTower(Engine, new Vector3(0, 0, 20));
        // The area covers z 16 to 24, so the enemy at z 30 is out. Of the other two, the second is
        // 2 from the centre and the first is 3.
        var points = TowerKit.Crowd(Engine, new Vector3(3, 0, 20), new Vector3(0, 0, 18), new Vector3(0, 0, 30));

        Assert.True(tower.enemy!.IsContains(out var first));
        Assert.Same(points[1].currentEnemy, first);

        // This enemy is now only 0.5 away, but the locked one is kept because it is still inside.
        points[0].currentEnemy!.Transform.Position = new Vector3(0.5f, 0, 20);
        Assert.True(tower.enemy.IsContains(out var kept));
        Assert.Same(first, kept);

        // Clearing isFilled releases the lock although the enemy object hasn't moved.
        points[1].isFilled = false;
        Assert.True(tower.enemy.IsContains(out var next));
        Assert.Same(points[0].currentEnemy, next);

        points[0].currentEnemy!.Transform.Position = new Vector3(10, 0, 20);
        Assert.False(tower.enemy.IsContains(out var none));
        Assert.Null(none);
    }

    [Fact]
    public void AmongEquallyNearEnemiesTheEarlierPointWins()
    {
        var tower = TowerKit.CrowdTower(Engine, new Vector3(0, 0, 20));
        // All three stand exactly 2 from the tower, so the order of the points decides.
        var points = TowerKit.Crowd(Engine, new Vector3(2, 0, 20), new Vector3(-2, 0, 20), new Vector3(0, 0, 22));

        Assert.True(tower.enemy!.IsContains(out var target));

        Assert.Same(points[0].currentEnemy, target);
    }

    [Fact]
    public void AKilledCrowdTowerPlaysDeathAndFindsNothingAtOnce()
    {
        var tower = TowerKit.CrowdTower(Engine, new Vector3(0, 0, 20));
        TowerKit.Crowd(Engine, new Vector3(1, 0, 20));
        Assert.True(tower.enemy!.IsContains(out _));

        // No frame runs after Kill, so the search must fail at once even with an enemy 1 unit
        // away.
        tower.Kill();

        Assert.False(tower.isEnable);
        Assert.False(tower.enemy.IsContains(out _));
    }

    [Fact]
    public void TheCrowdTowerFiresAlongItsGunEveryIntervalWhileAnEnemyIsInside()
    {
        var tower = TowerKit.CrowdTower(Engine, new Vector3(0, 0, 20));
        TowerKit.Crowd(Engine, new Vector3(3, 0, 20));

        RunFrames(101);

        var bullet = Assert.Single(Engine.FindObjectsOfType<Bullet>());
        var gun = tower.shooter!.shotPoint!;
        Assert.Equal(gun.Forward.X, bullet.Transform.Forward.X, 3);
        // The line from the gun at height 2 to the enemy 3 units along +X is (3, -2, 0), whose
        // normalised X is about 0.83.
        Assert.True(gun.Forward.X > 0.8f);
    }
}
