using System.Diagnostics;

namespace Ropedrop.Platform;

/// <summary>
/// Where the last frame's time went inside the engine, in milliseconds: physics steps, the update (hooks, routines,
/// tweens, animation, UI input, late hooks) and collecting the render list. Measured for frame statistics only;
/// nothing in the rules reads it.
/// </summary>
public sealed class FrameTimings
{
    public double PhysicsMs { get; private set; }

    public double UpdateMs { get; private set; }

    public double RenderListMs { get; private set; }

    /// <summary>
    /// The part of <see cref="UpdateMs"/> spent in <see cref="ModuleSlot.Tools"/> modules (the autoplay bot, the
    /// developer tools): work a player's game does not do, so the frame budget leaves it out.
    /// </summary>
    public double ToolsMs { get; private set; }

    /// <summary>How many fixed physics steps the last frame ran (0 when the frame was shorter than a step).</summary>
    public int PhysicsSteps { get; private set; }

    /// <param name="begin">The frame's start: time, input, scene loads and first-frame hooks count to the update.</param>
    /// <param name="endOfFrameTicks">End-of-frame routines and deferred destroys, after the render list; update too.</param>
    internal void Set(long begin, long start, long physicsDone, long updateDone, long end, long endOfFrameTicks, long toolTicks, int physicsSteps)
    {
        PhysicsMs = Milliseconds(start, physicsDone);
        UpdateMs = Milliseconds(begin, start) + Milliseconds(physicsDone, updateDone) + Milliseconds(0, endOfFrameTicks);
        RenderListMs = Milliseconds(updateDone, end);
        ToolsMs = Milliseconds(0, toolTicks);
        PhysicsSteps = physicsSteps;
    }

    public static double Milliseconds(long from, long to) => (to - from) * 1000.0 / Stopwatch.Frequency;
}
