using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Ropedrop.Platform.Physics;

public sealed partial class PhysicsWorld
{
    private readonly List<(RigidBody Body, JVector Position, JQuaternion Orientation, JVector Velocity, JVector Angular, bool Active)> _previewSaved = [];
    private bool _previewing;

    /// <summary>Whether a look-ahead run is stepping the world (contacts seen now are not reported).</summary>
    public bool IsPreviewing => _previewing;

    /// <summary>
    /// Runs the world forward for a look-ahead, as if <paramref name="subject"/> had been thrown with
    /// <paramref name="velocity"/>: the subject's pose after each step goes into <paramref name="positions"/> (one
    /// step each). The run is isolated: afterwards every body is back at its pose and velocities, no transform
    /// was written, no contact or trigger callback ran, and forces waiting for the next step are still waiting.
    /// Kinematic bodies stand still during it, and only the subject feels gravity.
    /// </summary>
    /// <exception cref="InvalidOperationException">Called from inside a step or another look-ahead, or the subject is not in this world.</exception>
    public void Preview(Rigidbody subject, Vector3 velocity, Vector3 angularVelocity, float dt, Span<Vector3> positions)
    {
        if (!(dt > 0f) || float.IsInfinity(dt))
            throw new ArgumentOutOfRangeException(nameof(dt), dt, "A physics step needs a positive, finite duration.");
        if (_stepping || _previewing)
            throw new InvalidOperationException("A look-ahead cannot run from inside a physics step or another look-ahead.");
        SyncTransforms();
        if (subject.Link is not { } link || link.OutOfPlay)
            throw new InvalidOperationException($"{subject.SceneObject.Name} has no body in this physics world.");
        _previewing = true;
        _previewSaved.Clear();
        try
        {
            foreach (var other in _rigidLinks)
            {
                var body = other.Body;
                _previewSaved.Add((body, body.Position, body.Orientation, body.Velocity, body.AngularVelocity, body.IsActive));
                if (other != link && other.Owner is { IsKinematic: true })
                {
                    body.Velocity = JVector.Zero;
                    body.AngularVelocity = JVector.Zero;
                }
            }
            var native = link.Body;
            native.SetActivationState(true);
            native.Velocity = subject.Mask(velocity, linear: true).ToJ();
            native.AngularVelocity = subject.Mask(angularVelocity, linear: false).ToJ();
            var gravity = subject.UseGravity ? subject.Mask(PhysicsSettings.Gravity * dt, linear: true).ToJ() : JVector.Zero;
            for (var i = 0; i < positions.Length; i++)
            {
                native.Velocity += gravity;
                _world.Step(dt, false);
                positions[i] = native.Position.ToNumerics() - Vector3.Transform(link.ComOffset, native.Orientation.ToNumerics());
            }
        }
        finally
        {
            foreach (var (body, position, orientation, v, w, active) in _previewSaved)
            {
                body.Position = position;
                body.Orientation = orientation;
                body.Velocity = v;
                body.AngularVelocity = w;
                body.SetActivationState(active);
            }
            _previewSaved.Clear();
            _previewing = false;
        }
    }
}
