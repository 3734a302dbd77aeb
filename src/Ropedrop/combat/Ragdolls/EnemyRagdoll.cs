using Ropedrop.Platform.Audio.Synthesis;
using Ropedrop.Sound;
using System.Numerics;
using Ropedrop.Core.Behaviours;
using Ropedrop.Core.Events;
using Ropedrop.Platform;
using Ropedrop.Platform.Physics;
using Ropedrop.Players;
using Ropedrop.Runner;

namespace Ropedrop.Combat;

/// <summary>
/// Turns an animated crowd enemy into a falling physics body, once. Until the switch its bone bodies, colliders and
/// joints stay out of the physics world (the root's trigger is what the level touches), so a crowd costs the world
/// one body per enemy rather than one per bone; the switch brings them in solid and lets gravity take them.
/// <see cref="rbs"/>[0] receives the spin.
/// </summary>
public sealed class EnemyRagdoll : ExtendedMono
{
    /// <summary>The instant spin about the vertical axis a ragdoll may get.</summary>
    public const float SpinTorque = 50f;

    public MainEnemy? enemy;
    public List<Rigidbody> rbs = [];
    public List<Collider> colliders = [];

    [RuntimeState]
    public bool IsKilled;

    public List<SceneObject> enabledO = [];

    /// <summary>Seconds the objects of <see cref="enabledO"/> stay shown after a hit on the player.</summary>
    public new float Time = 1;

    /// <summary>Ragdolls the enemy and takes it out of its crowd; no spin.</summary>
    public void EneableRagdolAndKillEnemy() => RagdollAndKill(remove: true, spin: false);

    /// <summary>Ragdolls the enemy but leaves it on its stand point; spins it.</summary>
    public void EAK() => RagdollAndKill(remove: false, spin: true);

    /// <summary>Ragdolls the enemy, takes it out of its crowd and spins it.</summary>
    public void EAKRemove() => RagdollAndKill(remove: true, spin: true);

    public void DisableO()
    {
        foreach (var obj in enabledO)
            obj?.SetActive(false);
    }

    protected override void OnCreated()
    {
        EventManager.Add(PlayerEvents.CopsRed, OnCopsRed).AddTo(Disposal);
        SetBonesInWorld(false);
    }

    private void SetBonesInWorld(bool inWorld) => BoneBodies.SetInWorld(rbs, colliders, inWorld);

    private void RagdollAndKill(bool remove, bool spin)
    {
        if (IsKilled)
            return;
        IsKilled = true;
        SoundPlayer.PlaySoundFx(SoundLibrary.EnemyHit);
        if (enemy?.animator is { } animator)
            animator.Enabled = false;
        enemy?.KillEnemy(remove);
        SetBonesInWorld(true);
        foreach (var collider in colliders)
        {
            if (collider is not null)
                collider.IsTrigger = false;
        }
        foreach (var body in rbs)
        {
            if (body is null)
                continue;
            body.IsKinematic = false;
            body.UseGravity = true;
        }
        if (!spin)
            return;
        if (rbs.Count == 0 || rbs[0] is not { } first)
            throw new InvalidOperationException($"The ragdoll of \"{Name}\" has no first rigid body to spin; list its bone bodies in rbs.");
        var torque = Rng.Range(0, 100) < 50 ? SpinTorque : -SpinTorque;
        first.AddTorque(new Vector3(0, torque, 0), ForceMode.Impulse);
    }

    private void OnCopsRed()
    {
        if (Rng.Range(0, 100) >= 50)
            return;
        foreach (var obj in enabledO)
            obj?.SetActive(true);
        CancelInvoke(nameof(DisableO));
        Invoke(nameof(DisableO), Time);
    }
}
