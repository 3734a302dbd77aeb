using Ropedrop.Core.Context;
using Ropedrop.Cameras;
using Ropedrop.Platform;
using Ropedrop.Platform.Rendering;
using Ropedrop.Players;

namespace Ropedrop.Core.Boot;

/// <summary>
/// Receives each built level: puts the player on its start point and switches the scene between runner and
/// shooter content and camera.
/// </summary>
public sealed class MainController : Behaviour
{
    public LevelObject? level;
    public List<SceneObject> runnerO = [];
    public List<SceneObject> shooterO = [];
    public MeshRenderer? renderer;
    public Material? TypeOne;
    public Material? TypeTwo;

    /// <summary>The camera states for each level type; none leaves the camera as it is.</summary>
    public CameraState? runnerCamera;
    public CameraState? shooterCamera;

    public static MainController? Instance
    {
        get => GameContext.Current.Singletons.Get<MainController>();
        private set => GameContext.Current.Singletons.Set(value);
    }

    public void SetLevel(LevelObject lvl)
    {
        ArgumentNullException.ThrowIfNull(lvl);
        level = lvl;
        if (lvl.StartPoint is { } start && Player.Instance is { IsDestroyed: false } player)
            player.Transform.Position = start.Position;
        var isRunner = lvl.levelType == LevelType_one.runner;
        foreach (var obj in runnerO)
            obj?.SetActive(isRunner);
        foreach (var obj in shooterO)
            obj?.SetActive(!isRunner);
        if (renderer is not null)
            renderer.Material = isRunner ? TypeOne : TypeTwo;
        if (CameraManager.Instance?.States is { } cameraStates)
            cameraStates.TryChangeState(isRunner ? runnerCamera : shooterCamera);
    }

    protected override void OnCreated() => Instance = this;
}
