using System.Numerics;
using Ropedrop.Platform;

namespace Ropedrop.PhysicsPieces;

/// <summary>A flight preview that can be switched on, aimed and switched off.</summary>
public abstract class TrajectoryBase : Behaviour
{
    public abstract void EnableTrajectory();

    public abstract void UpdateTrajectory(Vector3 targetPos);

    public abstract void DisableTrajectory();
}
