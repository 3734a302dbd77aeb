using Ropedrop.Core.Config;
using Ropedrop.PhysicsPieces;
using Ropedrop.Platform;
using Ropedrop.Platform.Physics;
using Ropedrop.Util;

namespace Ropedrop.Runner;

/// <summary>Throws the player that enters it onto <see cref="_target"/> along an arc launched at <see cref="_angle"/> degrees.</summary>
public sealed class Booster : Behaviour
{
    [Authored]
    private Transform? _target;

    [Authored]
    private float _angle = 45;

    public Transform? Target
    {
        get => _target;
        set => _target = value;
    }

    public float Angle
    {
        get => _angle;
        set => _angle = value;
    }

    protected override void OnTriggerEntered(Collider other)
    {
        var obj = other.SceneObject;
        if (!PlayerLink.IsPlayer(obj))
            return;
        var body = obj.GetComponent<Rigidbody>()
            ?? throw new InvalidOperationException("у " + obj.Name + " отсутсвтует риджетбоди, без него бустер работать не может");
        Jump(body);
    }

    /// <summary>An unreachable target leaves the body's velocity as it is.</summary>
    public void Jump(Rigidbody body)
    {
        if (_target is null)
            return;
        var velocity = body.Transform.Position.CalculateVelocity(_target.Position, _angle);
        if (velocity.IsNaN())
            return;
        if (body.IsKinematic)
        {
            // The runner's run moves it, not physics, so a velocity would be lost: its run carries it forward and
            // the flight gives it the arc's climb and fall.
            var flight = body.SceneObject.GetComponent<RunnerFlight>() ?? body.SceneObject.AddComponent<RunnerFlight>();
            flight.Launch(velocity.Y, GameLayers.Mask(GameLayers.Ground));
            return;
        }
        body.Velocity = velocity;
    }
}
