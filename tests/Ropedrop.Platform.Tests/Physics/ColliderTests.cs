/*
 * Checks collider shapes, triggers, kinematic bodies and surface materials by letting bodies move
 * in a small physics world or by casting rays at it. Each test makes its own PhysicsKit, places
 * objects, advances time with Steps and compares positions with values worked out from the sizes.
 * Fifty steps make one second, so a step is 0.02 s. Positions after a simulated fall get a
 * tolerance because the solver settles only roughly.
 */
using System.Numerics;
using Ropedrop.Platform.Physics;
using Ropedrop.Platform.Rendering;

namespace Ropedrop.Platform.Tests.Physics;

public class ColliderTests
{
    [Fact]
    public void MeshCollider_HoldsABodyOnItsFrontSide_AndAnswersRays()
    {
        using var kit = new PhysicsKit();
        var ground = kit.Engine.CreateObject("Terrain", position: new Vector3(0f, 1f, 0f));
        ground.AddComponent<MeshCollider>().Mesh = Mesh.Primitive(PrimitiveShape.Plane);
        var ball = kit.Sphere("Ball", new Vector3(1f, 3f, 1f));
        kit.Steps(100);

        // The plane lies at height 1 and the ball's radius is 0.5, so its centre comes to rest at
        // 1.5.
        Assert.Equal(1.5f, ball.Transform.Position.Y, 0.03f);
        Assert.True(kit.World.Raycast(new Vector3(-3f, 5f, 2f), -Vector3.UnitY, out var hit, triggers: QueryTriggers.Ignore, layerMask: LayerMask.All));
        Assert.Equal("Terrain", hit.Collider.Name);
        Assert.Equal(1f, hit.Point.Y, 1e-3f);
        Assert.True(Vector3.Dot(hit.Normal, Vector3.UnitY) > 0.999f);
    }

    [Fact]
    public void MeshCollider_TakesUpAReplacedMesh()
    {
        using var kit = new PhysicsKit();
        var obj = kit.Engine.CreateObject("Terrain");
        var collider = obj.AddComponent<MeshCollider>();
        collider.Mesh = Mesh.Primitive(PrimitiveShape.Plane);
        Assert.True(kit.World.Raycast(new Vector3(4f, 5f, 0f), -Vector3.UnitY, out _));

        // The quad has no surface below x = 4, where the plane had one, so a miss shows that the
        // old shape is gone and not merely joined by the new one.
        collider.Mesh = Mesh.Primitive(PrimitiveShape.Quad);
        Assert.False(kit.World.Raycast(new Vector3(4f, 5f, 0f), -Vector3.UnitY, out _));
    }

    [Fact]
    public void CentreOffsetAndScale_PlaceTheShape()
    {
        using var kit = new PhysicsKit();
        var obj = kit.Engine.CreateObject("Post", position: new Vector3(10f, 0f, 0f));
        obj.Transform.LocalScale = new Vector3(2f, 2f, 2f);
        var box = obj.AddComponent<BoxCollider>();
        // The centre is in local units, so the scale of 2 lifts it to y = 2. The unit box becomes
        // 2 m wide, with extents of 1 and its top at y = 3, where the ray must hit.
        box.Center = new Vector3(0f, 1f, 0f);

        Assert.True(kit.World.Raycast(new Vector3(10f, 10f, 0f), -Vector3.UnitY, out var hit));
        Assert.Equal(3f, hit.Point.Y, 1e-3f);
        var bounds = box.Bounds;
        Assert.Equal(new Vector3(10f, 2f, 0f), bounds.Center);
        Assert.Equal(new Vector3(1f), bounds.Extents);
    }

