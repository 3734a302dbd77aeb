using System.Numerics;
using Ropedrop.Platform;

namespace Ropedrop.PhysicsPieces;

/// <summary>
/// A plain rigid body behind <see cref="PhysicBodyBase"/>. Without a body its velocities read zero and writes do
/// nothing; that is said once per kind of access, not on every physics step.
/// </summary>
public sealed class RigidbodyPhysicBodyWrapper : PhysicBodyBase
{
    private readonly HashSet<string> _warned = [];

    public override Vector3 velocity
    {
        get => rb is { } body ? body.Velocity : Missing("velocity get");
        set
        {
            if (rb is { } body)
                body.Velocity = value;
            else
                Missing("velocity set");
        }
    }

    public override Vector3 angularVelocity
    {
        get => rb is { } body ? body.AngularVelocity : Missing("angular velocity get");
        set
        {
            if (rb is { } body)
                body.AngularVelocity = value;
            else
                Missing("angular velocity set");
        }
    }

    protected override void PhysicStepInternal(float deltaTime)
    {
    }

    public override void OnEnterToWater()
    {
    }

    private Vector3 Missing(string access)
    {
        if (_warned.Add(access))
            Log.Warning($"{SceneObject.Name}: {access}: there is no rigid body");
        return Vector3.Zero;
    }
}
