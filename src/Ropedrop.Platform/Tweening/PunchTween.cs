using System.Numerics;

namespace Ropedrop.Platform.Tweening;

/// <summary>
/// Knocks a vector away from its start and lets it swing back: the offset is the amplitude times a wave of
/// 1 + <c>vibration</c> half swings, each swing smaller than the one before, whose swings past the start are
/// scaled by <c>elasticity</c> (0 never overshoots, 1 swings fully back). It ends exactly at the start.
/// </summary>
internal sealed class PunchTween : Tween
{
    private readonly Transform _transform;
    private readonly TransformVector _property;
    private readonly Vector3 _amplitude;
    private readonly int _halfSwings;
    private readonly float _elasticity;
    private Vector3 _start;

    public PunchTween(Transform transform, TransformVector property, Vector3 amplitude, float duration, int vibration, float elasticity)
        : base(transform, duration)
    {
        _transform = transform;
        _property = property;
        _amplitude = amplitude;
        _halfSwings = Math.Max(vibration, 0) + 1;
        _elasticity = Math.Clamp(elasticity, 0f, 1f);
    }

    /// <summary>The offset factor at progress <paramref name="t"/>: 0 at both ends, 1 at the top of the first swing.</summary>
    internal static float Wave(float t, int halfSwings, float elasticity)
    {
        if (t <= 0f || t >= 1f)
            return 0f;
        var x = t * halfSwings;
        var swing = MathF.Floor(x);
        var wave = MathF.Sin(MathF.PI * x) * (1f - swing / halfSwings);
        return wave < 0f ? wave * elasticity : wave;
    }

    protected override void Capture(bool relative) => _start = TransformVectors.Read(_transform, _property);

    protected override void Apply(float eased) =>
        TransformVectors.Write(_transform, _property, _start + _amplitude * Wave(eased, _halfSwings, _elasticity));
}
