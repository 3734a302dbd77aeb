using System.Numerics;
using Ropedrop.Platform;

namespace Ropedrop.PhysicsPieces;

/// <summary>Holds a fixed world turn of quarter turns per axis, whatever its parent does.</summary>
public sealed class DirectionBillboard : Behaviour
{
    public Vector3 _direction;

    protected override void OnLateFrame() => Transform.EulerAngles = _direction * 90f;
}
