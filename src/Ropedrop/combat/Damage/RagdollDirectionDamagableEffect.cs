using System.Numerics;

namespace Ropedrop.Combat;

/// <summary>Remembers the last push a hit carried and hands it to the body as the way its ragdoll is thrown.</summary>
public sealed class RagdollDirectionDamagableEffect : DamagablesEffect
{
    public Vector3 RagdollPower { get; private set; }

    public override void TakeDamage(int count, Damageable.Team team, IDamageParameter[] damageParameters)
    {
        if (RepulsionParameter.FirstOf(damageParameters) is not { } push)
            return;
        RagdollPower = push.Direction * push.Power;
        if (SceneObject.GetComponent<Damageable>() is { } body)
            body.RagdollDir = RagdollPower;
    }
}
