using System.Numerics;
using Ropedrop.Core.Config;
using Ropedrop.Platform;
using Ropedrop.Platform.Physics;
using Ropedrop.Platform.Rendering;
using Ropedrop.Runner;

namespace Ropedrop.Content;

/// <summary>Road pieces with a hole in them, and the pit under the hole that ends a run.</summary>
public static class GapTemplates
{
    /// <summary>How much of the road's width the edge gap takes away.</summary>
    public const float EdgeGapWidth = 2.8f;

    private static readonly Material PitWater = new("PitWater", Color.FromHex("#0B3C73"));
    private static readonly Material Stripe = new("GapStripe", Color.FromHex("#FFEB3B"), lit: false);

    internal static IEnumerable<(string Name, Func<SceneObject> Factory)> All =>
    [
        ("EdgeGap", EdgeGap),
    ];

    /// <summary>
    /// A road piece (<see cref="PropTemplates.RoadLength"/> long) with its +x side missing for
    /// <see cref="EdgeGapWidth"/>: dark water shows through the hole, the broken edge is striped red and yellow, and
    /// a kill zone fills the hole so a runner that steers into it fails. Turned 180° it opens on the −x side. It
    /// takes the place of one <c>Road</c> piece.
    /// </summary>
    public static SceneObject EdgeGap()
    {
        var half = PropTemplates.RoadWidth / 2;
        var length = PropTemplates.RoadLength;
        var brink = half - EdgeGapWidth;
        var piece = new SceneObject("EdgeGap") { Layer = GameLayers.Ground };
        var solidWidth = brink + half;
        var slab = Parts.Shape(piece, "Slab", PrimitiveShape.Cube, RunnerLooks.Road, new Vector3((brink - half) / 2, -0.25f, 0), new Vector3(solidWidth, 0.5f, length));
        slab.GetComponent<MeshRenderer>()!.CastsShadow = false;
        slab.AddComponent<BoxCollider>();
        Parts.Shape(piece, "Edge", PrimitiveShape.Cube, RunnerLooks.RoadEdge, new Vector3(-half, 0.05f, 0), new Vector3(0.2f, 0.1f, length));

        var zone = PieceTemplates.KillZone(new Vector3(EdgeGapWidth, 2f, length), drawPit: false);
        zone.Transform.SetParent(piece.Transform, keepWorld: false);
        zone.Transform.LocalPosition = new Vector3(brink + EdgeGapWidth / 2, -1.2f, 0);
        Parts.Shape(zone, "Water", PrimitiveShape.Cube, PitWater, new Vector3(1.5f, 0.85f, 0), new Vector3(EdgeGapWidth + 3f, 0.3f, length))
            .GetComponent<MeshRenderer>()!.CastsShadow = false;
        // The striped brink sits on the road's top, so the hole reads from far away and the edge is what the eye meets.
        const int stripes = 10;
        for (var i = 0; i < stripes; i++)
        {
            var z = -length / 2 + (i + 0.5f) * length / stripes;
            var look = i % 2 == 0 ? PieceTemplates.Danger : Stripe;
            Parts.Shape(zone, "Brink", PrimitiveShape.Cube, look, new Vector3(-EdgeGapWidth / 2 - 0.1f, 1.24f, z), new Vector3(0.2f, 0.08f, length / stripes));
        }
        return piece;
    }
}
