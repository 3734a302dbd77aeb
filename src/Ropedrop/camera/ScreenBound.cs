using Ropedrop.Core.Context;
using System.Numerics;
using Ropedrop.Platform;
using Ropedrop.Platform.Rendering;

namespace Ropedrop.Cameras;

/// <summary>
/// Where the screen's corners meet the ground plane (y = 0), bottom edge first. A value, so the footprint taken
/// afresh every frame costs the heap nothing.
/// </summary>
public readonly record struct Bound(
    Vector3 LeftDownBound,
    Vector3 RightDownBound,
    Vector3 LeftUpBound,
    Vector3 RightUpBound,
    Vector3 LeftUpBoundUnscaled,
    Vector3 RightUpBoundUnscaled);

/// <summary>
/// Keeps the ground footprint of the screen up to date, for tests of whether a point is on screen. The top edge is
/// scaled to <see cref="_offset"/> of the screen height; the unscaled corners use the whole height.
/// </summary>
public sealed class ScreenBound : Behaviour
{
    public Camera? _mainCamera;
    public float _offset = 0.85f;

    private static ScreenBound? _instance
    {
        get => GameContext.Current.Singletons.Get<ScreenBound>();
        set => GameContext.Current.Singletons.Set(value);
    }

    private Bound? _bound;

    public static Bound GetBound
    {
        get
        {
            var instance = Alive ?? throw new InvalidOperationException("Screen bound instacne not found");
            return instance._bound ?? instance.Recalculate();
        }
    }

    /// <summary>
    /// Whether a ground point lies strictly inside the bottom edge's x span and between the bottom and the scaled top
    /// edge in z. The spans are taken whichever way round they lie: a camera looking along +z sees its screen's left
    /// at the larger x.
    /// </summary>
    public static bool TopDownContain(Vector3 pos)
    {
        var b = GetBound;
        return Between(pos.X, b.LeftDownBound.X, b.RightDownBound.X) && Between(pos.Z, b.LeftDownBound.Z, b.LeftUpBound.Z);
    }

    private static bool Between(float value, float a, float b) => MathF.Min(a, b) < value && value < MathF.Max(a, b);

    public static void RecalculateBound()
    {
        var instance = Alive ?? throw new InvalidOperationException("Screen bound instance not found");
        instance.Recalculate();
    }

    /// <summary>Where the camera's ray through a screen pixel meets the plane y = 0 (the origin when it never does).</summary>
    public static Vector3 ScreenToGround(Camera camera, Vector2 pixel)
    {
        var ray = camera.ScreenPointToRay(pixel);
        if (MathF.Abs(ray.Direction.Y) < 1e-6f)
            return Vector3.Zero;
        var distance = -ray.Origin.Y / ray.Direction.Y;
        return ray.Origin + ray.Direction * distance;
    }

    protected override void OnCreated() => _instance = this;

    protected override void OnFrame() => Recalculate();

    private static ScreenBound? Alive => _instance is { IsDestroyed: false } i ? i : null;

    private Bound Recalculate()
    {
        var camera = _mainCamera ?? CameraManager.MainCamera ?? throw new InvalidOperationException("Screen bound has no camera.");
        var input = Engine!.Input;
        float w = input.ScreenWidth, h = input.ScreenHeight;
        Vector3 Ground(float x, float y) => ScreenToGround(camera, new Vector2(x, y));
        var bound = new Bound(Ground(0f, 0f), Ground(w, 0f), Ground(0f, _offset * h), Ground(w, _offset * h), Ground(0f, h), Ground(w, h));
        _bound = bound;
        return bound;
    }
}
