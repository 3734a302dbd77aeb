using System.Numerics;
using Ropedrop.Platform;
using Ropedrop.Platform.Rendering;

namespace Ropedrop.PhysicsPieces;

/// <summary>Something that turns to follow a target's placement every frame.</summary>
public abstract class BillboardBase : Behaviour
{
    public Transform? Target { get; private set; }

    public void Init(Transform? target) => Target = target;

    public abstract void LookAtTarget();

    protected override void OnLateFrame()
    {
        if (Target is null && Camera.Main is { } camera)
            Init(camera.Transform);
        LookAtTarget();
    }
}

/// <summary>A sign that always shows its face to the camera: it takes the camera's turn, plus a fixed offset.</summary>
public sealed class CameraBillboard : BillboardBase
{
    public Vector3 rotationOffset;

    protected override void OnStarted() => Init(Camera.Main?.Transform);

    public override void LookAtTarget()
    {
        if (Target is null)
            return;
        Transform.Rotation = Target.Rotation * EulerMath.FromEuler(rotationOffset);
    }
}
