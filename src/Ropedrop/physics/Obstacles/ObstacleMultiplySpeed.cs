/*
 * Remembers the speed of the DynamicObstacle on the same object at start, overwrites it on each
 * physics step with that speed times the curve's value, and puts it back when disabled. Without an
 * obstacle it does nothing.
 */
using Ropedrop.Platform;
using Ropedrop.Platform.Animation;

namespace Ropedrop.PhysicsPieces;

/// <summary>Shapes an obstacle's loop speed over time with a curve: a block that lingers, then dashes.</summary>
public sealed class ObstacleMultiplySpeed : Behaviour
{
    public Curve _speedMultiply = Curve.Constant(1f);

    private DynamicObstacle? _dynamicObstacle;
    private float _startSpeed;
    private bool _started;
    private float _time;

    protected override void OnCreated() => _dynamicObstacle = GetComponent<DynamicObstacle>();

    protected override void OnStarted()
    {
        if (_dynamicObstacle is not null && !_started)
        {
            _startSpeed = _dynamicObstacle.Speed;
            _started = true;
        }
    }

    protected override void OnPhysicsStep()
    {
        if (_dynamicObstacle is null || !_started)
            return;
        // Multiplies the remembered speed, not the current one, so factors don't compound: 0.5
        // with a steady factor of 2 stays at 1.
        _dynamicObstacle.Speed = _startSpeed * _speedMultiply.Evaluate(_time);
        _time += Time.DeltaTime;
    }

    protected override void OnDisabled()
    {
        if (_dynamicObstacle is not null && _started)
            _dynamicObstacle.Speed = _startSpeed;
    }
}
