using Ropedrop.Core.Config;
using Ropedrop.Platform.Assets;

namespace Ropedrop.Core.Levels;

/// <summary>The levels in play order: the tutorial, played once, then the main list, repeated for ever.</summary>
public sealed class LevelsConfig : ObjectConfig, IValidatedContent
{
    /// <summary>Far more than anyone plays; a longer list is a runaway generator or a paste gone wrong.</summary>
    public const int MaxLevels = 1000;

    public List<LevelDataBase> Tutorial = [];
    public List<LevelDataBase> Main = [];

    public void Validate(ContentProblems problems)
    {
        Validate(problems, nameof(Tutorial), Tutorial, 0);
        Validate(problems, nameof(Main), Main, 1);
    }

    /// <summary>The game scene builds template levels only, so a level of another kind would leave it empty.</summary>
    private static void Validate(ContentProblems problems, string member, List<LevelDataBase> levels, int min)
    {
        if (!problems.List(member, levels, min, MaxLevels))
            return;
        var list = problems.In(member);
        for (var i = 0; i < levels.Count; i++)
        {
            if (levels[i] is { } level and not TemplateLevelData)
                list.At(i).Add("", $"is \"{level.Name}\", a {level.GetType().Name}; the game plays {nameof(TemplateLevelData)} levels only");
        }
    }
}
