using Ropedrop.Cameras;
using Ropedrop.Platform;
using Ropedrop.Platform.Rendering;

namespace Ropedrop.Content;

/// <summary>
/// What the game scene adds around a run: the screen's footprint on the ground (figures off screen get no emotion
/// cloud), the emotion clouds over the runner, and the camera drone filming the run.
/// </summary>
public static class PlayExtras
{
    public static SceneObject Build(Camera? camera)
    {
        var obj = new SceneObject("PlayExtras");
        obj.AddComponent<ScreenBound>()._mainCamera = camera;
        var clouds = obj.AddComponent<EmotionClouds>();
        var template = CloudTemplate.Build();
        template.Transform.SetParent(obj.Transform, keepWorld: false);
        template.SetActive(false);
        clouds.cloudTemplate = template;
        var (drone, shadow) = DroneTemplate.Build();
        drone.Transform.SetParent(obj.Transform, keepWorld: true);
        shadow.Transform.SetParent(obj.Transform, keepWorld: true);
        return obj;
    }
}
