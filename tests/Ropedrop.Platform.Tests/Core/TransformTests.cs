/*
 * Checks the geometry of transforms on scene objects made without an engine: Euler angles,
 * placement under a parent, reparenting and LookAt. Vectors are compared by distance within a
 * tolerance, since floating-point rotation is not exact. The tests fix the convention that forward
 * is +Z, up is +Y and a yaw of 90 degrees turns forward to +X.
 */
using System.Numerics;

namespace Ropedrop.Platform.Tests.Core;

public class TransformTests
{
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(0, 90, 0)]
    [InlineData(30, 45, 10)]
    [InlineData(350, 270, 5)]
    [InlineData(0, 0, 180)]
    [InlineData(80, 200, 300)]
    public void EulerAngles_RoundTrip(float x, float y, float z)
    {
        var t = new SceneObject().Transform;
        t.LocalEulerAngles = new Vector3(x, y, z);
        // The same three angles must come back, not just an equal rotation: 350 may not return as
        // -10.
        Near(new Vector3(x, y, z), t.LocalEulerAngles, 0.05f);
    }

    [Fact]
    public void Yaw90_TurnsForwardFromPlusZToPlusX()
    {
        var t = new SceneObject().Transform;
        t.EulerAngles = new Vector3(0, 90, 0);
        Near(Vector3.UnitX, t.Forward);
    }

    [Fact]
    public void ChildWorldPlacement_FollowsParentTranslationRotationAndScale()
    {
        var parent = new SceneObject("P").Transform;
        var child = new SceneObject("C").Transform;
        child.SetParent(parent, keepWorld: false);
        child.LocalPosition = new Vector3(0, 0, 1);
        parent.Position = new Vector3(5, 0, 0);
        parent.EulerAngles = new Vector3(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);
        // Local (0, 0, 1) is scaled to (0, 0, 2), turned by the yaw to (2, 0, 0) and shifted by
        // the parent to (7, 0, 0).
        Near(new Vector3(7, 0, 0), child.Position);
        // The child shares the parent's yaw, so the point lies two world units ahead of it, which
        // the scale of 2 makes one local unit.
        Near(new Vector3(0, 0, 1), child.InverseTransformPoint(child.Position + child.Rotation.Rotate(Vector3.UnitZ) * 2) - Vector3.Zero, 1e-3f);

        child.Position = new Vector3(5, 0, 4);
        // Less the parent's position this is (0, 0, 4); undoing the yaw gives (-4, 0, 0), and
        // halving for the scale gives (-2, 0, 0).
        Near(new Vector3(-2, 0, 0), child.LocalPosition);
    }

    [Fact]
    public void SetParent_KeepingWorld_LeavesWorldPlacementUnchanged()
    {
        var parent = new SceneObject("P").Transform;
        parent.Position = new Vector3(3, 4, 5);
        parent.EulerAngles = new Vector3(0, 45, 0);
        var child = new SceneObject("C").Transform;
        child.Position = new Vector3(1, 1, 1);
        child.SetParent(parent, keepWorld: true);
        Near(new Vector3(1, 1, 1), child.Position);
        child.SetParent(null, keepWorld: true);
        Near(new Vector3(1, 1, 1), child.Position);
    }

    [Fact]
    public void LookAt_PointsForwardAtTheTarget_WithWorldUp()
    {
        var t = new SceneObject().Transform;
        t.Position = new Vector3(1, 0, 1);
        t.LookAt(new Vector3(1, 0, 5));
        Near(Vector3.UnitZ, t.Forward);
        t.LookAt(new Vector3(-3, 0, 1));
        Near(-Vector3.UnitX, t.Forward);
        Near(Vector3.UnitY, t.Up);
    }
}

internal static class QuaternionTestExtensions
{
    public static Vector3 Rotate(this Quaternion q, Vector3 v) => Vector3.Transform(v, q);
}
