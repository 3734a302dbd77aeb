using System.Numerics;
using Ropedrop.Core.Behaviours;
using Ropedrop.Core.Events;
using Ropedrop.Platform;
using Ropedrop.Platform.Physics;

namespace Ropedrop.PhysicsPieces;

/// <summary>
/// The runner's height while it flies: gravity bends the climb into a fall each physics step, and the runner lands
/// on the first ground under it. With no ground under it, it keeps falling (into whatever waits in the gap).
/// </summary>
public sealed class RunnerFlight : ExtendedMono
{
    /// <summary>How far below where it took off a falling runner is given up on.</summary>
    private const float LostBelow = 30f;

    private float _upSpeed;
    private float _startY;
    private int _groundMask;

    public bool Flying { get; private set; }

    /// <summary>Where the last flight ended on the ground, if it did.</summary>
    public Vector3? Landed { get; private set; }

    // A level being cleared puts the runner back on its feet.
    protected override void OnCreated() => EventManager.Add(MainEnumEvent.Clear, () => Flying = false).AddTo(Disposal);

    public void Launch(float upSpeed, int groundMask)
    {
        _upSpeed = upSpeed;
        _groundMask = groundMask;
        _startY = Transform.Position.Y;
        Flying = true;
        Landed = null;
    }

    protected override void OnPhysicsStep()
    {
        if (!Flying)
            return;
        var dt = Time.DeltaTime;
        _upSpeed += Physics.Gravity.Y * dt;
        var position = Transform.Position;
        var next = position.Y + _upSpeed * dt;
        if (_upSpeed < 0f && Physics.Raycast(position + Vector3.UnitY * 0.5f, -Vector3.UnitY, out var hit, 0.5f + position.Y - next, _groundMask, QueryTriggers.Ignore))
        {
            Transform.Position = position with { Y = hit.Point.Y };
            Landed = Transform.Position;
            Flying = false;
            return;
        }
        Transform.Position = position with { Y = next };
        if (next < _startY - LostBelow)
            Flying = false;
    }
}
