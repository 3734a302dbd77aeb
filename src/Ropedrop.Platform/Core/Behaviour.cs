using Ropedrop.Platform.Physics;

namespace Ropedrop.Platform;

/// <summary>
/// A component with an enabled flag and lifecycle hooks. The engine calls the hooks in this order:
/// <list type="number">
/// <item><see cref="OnCreated"/> once, when the object is first active in a live scene;</item>
/// <item><see cref="OnEnabled"/> each time the behaviour becomes enabled on an active object;</item>
/// <item><see cref="OnStarted"/> once, before its first physics step or frame (deferred to the next frame for
/// objects made inside a frame; on scene load after every object of the scene was created and enabled);</item>
/// <item>every frame: <see cref="OnPhysicsStep"/> 0..n times (then contacts and triggers), <see cref="OnFrame"/>,
/// routines, tweens, animation, <see cref="OnLateFrame"/>;</item>
/// <item><see cref="OnDisabled"/> when disabled or deactivated (its routines and scheduled calls stop), and
/// <see cref="OnDestroyed"/> once when destroyed.</item>
/// </list>
/// Contacts and triggers reach only enabled behaviours of active objects.
/// </summary>
public abstract partial class Behaviour : Component
{
    private bool _enabled = true;

    internal bool Created;
    internal bool EnabledState;
    internal bool Started;
    internal bool StartQueued;
    internal HookMask Hooks;
    internal int[] HookSlots = HookListSet.NewSlotArray();

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
                return;
            _enabled = value;
            Engine?.Lifecycle.OnEnabledChanged(this);
        }
    }

    /// <summary>Enabled, created and on an object active in a live scene.</summary>
    public bool IsActiveAndEnabled => EnabledState;

    protected Time Time => Engine?.Time ?? throw new InvalidOperationException($"{this} is not in a live scene.");

    protected virtual void OnCreated() { }

    protected virtual void OnEnabled() { }

    protected virtual void OnStarted() { }

    protected virtual void OnPhysicsStep() { }

    protected virtual void OnFrame() { }

    protected virtual void OnLateFrame() { }

    protected virtual void OnDisabled() { }

    protected virtual void OnDestroyed() { }

    protected internal virtual void OnTriggerEntered(Collider other) { }

    protected internal virtual void OnTriggerStayed(Collider other) { }

    protected internal virtual void OnTriggerExited(Collider other) { }

    protected internal virtual void OnContactEntered(Contact contact) { }

    protected internal virtual void OnContactStayed(Contact contact) { }

    protected internal virtual void OnContactExited(Contact contact) { }

    internal void CallCreated() => OnCreated();

    internal void CallEnabled() => OnEnabled();

    internal void CallStarted() => OnStarted();

    internal void CallPhysicsStep() => OnPhysicsStep();

    internal void CallFrame() => OnFrame();

    internal void CallLateFrame() => OnLateFrame();

    internal void CallDisabled() => OnDisabled();

    internal void CallDestroyed() => OnDestroyed();

    /// <summary>Creates a copy of a template in the current scene (created and enabled inside this call).</summary>
    protected SceneObject Instantiate(SceneObject template, Transform? parent = null) =>
        RequireEngine().Instantiate(template, parent);

    protected SceneObject Instantiate(SceneObject template, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null) =>
        RequireEngine().Instantiate(template, position, rotation, parent);

    protected T Instantiate<T>(T template, Transform? parent = null) where T : Component =>
        RequireEngine().Instantiate(template, parent);

    protected T Instantiate<T>(T template, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null) where T : Component =>
        RequireEngine().Instantiate(template, position, rotation, parent);

    /// <summary>Destroys an object at the end of the frame, or after <paramref name="delay"/> seconds of game time.</summary>
    protected void Destroy(SceneObject? target, float delay = 0f) => RequireEngine().Destroy(target, delay);

    protected void Destroy(Component? target) => RequireEngine().Destroy(target);

    private Engine RequireEngine() => Engine ?? throw new InvalidOperationException($"{this} is not in a live scene.");
}

public abstract partial class Behaviour
{
    internal void SetEnabledRaw(bool enabled) => _enabled = enabled;
}
