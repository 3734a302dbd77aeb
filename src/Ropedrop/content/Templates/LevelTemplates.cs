using Ropedrop.UI;
using Ropedrop.Core.Context;
using System.Numerics;
using Ropedrop.Core.Boot;
using Ropedrop.Core.Levels;
using Ropedrop.Platform;
using Ropedrop.Platform.Assets;
using Ropedrop.Platform.Rendering;
using Ropedrop.Runner;

namespace Ropedrop.Content;

/// <summary>
/// The templates levels place by name. Each request builds a new detached object, so a level's copy never
/// shares state with another's. Gameplay modules add their templates with <see cref="Register"/>.
/// </summary>
public static class LevelTemplates
{
    /// <summary>Length of one "Track" piece along z.</summary>
    public const float TrackLength = 10;

    /// <summary>Copies one placement may make: a long row of coins is dozens, and each copy is a live object.</summary>
    public const int MaxRepeat = 1000;

    /// <summary>Copies a whole level may make, all placements together.</summary>
    public const int MaxPlacements = 5000;

    /// <summary>How far from the level's origin anything may stand; the longest shipped level ends at 500.</summary>
    public const float MaxCoordinate = 10_000;

    /// <summary>Points a crowd path may have; the shipped ones have a handful.</summary>
    public const int MaxPathPoints = 1000;

    /// <summary>Seconds a tower waits between shots or a trap takes to cross; longer and it stands still in play.</summary>
    public const float MaxSeconds = 60;

    private sealed record Entry(Func<TemplateOverrides, SceneObject> Build, IReadOnlyList<string> Takes);

    private static readonly TemplateOverrides _none = new();

    private static readonly Dictionary<string, Entry> _factories = new(StringComparer.Ordinal);

    static LevelTemplates()
    {
        Register("Track", Track);
        Register("FinishGate", FinishGate);
        Register("Road", PropTemplates.Road);
        Register("Spikes", PropTemplates.Spikes);
        Register("Wall", PropTemplates.Wall);
        Register("Mine", PropTemplates.Mine);
        foreach (var (name, factory) in PieceTemplateSets.All)
            Register(name, factory);
        foreach (var (name, factory) in PhysicsTemplates.All)
            Register(name, factory);
        foreach (var (name, factory, takes) in TemplateTuning.Tunable)
            Register(name, factory, takes);
        foreach (var (name, factory) in BattleTemplates.All)
            Register(name, factory);
        foreach (var (name, factory) in TutorialTemplates.All)
            Register(name, factory);
        foreach (var (name, factory) in GapTemplates.All)
            Register(name, factory);
        foreach (var (name, factory) in StageTemplates.All)
            Register(name, factory);
    }

    public static IEnumerable<string> Names => _factories.Keys;

    public static void Register(string name, Func<SceneObject> factory) => Register(name, _ => factory(), []);

    /// <summary>Registers a template that takes the overrides named in <paramref name="takes"/>.</summary>
    public static void Register(string name, Func<TemplateOverrides, SceneObject> factory, params string[] takes) =>
        _factories[name] = new Entry(factory, takes);

    public static bool Has(string name) => _factories.ContainsKey(name);

    /// <summary>The overrides a template takes (empty when it takes none, or does not exist).</summary>
    public static IReadOnlyList<string> OverridesOf(string name) => _factories.TryGetValue(name, out var entry) ? entry.Takes : [];

    /// <exception cref="KeyNotFoundException">No template has that name.</exception>
    public static SceneObject Get(string name, TemplateOverrides? overrides = null) =>
        _factories.TryGetValue(name, out var entry)
            ? entry.Build(overrides ?? _none)
            : throw new KeyNotFoundException($"There is no template named \"{name}\" (known: {string.Join(", ", Names)}).");

