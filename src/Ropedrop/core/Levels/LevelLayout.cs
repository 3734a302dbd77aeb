using System.Numerics;
using Ropedrop.Content;
using Ropedrop.Core.Boot;
using Ropedrop.Platform.Assets;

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

    /// <summary>Seconds per path point above this, and the shooter player stands all but still.</summary>
    public const float MaxShooterSecondsPerPoint = 10;

    internal void Validate(ContentProblems problems)
    {
        problems.Defined(nameof(levelType), levelType);
        problems.Point(nameof(StartPoint), StartPoint, LevelTemplates.MaxCoordinate);
        problems.Point(nameof(EndPoint), EndPoint, LevelTemplates.MaxCoordinate);
        problems.Positive(nameof(Shooter_PlayerSpeed), Shooter_PlayerSpeed, MaxShooterSecondsPerPoint);
        if (!problems.List(nameof(Objects), Objects, 1, LevelTemplates.MaxPlacements))
            return;
        var list = problems.In(nameof(Objects));
        long copies = 0, crowds = 0;
        for (var i = 0; i < Objects.Count; i++)
        {
            if (Objects[i] is not { } placement)
                continue;
            placement.Validate(list.At(i));
            // A repeat out of range is reported on its own; counted at the bound, it does not also swell the total.
            copies += Math.Clamp(placement.Repeat, 0, LevelTemplates.MaxRepeat);
            if (placement.Template == CrowdTemplate.TemplateName)
                crowds += Math.Max(placement.Repeat, 0);
        }
        if (copies > LevelTemplates.MaxPlacements)
            problems.Add(nameof(Objects), $"place {copies} copies in all; a level holds at most {LevelTemplates.MaxPlacements}");
        if (crowds != 1)
            problems.Add(nameof(Objects), $"place {crowds} of the template \"{CrowdTemplate.TemplateName}\"; a level needs exactly one");
    }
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

    internal void Validate(ContentProblems problems)
    {
        foreach (var problem in LevelTemplates.Problems(this))
            problems.Add("", problem);
        problems.Point(nameof(Position), Position, LevelTemplates.MaxCoordinate);
        problems.Point(nameof(Rotation), Rotation, LevelTemplates.MaxCoordinate);
        problems.Point(nameof(Scale), Scale, LevelTemplates.MaxCoordinate);
        problems.Point(nameof(Step), Step, LevelTemplates.MaxCoordinate);
        Overrides?.Validate(problems.In(nameof(Overrides)));
    }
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

    internal void Validate(ContentProblems problems)
    {
        if (ShotInterval is { } interval)
            problems.Positive(nameof(ShotInterval), interval, LevelTemplates.MaxSeconds);
        if (Seconds is { } seconds)
            problems.Positive(nameof(Seconds), seconds, LevelTemplates.MaxSeconds);
        if (Reach is { } reach)
            problems.Number(nameof(Reach), reach, 0, 360);
        if (Count is { } count)
            problems.Number(nameof(Count), count, 1, CrowdTemplate.MaxCount);
        if (SpeedShare is { } share)
            problems.Positive(nameof(SpeedShare), share, 10);
        if (Path is not null && problems.List(nameof(Path), Path, 2, LevelTemplates.MaxPathPoints))
        {
            var points = problems.In(nameof(Path));
            for (var i = 0; i < Path.Count; i++)
                points.At(i).Point("", Path[i], LevelTemplates.MaxCoordinate);
        }
        if (Value is { } value)
            problems.Number(nameof(Value), value, 0, 1_000_000);
        if (Length is { } length)
            problems.Positive(nameof(Length), length, LevelTemplates.MaxCoordinate);
        if (Distance is { } distance)
            problems.Positive(nameof(Distance), distance, LegacyTrackTemplates.MaxDistance);
    }

    /// <summary>The names of the values set, in declaration order.</summary>
    public IEnumerable<string> SetNames()
    {
        foreach (var field in typeof(TemplateOverrides).GetFields(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Instance))
        {
            if (field.GetValue(this) is not null)
                yield return field.Name;
        }
    }
}
