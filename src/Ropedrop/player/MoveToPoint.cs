/*
 * Takes one straight step per frame until isFinished is set, which turns the frame work off.
 * StartMoveToPoint and ReturnBack only store target, speed and coordinate space and clear that
 * flag; OnFrame does the moving. ReturnBack relies on initPosition, which OnStarted records.
 */
using System.Numerics;
using Ropedrop.Platform;

namespace Ropedrop.Players;

/// <summary>Moves its object straight toward a point at a constant speed, and back to where it started.</summary>
public sealed class MoveToPoint : Behaviour
{
    /// <summary>Closer than this to the point counts as arrived.</summary>
    public const float ArriveDistance = 0.86f;

    [RuntimeState]
    public Vector3 initPosition;

    public Vector3 movePoint;

    public float speed = 5;

    public bool isFinished = true;

    public bool isNeedUseLocalCoords = true;

    public void StartMoveToPoint(Vector3 point, float speed, bool useLocalCoords)
    {
        movePoint = point;
        isNeedUseLocalCoords = useLocalCoords;
        this.speed = speed;
        isFinished = false;
    }

    public void ReturnBack(float speed)
    {
        movePoint = initPosition;
        isNeedUseLocalCoords = true;
        this.speed = speed;
        isFinished = false;
    }

    protected override void OnStarted()
    {
        initPosition = Transform.LocalPosition;
        // A nonzero movePoint set beforehand starts the move by itself; zero counts as no target
        // here.
        if (movePoint != Vector3.Zero)
            isFinished = false;
    }

    protected override void OnFrame()
    {
        if (isFinished)
            return;
        var maxStep = speed * Time.DeltaTime;
        if (isNeedUseLocalCoords)
            Transform.LocalPosition = Towards(Transform.LocalPosition, movePoint, maxStep);
        else
            Transform.Position = Towards(Transform.Position, movePoint, maxStep);
        if (Vector3.Distance(Transform.Position, movePoint) < ArriveDistance)
            isFinished = true;
    }

    private static Vector3 Towards(Vector3 from, Vector3 to, float maxStep)
    {
        var offset = to - from;
        var distance = offset.Length();
        // Returns the target itself once it is within one step, so the move can't overshoot: speed
        // 5 over 0.02 s allows 0.1, and a point 0.06 away is reached exactly.
        return distance <= maxStep || distance == 0f ? to : from + offset / distance * maxStep;
    }
}
