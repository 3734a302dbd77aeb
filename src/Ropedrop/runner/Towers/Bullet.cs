using System.Numerics;
using Ropedrop.Platform;
using Ropedrop.Platform.Physics;
using Ropedrop.Platform.Rendering;
using Ropedrop.Platform.Tweening;

namespace Ropedrop.Runner;

/// <summary>
/// A flying bullet's trail: a line from the bullet's tail to where its path first meets an obstacle of
/// <see cref="layer"/> within <see cref="TrailReach"/> units (or to its end point). What the bullet does to what
/// it touches comes from the element logic on its template.
/// </summary>
public sealed class Bullet : Behaviour
{
    public const float TrailReach = 50;

    /// <summary>Seconds per unit of travel.</summary>
    public float TimePerSegment = 0.1f;

    /// <summary>Where the trail starts on the bullet.</summary>
    public Transform? startPoint;

    public LineRenderer? lr;

    /// <summary>What the trail stops at.</summary>
    public int layer = LayerMask.All;

    public bool isStart;

    public void StartLR(Vector3 endPoint)
    {
        var position = Transform.Position;
        var trailEnd = Physics.Raycast(position, endPoint - position, out var hit, TrailReach, layer) ? hit.Point : endPoint;
        if (lr is not null)
        {
            lr.UseWorldSpace = true;
            // A reused bullet's trail keeps its two points: setting them in place makes no new array per shot.
            if (lr.Positions.Length == 2)
            {
                lr.SetPosition(0, Tail());
                lr.SetPosition(1, trailEnd);
            }
            else
            {
                lr.SetPositions([Tail(), trailEnd]);
            }
        }
        isStart = true;
    }

    /// <summary>The gun that fired this bullet and takes it back when it is spent; none for a bullet made elsewhere.</summary>
    [RuntimeState]
    public TowerShot? home;

    private bool _spent;
    private Action? _spend;

    /// <summary>The flight of the last shot, played again by the next one.</summary>
    internal Tween? flight;

    /// <summary>Called when the flight ends, without a new callback per shot.</summary>
    internal Action SpendWhenArrived => _spend ??= Spend;

    /// <summary>
    /// The bullet has arrived or hit something: at the end of the frame (when a destroyed one would go) it goes back
    /// to its gun hidden, or is destroyed when the gun is gone.
    /// </summary>
    public void Spend() => _spent = true;

    /// <summary>Ready for another shot: untouched, not spent, its trail not yet drawn.</summary>
    internal void Rearm()
    {
        _spent = false;
        isStart = false;
        if (GetComponent<BaseCollectabelElementLogic>() is { } logic)
        {
            logic.IsDestroy = false;
            logic.IsCollected = false;
        }
    }

    // After the frame's tweens have moved the bullet, so the tail never lags a frame behind.
    protected override void OnLateFrame()
    {
        if (_spent)
        {
            SceneObject.KillTweens();
            if (home is { IsDestroyed: false } gun)
                gun.Keep(this);
            else
                Destroy(SceneObject);
            return;
        }
        if (isStart && lr is not null)
            lr.SetPosition(0, Tail());
    }

    protected override void OnDestroyed() => SceneObject.KillTweens();

    private Vector3 Tail() => (startPoint ?? Transform).Position;
}