    [Fact]
    public void CapsuleAlongX_LiesOnItsSide()
    {
        using var kit = new PhysicsKit();
        var obj = kit.Engine.CreateObject("Log");
        var capsule = obj.AddComponent<CapsuleCollider>();
        capsule.Direction = CapsuleDirection.X;
        // The height counts the round ends: along X the capsule reaches from -2 to 2, so a ray
        // from x = -5 travels 3 m. From y = 5 it travels 4.5 m to the side, 0.5 m off the axis.
        capsule.Height = 4f;
        capsule.Radius = 0.5f;
        Assert.True(kit.World.Raycast(new Vector3(-5f, 0f, 0f), Vector3.UnitX, out var hit));
        Assert.Equal(3f, hit.Distance, 1e-3f);
        Assert.True(kit.World.Raycast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, out hit));
        Assert.Equal(4.5f, hit.Distance, 1e-3f);
    }

    [Fact]
    public void TurningATriggerSolid_MakesItStopBodies()
    {
        using var kit = new PhysicsKit();
        var zone = kit.Trigger("Shelf", Vector3.Zero, new Vector3(4f, 0.5f, 4f));
        var ball = kit.Sphere("Ball", new Vector3(0f, 2f, 0f));
        // In 0.2 s the ball falls only about 0.2 m, so it is still above the shelf when the
        // trigger turns solid.
        kit.Steps(10);
        zone.GetComponent<BoxCollider>()!.IsTrigger = false;
        kit.Steps(80);
        // Half the shelf's thickness, 0.25, plus the ball's radius, 0.5.
        Assert.Equal(0.75f, ball.Transform.Position.Y, 0.03f);
    }

    [Fact]
    public void KinematicBodyMadeDynamic_StartsToFall_AndBackStops()
    {
        using var kit = new PhysicsKit();
        var crate = kit.Box("Crate", new Vector3(0f, 5f, 0f), kinematic: true);
        var rb = crate.GetComponent<Rigidbody>()!;
        kit.Steps(10);
        // Compared without a tolerance: a kinematic body must not move at all under gravity.
        Assert.Equal(5f, crate.Transform.Position.Y);

        rb.IsKinematic = false;
        kit.Steps(10);
        // Ten steps of free fall cover about 0.2 m, which is enough to pass 4.9.
        Assert.True(crate.Transform.Position.Y < 4.9f);

        rb.IsKinematic = true;
        // Clears the speed gained in the fall, so that none of it is left to carry the crate on.
        rb.Velocity = Vector3.Zero;
        var y = crate.Transform.Position.Y;
        kit.Steps(10);
        Assert.Equal(y, crate.Transform.Position.Y);
    }

    [Fact]
    public void KinematicMoveRotation_TurnsToTheTargetInOneStep()
    {
        using var kit = new PhysicsKit();
        var door = kit.Box("Door", Vector3.Zero, new Vector3(2f, 3f, 0.2f), kinematic: true);
        var rb = door.GetComponent<Rigidbody>()!;
        kit.Steps(1);
        var target = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.4f);
        rb.MoveRotation(target);
        kit.Steps(1);
        Assert.True(Quaternion.Dot(door.Transform.Rotation, target) > 0.99999f);
        // Turning 0.4 rad within one 0.02 s step amounts to 20 rad/s, yet no spin may remain on
        // the body once the move is done.
        Assert.Equal(Vector3.Zero, rb.AngularVelocity);
    }

    [Theory]
    [InlineData(0f, 0f, 0.3f)]
    [InlineData(0.9f, 1.5f, 4f)]
    public void Bounciness_DecidesHowHighABallComesBack(float bounciness, float lowest, float highest)
    {
        using var kit = new PhysicsKit();
        var material = new PhysicsMaterial("Rubber", 0.4f, bounciness);
        // Floor and ball get the same material, so the outcome does not hang on how two different
        // ones are combined.
        kit.Floor().GetComponent<BoxCollider>()!.Material = material;
        var ball = kit.Sphere("Ball", new Vector3(0f, 5f, 0f));
        ball.GetComponent<SphereCollider>()!.Material = material;

        var touched = false;
        var peak = 0f;
        for (var i = 0; i < 150; i++)
        {
            kit.Steps(1);
            // Height of the ball's underside, zero when it touches the floor. It starts at 4.5,
            // and a bounciness of 0.9 would ideally bring it back to 0.81 × 4.5 ≈ 3.6, inside the
            // range of 1.5 to 4.
            var y = ball.Transform.Position.Y - 0.5f;
            // The peak counts only after the first touch; otherwise the starting height would be
            // taken for a bounce.
            if (y < 0.05f)
                touched = true;
            else if (touched)
                peak = MathF.Max(peak, y);
        }
        Assert.True(touched);
        Assert.InRange(peak, lowest, highest);
    }

    [Fact]
    public void Friction_KeepsABoxOnASlopeThatAnIcyOneSlidesDown()
    {
        using var kit = new PhysicsKit();
        var slope = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.35f);
        float Slide(float friction)
        {
            var material = new PhysicsMaterial("Surface", friction, 0f);
            // Both ramps stay in the same world, so the friction value also sets them 100 m apart.
            var ramp = kit.Engine.CreateObject("Ramp", position: new Vector3(0f, 0f, friction * 100f));
            ramp.Transform.Rotation = slope;
            var box = ramp.AddComponent<BoxCollider>();
            box.Size = new Vector3(20f, 1f, 4f);
            box.Material = material;
            // Half the ramp's thickness and half the crate make 1, so the crate starts 0.05 above
            // the surface. The point is in the ramp's space and so follows its tilt.
            var crate = kit.Box("Crate", ramp.Transform.TransformPoint(new Vector3(0f, 1.05f, 0f)));
            crate.Transform.Rotation = slope;
            crate.GetComponent<BoxCollider>()!.Material = material;
            var start = crate.Transform.Position;
            kit.Steps(50);
            return Vector3.Distance(start, crate.Transform.Position);
        }

        var icy = Slide(0f);
        // The slope's tangent is about 0.36, well below a friction of 1, so this crate should
        // hold.
        var rough = Slide(1f);
        // Frictionless, it slides ½ g sin(20°) t² ≈ 1.7 m in a second.
        Assert.True(icy > 1.5f && rough < 0.1f, $"icy {icy}, rough {rough}");
    }
}
