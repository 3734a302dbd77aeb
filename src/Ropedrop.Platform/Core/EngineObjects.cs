using System.Numerics;

namespace Ropedrop.Platform;

public sealed partial class Engine
{
    private readonly InstantiateMap _instantiateMap = new();

    /// <summary>
    /// Copies a template (a detached object or a live one) into the active scene, or under <paramref name="parent"/>
    /// keeping the template's local placement. The copy's behaviours are created and enabled inside this call;
    /// their first-frame hooks come before their first frame.
    /// </summary>
    public SceneObject Instantiate(SceneObject template, Transform? parent = null)
    {
        var copy = CloneTree(template);
        return Place(copy, parent, null, null);
    }

    public SceneObject Instantiate(SceneObject template, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        var copy = CloneTree(template);
        return Place(copy, parent, position, rotation);
    }

    public T Instantiate<T>(T template, Transform? parent = null) where T : Component
    {
        var copy = CloneTree(template.SceneObject);
        var component = (T)_instantiateMap.Remap<object>(template);
        Place(copy, parent, null, null);
        return component;
    }

    public T Instantiate<T>(T template, Vector3 position, Quaternion rotation, Transform? parent = null) where T : Component
    {
        var copy = CloneTree(template.SceneObject);
        var component = (T)_instantiateMap.Remap<object>(template);
        Place(copy, parent, position, rotation);
        return component;
    }

    /// <summary>Destroys an object and its children at the end of the frame, or after a delay in seconds of game time.</summary>
    public void Destroy(SceneObject? target, float delay = 0f)
    {
        if (target is null || target.IsDestroyed)
            return;
        if (delay > 0f)
        {
            _destroyLater.Add((Time.GameTimeAsDouble + delay, target));
            return;
        }
        if (target.DestroyPending)
            return;
        target.DestroyPending = true;
        _destroyAtEnd.Add(target);
    }

    /// <summary>Destroys a component at the end of the frame; destroying a transform destroys its object.</summary>
    public void Destroy(Component? target)
    {
        if (target is null || target.IsDestroyed)
            return;
        if (target is Transform t)
        {
            Destroy(t.SceneObject);
            return;
        }
        _destroyComponentsAtEnd.Add(target);
    }

    private readonly List<Component> _destroyComponentsAtEnd = [];

    /// <summary>Destroys at once: teardown hooks run now and the object leaves its parent's children.</summary>
    public void DestroyImmediate(SceneObject? target)
    {
        if (target is null || target.IsDestroyed)
            return;
        Lifecycle.DestroyImmediate(target);
    }

    public void DestroyImmediate(Component? target)
    {
        if (target is null)
            return;
        Lifecycle.DestroyComponentImmediate(target);
    }

