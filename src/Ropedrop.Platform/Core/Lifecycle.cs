/*
 * Turns changes in scene membership, activity, enabled flags and parentage into hook calls on
 * behaviours. Coming alive runs through Awaken to Enable, which queues a first start;
 * ProcessStarts later drains that queue and registers the behaviour in Hooks. Going away runs
 * through Disable, and destruction then adds the destroyed hooks and unlinks the tree.
 * EnabledState marks which side a behaviour is on, so repeated requests do nothing. Hooks can
 * re-enter this code, so flags are set before the hook they belong to.
 */
namespace Ropedrop.Platform;

/// <summary>
/// Runs the created, enabled, started, disabled and destroyed hooks of behaviours as objects come alive,
/// change activity, and go away. One instance per engine.
/// </summary>
internal sealed class Lifecycle
{
    private readonly Engine _engine;
    // Room for a whole crowd refill shown in one frame (a shooter level starts 500 to 1,000 behaviours at once):
    // the queues grew in the middle of play the first time so many started together.
    private const int StartRoom = 1024;
    /// <summary>
    /// ProcessStarts swaps this with the buffer, so a started hook that enables another behaviour
    /// adds to one list while the other is walked.
    /// </summary>
    private List<Behaviour> _startQueue = new(StartRoom);
    private List<Behaviour> _startBuffer = new(StartRoom);

    public Lifecycle(Engine engine) => _engine = engine;

    public HookListSet Hooks { get; } = new();

    /// <summary>Brings an object tree that just joined a live scene to life, parents before children.</summary>
    public void AwakenTree(SceneObject root)
    {
        var tree = RentTree(root);
        try
        {
            // The list is a snapshot taken before the first hook, so children a hook adds or moves
            // cannot upset the walk; AwakenObject checks the object's state again at its turn.
            foreach (var obj in tree)
                AwakenObject(obj);
        }
        finally
        {
            ReturnTree(tree);
        }
    }

    /// <summary>Awakens several freshly attached trees; every tree is attached before any hook runs.</summary>
    public void AwakenTrees(IReadOnlyList<SceneObject> roots)
    {
        for (var i = 0; i < roots.Count; i++)
            AwakenTree(roots[i]);
    }

    public void Awaken(Behaviour b)
    {
        if (b.IsDestroyed || !b.SceneObject.ActiveInScene)
            return;
        if (!b.Created)
        {
            // Set before the hook, so re-entry from it cannot run created a second time. The hook
            // runs even when Enabled is false; only the Enable step below depends on that flag.
            b.Created = true;
            b.Hooks = HookMaskCache.For(b.GetType());
            Call(b, static x => x.CallCreated());
        }
        Enable(b);
    }

    public void OnEnabledChanged(Behaviour b)
    {
        if (b.Enabled)
        {
            if (b.Created)
                Enable(b);
            else
                Awaken(b);
        }
        else
        {
            Disable(b);
        }
    }

    public void OnActivityChanged(SceneObject obj, bool nowActive)
    {
        _engine.NoteStructureChange();
        var tree = RentTree(obj);
        try
        {
            foreach (var o in tree)
            {
                if (nowActive)
                {
                    AwakenObject(o);
                }
                else
                {
                    var components = o.Components;
                    for (var i = 0; i < components.Count; i++)
                    {
                        if (components[i] is Behaviour b)
                            Disable(b);
                    }
                }
            }
        }
        finally
        {
            ReturnTree(tree);
        }
    }

    public void OnReparented(SceneObject obj, SceneObject? oldParent, SceneObject? newParent)
    {
        _engine.NoteStructureChange();
        // A detached tree runs no hooks until it lands under a live parent, where it joins that
        // parent's scene and awakens.
        if (!obj.IsLive)
        {
            if (newParent is { IsLive: true, Scene: { } scene })
            {
                scene.AttachTree(obj);
                AwakenTree(obj);
            }
            return;
        }

        var scene0 = obj.Scene!;
        var targetScene = newParent?.Scene ?? scene0;
        if (oldParent is null)
            scene0.RemoveRoot(obj);
        if (newParent is null)
            targetScene.AddRootRaw(obj);
        if (targetScene != scene0)
            targetScene.AttachTree(obj);

        // The transform already points at the new parent here, so the earlier activity is rebuilt
        // from the old one. Moving a self-active object from an inactive parent to an active one
        // gives false then true and awakens the tree; active to active runs no hooks, even across
        // scenes.
        var wasActive = obj.ActiveSelf && (oldParent?.ActiveInHierarchy ?? true);
        var isActive = obj.ActiveInScene;
        if (wasActive != isActive)
            OnActivityChanged(obj, isActive);
    }

