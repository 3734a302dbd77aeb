/*
 * Moves its object after a target each frame on the axes that MoveType picks, and can turn its
 * first child to face a second transform. OnCreated records the field of view and the placement of
 * the object, its first child and that child's first child; ClearParameters writes these back, so
 * it relies on OnCreated having run. OnFrame does the following and leaves the object where it is
 * once the target is missing or destroyed.
 */
using System.Numerics;
using Ropedrop.Platform;
using Ropedrop.Platform.Animation;
using Ropedrop.Platform.Rendering;
using Ropedrop.Platform.Tweening;

namespace Ropedrop.Cameras;

/// <summary>A stand-alone follower that copies chosen axes of its target's position, minus per-axis offsets.</summary>
public sealed class FollowTarget : Behaviour
{
    public bool lookAt;
    public Transform? LookAtTarget;
    public Transform? target;
    public MoveType MoveType = MoveType.OnlyZ;
    /// <summary>
    /// Offsets are subtracted, so a negative one puts the follower further along the axis: with -1
    /// and a target at Y 3, it sits at Y 4.
    /// </summary>
    public float YOffset = -1f;
    public float XOffset = -1f;
    public float ZOffset;
    public Camera? inCamera;
    public Animator? endAnimation;

    private float startFoV;
    private Vector3 startPosition1;
    private Quaternion startRotation1;
    private Vector3 startPosition2;
    private Quaternion startRotation2;
    private Vector3 startPosition3;
    private Quaternion startRotation3;

    public void ClearParameters()
    {
        if (inCamera is not null)
            inCamera.FieldOfView = startFoV;
        // The root is restored in world space but its descendants in local space, matching how
        // OnCreated read them.
        Transform.Position = startPosition1;
        Transform.Rotation = startRotation1;
        if (FirstChild is { } child)
        {
            child.LocalPosition = startPosition2;
            child.LocalRotation = startRotation2;
            if (child.Children.Count > 0)
            {
                child.GetChild(0).LocalPosition = startPosition3;
                child.GetChild(0).LocalRotation = startRotation3;
            }
        }
    }

    public void AAAAASTOP()
    {
        if (endAnimation is not null)
            endAnimation.Enabled = false;
    }

    protected override void OnCreated()
    {
        startFoV = inCamera?.FieldOfView ?? 0f;
        startPosition1 = Transform.Position;
        startRotation1 = Transform.Rotation;
        if (FirstChild is not { } child)
            return;
        startPosition2 = child.LocalPosition;
        startRotation2 = child.LocalRotation;
        if (child.Children.Count > 0)
        {
            startPosition3 = child.GetChild(0).LocalPosition;
            startRotation3 = child.GetChild(0).LocalRotation;
        }
    }

    protected override void OnFrame()
    {
        if (target is null || target.SceneObject.IsDestroyed)
            return;
        // A tween still running on this transform would compete with the position written below.
        Transform.KillTweens();
        var p = Transform.Position;
        var t = target.Position;
        var x = t.X - XOffset;
        var y = t.Y - YOffset;
        var z = t.Z - ZOffset;
        // Axes not named by the mode keep their current value; any mode not listed moves Y only.
        p = MoveType switch
        {
            MoveType.OnlyZ => p with { Z = z },
            MoveType.ZX => p with { Z = z, X = x },
            MoveType.ZY => p with { Z = z, Y = y },
            MoveType.ZXY => new Vector3(x, y, z),
            MoveType.XY => p with { X = x, Y = y },
            MoveType.OnlyX => p with { X = x },
            _ => p with { Y = y },
        };
        Transform.Position = p;

        if (!lookAt || LookAtTarget is null || FirstChild is not { } child)
            return;
        var to = LookAtTarget.Position - child.Position;
        // Heading in degrees, measured from +Z towards +X: an offset of (1, 0, 1) gives 45. Height
        // plays no part, so the child's pitch and roll stay as they are.
        var yaw = MathF.Atan2(to.X, to.Z) * 180f / MathF.PI;
        var e = child.EulerAngles;
        child.KillTweens();
        // The turn lasts ten frames' time but is killed and restarted each frame, so the child
        // eases towards the heading instead of snapping to it.
        child.RotateTo(new Vector3(e.X, yaw, e.Z), Time.DeltaTime * 10f).SetEase(Ease.Linear);
    }

    private Transform? FirstChild => Transform.Children.Count > 0 ? Transform.GetChild(0) : null;
}
