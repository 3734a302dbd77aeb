namespace Ropedrop.Core.Levels;

/// <summary>Accepts runner levels whose content is all scene data; it builds nothing itself.</summary>
public sealed class RunnerLevelGenerator : LevelGenerator<RunnerLevelData>
{
    protected override void OnGenerated(RunnerLevelData level)
    {
    }

    protected override void OnCleanUp()
    {
    }
}
