/*
 * Checks the camera's conversions between screen pixels, viewport fractions, rays and world
 * points, and which camera RenderWorld takes as the main one. Tests run a HeadlessHost frame
 * first, after any change of screen size, then place a camera with MakeCamera and compare a
 * conversion with its inverse or with plain trigonometry. Screen points are in pixels from the
 * bottom left, with depth in front of the camera as Z.
 */
using System.Numerics;
using Ropedrop.Platform.Hosting;
using Ropedrop.Platform.Rendering;

namespace Ropedrop.Platform.Tests.Rendering;

public class CameraTests
{
    private static Camera MakeCamera(HeadlessHost host, Vector3 position, Vector3 lookAt, float fov = 60f)
    {
        var obj = host.Engine.CreateObject("Camera");
        obj.Transform.Position = position;
        // Comes after the position is set, because the aim depends on where the camera stands.
        obj.Transform.LookAt(lookAt);
        var camera = obj.AddComponent<Camera>();
        camera.FieldOfView = fov;
        return camera;
    }

    public static TheoryData<float, float, float, float, float> Placements => new()
    {
        // eye x, y, z, fov, screen width (height 960)
        { 0f, 5f, -10f, 60f, 540f },
        { 3f, 12f, 4f, 35f, 540f },
        { -7f, 1f, 2f, 90f, 1280f },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void ScreenRay_AndWorldToScreen_AgreeForEveryPixel(float x, float y, float z, float fov, float width)
    {
        using var host = new HeadlessHost();
        host.Input.SetScreenSize((int)width, 960);
        host.RunFrame();
        var camera = MakeCamera(host, new Vector3(x, y, z), Vector3.Zero, fov);
        // Two opposite corners, the centre, a fractional pixel and one near an edge, so an error
        // in scale or offset can't cancel out as it would at the centre alone.
        foreach (var pixel in new[] { new Vector2(0, 0), new Vector2(width / 2, 480), new Vector2(width, 960), new Vector2(37.5f, 811f), new Vector2(width - 3, 12) })
        {
            var ray = camera.ScreenPointToRay(pixel);
            foreach (var distance in new[] { 0.5f, 7f, 60f })
            {
                // Every distance along one ray must land on the same pixel.
                var back = camera.WorldToScreenPoint(ray.GetPoint(distance));
                Assert.Equal(pixel.X, back.X, 0.05f);
                Assert.Equal(pixel.Y, back.Y, 0.05f);
                Assert.True(back.Z > 0f);
            }
        }

        // And the other way: the ray through a world point's pixel passes through the point.
        var world = new Vector3(1.5f, 0.7f, -2f);
        var screen = camera.WorldToScreenPoint(world);
        var through = camera.ScreenPointToRay(screen);
        // Projects the offset from the ray's origin onto its direction, giving the distance to the
        // closest point on the ray; this needs a direction of unit length.
        var along = Vector3.Dot(world - through.Origin, through.Direction);
        Assert.True(Vector3.Distance(through.GetPoint(along), world) < 1e-3f);
    }

    [Fact]
    public void Screen_HasBottomLeftOrigin_AndRightIsTheViewersRight()
    {
        using var host = new HeadlessHost();
        host.RunFrame();
        // Looking along +Z from the origin with Y up, the viewer's right is −X in a right-handed world.
        var camera = MakeCamera(host, Vector3.Zero, new Vector3(0, 0, 10));

        var centre = camera.WorldToScreenPoint(new Vector3(0, 0, 10));
        Assert.Equal(new Vector2(270, 480), new Vector2(centre.X, centre.Y));
        // Z is the distance in world units, not a normalised 0 to 1 depth.
        Assert.Equal(10f, centre.Z, 1e-4f);

        var above = camera.WorldToScreenPoint(new Vector3(0, 2, 10));
        Assert.True(above.Y > 480f);
        var right = camera.WorldToScreenPoint(new Vector3(-2, 0, 10));
        Assert.True(right.X > 270f);
        // A negative Z is what tells a point behind the camera from one in front.
        Assert.True(camera.WorldToScreenPoint(new Vector3(0, 0, -5)).Z < 0f);
    }

    [Fact]
    public void FieldOfView_IsVertical_AndAspectFollowsTheScreen()
    {
        using var host = new HeadlessHost();
        host.Input.SetScreenSize(1000, 500);
        host.RunFrame();
        var camera = MakeCamera(host, Vector3.Zero, Vector3.UnitZ, fov: 40f);
        Assert.Equal(2f, camera.Aspect);

        var forward = camera.Transform.Forward;
        Assert.True(Vector3.Distance(camera.ScreenPointToRay(new Vector2(500, 250)).Direction, forward) < 1e-5f);
        var top = camera.ScreenPointToRay(new Vector2(500, 500)).Direction;
        // The top edge is half the vertical field from the centre: 40 / 2 = 20 degrees.
        Assert.Equal(20f, Degrees(top, forward), 0.01f);
        var side = camera.ScreenPointToRay(new Vector2(1000, 250)).Direction;
        // The aspect scales the tangent, not the angle: tan 20° is about 0.364, doubled 0.728,
        // which is about 36.05 degrees rather than 40.
        var expectedSide = MathF.Atan(MathF.Tan(20f * MathF.PI / 180f) * 2f) * 180f / MathF.PI;
        Assert.Equal(expectedSide, Degrees(side, forward), 0.01f);
    }

    [Fact]
    public void ViewportRay_ScreenToWorld_AndRayOrigin_MatchTheScreenRay()
    {
        using var host = new HeadlessHost();
        host.RunFrame();
        var camera = MakeCamera(host, new Vector3(2, 6, -8), new Vector3(0, 1, 0));
        camera.NearClip = 0.3f;

        var byViewport = camera.ViewportPointToRay(new Vector2(0.25f, 0.75f));
        // The same spot in pixels on the 540×960 screen: 0.25 × 540 = 135 and 0.75 × 960 = 720.
        var byPixel = camera.ScreenPointToRay(new Vector2(135, 720));
        Assert.True(Vector3.Distance(byViewport.Origin, byPixel.Origin) < 1e-4f);
        Assert.True(Vector3.Distance(byViewport.Direction, byPixel.Direction) < 1e-5f);

        // The ray starts on the near plane.
        var centre = camera.ScreenPointToRay(new Vector2(270, 480));
        // Holds for the centre pixel only; towards the edges the near plane is farther than 0.3
        // from the eye.
        Assert.Equal(0.3f, Vector3.Distance(centre.Origin, camera.Transform.Position), 1e-3f);

        var world = camera.ScreenToWorldPoint(new Vector3(100, 200, 9f));
        var back = camera.WorldToScreenPoint(world);
        Assert.Equal(new Vector3(100, 200, 9f), back, new Vector3Comparer(0.01f));
    }

    [Fact]
    public void MainCamera_IsTheFirstEnabledMainCandidate_AndFollowsEnabling()
    {
        // Camera.Main reads the same property through Engine.Current, which parallel tests share; ask the module.
        using var host = new HeadlessHost();
        host.RunFrame();
        var world = RenderWorld.For(host.Engine);
        Assert.Null(world.MainCamera);
        var side = MakeCamera(host, Vector3.Zero, Vector3.UnitZ);
        side.IsMain = false;
        // With no camera marked as main, an enabled unmarked one is used.
        Assert.Same(side, world.MainCamera);
        var main = MakeCamera(host, Vector3.One, Vector3.UnitZ);
        // The marked camera wins although it was created later.
        Assert.Same(main, world.MainCamera);
        main.Enabled = false;
        Assert.Same(side, world.MainCamera);
        side.SceneObject.SetActive(false);
        // An inactive object rules its camera out just as Enabled = false does, and no candidate
        // is left.
        Assert.Null(world.MainCamera);
    }

    [Fact]
    public void RayHitsTheGroundWhereTheCameraShowsIt()
    {
        using var host = new HeadlessHost();
        host.RunFrame();
        var camera = MakeCamera(host, new Vector3(0, 10, -10), Vector3.Zero);
        var ray = camera.ScreenPointToRay(new Vector2(270, 480));
        var t = ray.IntersectHorizontalPlane(0f);
        Assert.NotNull(t);
        // The camera is aimed at the world origin, so the hit point's length is its distance from
        // the expected spot.
        Assert.True(ray.GetPoint(t!.Value).Length() < 1e-3f);

        // Looking level, the top half of the screen sees sky: those rays never come down to the ground.
        camera.Transform.LookAt(new Vector3(0, 10, 10));
        // Pixel 900 is above the middle row at 480, so its ray climbs and the result is null;
        // pixel 60 is below it and its ray descends.
        Assert.Null(camera.ScreenPointToRay(new Vector2(270, 900)).IntersectHorizontalPlane(0f));
        Assert.NotNull(camera.ScreenPointToRay(new Vector2(270, 60)).IntersectHorizontalPlane(0f));
    }

    /// <summary>
    /// Rounding can push the dot product of two unit vectors just past 1, where Acos gives NaN; the
    /// clamp prevents that.
    /// </summary>
    private static float Degrees(Vector3 a, Vector3 b) => MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(a), Vector3.Normalize(b)), -1f, 1f)) * 180f / MathF.PI;

    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

        /// <summary>
        /// Vectors within the tolerance count as equal and equal values must share a hash code, so
        /// one constant serves for all.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
