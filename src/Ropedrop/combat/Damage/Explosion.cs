using Ropedrop.Platform;
using Ropedrop.Platform.Physics;

namespace Ropedrop.Combat;

/// <summary>
/// Hurts every body within its radius when scene content sets it off, each body once however many of its
/// colliders are in reach.
/// </summary>
public sealed class Explosion : Behaviour
{
    public const int MaxHits = 32;

    [Authored] private float _radius = 2;
    [Authored] private int _damage = 5;
    [Authored] private Damageable.Team _attackTeam = Damageable.Team.Neitral;

    private readonly Collider[] _hitsCache = new Collider[MaxHits];
    private readonly HashSet<Damageable> _struck = [];

    public float Radius { get => _radius; set => _radius = value; }

    public int Damage { get => _damage; set => _damage = Math.Max(0, value); }

    public Damageable.Team AttackTeam { get => _attackTeam; set => _attackTeam = value; }

    public void Boom()
    {
        var count = Physics.OverlapSphere(Transform.Position, _radius, _hitsCache);
        _struck.Clear();
        for (var i = 0; i < count; i++)
        {
            var hit = _hitsCache[i];
            _hitsCache[i] = null!;
            if (hit.SceneObject == SceneObject || Damageable.Of(hit) is not { } body || !_struck.Add(body))
                continue;
            body.DealDamage(_damage, _attackTeam, []);
        }
    }
}
