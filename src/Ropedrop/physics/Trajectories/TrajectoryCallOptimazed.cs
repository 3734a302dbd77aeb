/*
 * Sits in front of another preview to spare it needless updates: enabling and disabling pass
 * straight through, while aims are filtered by their distance from the last one forwarded.
 */
using System.Numerics;
using Ropedrop.Core.Config;

namespace Ropedrop.PhysicsPieces;

/// <summary>Passes an aim on to the preview only once it has moved more than the configured tolerance.</summary>
public sealed class TrajectoryCallOptimazed : TrajectoryBase
{
    public TrajectoryBase? _attachedTrajectory;

    private TrajectoryConfig? _config;
    private Vector3 _xLastPos;
    private Vector3 _xyLastPos;

    protected override void OnCreated() => _config = ObjectConfig.GetConfig<TrajectoryConfig>();

    public override void EnableTrajectory()
    {
        _xLastPos = Vector3.Zero;
        _xyLastPos = Vector3.Zero;
        _attachedTrajectory?.EnableTrajectory();
    }

    public override void UpdateTrajectory(Vector3 targetPos)
    {
        if (Vector3.Distance(_xLastPos, targetPos) <= (_config?.StartCalculateToleraste ?? 0.1f))
            return;
        // Dropped aims leave this position unchanged, so slow drift adds up: at tolerance 0.1,
        // steps of 0.04 in one direction get through on the third, at 0.12.
        _xLastPos = targetPos;
        _attachedTrajectory?.UpdateTrajectory(targetPos);
    }

    public override void DisableTrajectory() => _attachedTrajectory?.DisableTrajectory();
}
