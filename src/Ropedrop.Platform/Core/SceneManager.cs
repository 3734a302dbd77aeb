namespace Ropedrop.Platform;

/// <summary>
/// Scenes by name. A scene is registered as a builder that fills a new <see cref="Scene"/> with detached objects;
/// loading unloads the current scene (its objects' teardown hooks run), builds the new one and activates it.
/// </summary>
public sealed class SceneManager
{
    private readonly Engine _engine;
    private readonly Dictionary<string, Action<Scene>> _builders = new(StringComparer.Ordinal);
    private readonly List<SceneLoadOperation> _loads = [];

    internal SceneManager(Engine engine)
    {
        _engine = engine;
        Persistent = new Scene(engine, "Persistent", persistent: true) { IsLoaded = true };
        Active = new Scene(engine, "Empty") { IsLoaded = true };
    }

    /// <summary>The scene new objects join.</summary>
    public Scene Active { get; private set; }

    /// <summary>Objects here survive scene loads.</summary>
    public Scene Persistent { get; }

    /// <summary>The frames a load takes unless a host says otherwise; recorded runs made before loads were recorded took these.</summary>
    public const int DefaultAsyncLoadFrames = 12;

    /// <summary>
    /// Frames an asynchronous load takes to report progress from 0 to 1 before it activates. A scene is built in
    /// the frame it activates; the frames before only show progress, so a host that has nothing to load meanwhile
    /// sets 1 (see the window host).
    /// </summary>
    public int AsyncLoadFrames { get; set; } = DefaultAsyncLoadFrames;

    public event Action<Scene>? Loaded;

    public event Action<Scene>? Unloaded;

    public IEnumerable<string> Names => _builders.Keys;

    public void Register(string name, Action<Scene> builder) => _builders[name] = builder;

    public bool Has(string name) => _builders.ContainsKey(name);

    /// <summary>Replaces the active scene with the named one at once.</summary>
    public Scene Load(string name)
    {
        if (!_builders.TryGetValue(name, out var builder))
            throw new InvalidOperationException($"No scene named \"{name}\" is registered (known: {string.Join(", ", _builders.Keys)}).");

        var old = Active;
        old.Unload();
        Unloaded?.Invoke(old);
        _engine.NotifySceneUnloaded(old);

        var scene = new Scene(_engine, name);
        Active = scene;
        _engine.NoteStructureChange();
        if (Hosting.StartupTimeline.Recording)
            Hosting.StartupTimeline.Mark($"scene {name}: waited to load");
        builder(scene);
        if (Hosting.StartupTimeline.Recording)
            Hosting.StartupTimeline.Mark($"scene {name}: built");
        _engine.Time.MarkLevelLoaded();
        scene.Activate();
        Loaded?.Invoke(scene);
        if (Hosting.StartupTimeline.Recording)
            Hosting.StartupTimeline.Mark($"scene {name}: activated");
        return scene;
    }

    /// <summary>Starts loading a scene over several frames; it activates when done if activation is allowed.</summary>
    public SceneLoadOperation LoadAsync(string name)
    {
        if (!_builders.ContainsKey(name))
            throw new InvalidOperationException($"No scene named \"{name}\" is registered.");
        var op = new SceneLoadOperation(name, Math.Max(1, AsyncLoadFrames));
        _loads.Add(op);
        return op;
    }

    /// <summary>Keeps an object (a root) alive across scene loads.</summary>
    public void KeepAcrossLoads(SceneObject root)
    {
        var root0 = root.Transform.Root.SceneObject;
        if (root0.Scene == Persistent)
            return;
        if (root0.IsLive)
        {
            root0.Scene!.RemoveRoot(root0);
            Persistent.AddRootRaw(root0);
            Persistent.AttachTree(root0);
        }
        else
        {
            Persistent.Add(root0);
        }
    }

    internal void AdvanceLoads()
    {
        for (var i = 0; i < _loads.Count; i++)
        {
            var op = _loads[i];
            op.Advance();
            if (op.ReadyToActivate && op.AllowActivation)
            {
                _loads.RemoveAt(i);
                i--;
                Load(op.SceneName);
                op.Complete();
            }
        }
    }

    internal bool HasPendingLoads => _loads.Count > 0;
}

/// <summary>Progress of an asynchronous scene load.</summary>
public sealed class SceneLoadOperation
{
    private readonly int _frames;
    private int _elapsed;

    internal SceneLoadOperation(string sceneName, int frames)
    {
        SceneName = sceneName;
        _frames = frames;
    }

    public string SceneName { get; }

    /// <summary>0 to 1; it holds at 0.9 while activation is not allowed.</summary>
    public float Progress { get; private set; }

    public bool IsDone { get; private set; }

    public bool AllowActivation { get; set; } = true;

    public event Action<SceneLoadOperation>? Completed;

    internal bool ReadyToActivate => _elapsed >= _frames;

    internal void Advance()
    {
        if (_elapsed < _frames)
            _elapsed++;
        var p = (float)_elapsed / _frames;
        Progress = AllowActivation ? p : MathF.Min(p, 0.9f);
    }

    internal void Complete()
    {
        Progress = 1f;
        IsDone = true;
        Completed?.Invoke(this);
    }
}
