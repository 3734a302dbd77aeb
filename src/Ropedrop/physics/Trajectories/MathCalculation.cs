using System.Numerics;
using Ropedrop.Platform;
using Ropedrop.Platform.Physics;

namespace Ropedrop.PhysicsPieces;

/// <summary>
/// Steps the flight under gravity and tests each step's segment against the world's solid colliders: a first hit
/// bounces the flight off the surface, a second ends it. Trigger volumes are looked through, so a coin or a kill
/// zone over the ground never hides the ground behind it.
/// </summary>
public sealed class MathCalculation(TrajectoryConfig? config = null) : TrajectoryCalculationBase(config)
{
    /// <summary>How far off a surface the flight restarts after a bounce, so the next segment does not start inside it.</summary>
    private const float SurfaceGap = 1e-3f;

    /// <summary>The layers the flight can hit.</summary>
    public int LayerMask { get; set; } = Platform.Physics.LayerMask.All;

    protected override void UpdateTrajectory(SceneObject? template, Vector3 origin, Vector3 speed, Vector3 angularVelocity)
    {
        var dt = Config.TrajectorySimulationToleraste;
        var points = _result.Points;
        points[0] = origin;
        var p = origin;
        var v = speed;
        Vector3? first = null;
        int? firstIndex = null;
        int? second = null;
        for (var i = 1; i < points.Length; i++)
        {
            v += Physics.Gravity * dt;
            var q = p + v * dt;
            if (Physics.Linecast(p, q, out var hit, LayerMask, QueryTriggers.Ignore))
            {
                v -= 2f * Vector3.Dot(v, hit.Normal) * hit.Normal;
                if (first is not null)
                {
                    second = i;
                    break;
                }
                p = hit.Point;
                first = hit.Point;
                firstIndex = i;
                points[i] = p;
                p += hit.Normal * SurfaceGap + v * dt;
                continue;
            }
            points[i] = p;
            p += v * dt;
        }
        _result.FirstCollisionPoint = first;
        _result.FirstCollisionPointIndex = firstIndex;
        _result.SecondCollisionPointIndex = second;
    }
}
