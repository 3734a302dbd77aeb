using System.Numerics;

namespace Ropedrop.Platform.Rendering;

/// <summary>
/// Tells when its object's renderers come into the main camera's view and when they leave it (their bounds
/// against the camera's view volume, checked once a frame after the frame's movement, headless too). An object
/// starts out of view, so the first frame it is seen raises <see cref="BecameVisible"/>.
/// </summary>
public sealed class VisibilityNotifier : Behaviour
{
    public event Action? BecameVisible;

    public event Action? BecameInvisible;

    public bool IsVisible { get; private set; }

    protected override void OnEnabled() => VisibilityWatch.For(Engine!).Add(this);

    protected override void OnDisabled()
    {
        Engine?.GetModule<VisibilityWatch>()?.Remove(this);
        if (IsVisible)
        {
            IsVisible = false;
            BecameInvisible?.Invoke();
        }
    }

    internal void Update(Camera? camera)
    {
        var seen = camera is not null && InView(camera);
        if (seen == IsVisible)
            return;
        IsVisible = seen;
        (seen ? BecameVisible : BecameInvisible)?.Invoke();
    }

    private bool InView(Camera camera)
    {
        var viewProjection = camera.ViewProjectionMatrix;
        foreach (var renderer in SceneObject.GetComponentsInChildren<MeshRenderer>())
        {
            if (!renderer.Enabled || !renderer.SceneObject.ActiveInHierarchy || renderer.Mesh is not { } mesh || !camera.DrawsLayer(renderer.SceneObject.Layer))
                continue;
            if (BoxInView(mesh.Bounds, renderer.Transform.LocalToWorldMatrix * viewProjection))
                return true;
        }
        return false;
    }

    /// <summary>Whether a local box, taken to clip space by <paramref name="toClip"/>, is not wholly outside one clip plane.</summary>
    public static bool BoxInView(Bounds box, Matrix4x4 toClip)
    {
        Span<Vector4> corners = stackalloc Vector4[8];
        for (var i = 0; i < 8; i++)
        {
            var local = box.Center + new Vector3(
                (i & 1) == 0 ? -box.Extents.X : box.Extents.X,
                (i & 2) == 0 ? -box.Extents.Y : box.Extents.Y,
                (i & 4) == 0 ? -box.Extents.Z : box.Extents.Z);
            corners[i] = Vector4.Transform(new Vector4(local, 1f), toClip);
        }
        for (var plane = 0; plane < 6; plane++)
        {
            var outside = 0;
            foreach (var c in corners)
            {
                var d = plane switch
                {
                    0 => c.X + c.W,
                    1 => c.W - c.X,
                    2 => c.Y + c.W,
                    3 => c.W - c.Y,
                    4 => c.Z + c.W,
                    _ => c.W - c.Z,
                };
                if (d < 0f)
                    outside++;
            }
            if (outside == 8)
                return false;
        }
        return true;
    }
}

/// <summary>Checks every enabled <see cref="VisibilityNotifier"/> against the main camera once a frame.</summary>
public sealed class VisibilityWatch : EngineModule
{
    private readonly List<VisibilityNotifier> _notifiers = [];
    private readonly List<VisibilityNotifier> _snapshot = [];

    public override ModuleSlot Slot => ModuleSlot.Effects;

    public static VisibilityWatch For(Engine engine) => engine.GetModule<VisibilityWatch>() ?? engine.AddModule(new VisibilityWatch());

    internal void Add(VisibilityNotifier notifier)
    {
        if (!_notifiers.Contains(notifier))
            _notifiers.Add(notifier);
    }

    internal void Remove(VisibilityNotifier notifier) => _notifiers.Remove(notifier);

    protected internal override void LateFramePass()
    {
        var camera = Engine.GetModule<RenderWorld>()?.MainCamera;
        // A callback may switch notifiers on or off.
        _snapshot.AddRange(_notifiers);
        foreach (var notifier in _snapshot)
            notifier.Update(camera);
        _snapshot.Clear();
    }
}
