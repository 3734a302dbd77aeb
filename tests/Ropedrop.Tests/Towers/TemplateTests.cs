/*
 * Places registered level templates under the live level and runs frames to see that they work
 * there. One test takes the names from the shooter, runner and legacy track sets; the others
 * follow a player tower and the touch shooter up to the bullet they fire. The constructor sets
 * Started, because shooting depends on a run being under way.
 */
using System.Numerics;
using Ropedrop.Content;
using Ropedrop.Platform;
using Ropedrop.Platform.Rendering;
using Ropedrop.Runner;

namespace Ropedrop.Tests.Towers;

public sealed class TemplateTests : PlayWorldTest
{
    public TemplateTests() => Started = true;

    /// <summary>
    /// Distinct keeps a name found in more than one set from being tested twice.
    /// </summary>
    public static TheoryData<string> Names() => [.. PieceTemplateSets.Shooter.Concat(PieceTemplateSets.Runner).Concat(PieceTemplateSets.LegacyTrack).Distinct()];

    [Theory]
    [MemberData(nameof(Names))]
    public void EveryPlaceableTemplateIsRegisteredAndLivesInALevel(string name)
    {
        Assert.True(LevelTemplates.Has(name));
        var obj = LevelTemplates.Get(name);
        obj.Transform.SetParent(MainController().Transform, keepWorld: false);
        obj.Transform.LocalPosition = new Vector3(0, 0, 60);

        RunFrames(10);

        Assert.True(obj.IsLive);
        Assert.NotEmpty(obj.GetComponentsInChildren<MeshRenderer>());
    }

    [Fact]
    public void APlacedPlayerTowerFiresItsTrailedBulletAtThePlayerInItsArea()
    {
        var tower = LevelTemplates.Get("PlayerTower");
        tower.Transform.SetParent(MainController().Transform, keepWorld: false);
        tower.Transform.LocalPosition = new Vector3(6, 0, 60);
        SpawnPlayer(new Vector3(0, 0.5f, 60));

        // The wait is tuned to one shot: Single fails if the tower has not fired by then and also
        // if it has fired twice.
        RunFrames(102);

        var bullet = Assert.Single(Engine.FindObjectsOfType<Bullet>());
        Assert.Equal("PlayerBullet", bullet.SceneObject.Name);
        Assert.True(bullet.isStart);
        Assert.Equal(2, bullet.lr!.PositionCount);
    }

    [Fact]
    public void TheTouchShooterFiresTowardThePointUnderTheFingerDuringARunOnly()
    {
        var camera = Spawn<Camera>(name: "Camera");
        camera.Transform.Position = new Vector3(0, 10, -10);
        camera.Transform.LookAt(Vector3.Zero);
        var rig = LevelTemplates.Get("TouchShooter");
        rig.Transform.SetParent(MainController().Transform, keepWorld: false);
        rig.Transform.Position = new Vector3(0, 1, -5);
        rig.GetComponent<TouchShooter>()!.camera = camera;
        RunFrames(1);

        // The same tap is made twice, first outside a run and then during one, so only the run
        // state can account for the bullet.
        Started = false;
        Pointer.Tap(new Vector2(270, 480));
        RunFrames(3);
        Assert.Empty(Engine.FindObjectsOfType<Bullet>());

        Started = true;
        Pointer.Tap(new Vector2(270, 480));
        RunFrames(3);

        var bullet = Assert.Single(Engine.FindObjectsOfType<Bullet>());
        // The finger points at the middle of the screen, where the camera looks: the level's ground at the origin.
        var aim = Vector3.Normalize(Vector3.Zero - rig.Transform.Position);
        // A dot product of unit vectors above 0.999 allows the bullet to be about 2.5 degrees off
        // the aim.
        Assert.True(Vector3.Dot(aim, bullet.Transform.Forward) > 0.999f);
    }

    /// <summary>
    /// Returns the level's scene object, not the controller. The method hides the class of the same
    /// name, so the class is written out in full.
    /// </summary>
    private Platform.SceneObject MainController() => Ropedrop.Core.Boot.MainController.Instance!.level!.SceneObject;
}
