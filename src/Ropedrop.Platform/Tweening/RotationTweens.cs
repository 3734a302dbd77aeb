using System.Numerics;

namespace Ropedrop.Platform.Tweening;

/// <summary>
/// Turns along the shortest arc to an orientation. For a look-at the end orientation is worked out at the
/// first update, from where the object stands then.
/// </summary>
internal sealed class ShortestRotationTween : Tween
{
    private readonly Transform _transform;
    private readonly bool _local;
    private readonly Vector3? _lookAt;
    private Quaternion _start;
    private Quaternion _end;

    public ShortestRotationTween(Transform transform, bool local, Quaternion end, float duration) : base(transform, duration)
    {
        _transform = transform;
        _local = local;
        _end = end;
    }

    public ShortestRotationTween(Transform transform, Vector3 lookAt, float duration) : base(transform, duration)
    {
        _transform = transform;
        _lookAt = lookAt;
    }

    /// <summary>Whether this tween turns <paramref name="of"/> to a fixed orientation in that space, so it can be reused for it.</summary>
    internal bool TurnsTo(Transform of, bool local) => ReferenceEquals(_transform, of) && _local == local && _lookAt is null;

    /// <summary>Plays this finished tween again toward a new orientation (see <see cref="Tween.ResetForReuse"/>).</summary>
    internal void Reuse(Quaternion end, float duration)
    {
        ResetForReuse(duration);
        _end = end;
    }

    protected override void Capture(bool relative)
    {
        _start = _local ? _transform.LocalRotation : _transform.Rotation;
        if (_lookAt is { } point)
        {
            var direction = point - _transform.Position;
            _end = direction.LengthSquared() < 1e-12f ? _start : EulerMath.LookRotation(direction, Vector3.UnitY);
        }
        else if (relative)
        {
            _end = _start * _end;
        }
    }

    protected override void Apply(float eased)
    {
        var q = eased >= 1f ? _end : Quaternion.Slerp(_start, _end, eased);
        if (_local)
            _transform.LocalRotation = q;
        else
            _transform.Rotation = q;
    }
}

/// <summary>
/// Interpolates Euler angles as plain numbers, so turns of more than 360 degrees are kept. Incremental loops
/// carry the angles on and fold them back into one turn so they do not grow without bound.
/// </summary>
internal sealed class EulerRotationTween(Transform transform, bool local, Vector3 end, float duration)
    : ValueTween<Vector3, Vector3Math>(transform, end, duration)
{
    protected override Vector3 Read() => local ? transform.LocalEulerAngles : transform.EulerAngles;

    protected override void Write(Vector3 value)
    {
        var q = EulerMath.FromEuler(value);
        if (local)
            transform.LocalRotation = q;
        else
            transform.Rotation = q;
    }

    protected override void Increment(int loops)
    {
        base.Increment(loops);
        var whole = new Vector3(WholeTurns(Start.X), WholeTurns(Start.Y), WholeTurns(Start.Z));
        Start -= whole;
        End -= whole;
    }

    private static float WholeTurns(float degrees) => MathF.Floor(degrees / 360f) * 360f;
}
