using System.Numerics;

namespace Ropedrop.Platform.Tweening;

/// <summary>
/// Moves the world position to an end point while hopping: each of <c>jumps</c> hops is a parabola on Y
/// that rises <c>power</c> above the straight line and lands back on it.
/// </summary>
internal sealed class JumpTween(Transform transform, Vector3 end, float power, int jumps, float duration)
    : ValueTween<Vector3, Vector3Math>(transform, end, duration)
{
    private readonly int _jumps = Math.Max(jumps, 1);

    protected override Vector3 Read() => transform.Position;

    protected override void Write(Vector3 value) => transform.Position = value;

    protected override void Apply(float eased)
    {
        var value = ValueAt(eased);
        var phase = eased * _jumps;
        phase -= MathF.Floor(phase);
        if (eased < 1f)
            value.Y += 4f * power * phase * (1f - phase);
        Write(value);
    }
}
