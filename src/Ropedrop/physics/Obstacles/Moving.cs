using System.Numerics;

namespace Ropedrop.PhysicsPieces;

/// <summary>Moves the body on the straight line between two offsets from where it stood at the start.</summary>
public sealed class Moving : DynamicMovingType, IInverseValue
{
    public Vector3 _min;
    public Vector3 _max;
    private Vector3 _startPos;

    protected override void OnInit() => _startPos = Handler!.Position;

    public override void Update(float normalValue)
    {
        if (_min == _max || Handler is not { } body)
            return;
        body.MovePosition(Vector3.Lerp(_startPos + _min, _startPos + _max, Math.Clamp(normalValue, 0f, 1f)));
    }

    /// <summary>The parameter of the start position; 0 for a line of no length, which never moves.</summary>
    public float GetValue => _min == _max ? 0f : InverseLerp(_startPos + _min, _startPos + _max, _startPos);

    /// <summary>Where <paramref name="value"/> projects onto a→b, unclamped (0 at a, 1 at b); 0 when a and b coincide.</summary>
    public static float InverseLerp(Vector3 a, Vector3 b, Vector3 value)
    {
        var ab = b - a;
        var length = ab.LengthSquared();
        return length > 0f ? Vector3.Dot(ab, value - a) / length : 0f;
    }
}
