using System.Numerics;
using Ropedrop.Platform;
using Ropedrop.Platform.Physics;

namespace Ropedrop.PhysicsPieces;

/// <summary>A body seen through its velocities and its own physics step, so a look-ahead can drive it like any other.</summary>
public abstract class PhysicBodyBase : Behaviour
{
    public List<Vector3> _collisionPoints = [];

    protected Rigidbody? rb;

    protected override void OnCreated()
    {
        rb = GetComponent<Rigidbody>();
        OnAwake();
    }

    protected virtual void OnAwake()
    {
    }

    public abstract Vector3 velocity { get; set; }

    public abstract Vector3 angularVelocity { get; set; }

    protected abstract void PhysicStepInternal(float deltaTime);

    public abstract void OnEnterToWater();

    protected virtual void OnContactEnter_(Contact contact)
    {
    }

    public void PhysicStep(float deltaTime) => PhysicStepInternal(deltaTime);

    protected override void OnPhysicsStep() => PhysicStepInternal(Time.FixedDeltaTime);

    protected override void OnContactEntered(Contact contact) => OnContactEnter_(contact);
}
