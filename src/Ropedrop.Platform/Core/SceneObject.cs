using System.Numerics;

namespace Ropedrop.Platform;

/// <summary>
/// A named object in a scene with a transform, tag, layer, active flag and components.
/// An object created with <c>new</c> is detached: it belongs to no scene, none of its hooks run, and it can
/// serve as a template. It comes alive when it is instantiated, added to a scene, or created through
/// <see cref="Engine.CreateObject"/>.
/// </summary>
public sealed partial class SceneObject
{
    private static int _nextId;
    private readonly List<Component> _components = [];
    private bool _activeSelf = true;

    public SceneObject(string name = "Object")
    {
        Name = name;
        Id = Interlocked.Increment(ref _nextId);
        Transform = new Transform();
        Transform.Attach(this);
        _components.Add(Transform);
    }

    public string Name { get; set; }

    public string Tag { get; set; } = "Untagged";

    private int _layer;

    /// <summary>Layer number 0..31, used by physics masks and cameras.</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            if (value is < 0 or > 31)
                throw new ArgumentOutOfRangeException(nameof(value), value, "Layers are numbered 0 to 31.");
            _layer = value;
        }
    }

    /// <summary>A process-unique identity, stable for the object's life.</summary>
    public int Id { get; }

    public Transform Transform { get; }

    public IReadOnlyList<Component> Components => _components;

    /// <summary>The scene the object lives in; null for detached objects and templates.</summary>
    public Scene? Scene { get; internal set; }

    public Engine? Engine => Scene?.Engine;

    public bool IsLive => Scene is not null && !IsDestroyed;

    public bool IsDestroyed { get; internal set; }

    /// <summary>Marked for destruction at the end of the frame.</summary>
    internal bool DestroyPending { get; set; }

    public bool ActiveSelf => _activeSelf;

    /// <summary>Active by itself and through all its parents.</summary>
    public bool ActiveInHierarchy
    {
        get
        {
            for (var t = Transform; t is not null; t = t.Parent)
            {
                if (!t.SceneObject._activeSelf)
                    return false;
            }
            return true;
        }
    }

    /// <summary>Active in hierarchy and alive in a scene.</summary>
    public bool ActiveInScene => IsLive && ActiveInHierarchy;

    public void SetActive(bool active)
    {
        if (_activeSelf == active)
            return;
        var wasActive = ActiveInScene;
        _activeSelf = active;
        var isActive = ActiveInScene;
        if (wasActive != isActive)
            Engine?.Lifecycle.OnActivityChanged(this, isActive);
    }

    /// <summary>Creates the component and, on a live active object, runs its created and enabled hooks at once.</summary>
    public T AddComponent<T>() where T : Component, new()
    {
        var component = new T();
        AddComponentInstance(component);
        return component;
    }

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type == typeof(Transform))
            throw new ArgumentException($"{type.FullName} cannot be added as a component.", nameof(type));
        var component = (Component)Activator.CreateInstance(type)!;
        AddComponentInstance(component);
        return component;
    }

    internal void AddComponentInstance(Component component)
    {
        component.Attach(this);
        _components.Add(component);
        Engine?.NoteStructureChange();
        if (component is Behaviour behaviour && ActiveInScene)
            Engine!.Lifecycle.Awaken(behaviour);
    }

    internal void RemoveComponentInstance(Component component)
    {
        _components.Remove(component);
        Engine?.NoteStructureChange();
    }

    public T? GetComponent<T>() where T : class
    {
        for (var i = 0; i < _components.Count; i++)
        {
            if (_components[i] is T match && !_components[i].IsDestroyed)
                return match;
        }
        return null;
    }

    public Component? GetComponent(Type type)
    {
        for (var i = 0; i < _components.Count; i++)
        {
            if (type.IsInstanceOfType(_components[i]) && !_components[i].IsDestroyed)
                return _components[i];
        }
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        var found = GetComponent<T>();
        component = found!;
        return found is not null;
    }

    /// <summary>All matching components of this object in the order the object lists them.</summary>
    public List<T> GetComponents<T>() where T : class
    {
        var result = new List<T>();
        GetComponents(result);
        return result;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        for (var i = 0; i < _components.Count; i++)
        {
            if (_components[i] is T match && !_components[i].IsDestroyed)
                results.Add(match);
        }
    }

    /// <summary>First match on this object or the nearest parent that has one.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var o = t.SceneObject;
            if (!includeInactive && !o.ActiveInHierarchy)
                continue;
            var found = o.GetComponent<T>();
            if (found is not null)
                return found;
        }
        return null;
    }

    /// <summary>First match on this object or its descendants, depth first in child order.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
            return null;
        return FindInSubtree<T>(includeInactive);
    }

    private T? FindInSubtree<T>(bool includeInactive) where T : class
    {
        var own = GetComponent<T>();
        if (own is not null)
            return own;
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].SceneObject;
            if (!includeInactive && !child._activeSelf)
                continue;
            var found = child.FindInSubtree<T>(includeInactive);
            if (found is not null)
                return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var result = new List<T>();
        CollectInChildren(result, includeInactive);
        return result;
    }

    /// <summary>Adds the matches on this object and its descendants to <paramref name="results"/> (nothing allocated).</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class =>
        CollectInChildren(results, includeInactive);

    private void CollectInChildren<T>(List<T> result, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
            return;
        CollectInSubtree(result, includeInactive);
    }

    // Below an active object a child is active by its own flag: asking each one about all its parents again made a
    // walk of a deep tree (figures with bones) cost the square of its depth.
    private void CollectInSubtree<T>(List<T> result, bool includeInactive) where T : class
    {
        GetComponents(result);
        // Indexed: a foreach over the read-only list interface would box an enumerator per object.
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].SceneObject;
            if (includeInactive || child._activeSelf)
                child.CollectInSubtree(result, includeInactive);
        }
    }

    /// <summary>This object and all its descendants, parents before children.</summary>
    public IEnumerable<SceneObject> SelfAndDescendants()
    {
        yield return this;
        foreach (var child in Transform.Children.ToArray())
        {
            foreach (var d in child.SceneObject.SelfAndDescendants())
                yield return d;
        }
    }

    internal void CollectSelfAndDescendants(List<SceneObject> into)
    {
        into.Add(this);
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
            children[i].SceneObject.CollectSelfAndDescendants(into);
    }

    internal void OnParentChanged(SceneObject? oldParent, SceneObject? newParent)
    {
        var engine = Engine ?? newParent?.Engine;
        if (engine is null)
            return;
        engine.Lifecycle.OnReparented(this, oldParent, newParent);
    }

    internal void SetActiveSelfRaw(bool active) => _activeSelf = active;

    public static bool IsAlive(SceneObject? obj) => obj is not null && !obj.IsDestroyed;

    public override string ToString() => Name;

    /// <summary>Creates a detached child object under this one (for building templates and scenes in code).</summary>
    public SceneObject CreateChild(string name, Vector3? localPosition = null)
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(Transform, keepWorld: false);
        if (localPosition is { } p)
            child.Transform.LocalPosition = p;
        return child;
    }
}

public sealed partial class SceneObject
{
    internal void AddComponentRaw(Component component) => _components.Add(component);
}
