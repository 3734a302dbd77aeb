namespace Ropedrop.Platform;

/// <summary>
/// Where an <see cref="EngineModule"/> runs within each pass of the frame. The engine keeps its modules sorted by
/// slot, in the order of the members here, so the order of passes does not depend on who added a module or when.
/// Modules of one slot run in the order they were added. A new kind of module gets a member where the frame needs it.
/// </summary>
public enum ModuleSlot
{
    /// <summary>Tweens: physics-step tweens move bodies before the world steps, frame tweens run before animation and particles.</summary>
    Tweens,

    /// <summary>The physics world, which steps after the tweens of the step; and what reads it (navigation).</summary>
    Physics,

    /// <summary>Animators and clip players.</summary>
    Animation,

    /// <summary>The render world: particles in the frame pass, what to draw in the render pass.</summary>
    Effects,

    /// <summary>UI input: pointer events to canvases.</summary>
    UI,

    /// <summary>Sound output.</summary>
    Audio,

    /// <summary>Stored preferences, written after the frame's game code and services have run.</summary>
    Storage,

    /// <summary>Bots and developer tools, which act on the frame the services above have produced.</summary>
    Tools,
}
