using System.Numerics;
using Ropedrop.Combat;
using Ropedrop.Platform;
using Ropedrop.Platform.Rendering;
using Ropedrop.Runner;

namespace Ropedrop.UI;

/// <summary>How a thing on the track looks to a player: something to pick up, something to keep away from, or neither.</summary>
internal enum SeenKind
{
    Ignore,
    Coin,
    Mine,
    Hazard,

    /// <summary>An element or spell orb of a battle level, or a launch pad: worth steering through.</summary>
    Pickup,

    /// <summary>A combat enemy of a battle level: fought when it can be beaten, kept away from when not.</summary>
    Foe,
}

/// <summary>One thing the bot sees on the track: what it looks like, its shape around its position, and how it has moved.</summary>
internal sealed class SeenThing(Component source, SeenKind kind)
{
    public Component Source { get; } = source;

    public SeenKind Kind { get; } = kind;

    public SeenMotion Motion { get; } = new();

    /// <summary>The centre of what is drawn, relative to the thing's position, and its half size.</summary>
    public (Vector3 Offset, Vector3 Extents) Shape { get; private set; }

    /// <summary>Boxes the thing is expected to fill while the runner passes it, worked out once a frame.</summary>
    public Vector3[] PassLow { get; } = new Vector3[PassSamples];

    public Vector3[] PassHigh { get; } = new Vector3[PassSamples];

    /// <summary>False once the runner is past the thing, when the pass boxes mean nothing.</summary>
    public bool Ahead { get; set; }

    /// <summary>Moments of the pass the boxes are taken at.</summary>
    public const int PassSamples = 5;

    private List<MeshRenderer>? _renderers;

    /// <summary>What a player would make of the thing from its look.</summary>
    public static SeenKind KindOf(Component component) => component switch
    {
        TriggerKiller => SeenKind.Hazard,
        // A launch pad with coins over it is worth running onto, as a player would.
        ElementPickup or SpellOrb or Booster => SeenKind.Pickup,
        Enemy => SeenKind.Foe,
        BaseCollectabelElementLogic logic when logic.data.Any(d => d is CoinsCollectableData) => SeenKind.Coin,
        BaseCollectabelElementLogic logic when logic.data.Any(d => d is EnemyTrapCollectionData) => SeenKind.Mine,
        TrapCollectableElementLogic => SeenKind.Hazard,
        BaseCollectabelElementLogic logic when logic.data.Any(d => d is TrapCollectData or WallDefineData) => SeenKind.Hazard,
        _ => SeenKind.Ignore,
    };

    public void See(float time)
    {
        var position = Source.Transform.Position;
        Motion.See(time, position);
        // The meshes under a thing are the ones it was built with; which of them show is checked every look.
        _renderers ??= Source.SceneObject.GetComponentsInChildren<MeshRenderer>();
        Shape = Drawn(_renderers, position);
    }

    /// <summary>The box around every mesh drawn of <paramref name="renderers"/>, relative to <paramref name="position"/>.</summary>
    private static (Vector3, Vector3) Drawn(List<MeshRenderer> renderers, Vector3 position)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var renderer in renderers)
        {
            if (renderer.IsDestroyed)
                continue;
            if (renderer.Mesh is not { } mesh || !renderer.SceneObject.ActiveInHierarchy)
                continue;
            var b = mesh.Bounds;
            for (var corner = 0; corner < 8; corner++)
            {
                var local = b.Center + new Vector3(
                    (corner & 1) == 0 ? -b.Extents.X : b.Extents.X,
                    (corner & 2) == 0 ? -b.Extents.Y : b.Extents.Y,
                    (corner & 4) == 0 ? -b.Extents.Z : b.Extents.Z);
                var world = renderer.Transform.TransformPoint(local);
                min = Vector3.Min(min, world);
                max = Vector3.Max(max, world);
            }
        }
        if (min.X > max.X)
            return (Vector3.Zero, new Vector3(0.3f));
        return ((min + max) * 0.5f - position, (max - min) * 0.5f);
    }
}
