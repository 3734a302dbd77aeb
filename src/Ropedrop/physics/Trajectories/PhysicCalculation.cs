using System.Numerics;
using Ropedrop.Platform;
using Ropedrop.Platform.Physics;

namespace Ropedrop.PhysicsPieces;

/// <summary>
/// Runs the physics world forward on a copy of the thrown thing, launched with the throw's velocity and spin,
/// in an isolated look-ahead: every other body ends where it was, nothing is touched for real, and the bodies
/// registered with <see cref="PhysicCalculatedBody"/> are in their simulation mode meanwhile. It has no first
/// collision of its own, so a display shows no marker for it.
/// </summary>
public sealed class PhysicCalculation(TrajectoryConfig? config = null) : TrajectoryCalculationBase(config)
{
    protected override void UpdateTrajectory(SceneObject? template, Vector3 origin, Vector3 speed, Vector3 angularVelocity)
    {
        if (template is null || Engine.Current is not { } engine)
            throw new InvalidOperationException("A physics preview needs the thrown thing's template and a running engine.");
        var world = PhysicsWorld.For(engine);
        var automatic = world.AutoSimulation;
        world.AutoSimulation = false;
        PhysicCalculatedBody.SaveAll();
        var copy = engine.Instantiate(template, origin, Quaternion.Identity);
        PhysicCalculatedBody.StartSimulation();
        try
        {
            var body = copy.GetComponent<Rigidbody>() ?? throw new InvalidOperationException($"The preview template {template.Name} has no rigid body.");
            var points = _result.Points;
            points[0] = origin;
            world.Preview(body, speed, angularVelocity, Config.TrajectorySimulationToleraste, points.AsSpan(1));
            _result.FirstCollisionPoint = null;
            _result.FirstCollisionPointIndex = null;
            _result.SecondCollisionPointIndex = null;
        }
        finally
        {
            PhysicCalculatedBody.RestoreAll();
            engine.DestroyImmediate(copy);
            PhysicCalculatedBody.EndSimulation();
            world.AutoSimulation = automatic;
        }
    }
}
