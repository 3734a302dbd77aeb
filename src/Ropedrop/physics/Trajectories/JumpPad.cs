using System.Numerics;
using Ropedrop.Core.Config;
using Ropedrop.Platform;
using Ropedrop.Platform.Physics;
using Ropedrop.Players;

namespace Ropedrop.PhysicsPieces;

/// <summary>
/// A springboard across the road. As the runner comes near, it previews the flight it will give from the
/// runner's lane (balls along the arc, a marker where it lands); when the runner steps on it, it throws the
/// runner up with <see cref="LaunchVelocity"/>'s height speed, the runner's own forward run carrying it over.
/// The flight is stepped like the preview, so the runner lands where the marker was.
/// </summary>
public sealed class JumpPad : Behaviour
{
    /// <summary>Launch velocity: up, and the forward speed the preview assumes (the runner's full speed).</summary>
    public Vector3 LaunchVelocity = new(0, 6, 7);

    /// <summary>How far ahead of the pad the runner is when the preview shows.</summary>
    public float PreviewDistance = 18f;

    public TrajectoryBase? Preview;

    /// <summary>The preview's launch point, which follows the runner's lane.</summary>
    public Transform? PreviewOrigin;

    /// <summary>The layers the runner lands on.</summary>
    public int GroundMask = GameLayers.Mask(GameLayers.Ground);

    private bool _showing;
    private bool _used;

    public bool Showing => _showing;

    /// <summary>The up speed that carries a runner at <paramref name="forward"/> units/s over <paramref name="length"/> units and back to launch height.</summary>
    public static float UpSpeedFor(float length, float forward, float gravity) => gravity * length / (2f * forward);

    protected override void OnFrame()
    {
        if (Player.Instance is not { } player || _used)
        {
            Show(false, default);
            return;
        }
        var runner = player.Transform.Position;
        var ahead = Transform.Position.Z - runner.Z;
        Show(ahead > -0.5f && ahead < PreviewDistance, runner);
    }

    private void Show(bool on, Vector3 runner)
    {
        if (Preview is null)
            return;
        if (on != _showing)
        {
            _showing = on;
            if (on)
                Preview.EnableTrajectory();
            else
                Preview.DisableTrajectory();
        }
        if (!on)
            return;
        // The launch point is the aim: it only moves with the runner's lane, so the preview is worked out again
        // only when the lane changes.
        var launch = new Vector3(runner.X, Transform.Position.Y + 0.05f, Transform.Position.Z - 0.5f);
        if (PreviewOrigin is { } origin)
            origin.Position = launch;
        Preview.UpdateTrajectory(launch);
    }

    protected override void OnTriggerEntered(Collider other)
    {
        if (_used || other.SceneObject.Tag != GameTags.Player || other.SceneObject.GetComponent<Player>() is not { } player)
            return;
        _used = true;
        Show(false, default);
        var flight = player.SceneObject.GetComponent<RunnerFlight>() ?? player.SceneObject.AddComponent<RunnerFlight>();
        flight.Launch(LaunchVelocity.Y, GroundMask);
    }
}
