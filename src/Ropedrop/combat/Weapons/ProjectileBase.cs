using System.Numerics;
using Ropedrop.Platform;
using Ropedrop.Platform.Physics;

namespace Ropedrop.Combat;

/// <summary>
/// A projectile: flies by its family's rule each physics step, hurts the bodies of other teams whose colliders
/// enter its trigger, and is removed once it leaves the combat box around where it started.
/// </summary>
public abstract class ProjectileBase : Behaviour
{
    public Damageable.Team Team;
    public Transform? Target;
    public SpellDataBase? SpellData;

    private Rigidbody? _rb;
    private StatBase? _stat;
    private float _coveredDistance;
    private Vector3 _startPos;
    private bool _removed;
    private bool _backToSpares;

    /// <summary>Where this projectile goes back to when it is spent; none for one made outside a gun.</summary>
    [RuntimeState]
    internal ProjectileSpares? spares;

    public Rigidbody? Rb => _rb;

    public StatBase Stat => _stat ?? throw new InvalidOperationException($"{SceneObject.Name} was never initialised.");

    public float CoveredDistance => _coveredDistance;

    public float CoverDistanceNormal => _coveredDistance / Stat.CircularDistance;

    public Vector3 StartPosition => _startPos;

    /// <summary>Set once the projectile is on its way out; it hurts nothing more.</summary>
    public bool IsRemoved => _removed;

    public void InitBase(Damageable.Team team, StatBase stat, SpellDataBase? spell, Transform? target)
    {
        SpellData = spell;
        Team = team;
        _stat = stat;
        Target = target;
        _startPos = Transform.Position;
        _coveredDistance = 0;
        _removed = false;
        _backToSpares = false;
        OnInitBase();
    }

    /// <summary>Takes the projectile out of play at the end of the frame.</summary>
    public void Remove()
    {
        if (_removed)
            return;
        _removed = true;
        if (spares is { IsOpen: true })
            _backToSpares = true;
        else
            Destroy(SceneObject);
    }

    // Hidden at the end of the frame, when a destroyed one would go: a hit inside the physics step leaves the
    // contact lists alone.
    protected override void OnLateFrame()
    {
        if (!_backToSpares)
            return;
        _backToSpares = false;
        if (spares is { } home)
            home.Keep(this);
        else
            Destroy(SceneObject);
    }

    protected virtual void OnInitBase() { }

    protected abstract float MoveTick(float dt, float speed);

    protected abstract void OnEnterToTarget(Damageable target);

    /// <summary>The projectile left its combat box without being used up.</summary>
    protected virtual void OnLeftBox() { }

    protected override void OnCreated() => _rb = SceneObject.GetComponent<Rigidbody>();

    protected override void OnPhysicsStep()
    {
        if (_stat is null || _removed)
            return;
        _coveredDistance += MoveTick(Time.FixedDeltaTime, _stat.ShotSpeed);
        if (!_removed && !_stat.InCombatBox(_startPos, Transform.Position))
        {
            OnLeftBox();
            Remove();
        }
    }

    protected override void OnTriggerEntered(Collider other)
    {
        if (_stat is null || _removed || Damageable.Of(other) is not { } body)
            return;
        if (Team != Damageable.Team.Neitral && body.CurrentTeam == Team)
            return;
        OnEnterToTarget(body);
    }

    protected void MoveBy(Vector3 delta)
    {
        var position = Transform.Position + delta;
        Transform.Position = position;
        _rb?.MovePosition(position);
    }
}
