using Ropedrop.Platform;

namespace Ropedrop.Runner;

/// <summary>The crowd tower's head and barrel: they follow the locked enemy and fire along the gun's direction.</summary>
public sealed class TpwerShooterRotation : TowerAim
{
    public TowerShooterLogic? logic;

    /// <summary>The gun part whose world orientation is the shot direction.</summary>
    public Transform? RotatorGun;

    public override void Shot()
    {
        if (logic?.shooter is { } shooter)
            shooter.Shot((RotatorGun ?? Transform).EulerAngles);
    }

    protected override Transform? FindTarget() =>
        logic?.enemy is { } area && area.IsContains(out var target) ? target!.Transform : null;
}
