namespace Ropedrop.Core.Boot;

/// <summary>The two kinds of level.</summary>
public enum LevelType_one
{
    runner = 0,
    shooter = 1,
}
