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

    internal void Set(long start, long physicsDone, long updateDone, long end, long toolTicks)
    {
        PhysicsMs = Milliseconds(start, physicsDone);
        UpdateMs = Milliseconds(physicsDone, updateDone);
        RenderListMs = Milliseconds(updateDone, end);
        ToolsMs = Milliseconds(0, toolTicks);
    }

    public static double Milliseconds(long from, long to) => (to - from) * 1000.0 / Stopwatch.Frequency;
}
