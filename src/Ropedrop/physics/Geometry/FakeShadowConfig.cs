using Ropedrop.Core.Config;
using Ropedrop.Platform.Animation;
using Ropedrop.Platform.Assets;

namespace Ropedrop.PhysicsPieces;

/// <summary>How a fake shadow lies: how far above the ground, and its size by the caster's height above the ground.</summary>
public sealed class FakeShadowConfig : ObjectConfig, IValidatedContent
{
    public float YOffset { get; set; } = 0.02f;

    public List<Keyframe> ScaleByDistanceKeys { get; set; } = [new(0f, 1f), new(4f, 0.4f)];

    private Curve? _curve;

    public Curve ScaleByDistance => _curve ??= new Curve([.. ScaleByDistanceKeys]) { Interpolation = CurveInterpolation.Linear };

    public void Validate(ContentProblems problems)
    {
        problems.Number(nameof(YOffset), YOffset, -10, 10);
        problems.List(nameof(ScaleByDistanceKeys), ScaleByDistanceKeys, 1, 100);
    }
}
