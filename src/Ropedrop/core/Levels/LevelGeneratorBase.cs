using Ropedrop.Platform;

namespace Ropedrop.Core.Levels;

/// <summary>A scene behaviour that builds levels and removes what it built.</summary>
public abstract class LevelGeneratorBase : Behaviour
{
    public abstract void Generate(LevelDataBase level);

    public abstract void CleanUp();
}

/// <summary>
/// A generator of one level type. After its own build it clears the scene extras of the level it built before
/// and applies the new level's extras, both in list order.
/// </summary>
public abstract class LevelGenerator<T> : LevelGeneratorBase
    where T : LevelDataBase
{
    public const string WrongLevelTypeMessage = "этот уровень имеет другой тип";

    private List<AdditionData>? _additions;

    public override void Generate(LevelDataBase level)
    {
        if (level is not T typed)
            throw new InvalidOperationException(WrongLevelTypeMessage);
        OnGenerated(typed);
        if (_additions is not null)
        {
            foreach (var addition in _additions)
                addition?.ExtensionData?.Clear();
        }
        _additions = level.AdditionsData ?? [];
        LevelLook.Apply(level);
        foreach (var addition in _additions.ToArray())
            addition?.ExtensionData?.Apply();
    }

    public override void CleanUp() => OnCleanUp();

    protected abstract void OnGenerated(T level);

    protected abstract void OnCleanUp();
}
