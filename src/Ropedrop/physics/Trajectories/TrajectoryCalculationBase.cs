using System.Numerics;
using Ropedrop.Core.Config;
using Ropedrop.Platform;

namespace Ropedrop.PhysicsPieces;

/// <summary>Works out the sample points of a flight. One result object is kept and rewritten by every calculation.</summary>
public abstract class TrajectoryCalculationBase
{
    /// <summary>The sample points of the last calculation and where its flight first met, and next met, a solid surface.</summary>
    public sealed class Result(int count)
    {
        public Vector3[] Points { get; } = new Vector3[count];

        public Vector3? FirstCollisionPoint { get; set; }

        /// <summary>The sample point that holds <see cref="FirstCollisionPoint"/>.</summary>
        public int? FirstCollisionPointIndex { get; set; }

        /// <summary>The step at which the flight met a surface for the second time; points from it on are not part of this flight.</summary>
        public int? SecondCollisionPointIndex { get; set; }

        /// <summary>How many points of <see cref="Points"/> belong to the last flight.</summary>
        public int Count => SecondCollisionPointIndex ?? Points.Length;
    }

    protected readonly Result _result;

    protected TrajectoryCalculationBase(TrajectoryConfig? config = null)
    {
        Config = config ?? ObjectConfig.GetConfig<TrajectoryConfig>()
            ?? throw new InvalidOperationException("There is no TrajectoryConfig.");
        _result = new Result(Config.SimulationFramesCount);
    }

    public TrajectoryConfig Config { get; }

    public Result ShowTrajectory(SceneObject? template, Vector3 origin, Vector3 speed, Vector3 angularVelocity)
    {
        UpdateTrajectory(template, origin, speed, angularVelocity);
        return _result;
    }

    protected abstract void UpdateTrajectory(SceneObject? template, Vector3 origin, Vector3 speed, Vector3 angularVelocity);
}