    /// <summary>
    /// The level object a layout describes: a root with <see cref="LevelObject"/>, its start and end points
    /// (the runner wins on reaching the end point) and every placed template; the crowd placed in it is its crowd.
    /// </summary>
    /// <exception cref="ContentException">The layout places a template that does not exist.</exception>
    public static LevelObject BuildLevel(TemplateLevelData data)
    {
        var layout = data.Layout ?? new LevelLayout();
        var root = new SceneObject(string.IsNullOrEmpty(data.Name) ? "Level" : data.Name);
        var level = root.AddComponent<LevelObject>();
        level.levelType = layout.levelType;
        level.StartPoint = root.CreateChild("StartPoint", layout.StartPoint).Transform;
        level.EndPoint = root.CreateChild("EndPoint", layout.EndPoint).Transform;

        level.Shooter_PlayerSpeed = layout.Shooter_PlayerSpeed;

        foreach (var placement in layout.Objects)
        {
            var overrides = placement.Overrides ?? _none;
            foreach (var problem in Problems(placement, overrides))
                throw new ContentException(GameContext.Current.Content.FilePathOf("Levels/" + root.Name), problem);
            for (var i = 0; i < placement.Repeat; i++)
            {
                var obj = Get(placement.Template, overrides);
                obj.Transform.SetParent(root.Transform, keepWorld: false);
                obj.Transform.LocalPosition = placement.Position + placement.Step * i;
                obj.Transform.LocalEulerAngles = placement.Rotation;
                obj.Transform.LocalScale = placement.Scale;
            }
        }
        level.tolpaMover = root.GetComponentInChildren<TolpaMover>(includeInactive: true);
        root.AddComponent<LevelFadeableProvider>().Collect();
        return level;
    }

    /// <summary>What is wrong with a placement: an unknown template, a repeat out of 1 to <see cref="MaxRepeat"/>, an override the template does not take.</summary>
    public static IEnumerable<string> Problems(TemplatePlacement placement, TemplateOverrides? overrides = null)
    {
        if (string.IsNullOrEmpty(placement.Template))
        {
            yield return "names no template (Template is empty)";
            yield break;
        }
        if (!Has(placement.Template))
        {
            yield return $"places the template \"{placement.Template}\", which does not exist (closest: {string.Join(", ", Closest(placement.Template))})";
            yield break;
        }
        if (placement.Repeat is < 1 or > MaxRepeat)
            yield return $"repeats the template \"{placement.Template}\" {placement.Repeat} times; Repeat is from 1 to {MaxRepeat}";
        var takes = OverridesOf(placement.Template);
        foreach (var name in (overrides ?? placement.Overrides ?? _none).SetNames())
        {
            if (!takes.Contains(name))
                yield return $"overrides {name} of the template \"{placement.Template}\", which takes {(takes.Count == 0 ? "no overrides" : string.Join(", ", takes))}";
        }
    }

    /// <summary>The few template names nearest to <paramref name="name"/> in spelling, so a typo's message stays short as templates are added.</summary>
    private static IEnumerable<string> Closest(string name) =>
        Names.OrderBy(known => EditDistance(name.ToLowerInvariant(), known.ToLowerInvariant())).ThenBy(known => known, StringComparer.Ordinal).Take(5);

    private static int EditDistance(string a, string b)
    {
        var row = new int[b.Length + 1];
        for (var j = 0; j <= b.Length; j++)
            row[j] = j;
        for (var i = 1; i <= a.Length; i++)
        {
            var diagonal = row[0];
            row[0] = i;
            for (var j = 1; j <= b.Length; j++)
            {
                var above = row[j];
                row[j] = Math.Min(Math.Min(row[j] + 1, row[j - 1] + 1), diagonal + (a[i - 1] == b[j - 1] ? 0 : 1));
                diagonal = above;
            }
        }
        return row[b.Length];
    }

    /// <summary>A straight piece of track, 4 wide and <see cref="TrackLength"/> long, centred on its position, top at y = 0.</summary>
    private static SceneObject Track()
    {
        var track = new SceneObject("Track");
        var plate = Looks.Shape("Plate", PrimitiveShape.Cube, Looks.Track, castsShadow: false);
        plate.Transform.SetParent(track.Transform, keepWorld: false);
        plate.Transform.LocalPosition = new Vector3(0, -0.1f, 0);
        plate.Transform.LocalScale = new Vector3(4, 0.2f, TrackLength);
        return track;
    }

    /// <summary>An arch over the track marking the finish.</summary>
    private static SceneObject FinishGate()
    {
        var gate = new SceneObject("FinishGate");
        foreach (var x in new[] { -2.2f, 2.2f })
        {
            var post = Looks.Shape("Post", PrimitiveShape.Cylinder, Looks.Finish);
            post.Transform.SetParent(gate.Transform, keepWorld: false);
            post.Transform.LocalPosition = new Vector3(x, 1.5f, 0);
            post.Transform.LocalScale = new Vector3(0.3f, 1.5f, 0.3f);
        }
        var bar = Looks.Shape("Bar", PrimitiveShape.Cube, Looks.Finish);
        bar.Transform.SetParent(gate.Transform, keepWorld: false);
        bar.Transform.LocalPosition = new Vector3(0, 3.1f, 0);
        bar.Transform.LocalScale = new Vector3(4.7f, 0.3f, 0.3f);
        return gate;
    }
}
