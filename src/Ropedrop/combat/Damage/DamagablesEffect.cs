using Ropedrop.Platform;

namespace Ropedrop.Combat;

/// <summary>A reaction of a body to each accepted hit, run before its health changes.</summary>
public abstract class DamagablesEffect : Behaviour
{
    public virtual void TakeDamage(int count, Damageable.Team team, IDamageParameter[] damageParameters) { }
}
