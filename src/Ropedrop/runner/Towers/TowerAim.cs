using System.Numerics;
using Ropedrop.Platform;
using Ropedrop.Players.Input;

namespace Ropedrop.Runner;

/// <summary>
/// The turning and firing rhythm both tower kinds share: while a target is in the area the head turns toward it
/// around the vertical axis and the barrel tilts toward it, and a shot goes off every <see cref="shotInterval"/>
/// seconds. The frame that fires does not count toward the next shot; leaving the area freezes the timer.
/// </summary>
public abstract class TowerAim : Behaviour
{
    public float shotInterval = 2;

    [Authored]
    private float shotWait;

    /// <summary>The part turned around the vertical axis (the head).</summary>
    public Transform? yRotation;

    /// <summary>The part tilted around its horizontal axis (the barrel).</summary>
    public Transform? xRotateion;

    public float addAngleY;
    public float addAngleX;

    public float ShotWait => shotWait;

    /// <summary>Turns <paramref name="tr"/> toward <paramref name="lookTr"/> around one axis only, keeping its other two angles.</summary>
    public void LookAt(Transform? tr, Transform lookTr, AxisLookAt axis, Vector3 addAngle) => LookAt(tr, lookTr.Position, axis, addAngle);

    /// <summary>Turns <paramref name="tr"/> toward the point <paramref name="look"/> around one axis only.</summary>
    public void LookAt(Transform? tr, Vector3 look, AxisLookAt axis, Vector3 addAngle)
    {
        if (tr is null)
            return;
        var e = tr.LocalEulerAngles;
        tr.LookAt(look);
        var n = tr.LocalEulerAngles;
        switch (axis)
        {
            case AxisLookAt.Y:
                e.Y = n.Y + addAngle.Y;
                break;
            case AxisLookAt.X:
                e.X = n.X + addAngle.X;
                break;
            default:
                e.Z = n.Z + addAngle.Z;
                break;
        }
        tr.LocalEulerAngles = e;
    }

    public abstract void Shot();

    /// <summary>The gun this tower fires, whose spare bullets are made before the run.</summary>
    protected abstract TowerShot? Gun { get; }

    protected override void OnStarted() => Gun?.Reserve(shotInterval);

    /// <summary>The target in the area this frame, or none.</summary>
    protected abstract Transform? FindTarget();

    /// <summary>The point the head and barrel turn to this frame: the target's own position unless a tower knows better.</summary>
    protected virtual Vector3 AimPoint(Transform target) => target.Position;

    protected override void OnFrame()
    {
        if (FindTarget() is not { } target)
            return;
        var aim = AimPoint(target);
        LookAt(yRotation, aim, AxisLookAt.Y, new Vector3(0, addAngleY, 0));
        LookAt(xRotateion, aim, AxisLookAt.X, new Vector3(addAngleX, 0, 0));
        if (!FrameTiming.Before(shotWait, shotInterval))
        {
            Shot();
            shotWait = 0;
        }
        else
        {
            shotWait += Time.DeltaTime;
        }
    }
}
