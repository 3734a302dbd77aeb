using System.Numerics;
using Ropedrop.Cameras;
using Ropedrop.Platform;
using Ropedrop.Platform.Rendering;

namespace Ropedrop.Tests.Cameras;

public sealed class CameraRigTests : IDisposable
{
    private readonly World _world = new();

    private (CameraManager Manager, CameraStateSwitcher Switcher) Rig(params CameraState[] states)
    {
        var rig = new SceneObject("Rig");
        var manager = rig.AddComponent<CameraManager>();
        rig.CreateChild("Camera").AddComponent<Camera>();
        rig.AddComponent<CameraHolder>();
        var switcher = rig.AddComponent<CameraStateSwitcher>();
        switcher._states.AddRange(states);
        rig.AddComponent<CameraMover>();
        rig.AddComponent<CameraRotator>();
        _world.Engine.Scenes.Active.Add(rig);
        return (manager, switcher);
    }

    [Fact]
    public void OneUpdateCoversTheSmoothingFractionOfTheWayToAStillTarget()
    {
        var (manager, _) = Rig(new FollowCameraState { transitionTime = 0f });
        var target = _world.Engine.CreateObject("Target", position: new Vector3(0f, 0f, 8f));
        manager.SetTargetTransform(target);
        _world.Host.RunFrame();
        manager.Transform.Position = Vector3.Zero;

        _world.Host.RunFrame();

        Assert.Equal(1f, manager.Transform.Position.Z, 3);
    }

    [Fact]
    public void AStateWhoseTransitionIsShorterThanAFrameStillReachesItsOffsetAndSmoothing()
    {
        var (manager, switcher) = Rig(new FollowCameraState { transitionTime = 0.001f, smoothSpeed = 0.5f, offset = new Vector3(0f, 2f, 0f) });
        manager.SetTargetTransform(_world.Engine.CreateObject("Target", position: new Vector3(0f, 0f, 10f)));

        _world.Host.RunFrames(30);

        Assert.Equal(0.5f, switcher.SmoothSpeed);
        Assert.Equal(new Vector3(0f, 2f, 0f), switcher.SmoothedOffset);
        var at = manager.Transform.Position;
        Assert.Equal((0f, 2f, 10f), (MathF.Round(at.X, 3), MathF.Round(at.Y, 3), MathF.Round(at.Z, 3)));
    }

    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.25f, 0.15625f)]
    [InlineData(1.5f, 1f)]
    public void TheBlendIsASmoothstepOfTheTransition(float u, float expected) =>
        Assert.Equal(expected, CameraStateSwitcher.Blend(u), 5);

    [Fact]
    public void NextAndPreviousStatesWrapAround()
    {
        CameraState a = new() { Name = "A" }, b = new() { Name = "B" };
        var (_, switcher) = Rig(a, b);
        _world.Host.RunFrame();
        Assert.Same(a, switcher.State);

        switcher.SetNextState();
        switcher.SetNextState();
        Assert.Same(a, switcher.State);
        switcher.SetPreviousState();
        Assert.Same(b, switcher.State);
    }

    [Fact]
    public void AStatePickedBeforeTheSwitcherStartsIsKept()
    {
        CameraState a = new() { Name = "A" }, b = new() { Name = "B" };
        var (_, switcher) = Rig(a, b);

        switcher.TryChangeState(b);
        _world.Host.RunFrame();

        Assert.Same(b, switcher.State);
        Assert.Same(switcher, b.Controller);
    }

    [Fact]
    public void AShakeStoppedHalfwayLeavesNoAmplitude()
    {
        var obj = new SceneObject("VCam");
        obj.AddComponent<VirtualCamera>();
        var noise = obj.AddComponent<CameraNoise>();
        var shake = obj.AddComponent<PlayerDeathCameraShake>();
        _world.Engine.Scenes.Active.Add(obj);

        shake.StartShake();
        _world.Host.RunFrames(5);
        Assert.True(noise.AmplitudeGain > 0f);
        Ropedrop.Core.Events.EventManager.Invoke(CameraEM.StopShake);

        Assert.Equal(0f, noise.AmplitudeGain);
        Assert.False(shake.IsShaking);
    }

    [Fact]
    public void APointOnTheScreenBoundIsNotInsideForACameraLookingAlongZ()
    {
        var cameraObject = new SceneObject("Camera");
        cameraObject.Transform.Position = new Vector3(0f, 10f, -5f);
        cameraObject.Transform.Rotation = EulerMath.FromEuler(60f, 0f, 0f);
        var camera = cameraObject.AddComponent<Camera>();
        _world.Engine.Scenes.Active.Add(cameraObject);
        _world.Spawn<ScreenBound>(b => b._mainCamera = camera);
        _world.Host.RunFrame();

        var bound = ScreenBound.GetBound;
        var middle = (bound.LeftDownBound + bound.RightUpBound) * 0.5f;

        Assert.True(ScreenBound.TopDownContain(middle));
        Assert.False(ScreenBound.TopDownContain(bound.LeftDownBound with { Z = middle.Z }));
    }

    public void Dispose() => _world.Dispose();
}
