using System.Numerics;
using Ropedrop.Cameras;
using Ropedrop.Platform;
using Ropedrop.Platform.Rendering;
using Ropedrop.Runner;
using Ropedrop.Tests.Levels;
using Ropedrop.Tests.Runner;

namespace Ropedrop.Tests.Cameras;

/// <summary>
/// What the camera shows of a shipped level a few seconds into an untouched run: on a shooter level the player,
/// at least half of the crowd coming along behind it and a crowd tower are all on screen, with no carrier or ropes over them; a
/// runner level keeps its close follow view and its carrier.
/// </summary>
public sealed class ShooterCameraTests : RunnerWorldTest
{
    private const float SecondsIntoTheRun = 4f;

    /// <summary>The second main level, a runner level with a tower.</summary>
    private const int RunnerLevel = 3;

    public static TheoryData<int, string> ShooterLevels => ShippedLevelList.Of(ShippedLevelList.Kind.Shooter);

    [Theory]
    [MemberData(nameof(ShooterLevels))]
    public void OnAShooterLevelThePlayerTheCrowdAndATowerAreOnScreen(int index, string name)
    {
        var camera = PlayFor(index);

        Assert.Equal("Shooter", CameraManager.Instance!.States!.State!.Name);
        Assert.True(OnScreen(camera, Runner.Transform.Position), $"{name}: the player is off screen at {Screen(camera, Runner.Transform.Position)}");
        var enemies = CrowdLogic.pc.Where(p => p.isFilled && p.currentEnemy is { IsDestroyed: false }).Select(p => p.currentEnemy!.Transform.Position).ToList();
        Assert.NotEmpty(enemies);
        var shown = enemies.Count(e => OnScreen(camera, e));
        Assert.True(shown * 2 >= enemies.Count, $"{name}: only {shown} of {enemies.Count} crowd enemies on screen: {string.Join(", ", enemies.Select(e => Screen(camera, e)))}");
        var towers = Engine.FindObjectsOfType<TowerShooterLogic>().Select(t => t.Transform.Position).ToList();
        Assert.Contains(towers, t => OnScreen(camera, t));
        Assert.DoesNotContain(CarrierAndRopes(), part => part.ActiveInHierarchy);
    }

    [Fact]
    public void ARunnerLevelKeepsTheCloseFollowViewAndItsCarrier()
    {
        var camera = PlayFor(RunnerLevel);

        Assert.Equal("Follow", CameraManager.Instance!.States!.State!.Name);
        Assert.Equal(60f, camera.FieldOfView, 2);
        Assert.True(OnScreen(camera, Runner.Transform.Position));
        Assert.All(CarrierAndRopes(), part => Assert.True(part.ActiveInHierarchy, $"{part.Name} is put away on a runner level"));
    }

    private Camera PlayFor(int index)
    {
        LoadLevel(index);
        BeginRun();
        RunSeconds(SecondsIntoTheRun);
        return CameraManager.Instance!.Holder!.Main!;
    }

    private IReadOnlyList<SceneObject> CarrierAndRopes()
    {
        var parts = CrowdLogic.GetComponent<RunnerOnlyParts>()!.parts;
        Assert.NotEmpty(parts);
        return parts;
    }

    private static Vector3 Screen(Camera camera, Vector3 world) => camera.WorldToScreenPoint(world + Vector3.UnitY);

    /// <summary>Whether the body (a unit above the feet) is in front of the camera and inside the screen.</summary>
    private static bool OnScreen(Camera camera, Vector3 world)
    {
        var p = Screen(camera, world);
        return p.Z > 0f && p.X >= 0f && p.X <= camera.ScreenSize.X && p.Y >= 0f && p.Y <= camera.ScreenSize.Y;
    }
}
