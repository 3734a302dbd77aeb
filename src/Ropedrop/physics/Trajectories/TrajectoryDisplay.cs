using System.Numerics;
using Ropedrop.Core.Config;
using Ropedrop.Platform;

namespace Ropedrop.PhysicsPieces;

/// <summary>
/// Shows a flight from this object's position as a row of shrinking ball copies and a marker where the flight
/// first meets the ground. The balls stop at the flight's second bounce, so points left from an earlier flight
/// are never drawn.
/// </summary>
public sealed class TrajectoryDisplay : TrajectoryBase
{
    public SceneObject? _ballTemplate;
    public SceneObject? _markerTemplate;
    public SceneObject? _target;
    public Vector3 _velocity;
    public Vector3 _angularVelocity;
    public bool UsePhysicMode;

    /// <summary>End the row of balls at the marker: for a jump, what comes after landing is no flight.</summary>
    public bool StopAtFirstCollision;

    /// <summary>The layers the math preview can hit.</summary>
    public int CollisionMask = Platform.Physics.LayerMask.All;

    private TrajectoryConfig? _config;
    private readonly List<SceneObject> _instances = [];
    private SceneObject? _rigballTargetInstance;
    private PhysicCalculation? _physicCalculation;
    private MathCalculation? _math;

    public IReadOnlyList<SceneObject> Balls => _instances;

    public SceneObject? Marker => _rigballTargetInstance;

    protected override void OnCreated()
    {
        _config = ObjectConfig.GetConfig<TrajectoryConfig>();
        _target?.SetActive(false);
        _physicCalculation = new PhysicCalculation(_config);
        _math = new MathCalculation(_config) { LayerMask = CollisionMask };
        if (_markerTemplate is not null && Engine is { } engine)
        {
            _rigballTargetInstance = engine.Instantiate(_markerTemplate, Transform);
            _rigballTargetInstance.SetActive(false);
        }
    }

    protected override void OnEnabled() => MakeBalls();

    // The copies go with the display, and come back when it is enabled again.
    protected override void OnDisabled()
    {
        foreach (var ball in _instances)
            Engine?.Destroy(ball);
        _instances.Clear();
    }

    private void MakeBalls()
    {
        if (_ballTemplate is null || _config is null || Engine is not { } engine || _instances.Count > 0)
            return;
        for (var i = 0; i < _config.ObjectsCount; i++)
        {
            var ball = engine.Instantiate(_ballTemplate, Transform);
            ball.SetActive(false);
            _instances.Add(ball);
        }
    }

    public override void EnableTrajectory() => _target?.SetActive(true);

    public override void DisableTrajectory()
    {
        foreach (var ball in _instances)
            ball.SetActive(false);
        _rigballTargetInstance?.SetActive(false);
        _target?.SetActive(false);
    }

    public override void UpdateTrajectory(Vector3 targetPos) => ShowTrajectory(_ballTemplate, Transform.Position, _velocity, _angularVelocity);

    public void ShowTrajectory(SceneObject? template, Vector3 origin, Vector3 speed, Vector3 angularVelocity)
    {
        if (_config is null || _math is null || _physicCalculation is null)
            return;
        var result = UsePhysicMode
            ? _physicCalculation.ShowTrajectory(template, origin, speed, angularVelocity)
            : _math.ShowTrajectory(template, origin, speed, angularVelocity);
        var every = Math.Max(1, _config.EmitBallEachSimulationStep);
        var count = StopAtFirstCollision && result.FirstCollisionPointIndex is { } landing ? landing + 1 : result.Count;
        var span = Math.Max(1, count - 1);
        var k = 0;
        for (var j = 0; j < count && k < _instances.Count; j++)
        {
            if (j % every != 0)
                continue;
            var ball = _instances[k++];
            ball.SetActive(true);
            ball.Transform.Position = result.Points[j];
            ball.Transform.LocalScale = new Vector3(_config.SizeByDistance.Evaluate((float)j / span));
        }
        for (; k < _instances.Count; k++)
            _instances[k].SetActive(false);
        if (_rigballTargetInstance is { } marker)
        {
            marker.SetActive(result.FirstCollisionPoint is not null);
            if (result.FirstCollisionPoint is { } point)
                marker.Transform.Position = point;
        }
    }
}
