using Ropedrop.Core;
using Ropedrop.Platform;
using Ropedrop.UI;

namespace Ropedrop.Content;

/// <summary>The first scene: the agreement on first start, then the game scene loading with its progress.</summary>
public sealed class LoaderScene : ISceneDefinition
{
    public string Name => ConfigHandler.Game.SceneNames.Loader;

    public void Build(Scene scene)
    {
        var canvas = new SceneObject("LoaderCanvas");
        var loader = canvas.AddComponent<MainLoader>();
        loader.fillBar = canvas.CreateChild("FillBar").AddComponent<FillImage>();
        loader.percents.Add(canvas.CreateChild("Percent").AddComponent<TextLabel>());
        scene.Add(canvas);

        var screenObject = new SceneObject("LoaderScreen");
        var screen = screenObject.AddComponent<LoaderScreen>();
        screen.popupsParentToScale = screenObject.CreateChild("Popups").Transform;
        scene.Add(screenObject);
    }
}
