/*
 * Turns each trigger or contact entry into one hit on the body that owns the other collider, with
 * a push from this object toward it. Staying in touch deals nothing more until the next entry.
 */
using System.Numerics;
using Ropedrop.Platform;
using Ropedrop.Platform.Physics;

namespace Ropedrop.Combat;

/// <summary>Hurts, and pushes away, every body that touches it.</summary>
public sealed class DamageCollider : Behaviour
{
    [Authored] private Damageable.Team _attachedTeam = Damageable.Team.Enemy;
    [Authored] private int _damageCount = 1;
    [Authored] private float _force = 1;

    public Damageable.Team AttachedTeam { get => _attachedTeam; set => _attachedTeam = value; }

    /// <summary>
    /// Clamped because DealDamage throws on a negative amount.
    /// </summary>
    public int DamageCount { get => _damageCount; set => _damageCount = Math.Max(0, value); }

    public float Force { get => _force; set => _force = value; }

    protected override void OnTriggerEntered(Collider other) => Hit(other);

    protected override void OnContactEntered(Contact contact) => Hit(contact.Other);

    private readonly KeptPush _push = new();

    private void Hit(Collider other)
    {
        if (!IsActiveAndEnabled || Damageable.Of(other) is not { } body)
            return;
        var d = body.Transform.Position - Transform.Position;
        // Normalizing a zero vector gives NaN, so coinciding positions push nowhere. An offset of
        // (3, 0, 4) gives (0.6, 0, 0.8).
        var direction = d.LengthSquared() > 0 ? Vector3.Normalize(d) : Vector3.Zero;
        body.DealDamage(_damageCount, _attachedTeam, _push.With(direction, _force));
    }
}
