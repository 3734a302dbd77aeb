using System.Numerics;
using Ropedrop.Platform;
using Ropedrop.Platform.Navigation;
using Ropedrop.Platform.Physics;
using Ropedrop.Players;

namespace Ropedrop.Combat;

/// <summary>
/// Walks a path on the level's walkable grid toward its target, refreshing the path every
/// <see cref="RecalculatePathTime"/> seconds and walking it corner by corner in between; it always faces the target.
/// </summary>
public sealed class AIFollowPlayer : Behaviour
{
    public enum TargetType
    {
        Player = 0,
        NearestEnemy = 1,
    }

    [Authored] private TargetType _target;
    [Authored] private Damageable.Team _team = Damageable.Team.Enemy;
    [Authored] private float _movementSpeed = 2;
    [Authored] private float _recalulatePathTime = 0.5f;
    [Authored] private float _nextPathToleraste = 0.1f;

    private Rigidbody? _rb;
    private readonly NavPath _path = new();
    private int _indexInPath;
    private Routine? _recalculateRoutine;

    public TargetType Target { get => _target; set => _target = value; }

    public Damageable.Team Team { get => _team; set => _team = value; }

    public float MovementSpeed { get => _movementSpeed; set => _movementSpeed = value; }

    public float RecalculatePathTime { get => _recalulatePathTime; set => _recalulatePathTime = value; }

    public float NextPathToleraste { get => _nextPathToleraste; set => _nextPathToleraste = value; }

    public IReadOnlyList<Vector3> Path => _path.Corners;

    public int IndexInPath => _indexInPath;

    public bool IsFollowing => _recalculateRoutine is not null;

    public void StartFollowing()
    {
        _rb ??= SceneObject.GetComponent<Rigidbody>();
        StopFollowing();
        Recalculate();
        _loop.Reset();
        _recalculateRoutine = StartRoutine(_loop, _loopRoutine);
    }

    public void StopFollowing()
    {
        StopRoutine(_recalculateRoutine);
        _recalculateRoutine = null;
    }

    /// <summary>Where the mover is headed, or none.</summary>
    /// <exception cref="ArgumentOutOfRangeException">Not a target kind.</exception>
    public Transform? FindTarget() => _target switch
    {
        TargetType.Player => Player.Instance is { } player && player.SceneObject.ActiveInScene ? player.Transform : null,
        TargetType.NearestEnemy => CombatMath.Nearest(Damageable.GetAllEnemysOfTeam(_team), Transform.Position, b => b.IsAlive)?.Transform,
        _ => throw new ArgumentOutOfRangeException(nameof(Target), _target, "Not a target kind."),
    };

    protected override void OnCreated() => _rb = SceneObject.GetComponent<Rigidbody>();

    protected override void OnEnabled() => StartFollowing();

    protected override void OnDisabled() => StopFollowing();

    protected override void OnPhysicsStep()
    {
        var position = Position;
        if (FindTarget() is { } target)
        {
            var d = target.Position - position;
            d.Y = 0;
            if (d.LengthSquared() > 1e-8f)
                SetRotation(ProjectileEmitWeapon<SimpleProjectile, StatBase>.LookRotation(Vector3.Normalize(d)));
        }
        if (_recalculateRoutine is null || _indexInPath >= _path.Corners.Count)
            return;
        var corner = _path.Corners[_indexInPath] with { Y = position.Y };
        var toCorner = corner - position;
        var step = _movementSpeed * Time.FixedDeltaTime;
        var distance = toCorner.Length();
        // A corner at the mover's own feet (the path's first is where it stands) gives no direction to walk.
        if (distance > 1e-5f)
        {
            position += toCorner / distance * MathF.Min(step, distance);
            SetPosition(position);
        }
        if (Vector3.Distance(corner, position) < MathF.Max(_nextPathToleraste, 1e-4f))
            _indexInPath++;
    }

    private Vector3 Position => _rb?.Position ?? Transform.Position;

    private void SetPosition(Vector3 position)
    {
        Transform.Position = position;
        _rb?.MovePosition(position);
    }

    private void SetRotation(Quaternion rotation)
    {
        Transform.Rotation = rotation;
        _rb?.MoveRotation(rotation);
    }

    private void Recalculate()
    {
        if (FindTarget() is not { } target)
            return;
        NavigationModule.For(Engine!).CalculatePath(Position, target.Position, _path);
        _indexInPath = 0;
    }

    // The recalculation loop and its routine, made with the mover and started again at every wake: each start made
    // a routine, an iterator and a wait.
    private readonly RepeatingCall _loop;
    private readonly Routine _loopRoutine = Routine.Ahead();

    public AIFollowPlayer() => _loop = new RepeatingCall(() => _recalulatePathTime, Recalculate);
}
