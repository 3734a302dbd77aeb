using System.Numerics;

namespace Ropedrop.Cameras;

/// <summary>Pins a virtual camera's height after its body stage.</summary>
public sealed class LockCameraY : VirtualCameraExtension
{
    public float YPosition = 10f;

    public override Vector3 PostBody(VirtualCamera camera, Vector3 rawPosition) => rawPosition with { Y = YPosition };
}
