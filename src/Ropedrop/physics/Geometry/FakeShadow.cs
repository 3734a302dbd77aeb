using Ropedrop.Core.Config;
using Ropedrop.Platform;
using Ropedrop.Platform.Rendering;

namespace Ropedrop.PhysicsPieces;

/// <summary>
/// The blob shadow of its object, tuned by <see cref="FakeShadowConfig"/>: it lies on the ground straight below
/// (nothing over a gap) and shrinks with the height above that ground. It is the engine's blob shadow, not a
/// second disc: it sets that shadow up.
/// </summary>
public sealed class FakeShadow : Behaviour
{
    /// <summary>Radius on the ground.</summary>
    public float Radius = 0.5f;

    /// <summary>The layers that count as ground.</summary>
    public int GroundMask = GameLayers.Mask(GameLayers.Ground);

    public BlobShadow? Shadow { get; private set; }

    protected override void OnCreated()
    {
        var config = ObjectConfig.GetConfig<FakeShadowConfig>();
        Shadow = GetComponent<BlobShadow>() ?? SceneObject.AddComponent<BlobShadow>();
        Shadow.Radius = Radius;
        Shadow.GroundMask = GroundMask;
        Shadow.Lift = config?.YOffset ?? 0f;
        Shadow.RadiusByHeight = config?.ScaleByDistance;
    }
}
