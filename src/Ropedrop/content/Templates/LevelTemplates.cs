using System.Numerics;
using Ropedrop.Core;
using Ropedrop.Platform;
using Ropedrop.Platform.Content;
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

    private static readonly Dictionary<string, Func<SceneObject>> _factories = new(StringComparer.Ordinal)
    {
        ["Track"] = Track,
        ["FinishGate"] = FinishGate,
        ["Road"] = PropTemplates.Road,
        ["Coin"] = PropTemplates.Coin,
        ["Spikes"] = PropTemplates.Spikes,
        ["Saw"] = PropTemplates.Saw,
        ["Hammer"] = PropTemplates.Hammer,
        ["Wall"] = PropTemplates.Wall,
        ["Mine"] = PropTemplates.Mine,
        ["Crowd"] = CrowdTemplate.Build,
    };

    static LevelTemplates()
    {
        foreach (var (name, factory) in PieceTemplateSets.All)
            Register(name, factory);
    }

    public static IEnumerable<string> Names => _factories.Keys;

    public static void Register(string name, Func<SceneObject> factory) => _factories[name] = factory;

    public static bool Has(string name) => _factories.ContainsKey(name);

    /// <exception cref="KeyNotFoundException">No template has that name.</exception>
    public static SceneObject Get(string name) =>
        _factories.TryGetValue(name, out var factory)
            ? factory()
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

        foreach (var placement in layout.Objects)
        {
            if (!Has(placement.Template))
                throw new ContentException(
                    Resources.Library.FilePathOf("Levels/" + root.Name),
                    $"places the template \"{placement.Template}\", which does not exist (known: {string.Join(", ", Names)})");
            var obj = Get(placement.Template);
            obj.Transform.SetParent(root.Transform, keepWorld: false);
            obj.Transform.LocalPosition = placement.Position;
            obj.Transform.LocalEulerAngles = placement.Rotation;
            obj.Transform.LocalScale = placement.Scale;
        }
        level.tolpaMover = root.GetComponentInChildren<TolpaMover>(includeInactive: true);
        return level;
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
