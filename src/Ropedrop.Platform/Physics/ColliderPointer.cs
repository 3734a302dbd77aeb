using System.Numerics;
using Ropedrop.Platform.Rendering;
using Ropedrop.Platform.Widgets;

namespace Ropedrop.Platform.Physics;

/// <summary>Told when the primary pointer is pressed on one of its object's colliders, dragged, and released.</summary>
public interface IColliderPointerHandler
{
    /// <summary>The pointer went down on this object; <paramref name="hit"/> is where its ray met the collider.</summary>
    void OnColliderPressed(RaycastHit hit);

    /// <summary>Each frame while held after a press on this object, with the pointer's current ray.</summary>
    void OnColliderDragged(Ray ray) { }

    /// <summary>The pointer came up after a press on this object.</summary>
    void OnColliderReleased() { }
}

/// <summary>
/// Sends pointer presses to the 3D world: a press that no UI takes casts a ray from the main camera through the
/// pointer, and the nearest collider it meets (solid colliders only) gets the press, the drags and the release.
/// Handlers on the collider's object and on the object of its rigid body are told.
/// </summary>
public sealed class ColliderPointer : EngineModule
{
    private const int HitBuffer = 32;
    private readonly RaycastHit[] _hits = new RaycastHit[HitBuffer];
    private readonly List<IColliderPointerHandler> _pressed = [];

    public override ModuleSlot Slot => ModuleSlot.UI;

    public static ColliderPointer For(Engine engine) => engine.GetModule<ColliderPointer>() ?? engine.AddModule(new ColliderPointer());

    /// <summary>The layers a press can land on.</summary>
    public int LayerMask { get; set; } = global::Ropedrop.Platform.Physics.LayerMask.All;

    /// <summary>The object the held press landed on, if any.</summary>
    public SceneObject? Pressed { get; private set; }

    /// <summary>The nearest solid collider under a screen point, seen from <paramref name="camera"/>.</summary>
    public bool Pick(Camera camera, Vector2 screenPoint, out RaycastHit nearest)
    {
        nearest = default;
        var ray = camera.ScreenPointToRay(screenPoint);
        var count = PhysicsWorld.For(Engine).RaycastAll(ray.Origin, ray.Direction, _hits, camera.FarClip, LayerMask, QueryTriggers.Ignore);
        var best = float.PositiveInfinity;
        for (var i = 0; i < count; i++)
        {
            if (_hits[i].Distance < best)
            {
                best = _hits[i].Distance;
                nearest = _hits[i];
            }
        }
        return count > 0;
    }

    protected internal override void FramePass()
    {
        var input = Engine.Input;
        if (input.PointerDown && Pressed is null && !UiInputModule.PointerOverUi(Engine) && Engine.GetModule<RenderWorld>()?.MainCamera is { } camera
            && Pick(camera, input.PointerPosition, out var hit))
        {
            Pressed = hit.SceneObject;
            Collect(hit);
            foreach (var handler in _pressed)
                handler.OnColliderPressed(hit);
            return;
        }
        if (Pressed is null)
            return;
        if (input.PointerUp || !input.PointerHeld || Pressed.IsDestroyed)
        {
            foreach (var handler in _pressed)
                handler.OnColliderReleased();
            _pressed.Clear();
            Pressed = null;
            return;
        }
        if (Engine.GetModule<RenderWorld>()?.MainCamera is { } view)
        {
            var ray = view.ScreenPointToRay(input.PointerPosition);
            foreach (var handler in _pressed)
                handler.OnColliderDragged(ray);
        }
    }

    private void Collect(RaycastHit hit)
    {
        _pressed.Clear();
        foreach (var handler in hit.SceneObject.GetComponents<IColliderPointerHandler>())
            _pressed.Add(handler);
        if (hit.Collider.AttachedRigidbody is { } body && body.SceneObject != hit.SceneObject)
        {
            foreach (var handler in body.SceneObject.GetComponents<IColliderPointerHandler>())
                _pressed.Add(handler);
        }
    }
}
