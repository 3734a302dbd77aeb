using System.Numerics;
using Ropedrop.Core.Boot;

namespace Ropedrop.Core.Levels;

/// <summary>
/// A level as data: its type, where the player starts and where the run ends, and the templates placed in it
/// (by name, from the template catalog) with their placement and tuning.
/// </summary>
public sealed class LevelLayout
{
    public LevelType_one levelType = LevelType_one.runner;
    public Vector3 StartPoint;
    public Vector3 EndPoint = new(0, 0, 50);

    /// <summary>Shooter levels: seconds the player takes from one sampled point of the crowd's path to the next.</summary>
    public float Shooter_PlayerSpeed = 1;

    public List<TemplatePlacement> Objects = [];
}

/// <summary>
/// One template placed in a level; rotation in degrees. With <see cref="Repeat"/> above 1 the template is placed
/// that many times, each <see cref="Step"/> further on (a row of coins, a line of spikes).
/// </summary>
public sealed class TemplatePlacement
{
    public string Template = "";
    public Vector3 Position;
    public Vector3 Rotation;
    public Vector3 Scale = Vector3.One;
    public int Repeat = 1;
    public Vector3 Step = new(0, 0, 1.5f);

    /// <summary>Tuning of this copy; each template takes only the overrides it names in the catalog.</summary>
    public TemplateOverrides? Overrides;
}

/// <summary>
/// Per-placement tuning. A value left out keeps the template's own; a value the template does not take is an error.
/// </summary>
public sealed class TemplateOverrides
{
    /// <summary>Towers: seconds between shots.</summary>
    public float? ShotInterval;

    /// <summary>Saw, hammer: seconds of one slide or swing across.</summary>
    public float? Seconds;

    /// <summary>Saw: units it slides to each side; hammer: degrees it swings to each side.</summary>
    public float? Reach;

    /// <summary>Crowd: how many stand points (enemies) it fills, 1 to 20.</summary>
    public int? Count;

    /// <summary>Crowd: its speed as a share of the runner's full speed.</summary>
    public float? SpeedShare;

    /// <summary>Crowd: its path, relative to where it is placed (at least two points); the shooter player walks it too.</summary>
    public List<Vector3>? Path;

    /// <summary>Coin: money it adds to the bag.</summary>
    public int? Value;

    /// <summary>Player tower: length along z of the stretch of track it covers, centred on the tower.</summary>
    public float? Length;

    /// <summary>Legacy track: length of track to lay before the finish piece.</summary>
    public float? Distance;

    /// <summary>Legacy track: pick the middle pieces at random (true) or lay each of them once in order (false).</summary>
    public bool? RandomOrder;

    /// <summary>The names of the values set, in declaration order.</summary>
    public IEnumerable<string> SetNames()
    {
        foreach (var field in typeof(TemplateOverrides).GetFields())
        {
            if (field.GetValue(this) is not null)
                yield return field.Name;
        }
    }
}
