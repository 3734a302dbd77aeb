using System.Numerics;
using Ropedrop.Platform;
using Ropedrop.Platform.Physics;

namespace Ropedrop.Combat;

/// <summary>
/// Pushes its body along the ground with each hit's push; the push fades by the step length each physics step.
/// Only the horizontal velocity is written, so a pushed body still falls.
/// </summary>
public sealed class RepulsionDamagableEffect : DamagablesEffect
{
    private Vector3 _currentPunchForce;
    private Rigidbody? _rb;

    public Vector3 CurrentPunchForce => _currentPunchForce;

    public override void TakeDamage(int count, Damageable.Team team, IDamageParameter[] damageParameters)
    {
        if (RepulsionParameter.FirstOf(damageParameters) is { } push)
            AddPunchForce(push.Direction * push.Power);
    }

    public void AddPunchForce(Vector3 power) => _currentPunchForce += new Vector3(power.X, 0, power.Z);

    protected override void OnCreated() => _rb = SceneObject.GetComponent<Rigidbody>();

    protected override void OnPhysicsStep()
    {
        if (_rb is null)
            return;
        var dt = Time.FixedDeltaTime;
        var length = _currentPunchForce.Length();
        if (length > 0)
            _currentPunchForce -= _currentPunchForce / length * MathF.Min(length * dt, length);
        _rb.Velocity = new Vector3(_currentPunchForce.X, _rb.Velocity.Y, _currentPunchForce.Z);
    }
}