    /// <summary>Finds the first behaviour or component of a type in the loaded scenes (active objects unless asked otherwise).</summary>
    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var scene in LoadedScenes())
        {
            foreach (var root in scene.Roots)
            {
                var found = root.GetComponentInChildren<T>(includeInactive);
                if (found is not null)
                    return found;
            }
        }
        return null;
    }

    public List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var result = new List<T>();
        FindObjectsOfType(result, includeInactive);
        return result;
    }

    /// <summary>Adds every match in the loaded scenes to <paramref name="results"/>, in the same order as the list-returning form.</summary>
    public void FindObjectsOfType<T>(List<T> results, bool includeInactive = false) where T : class
    {
        // The two scenes by name, in the order LoadedScenes gives them: that iterator was garbage at every search.
        AddFrom(Scenes.Active, results, includeInactive);
        AddFrom(Scenes.Persistent, results, includeInactive);
    }

    private static void AddFrom<T>(Scene scene, List<T> results, bool includeInactive) where T : class
    {
        var roots = scene.Roots;
        for (var i = 0; i < roots.Count; i++)
            roots[i].GetComponentsInChildren(results, includeInactive);
    }

    public SceneObject? FindWithTag(string tag)
    {
        foreach (var o in AllObjects())
        {
            if (o.Tag == tag && o.ActiveInHierarchy)
                return o;
        }
        return null;
    }

    public List<SceneObject> FindAllWithTag(string tag) => AllObjects().Where(o => o.Tag == tag && o.ActiveInHierarchy).ToList();

    public SceneObject? FindByName(string name) => AllObjects().FirstOrDefault(o => o.Name == name && o.ActiveInHierarchy);

    public IEnumerable<SceneObject> AllObjects()
    {
        foreach (var scene in LoadedScenes())
        {
            foreach (var o in scene.AllObjects())
                yield return o;
        }
    }

    private IEnumerable<Scene> LoadedScenes()
    {
        yield return Scenes.Active;
        yield return Scenes.Persistent;
    }

    private SceneObject CloneTree(SceneObject template)
    {
        _instantiateMap.Clear();
        var pairs = new List<(Component Source, Component Copy)>();
        var copy = CloneObject(template, pairs);
        foreach (var (source, target) in pairs)
        {
            TemplateCopier.CopyFields(source, target, _instantiateMap);
            if (source is Behaviour sb && target is Behaviour tb)
                tb.SetEnabledRaw(sb.Enabled);
            target.CopyFrom(source, _instantiateMap);
        }
        return copy;
    }

    private SceneObject CloneObject(SceneObject source, List<(Component, Component)> pairs)
    {
        var copy = new SceneObject(source.Name) { Tag = source.Tag, Layer = source.Layer };
        copy.SetActiveSelfRaw(source.ActiveSelf);
        copy.Transform.CopyLocalPlacement(source.Transform);
        _instantiateMap.Add(source, copy);
        _instantiateMap.Add(source.Transform, copy.Transform);
        foreach (var component in source.Components)
        {
            if (component is Transform || component.IsDestroyed)
                continue;
            var c = (Component)Activator.CreateInstance(component.GetType(), nonPublic: true)!;
            c.Attach(copy);
            copy.AddComponentRaw(c);
            _instantiateMap.Add(component, c);
            pairs.Add((component, c));
        }
        foreach (var child in source.Transform.Children)
        {
            if (child.SceneObject.IsDestroyed)
                continue;
            var childCopy = CloneObject(child.SceneObject, pairs);
            copy.Transform.AttachChildRaw(childCopy.Transform);
        }
        return copy;
    }

    private SceneObject Place(SceneObject copy, Transform? parent, Vector3? position, Quaternion? rotation)
    {
        if (parent is not null)
            copy.Transform.AttachToParentRaw(parent);
        if (position is { } p)
            copy.Transform.Position = p;
        if (rotation is { } r)
            copy.Transform.Rotation = r;

        var scene = parent?.SceneObject.Scene ?? Scenes.Active;
        if (parent is null || parent.SceneObject.IsLive)
        {
            if (parent is null)
                scene.AddRootRaw(copy);
            scene.AttachTree(copy);
            Lifecycle.AwakenTree(copy);
        }
        return copy;
    }

    private void RunTimedDestroys()
    {
        if (_destroyLater.Count == 0)
            return;
        var now = Time.GameTimeAsDouble;
        for (var i = _destroyLater.Count - 1; i >= 0; i--)
        {
            if (_destroyLater[i].Due <= now)
            {
                var target = _destroyLater[i].Target;
                _destroyLater.RemoveAt(i);
                Destroy(target);
            }
        }
    }

    private void RunEndOfFrameDestroys()
    {
        // The queues are moved to kept lists rather than copied to new arrays: something is destroyed in most frames of play.
        if (_destroyComponentsAtEnd.Count > 0)
        {
            _componentsBeingDestroyed.AddRange(_destroyComponentsAtEnd);
            _destroyComponentsAtEnd.Clear();
            try
            {
                foreach (var c in _componentsBeingDestroyed)
                    Lifecycle.DestroyComponentImmediate(c);
            }
            finally
            {
                _componentsBeingDestroyed.Clear();
            }
        }
        // Teardown may queue more destroys; finish them in this frame.
        for (var pass = 0; pass < 8 && _destroyAtEnd.Count > 0; pass++)
        {
            _objectsBeingDestroyed.AddRange(_destroyAtEnd);
            _destroyAtEnd.Clear();
            try
            {
                foreach (var t in _objectsBeingDestroyed)
                {
                    t.DestroyPending = false;
                    Lifecycle.DestroyImmediate(t);
                }
            }
            finally
            {
                _objectsBeingDestroyed.Clear();
            }
        }
    }

    private readonly List<SceneObject> _objectsBeingDestroyed = [];
    private readonly List<Component> _componentsBeingDestroyed = [];
}
