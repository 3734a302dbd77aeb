using Ropedrop.Platform.Audio.Synthesis;
using Ropedrop.Sound;
using System.Numerics;
using Ropedrop.Core.Boot;
using Ropedrop.Core.Flow;
using Ropedrop.Platform;
using Ropedrop.Platform.Physics;
using Ropedrop.Platform.Rendering;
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
        Fire(player.Position + offsetShot, default);
    }

    /// <summary>Along this gun's own orientation.</summary>
    public void ShotTouch() => Shot(Transform.EulerAngles);

    /// <summary>Along the given world Euler angles.</summary>
    public void Shot(Vector3 angle) => Fire(null, angle);

    // Spent bullets wait here, hidden, for the next shot: a tower fires every second or so all through a level.
    private readonly Stack<Bullet> _spare = new();

    /// <summary>Most bullets made ahead for one gun, however fast it fires.</summary>
    public const int MaxReserve = 16;

    /// <summary>Seconds a bullet takes to the end of its path.</summary>
    public float FlightSeconds => bulletTemplate is null ? 0f : distance * bulletTemplate.TimePerSegment;

    /// <summary>
    /// Makes, hidden, as many bullets as are in the air at once when the gun fires every <paramref name="interval"/>
    /// seconds: called while the level loads, so the first seconds of shooting reuse bullets instead of copying the
    /// template in the middle of the run.
    /// </summary>
    public void Reserve(float interval)
    {
        if (bulletTemplate is null || !(interval > 0f))
            return;
        var count = Math.Min(MaxReserve, (int)MathF.Ceiling(FlightSeconds / interval) + 1);
        var parent = MainController.Instance?.level?.Transform;
        for (var i = _spare.Count; i < count; i++)
        {
            var bullet = Instantiate(bulletTemplate, (shotPoint ?? Transform).Position, Quaternion.Identity, parent);
            bullet.home = this;
            // Its flight tween too, so a reserved bullet's first shot makes nothing.
            bullet.flight ??= bullet.Transform.MoveAhead();
            Keep(bullet);
            PhysicsWorld.For(Engine!).Prepare(bullet.SceneObject);
            RenderWorld.For(Engine!).Prepare(bullet.SceneObject);
        }
    }

    internal void Keep(Bullet bullet)
    {
        bullet.SceneObject.SetActive(false);
        _spare.Push(bullet);
    }

    private void Fire(Vector3? lookAt, Vector3 angle)
    {
        if (GameLogic.Instance is not { } logic || !logic.States.IsStarted || bulletTemplate is null)
            return;
        var origin = (shotPoint ?? Transform).Position;
        var bullet = Load(origin, MainController.Instance?.level?.Transform);
        if (lookAt is { } target)
            bullet.Transform.LookAt(target);
        else
            bullet.Transform.EulerAngles = angle;
        var endPoint = bullet.Transform.Position + Vector3.Normalize(bullet.Transform.Forward) * distance;
        bullet.StartLR(endPoint);
        SoundPlayer.PlaySoundFx(SoundLibrary.Shot);
        var seconds = Vector3.Distance(bullet.Transform.Position, endPoint) * bullet.TimePerSegment;
        bullet.flight = bullet.Transform.MoveTo(endPoint, seconds, bullet.flight).SetEase(Ease.Linear).OnComplete(bullet.SpendWhenArrived);
    }

    private Bullet Load(Vector3 origin, Transform? parent)
    {
        while (_spare.TryPop(out var spare))
        {
            if (spare.IsDestroyed)
                continue;
            if (spare.Transform.Parent != parent)
            {
                Destroy(spare.SceneObject);
                continue;
            }
            spare.Rearm();
            spare.Transform.Position = origin;
            spare.Transform.Rotation = Quaternion.Identity;
            spare.SceneObject.SetActive(true);
            return spare;
        }
        var bullet = Instantiate(bulletTemplate!, origin, Quaternion.Identity, parent);
        bullet.home = this;
        return bullet;
    }
}
