/*
 * Turns pointer callbacks into movement of a body, or of the transform when there is no body. A
 * press stores the hit distance and applies the drag constraints, each drag call sweeps a box
 * along the ray and hands a point to Place, and a release ends the hold. Drag and release calls
 * outside a hold do nothing.
 */
using System.Numerics;
using Ropedrop.Platform;
using Ropedrop.Platform.Physics;
using Ropedrop.Platform.Rendering;

namespace Ropedrop.PhysicsPieces;

/// <summary>
/// A body the player picks up with a press and drags over the ground: while held it rides the pointer's ray,
/// resting on the nearest ground a box sweep along that ray meets (plus an offset), and over empty space it keeps
/// the last distance along the new ray.
/// </summary>
public sealed class DragObject : Behaviour, IColliderPointerHandler
{
    private const int HitBuffer = 32;
    private const float MaxDistance = 900f;

    public Vector3 _offset;
    public Vector3 _boxCastSize = new(0.2f);
    public int _groundMask = LayerMask.All;
    public Rigidbody? _movingBody;
    public RigidbodyConstraints _moveConstraints = RigidbodyConstraints.FreezeRotation;

    public event Action? StartDrag;

    public event Action? EndDrag;

    /// <summary>
    /// Refilled by each cast, so only the first count entries belong to the current ray.
    /// </summary>
    private readonly RaycastHit[] _raycastContainer = new RaycastHit[HitBuffer];
    private bool _isDrag;
    private float _startDragDistance;

    public bool IsDrag => _isDrag;

    protected override void OnCreated() => _movingBody ??= GetComponent<Rigidbody>();

    protected override void OnEnabled() => ColliderPointer.For(Engine!);

    public void OnColliderPressed(RaycastHit hit)
    {
        _isDrag = true;
        _startDragDistance = hit.Distance;
        if (_movingBody is not null)
            _movingBody.Constraints = _moveConstraints;
        StartDrag?.Invoke();
    }

    public void OnColliderReleased()
    {
        if (!_isDrag)
            return;
        _isDrag = false;
        if (_movingBody is not null)
            _movingBody.Constraints = RigidbodyConstraints.None;
        EndDrag?.Invoke();
    }

    public void OnColliderDragged(Ray ray)
    {
        if (!_isDrag)
            return;
        var count = Physics.BoxCastAll(ray.Origin, _boxCastSize / 2f, ray.Direction, _raycastContainer, Quaternion.Identity, MaxDistance, _groundMask, QueryTriggers.Ignore);
        var nearest = float.PositiveInfinity;
        for (var i = 0; i < count; i++)
        {
            var hit = _raycastContainer[i];
            // Skips the dragged object itself, which would otherwise be the nearest hit and draw
            // the body towards the ray's origin. The null test matters because hits without a
            // rigidbody would equal a null _movingBody and be dropped. Hits need not come sorted,
            // as the distance test keeps the smallest.
            if (hit.SceneObject == SceneObject || hit.Rigidbody == _movingBody && _movingBody is not null || hit.Distance >= nearest)
                continue;
            nearest = hit.Distance;
        }
        if (float.IsFinite(nearest))
        {
            _startDragDistance = nearest;
            Place(ray.Origin + ray.Direction * nearest + _offset);
        }
        else
        {
            Place(ray.Origin + ray.Direction * _startDragDistance);
        }
    }

    private void Place(Vector3 position)
    {
        if (_movingBody is { } body)
        {
            body.Position = position;
            // Stops speed gathered between drag calls from carrying the body off the placed point.
            body.Velocity = Vector3.Zero;
        }
        else
        {
            Transform.Position = position;
        }
    }
}