    public void ProcessStarts()
    {
        // Starts queued by a started hook run in this same call, on the next pass.
        while (_startQueue.Count > 0)
        {
            (_startQueue, _startBuffer) = (_startBuffer, _startQueue);
            for (var i = 0; i < _startBuffer.Count; i++)
            {
                var b = _startBuffer[i];
                // Cleared before the skip below, so a behaviour passed over now can be queued
                // again by its next Enable.
                b.StartQueued = false;
                // A behaviour disabled before its first frame starts when it is next enabled.
                if (b.IsDestroyed || !b.EnabledState || b.Started)
                    continue;
                b.Started = true;
                Call(b, static x => x.CallStarted());
                if (b.EnabledState && !b.IsDestroyed)
                    Hooks.Register(b);
            }
            _startBuffer.Clear();
        }
    }

    public void DestroyImmediate(SceneObject obj)
    {
        if (obj.IsDestroyed)
            return;
        _engine.NoteStructureChange();
        var tree = RentTree(obj);
        try
        {
            // Disabling the whole tree comes first, so disabled hooks run before this call has
            // marked anything in it destroyed.
            foreach (var o in tree)
            {
                var components = o.Components;
                for (var i = 0; i < components.Count; i++)
                {
                    if (components[i] is Behaviour b)
                        Disable(b);
                }
            }
            // Children go before their parents, so a parent's teardown still finds its children's state settled.
            for (var t = tree.Count - 1; t >= 0; t--)
            {
                var o = tree[t];
                var components = o.Components;
                for (var i = components.Count - 1; i >= 0; i--)
                    DestroyComponentHooks(components[i]);
                o.IsDestroyed = true;
            }
            // Unlinking waits until the hooks have run, so they can still reach the parent. Only
            // the top object is cut loose; descendants keep their links within the tree.
            var parent = obj.Transform.Parent;
            if (parent is not null)
            {
                parent.DetachChild(obj.Transform);
                obj.Transform.ClearParentRaw();
            }
            else
            {
                obj.Scene?.RemoveRoot(obj);
            }
            foreach (var o in tree)
                _engine.NotifyDestroyed(o);
        }
        finally
        {
            ReturnTree(tree);
        }
    }

    public void DestroyComponentImmediate(Component component)
    {
        if (component.IsDestroyed)
            return;
        if (component is Transform)
        {
            DestroyImmediate(component.SceneObject);
            return;
        }
        if (component is Behaviour b)
            Disable(b);
        DestroyComponentHooks(component);
        component.SceneObject.RemoveComponentInstance(component);
    }

    private void DestroyComponentHooks(Component component)
    {
        if (component.IsDestroyed)
            return;
        component.IsDestroyed = true;
        _engine.NoteStructureChange();
        // A behaviour whose object was never active has had no created hook, so it is marked
        // destroyed without a destroyed hook.
        if (component is Behaviour { Created: true } b)
            Call(b, static x => x.CallDestroyed());
    }

    private void AwakenObject(SceneObject obj)
    {
        if (obj.IsDestroyed || !obj.ActiveInScene)
            return;
        var components = obj.Components;
        // Re-read the count: a hook may add components to its own object.
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Behaviour b)
                Awaken(b);
        }
    }

    private void Enable(Behaviour b)
    {
        if (b.EnabledState || !b.Enabled || !b.Created || b.IsDestroyed || !b.SceneObject.ActiveInScene)
            return;
        b.EnabledState = true;
        if (b.Started)
            Hooks.Register(b);
        else if (!b.StartQueued)
        {
            // Disable leaves this flag set, so enable, disable, enable before ProcessStarts gives
            // one queue entry and one started call.
            b.StartQueued = true;
            _startQueue.Add(b);
        }
        Call(b, static x => x.CallEnabled());
    }

    private void Disable(Behaviour b)
    {
        if (!b.EnabledState)
            return;
        b.EnabledState = false;
        Hooks.Unregister(b);
        _engine.Routines.StopAll(b);
        _engine.Invokes.Cancel(b, null);
        Call(b, static x => x.CallDisabled());
    }

    private void Call(Behaviour b, Action<Behaviour> hook)
    {
        // When Absorb returns true the exception ends here and the caller goes on to the next
        // hook; when false it propagates, which is why tree walks return their lists in a finally
        // block.
        try
        {
            hook(b);
        }
        catch (Exception e) when (_engine.HookFailures.Absorb(b, e))
        {
        }
    }

    // Hooks may run lifecycle changes of their own, so nested walks each get their own list.
    private readonly Stack<List<SceneObject>> _treePool = new();

    private List<SceneObject> RentTree(SceneObject root)
    {
        var list = _treePool.Count > 0 ? _treePool.Pop() : [];
        root.CollectSelfAndDescendants(list);
        return list;
    }

    private void ReturnTree(List<SceneObject> list)
    {
        // Emptied before pooling, so the pool does not keep destroyed objects reachable.
        list.Clear();
        _treePool.Push(list);
    }
}
