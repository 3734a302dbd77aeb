using System.Numerics;
using Ropedrop.Core.Config;
using Ropedrop.Platform;
using Ropedrop.Platform.Physics;
using Ropedrop.Platform.Rendering;
using Ropedrop.Runner;

namespace Ropedrop.Content;

/// <summary>The stage gate of long levels: an arch over the road that ends a stage.</summary>
public static class StageTemplates
{
    private static readonly Material GatePost = new("StageGatePost", Color.FromHex("#00B0FF"));
    private static readonly Material GateBanner = new("StageGateBanner", Color.FromHex("#FF3D7F"));
    private static readonly Material GateStar = new("StageGateStar", Color.FromHex("#FFF176"), lit: false);

    internal static IEnumerable<(string Name, Func<SceneObject> Factory)> All =>
    [
        ("StageGate", StageGate),
    ];

    /// <summary>
    /// A blue arch with a pink banner and gold stars across the road; passing under it ends a stage (see
    /// <see cref="Content.StageGate"/>). Its banner's sparkles fly into the runner.
    /// </summary>
    public static SceneObject StageGate()
    {
        var gate = new SceneObject("StageGate") { Layer = GameLayers.Collectable };
        var box = gate.AddComponent<BoxCollider>();
        box.Size = new Vector3(PropTemplates.RoadWidth, 3f, 0.6f);
        box.Center = new Vector3(0, 1.5f, 0);
        box.IsTrigger = true;
        gate.AddComponent<Rigidbody>().IsKinematic = true;
        foreach (var x in new[] { -2.6f, 2.6f })
            Parts.Shape(gate, "Post", PrimitiveShape.Cylinder, GatePost, new Vector3(x, 1.7f, 0), new Vector3(0.35f, 1.7f, 0.35f));
        var banner = Parts.Shape(gate, "Banner", PrimitiveShape.Cube, GateBanner, new Vector3(0, 3.35f, 0), new Vector3(5.5f, 0.7f, 0.2f));
        for (var i = -2; i <= 2; i++)
            Parts.Shape(banner, "Star", PrimitiveShape.Cube, GateStar, new Vector3(i * 0.18f, 0, -0.6f), new Vector3(0.07f, 0.45f, 0.2f), new Vector3(0, 0, 45));

        var logic = gate.AddComponent<StageGate>();
        var spot = gate.CreateChild("Sparkles", new Vector3(0, 3.35f, 0));
        logic.sparkles = Parts.Burst(spot, 40, new ValueRange(2f, 4f), new ValueRange(0.12f, 0.22f), Color.FromHex("#FFD600"), Color.FromHex("#FF80AB"));
        logic.sparkles.PlayOnAwake = false;
        logic.sparkles.StartLifetime = new ValueRange(0.5f, 0.7f);
        logic.sparkles.SimulationSpace = SimulationSpace.World;
        logic.steering = spot.AddComponent<TargetParticles>();
        logic.steering.Effect = logic.sparkles;
        logic.steering.Delay = 0.15f;
        return gate;
    }
}
