using System.Text.Json.Serialization;
using Ropedrop.Content;
using Ropedrop.Core.Boot;
using Ropedrop.Core.Config;
using Ropedrop.Core.View;
using Ropedrop.Platform.Assets;

namespace Ropedrop.Core.Levels;

/// <summary>
/// A level built from one template object. The object is laid out from <see cref="Layout"/> the first time it is
/// asked for (or set directly in code).
/// </summary>
public sealed class TemplateLevelData : LevelDataBase
{
    private LevelObject? _template;

    /// <summary>Required in a file: a level without one would be an empty stretch with nothing to win.</summary>
    [JsonRequired]
    public LevelLayout Layout = new();

    [JsonIgnore]
    public LevelObject Template
    {
        get => _template ??= LevelTemplates.BuildLevel(this);
        set => _template = value;
    }

    public override void Validate(ContentProblems problems)
    {
        base.Validate(problems);
        if (problems.NotNull(nameof(Layout), Layout))
            Layout.Validate(problems.In(nameof(Layout)));
    }
}

/// <summary>A runner level whose content is all scene data.</summary>
public sealed class RunnerLevelData : LevelDataBase
{
}

/// <summary>A runner track laid piece by piece on the bus events of the legacy track generator.</summary>
public sealed class LegacyRunnerLevelData : LevelDataBase
{
    public float distance = 50;
    public PlayerParameters player = new();
    public LevelElementsData LevelElements = new();
    public GameViewParameters view = new();

    public override void Validate(ContentProblems problems)
    {
        base.Validate(problems);
        problems.Positive(nameof(distance), distance, LegacyTrackTemplates.MaxDistance);
        problems.NotNull(nameof(player), player);
        problems.NotNull(nameof(LevelElements), LevelElements);
        problems.NotNull(nameof(view), view);
    }
}

/// <summary>The pieces of a legacy track.</summary>
public sealed class LevelElementsData
{
    public bool randomOrder = true;

    [JsonIgnore]
    public Runner.GameElement? startElement;

    [JsonIgnore]
    public Runner.GameElement? finishElement;

    [JsonIgnore]
    public List<Runner.GameElement> gameElements = [];
}
