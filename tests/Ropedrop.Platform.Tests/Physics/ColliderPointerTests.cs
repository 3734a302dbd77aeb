/*
 * Drives the host's pointer over two boxes in line with the camera and checks which one hears the
 * press, the drags and the release. Scene builds the camera, the pointer module and the boxes;
 * each box carries a Presses component that writes down its calls in order. A test changes the
 * input and then steps the kit, since the calls are made during the steps.
 */
using System.Numerics;
using Ropedrop.Platform.Physics;
using Ropedrop.Platform.Rendering;

namespace Ropedrop.Platform.Tests.Physics;

public class ColliderPointerTests
{
    private sealed class Presses : Behaviour, IColliderPointerHandler
    {
        public readonly List<string> Heard = [];

        public void OnColliderPressed(RaycastHit hit) => Heard.Add("press " + hit.Collider.Name);

        public void OnColliderDragged(Ray ray) => Heard.Add("drag");

        public void OnColliderReleased() => Heard.Add("release");
    }

    private static (PhysicsKit Kit, Presses Near, Presses Far) Scene()
    {
        var kit = new PhysicsKit();
        var eye = kit.Engine.CreateObject("Camera", position: new Vector3(0, 0, -10));
        eye.Transform.LookAt(Vector3.Zero);
        eye.AddComponent<Camera>();
        // The result is dropped: the call is made for its effect on the engine, and asking again
        // later gives access to the pressed collider.
        ColliderPointer.For(kit.Engine);
        // The far box is added first, so a pick that took the first hit found would be wrong.
        var far = kit.Box("Far", new Vector3(0, 0, 4), body: false).AddComponent<Presses>();
        var near = kit.Box("Near", new Vector3(0, 0, 0), body: false).AddComponent<Presses>();
        kit.Steps(1);
        return (kit, near, far);
    }

    [Fact]
    public void APress_GoesToTheNearestColliderUnderThePointer_ThenItsDragsAndRelease()
    {
        var (kit, near, far) = Scene();
        // Scene hands the kit over to its caller, so the test disposes it.
        using var _ = kit;
        var centre = new Vector2(kit.Host.Input.ScreenWidth / 2f, kit.Host.Input.ScreenHeight / 2f);
        kit.Host.Input.PointerDown(centre);
        kit.Steps(1);
        kit.Host.Input.MovePointer(centre + new Vector2(30, 0));
        kit.Steps(2);
        kit.Host.Input.PointerUp();
        kit.Steps(2);

        // One move but two drags: a held pointer sends a drag on every step, moved or not. The
        // second step after letting go adds nothing.
        Assert.Equal(["press Near", "drag", "drag", "release"], near.Heard);
        Assert.Empty(far.Heard);
    }

    [Fact]
    public void APressOnEmptySpace_ReachesNobody()
    {
        var (kit, near, far) = Scene();
        using var _ = kit;
        // A spot close to the screen's corner, where the ray passes both boxes by.
        kit.Host.Input.PointerDown(new Vector2(5, 5));
        kit.Steps(2);
        kit.Host.Input.PointerUp();
        kit.Steps(1);
        Assert.Empty(near.Heard);
        Assert.Empty(far.Heard);
        Assert.Null(ColliderPointer.For(kit.Engine).Pressed);
    }
}
