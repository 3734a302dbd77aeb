using Ropedrop.Platform.Audio.Synthesis;
using Ropedrop.Sound;
using System.Numerics;
using Ropedrop.Core.Boot;
using Ropedrop.Core.Flow;
using Ropedrop.Platform;
using Ropedrop.Platform.Tweening;

namespace Ropedrop.Runner;

/// <summary>
/// The gun: each shot puts a bullet at <see cref="shotPoint"/> under the level, turns it, draws its trail and flies
/// it <see cref="distance"/> units straight ahead at its own pace; the bullet is removed when it arrives. Nothing
/// is fired while no run is in progress.
/// </summary>
public sealed class TowerShot : Behaviour
{
    public Transform? shotPoint;
    public Bullet? bulletTemplate;
    public float distance = 50;

    /// <summary>Added to the player's position when aiming at the player.</summary>
    public Vector3 offsetShot = new(0, 0, 2);

    /// <summary>At the player.</summary>
    public void Shot()
    {
        if (PlayerLink.Transform is not { } player)
            return;
        Fire(bullet => bullet.Transform.LookAt(player.Position + offsetShot));
    }

    /// <summary>Along this gun's own orientation.</summary>
    public void ShotTouch() => Shot(Transform.EulerAngles);

    /// <summary>Along the given world Euler angles.</summary>
    public void Shot(Vector3 angle) => Fire(bullet => bullet.Transform.EulerAngles = angle);

    private void Fire(Action<Bullet> orient)
    {
        if (GameLogic.Instance is not { } logic || !logic.States.IsStarted || bulletTemplate is null)
            return;
        var origin = (shotPoint ?? Transform).Position;
        var bullet = Instantiate(bulletTemplate, origin, Quaternion.Identity, MainController.Instance?.level?.Transform);
        orient(bullet);
        var endPoint = bullet.Transform.Position + Vector3.Normalize(bullet.Transform.Forward) * distance;
        bullet.StartLR(endPoint);
        SoundPlayer.PlaySoundFx(SoundLibrary.Shot);
        var seconds = Vector3.Distance(bullet.Transform.Position, endPoint) * bullet.TimePerSegment;
        bullet.Transform.MoveTo(endPoint, seconds).SetEase(Ease.Linear).OnComplete(() => Destroy(bullet.SceneObject));
    }
}
