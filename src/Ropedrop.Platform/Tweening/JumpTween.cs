using System.Numerics;

namespace Ropedrop.Platform.Tweening;

/// <summary>
/// Moves the world position to an end point while hopping: each of <c>jumps</c> hops is a parabola on Y
/// that rises <c>power</c> above the straight line and lands back on it.
/// </summary>
internal sealed class JumpTween(Transform transform, Vector3 end, float power, int jumps, float duration)
    : ValueTween<Vector3, Vector3Math>(transform, end, duration)
{
    private Transform _transform = transform;
    private float _power = power;
    private int _jumps = Math.Max(jumps, 1);

    /// <summary>Plays this finished jump again, for any transform (see <see cref="TweenReuse"/>).</summary>
    internal void Reuse(Transform transform, Vector3 end, float power, int jumps, float duration)
    {
        Reuse(end, duration);
        ResetForReuse(duration, transform);
        _transform = transform;
        _power = power;
        _jumps = Math.Max(jumps, 1);
    }

    protected override Vector3 Read() => _transform.Position;

    protected override void Write(Vector3 value) => _transform.Position = value;

    protected override void Apply(float eased)
    {
        var value = ValueAt(eased);
        var phase = eased * _jumps;
        phase -= MathF.Floor(phase);
        if (eased < 1f)
            value.Y += 4f * _power * phase * (1f - phase);
        Write(value);
    }
}
