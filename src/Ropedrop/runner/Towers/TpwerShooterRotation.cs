using System.Numerics;
using Ropedrop.Platform;
using Ropedrop.Platform.Physics;

namespace Ropedrop.Runner;

/// <summary>
/// The crowd tower's head and barrel: they follow the locked enemy and fire along the gun's direction. The gun
/// leads its target: a crowd enemy walks a few units while a bullet crosses the area, and a shot at the feet it
/// stood on would pass behind it into the ground, so the gun points at the middle of the enemy's body where that
/// will be when the bullet gets there.
/// </summary>
public sealed class TpwerShooterRotation : TowerAim
{
    /// <summary>Rounds of the lead estimate: each one refines the flight time to the predicted point.</summary>
    private const int LeadRounds = 3;

    public TowerShooterLogic? logic;

    /// <summary>The gun part whose world orientation is the shot direction.</summary>
    public Transform? RotatorGun;

    private Transform? _tracked;
    private Vector3 _lastPosition;
    private Vector3 _velocity;

    public override void Shot()
    {
        if (logic?.shooter is { } shooter)
            shooter.Shot((RotatorGun ?? Transform).EulerAngles);
    }

    protected override TowerShot? Gun => logic?.shooter;

    protected override Transform? FindTarget() =>
        logic?.enemy is { } area && area.IsContains(out var target) ? target!.Transform : null;

    protected override Vector3 AimPoint(Transform target)
    {
        var position = target.Position;
        if (!ReferenceEquals(target, _tracked))
        {
            _tracked = target;
            _velocity = Vector3.Zero;
        }
        else if (Time.DeltaTime > 0)
        {
            _velocity = (position - _lastPosition) / Time.DeltaTime;
        }
        _lastPosition = position;

        var body = target.SceneObject.GetComponent<Collider>() is { } collider ? collider.Bounds.Center : position;
        if (logic?.shooter is not { bulletTemplate: { } bullet } shooter)
            return body;
        var muzzle = (shooter.shotPoint ?? shooter.Transform).Position;
        var aim = body;
        for (var i = 0; i < LeadRounds; i++)
            aim = body + _velocity * (Vector3.Distance(muzzle, aim) * bullet.TimePerSegment);
        return aim;
    }
}
