using Ropedrop.Platform;
using Ropedrop.Platform.Physics;

namespace Ropedrop.Combat;

/// <summary>
/// The switch between an enemy's posed figure and its loose, falling one. While posed, the loose bodies, their
/// colliders and joints stay out of the physics world.
/// </summary>
public sealed class Ragdoll : Behaviour
{
    [Authored] private float _mass = 60;
    [Authored] private Rigidbody[] _rbs = [];
    [Authored] private Rigidbody? _centerBody;
    [Authored] private Collider[] _colliders = [];

    public readonly SceneCallback OnEnableRagdoll = new();
    public readonly SceneCallback OnDisableRagdoll = new();

    private bool _active;

    public Rigidbody[] Bodies { get => _rbs; set => _rbs = value ?? []; }

    public Collider[] Colliders { get => _colliders; set => _colliders = value ?? []; }

    public Rigidbody? CenterBody { get => _centerBody; set => _centerBody = value; }

    public float Mass { get => _mass; set => _mass = value; }

    public bool IsRagdollActive
    {
        get => _active;
        set
        {
            _active = value;
            BoneBodies.SetInWorld(_rbs, _colliders, value);
            foreach (var body in _rbs)
            {
                if (body is null)
                    continue;
                body.IsKinematic = !value;
                body.UseGravity = value;
                body.Mass = _rbs.Length == 0 ? _mass : _mass / _rbs.Length;
            }
            if (value)
                OnEnableRagdoll.Invoke();
            else
                OnDisableRagdoll.Invoke();
        }
    }

    protected override void OnCreated() => IsRagdollActive = false;

    // The bones' bodies and joints wait parked from the start, so the fall makes no physics objects in play.
    protected override void OnStarted() => PhysicsWorld.For(Engine!).Prepare(SceneObject);
}
