using System.Numerics;
using Ropedrop.Core.Boot;
using Ropedrop.Core.Events;

namespace Ropedrop.Core.Levels;

/// <summary>Builds a level by instantiating its template object at the origin and handing it to the main controller.</summary>
public sealed class SimpleLevelGenerator : LevelGenerator<TemplateLevelData>
{
    private LevelObject? _level;

    public LevelObject? Level => _level;

    protected override void OnGenerated(TemplateLevelData level)
    {
        _level = Instantiate(level.Template, Vector3.Zero, Quaternion.Identity);
        MainController.Instance?.SetLevel(_level);
        EventManager.Invoke(MainEnumEvent.Setup);
    }

    protected override void OnCleanUp()
    {
        if (_level is not null)
            Destroy(_level.SceneObject);
        _level = null;
    }
}
