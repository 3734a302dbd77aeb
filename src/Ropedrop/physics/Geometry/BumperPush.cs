using System.Numerics;
using Ropedrop.Core.Config;
using Ropedrop.Platform;
using Ropedrop.Platform.Physics;
using Ropedrop.Players;

namespace Ropedrop.PhysicsPieces;

/// <summary>Shoves the runner sideways, away from the bumper's middle, when it bumps into it; the road's edge stops the shove.</summary>
public sealed class BumperPush : Behaviour
{
    /// <summary>Sideways units the runner is moved.</summary>
    public float Distance = 1.4f;

    /// <summary>Seconds the shove takes.</summary>
    public float Seconds = 0.25f;

    /// <summary>How far from the road's middle the runner may be shoved.</summary>
    public float Band = 2f;

    private Transform? _runner;
    private float _left;
    private float _direction;

    public int Pushes { get; private set; }

    protected override void OnTriggerEntered(Collider other)
    {
        if (other.SceneObject.Tag != GameTags.Player || other.SceneObject.GetComponent<Player>() is null)
            return;
        _runner = other.Transform;
        var side = _runner.Position.X - Transform.Position.X;
        // Dead centre: shove toward the middle of the road, where there is room.
        _direction = MathF.Abs(side) > 1e-3f ? MathF.Sign(side) : Transform.Position.X >= 0 ? -1f : 1f;
        _left = Seconds;
        Pushes++;
    }

    protected override void OnPhysicsStep()
    {
        if (_runner is null || _left <= 0f)
            return;
        var dt = MathF.Min(Time.DeltaTime, _left);
        _left -= dt;
        var p = _runner.Position;
        _runner.Position = p with { X = Math.Clamp(p.X + _direction * Distance * dt / Seconds, -Band, Band) };
    }
}
