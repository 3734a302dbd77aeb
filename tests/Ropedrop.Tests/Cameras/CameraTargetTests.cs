/*
 * Raises PreparePlayer and checks that the setter beside the virtual camera makes it follow the
 * player's transform. A frame runs before the event so that the spawned components are up to hear
 * it, and the test passes no level.
 */
using Ropedrop.Cameras;
using Ropedrop.Core.Events;
using Ropedrop.Core.Levels;
using Ropedrop.Platform;
using Ropedrop.Players;

namespace Ropedrop.Tests.Cameras;

public sealed class CameraTargetTests : GameTest
{
    [Fact]
    public void PreparingThePlayerPointsTheVirtualCameraAtThePlayer()
    {
        World.Spawn<PlayerLogic>(name: "Player set-up");
        var camera = new SceneObject("Virtual camera");
        var virtualCamera = camera.AddComponent<VirtualCamera>();
        camera.AddComponent<VirtualCameraPlayerTargetSetter>();
        World.Engine.Scenes.Active.Add(camera);
        var player = World.Spawn<Player>(name: "Player");
        World.Host.RunFrame();

        EventManager.Invoke<MainEnumEvent, LevelDataBase?>(MainEnumEvent.PreparePlayer, null);

        Assert.Same(player.Transform, virtualCamera.Follow);
    }
}
