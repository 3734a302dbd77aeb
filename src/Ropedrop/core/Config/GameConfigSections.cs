using Ropedrop.Platform.Assets;

namespace Ropedrop.Core.Config;

/// <summary>The loader scene (loaded first) and the game scene boot loads after it.</summary>
public sealed class SceneNames
{
    public string Loader = "Loader";
    public string Game = "Game";

    internal void Validate(ContentProblems problems)
    {
        var named = problems.NotEmpty(nameof(Loader), Loader) & problems.NotEmpty(nameof(Game), Game);
        if (named && Loader == Game)
            problems.Add(nameof(Game), $"is \"{Game}\", the name of the loader scene too; the two scenes need names of their own");
    }
}

/// <summary>Seconds between the end of a run and its win or lose popup.</summary>
public sealed class GameLoopDelaysPreferences
{
    /// <summary>Longer than this and a player takes the game for hung.</summary>
    public const float MaxSeconds = 60;

    public float AfterWin = 3;
    public float AfterLose = 3;

    internal void Validate(ContentProblems problems)
    {
        problems.Number(nameof(AfterWin), AfterWin, 0, MaxSeconds);
        problems.Number(nameof(AfterLose), AfterLose, 0, MaxSeconds);
    }
}

public sealed class PlayerParameters
{
    public bool godMode = false;
}

public enum ControlType
{
    Taps = 0,
    LeftRigthSwipe = 1,
    UpDownSwipe = 2,
    SwipeTorsion = 3,
}

public sealed class ControlParameters
{
    public float sensetivity = 1;
    public ControlType type = ControlType.Taps;

    internal void Validate(ContentProblems problems)
    {
        problems.Positive(nameof(sensetivity), sensetivity, 100);
        problems.Defined(nameof(type), type);
    }
}

/// <summary>Seconds an emoji waits before it shows, drawn between the two bounds.</summary>
public sealed class EmojyParameters
{
    public float minTime = 0.3f;
    public float maxTime = 2;

    internal void Validate(ContentProblems problems)
    {
        var valid = problems.Number(nameof(minTime), minTime, 0, GameLoopDelaysPreferences.MaxSeconds)
            & problems.Number(nameof(maxTime), maxTime, 0, GameLoopDelaysPreferences.MaxSeconds);
        if (valid && minTime > maxTime)
            problems.Add(nameof(maxTime), $"is {maxTime}, below minTime ({minTime})");
    }
}
