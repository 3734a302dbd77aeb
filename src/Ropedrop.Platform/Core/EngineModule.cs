namespace Ropedrop.Platform;

/// <summary>
/// An engine service that takes part in the frame loop (tweens, physics, animation, audio, rendering).
/// Within each pass, modules run in the order of their <see cref="Slot"/>, and modules of one slot in the order
/// they were added, whichever host or object added them and whenever.
/// </summary>
public abstract class EngineModule
{
    private Engine? _engine;

    public Engine Engine => _engine ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an engine.");

    /// <summary>Where the module runs in every pass of the frame; the engine places the module by it when it is added, so it must not change afterwards.</summary>
    public abstract ModuleSlot Slot { get; }

    internal void Attach(Engine engine)
    {
        _engine = engine;
        OnAttached();
    }

    protected virtual void OnAttached() { }

    /// <summary>Inside each physics step, after the behaviours' physics-step hooks and before the world step.</summary>
    protected internal virtual void BeforePhysicsStep(float fixedDeltaTime) { }

    /// <summary>Inside each physics step: the physics world steps and reports contacts here.</summary>
    protected internal virtual void PhysicsStep(float fixedDeltaTime) { }

    /// <summary>After per-frame hooks and routines.</summary>
    protected internal virtual void FramePass() { }

    /// <summary>After the frame pass and before late hooks: animation poses and clip events.</summary>
    protected internal virtual void AnimationPass() { }

    /// <summary>After the late hooks.</summary>
    protected internal virtual void LateFramePass() { }

    protected internal virtual void RenderPass() { }

    protected internal virtual void OnObjectDestroyed(SceneObject obj) { }

    protected internal virtual void OnSceneUnloaded(Scene scene) { }

    protected internal virtual void OnShutdown() { }
}
