using Ropedrop.Platform;
using Ropedrop.Platform.Rendering;

namespace Ropedrop.Core;

/// <summary>
/// Receives each built level: puts the player on its start point and switches the scene between runner and
/// shooter content. The player is the active object tagged <see cref="PlayerTag"/>.
/// </summary>
public sealed class MainController : Behaviour
{
    public const string PlayerTag = "Player";

    public LevelObject? level;
    public List<SceneObject> runnerO = [];
    public List<SceneObject> shooterO = [];
    public MeshRenderer? renderer;
    public Material? TypeOne;
    public Material? TypeTwo;

    public static MainController? Instance { get; private set; }

    public void SetLevel(LevelObject lvl)
    {
        ArgumentNullException.ThrowIfNull(lvl);
        level = lvl;
        if (lvl.StartPoint is { } start && Engine?.FindWithTag(PlayerTag) is { } player)
            player.Transform.Position = start.Position;
        var isRunner = lvl.levelType == LevelType_one.runner;
        foreach (var obj in runnerO)
            obj?.SetActive(isRunner);
        foreach (var obj in shooterO)
            obj?.SetActive(!isRunner);
        if (renderer is not null)
            renderer.Material = isRunner ? TypeOne : TypeTwo;
    }

    internal static void ResetInstance() => Instance = null;

    protected override void OnCreated() => Instance = this;
}
