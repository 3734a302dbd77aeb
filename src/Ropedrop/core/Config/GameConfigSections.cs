namespace Ropedrop.Core.Config;

/// <summary>The loader scene (loaded first) and the game scene boot loads after it.</summary>
public sealed class SceneNames
{
    public string Loader = "";
    public string Game = "";
}

/// <summary>Seconds between the end of a run and its win or lose popup.</summary>
public sealed class GameLoopDelaysPreferences
{
    public float AfterWin = 3;
    public float AfterLose = 3;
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
}

/// <summary>Seconds an emoji waits before it shows, drawn between the two bounds.</summary>
public sealed class EmojyParameters
{
    public float minTime = 0.3f;
    public float maxTime = 2;
}
