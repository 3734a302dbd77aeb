/*
 * Each frame picks the nearest living body among those listed as enemies of its own body's team
 * and turns to face it; with none found, the last rotation and direction stay.
 */
using System.Numerics;
using Ropedrop.Platform;

namespace Ropedrop.Combat;

/// <summary>Keeps its object turned toward the nearest living foe of its body.</summary>
public sealed class LookAtNearestEnemy : Behaviour
{
    [Authored] private Damageable? _damagable;

    private Vector3 _dir;

    public Damageable? Damagable { get => _damagable; set => _damagable = value; }

    public Vector3 Direction => _dir;

    protected override void OnFrame()
    {
        if (_damagable is null)
            return;
        var position = Transform.Position;
        if (CombatMath.Nearest(Damageable.GetAllEnemysOfTeam(_damagable.CurrentTeam), position, b => b.IsAlive) is not { } target)
            return;
        var d = target.Transform.Position - position;
        // A target on the same spot has no direction to normalize; the squared limit 1e-10 means
        // 0.00001 units apart.
        if (d.LengthSquared() > 1e-10f)
            Transform.Rotation = ProjectileEmitWeapon<SimpleProjectile, StatBase>.LookRotation(Vector3.Normalize(d));
        _dir = d;
    }
}
