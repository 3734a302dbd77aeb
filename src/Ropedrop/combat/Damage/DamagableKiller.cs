using Ropedrop.Platform;

namespace Ropedrop.Combat;

/// <summary>Kills the bodies it lists when scene content invokes it (immortal ones stay).</summary>
public sealed class DamagableKiller : Behaviour
{
    [Authored] private Damageable?[] _damagablesToKill = [];

    public Damageable?[] DamagablesToKill { get => _damagablesToKill; set => _damagablesToKill = value ?? []; }

    public void Kill()
    {
        foreach (var body in _damagablesToKill)
            body?.DealDamage(int.MaxValue, Damageable.Team.Neitral, []);
    }
}
