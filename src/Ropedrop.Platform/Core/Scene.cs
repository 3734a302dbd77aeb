namespace Ropedrop.Platform;

/// <summary>
/// A set of root objects that load and unload together. While a scene is being built its objects stay
/// detached; when it activates, every object is attached first and then all are brought to life in order.
/// </summary>
public sealed class Scene
{
    private readonly List<SceneObject> _roots = [];
    private readonly List<SceneObject> _pending = [];

    internal Scene(Engine engine, string name, bool persistent = false)
    {
        Engine = engine;
        Name = name;
        IsPersistent = persistent;
    }

    public string Name { get; }

    public Engine Engine { get; }

    public bool IsPersistent { get; }

    /// <summary>True once activated and until unloaded.</summary>
    public bool IsLoaded { get; internal set; }

    public IReadOnlyList<SceneObject> Roots => _roots;

    /// <summary>
    /// Adds a root object. Before the scene is loaded the object waits for activation; in a loaded scene it
    /// comes alive at once.
    /// </summary>
    public SceneObject Add(SceneObject root)
    {
        if (root.IsLive)
            throw new InvalidOperationException($"{root.Name} already lives in scene {root.Scene!.Name}.");
        if (root.Transform.Parent is not null)
            throw new InvalidOperationException($"{root.Name} has a parent; add its root instead.");
        if (!IsLoaded)
        {
            _pending.Add(root);
            return root;
        }
        AddRootRaw(root);
        AttachTree(root);
        Engine.Lifecycle.AwakenTree(root);
        return root;
    }

    /// <summary>Creates a named object: pending while building, alive at once in a loaded scene.</summary>
    public SceneObject CreateObject(string name) => Add(new SceneObject(name));

    public IEnumerable<SceneObject> AllObjects()
    {
        foreach (var root in _roots.ToArray())
        {
            foreach (var o in root.SelfAndDescendants())
                yield return o;
        }
    }

    internal void Activate()
    {
        IsLoaded = true;
        var roots = _pending.ToArray();
        _pending.Clear();
        foreach (var root in roots)
        {
            AddRootRaw(root);
            AttachTree(root);
        }
        Engine.Lifecycle.AwakenTrees(roots);
    }

    internal void AttachTree(SceneObject root)
    {
        // A plain walk: the nested iterators (and a copy of every child list) were garbage at each copy placed in play.
        root.Scene = this;
        var children = root.Transform.Children;
        for (var i = 0; i < children.Count; i++)
            AttachTree(children[i].SceneObject);
    }

    internal void AddRootRaw(SceneObject root)
    {
        if (_roots.Contains(root))
            return;
        _roots.Add(root);
        Engine.NoteStructureChange();
    }

    internal void RemoveRoot(SceneObject root)
    {
        if (_roots.Remove(root))
            Engine.NoteStructureChange();
    }

    internal void Unload()
    {
        // Teardown may create objects (effects played on removal); they go down with the scene too.
        for (var pass = 0; pass < 8 && _roots.Count > 0; pass++)
        {
            foreach (var root in _roots.ToArray())
                Engine.Lifecycle.DestroyImmediate(root);
        }
        _roots.Clear();
        _pending.Clear();
        IsLoaded = false;
    }

    public override string ToString() => Name;
}
