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
            lr.SetPositions([Tail(), trailEnd]);
        }
        isStart = true;
    }

    // After the frame's tweens have moved the bullet, so the tail never lags a frame behind.
    protected override void OnLateFrame()
    {
        if (isStart && lr is not null)
            lr.SetPosition(0, Tail());
    }

    protected override void OnDestroyed() => SceneObject.KillTweens();

    private Vector3 Tail() => (startPoint ?? Transform).Position;
}
