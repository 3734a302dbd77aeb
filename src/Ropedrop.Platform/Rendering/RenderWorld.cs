namespace Ropedrop.Platform.Rendering;

/// <summary>
/// The engine's rendering module. Cameras, lights, renderers, particle systems and shadows register here while
/// they are enabled; each frame it simulates the particles (after the per-frame hooks) and, in the render pass,
/// collects what to draw into <see cref="Frame"/> for the window renderer. It runs headless as well.
/// </summary>
public sealed partial class RenderWorld : EngineModule
{
    private readonly List<Camera> _cameras = [];
    private readonly List<Light> _lights = [];
    private readonly List<MeshRenderer> _renderers = [];
    private readonly List<MeshBatch> _batches = [];
    private readonly List<MeshBatchLayout> _layouts = [];
    private readonly List<LineRenderer> _lines = [];
    private readonly List<ParticleSystem> _particleSystems = [];
    private readonly List<BlobShadow> _shadows = [];
    private readonly List<string> _captureRequests = [];
    private readonly List<ParticleSystem> _simulating = [];

    /// <summary>The main camera's view volume this frame: what lies wholly outside it is left out of the lists.</summary>
    private ViewFrustum _frustum;

    public override ModuleSlot Slot => ModuleSlot.Effects;

    /// <summary>The engine's rendering module, added on first use.</summary>
    public static RenderWorld For(Engine engine) => engine.GetModule<RenderWorld>() ?? engine.AddModule(new RenderWorld());

    public RenderSettings Settings { get; set; } = new();

    /// <summary>
    /// Whether batches small on screen are drawn with coarser round parts (see <see cref="BatchDetail"/>); on by
    /// default, off to see every figure as built.
    /// </summary>
    public bool DetailByScreenSize { get; set; } = true;

    /// <summary>What the latest render pass collected.</summary>
    public RenderFrame Frame { get; } = new();

    /// <summary>Set by a window renderer that draws <see cref="Frame"/> and fulfils screen captures.</summary>
    public bool HasPresenter { get; set; }

    /// <summary>
    /// Whether particles are simulated and the render list collected. A host that never draws turns it off:
    /// neither is read by the rules (particles take their randomness from a source of their own, so the game's
    /// random sequence is the same either way).
    /// </summary>
    public bool ProducesFrames { get; set; } = true;

    public IReadOnlyList<Camera> Cameras => _cameras;

    public IReadOnlyList<MeshRenderer> Renderers => _renderers;

    public IReadOnlyList<ParticleSystem> ParticleSystems => _particleSystems;

    /// <summary>The first enabled camera marked main, else the first enabled camera.</summary>
    public Camera? MainCamera
    {
        get
        {
            foreach (var c in _cameras)
            {
                if (c.IsMain)
                    return c;
            }
            return _cameras.Count > 0 ? _cameras[0] : null;
        }
    }

    public Light? MainLight => _lights.Count > 0 ? _lights[0] : null;

    internal void Register(Camera camera) => AddOnce(_cameras, camera);

    internal void Unregister(Camera camera) => _cameras.Remove(camera);

    internal void Register(Light light) => AddOnce(_lights, light);

    internal void Unregister(Light light) => _lights.Remove(light);

    internal void Register(MeshRenderer renderer) => AddOnce(_renderers, renderer);

    internal void Unregister(MeshRenderer renderer) => _renderers.Remove(renderer);

    internal void Register(MeshBatch batch) => AddOnce(_batches, batch);

    internal void Unregister(MeshBatch batch) => _batches.Remove(batch);

    /// <summary>The layout of these meshes in this order, shared with every batch made of the same ones.</summary>
    internal MeshBatchLayout LayoutFor(Mesh[] meshes)
    {
        foreach (var layout in _layouts)
        {
            if (layout.Meshes.Count == meshes.Length && layout.Meshes.SequenceEqual(meshes, ReferenceEqualityComparer.Instance))
                return layout;
        }
        var made = new MeshBatchLayout(meshes);
        _layouts.Add(made);
        return made;
    }

    internal void Register(LineRenderer line)
    {
        AddOnce(_lines, line);
        FitLines();
    }

    internal void Unregister(LineRenderer line) => _lines.Remove(line);

    internal void Register(ParticleSystem system) => AddOnce(_particleSystems, system);

    internal void Unregister(ParticleSystem system) => _particleSystems.Remove(system);

    internal void Register(BlobShadow shadow) => AddOnce(_shadows, shadow);

    internal void Unregister(BlobShadow shadow) => _shadows.Remove(shadow);

    /// <summary>Asks for a PNG of this frame once it is drawn; without a window nothing is written and a warning is logged.</summary>
    public void RequestCapture(string path)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        _captureRequests.Add(path);
    }

    protected internal override void FramePass()
    {
        if (!ProducesFrames)
            return;
        var dt = Engine.Time.DeltaTime;
        // A system may destroy or disable another while simulating: walk a snapshot (a buffer kept for the run).
        _simulating.Clear();
        _simulating.AddRange(_particleSystems);
        foreach (var system in _simulating)
        {
            if (Component.IsAlive(system) && system.IsActiveAndEnabled)
                system.Simulate(dt);
        }
        _simulating.Clear();
    }

    protected internal override void RenderPass()
    {
        Frame.Reset();
        CollectCaptures();
        if (!ProducesFrames)
            return;
        var camera = MainCamera;
        if (camera is null)
            return;
        var view = CameraView.Of(camera);
        Frame.Camera = view;
        _frustum = new ViewFrustum(view.ViewProjection);
        CollectLighting();
        CollectMeshes(camera, view);
        CollectBatches(camera, view);
        CollectLines(camera);
        CollectParticles(camera, view);
        CollectShadows(camera);
    }

    protected internal override void OnSceneUnloaded(Scene scene)
    {
        if (!scene.IsPersistent)
            Settings = new RenderSettings();
    }

    private void CollectCaptures()
    {
        if (_captureRequests.Count == 0)
            return;
        if (HasPresenter)
        {
            Frame.Captures.AddRange(_captureRequests);
        }
        else
        {
            foreach (var path in _captureRequests)
                Log.Warning($"Screen capture to \"{path}\" skipped: nothing is drawn without a window.");
        }
        _captureRequests.Clear();
    }

    private static void AddOnce<T>(List<T> list, T item) where T : class
    {
        if (!list.Contains(item))
            list.Add(item);
    }
}
