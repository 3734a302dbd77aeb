using Ropedrop.Core.Config;
using Ropedrop.Platform.Animation;
using Ropedrop.Platform.Assets;

namespace Ropedrop.PhysicsPieces;

/// <summary>How a flight preview is sampled and drawn: the step, the number of points, and the balls along the path.</summary>
public sealed class TrajectoryConfig : ObjectConfig, IValidatedContent
{
    /// <summary>Ball copies shown along a path.</summary>
    public int ObjectsCount { get; set; } = 20;

    /// <summary>Aim movement needed before the preview is worked out again.</summary>
    public float StartCalculateToleraste { get; set; } = 0.1f;

    /// <summary>Seconds of one integration step.</summary>
    public float TrajectorySimulationToleraste { get; set; } = 0.02f;

    public int SimulationFramesCount { get; set; } = 100;

    /// <summary>A ball is shown on every k-th sample point; 0 would never advance, so at least 1.</summary>
    public int EmitBallEachSimulationStep { get; set; }

    /// <summary>Ball scale by position along the path, sampled over 0..1 (the path's start to its end).</summary>
    public List<Keyframe> SizeByDistanceKeys { get; set; } = [new(0f, 1f), new(1f, 0.3f)];

    public float TargetYWorldPos { get; set; }

    public float TargetCalculationToleraste { get; set; } = 1f;

    private Curve? _curve;

    public Curve SizeByDistance => _curve ??= new Curve([.. SizeByDistanceKeys]) { Interpolation = CurveInterpolation.Linear };

    /// <summary>Sample points a path may have; more would cost a line test each, every time the preview moves.</summary>
    public const int MaxFrames = 2000;

    public void Validate(ContentProblems problems)
    {
        problems.Number(nameof(ObjectsCount), ObjectsCount, 0, 500);
        problems.Number(nameof(StartCalculateToleraste), StartCalculateToleraste, 0, 1000);
        problems.Positive(nameof(TrajectorySimulationToleraste), TrajectorySimulationToleraste, 1);
        problems.Number(nameof(SimulationFramesCount), SimulationFramesCount, 1, MaxFrames);
        problems.Number(nameof(EmitBallEachSimulationStep), EmitBallEachSimulationStep, 1, MaxFrames);
        problems.List(nameof(SizeByDistanceKeys), SizeByDistanceKeys, 1, 100);
        problems.Number(nameof(TargetYWorldPos), TargetYWorldPos, -10000, 10000);
        problems.Number(nameof(TargetCalculationToleraste), TargetCalculationToleraste, 0, 1000);
    }
}
