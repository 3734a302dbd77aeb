using Ropedrop.Core.Config;

namespace Ropedrop.Core.Levels;

/// <summary>The levels in play order: the tutorial, played once, then the main list, repeated for ever.</summary>
public sealed class LevelsConfig : ObjectConfig
{
    public List<LevelDataBase> Tutorial = [];
    public List<LevelDataBase> Main = [];
}
