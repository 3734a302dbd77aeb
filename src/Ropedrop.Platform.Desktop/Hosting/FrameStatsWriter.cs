using System.Globalization;

namespace Ropedrop.Platform.Desktop.Hosting;

/// <summary>
/// One line per window frame, in milliseconds: the whole frame's work (without the wait for the frame rate), the
/// engine's update, physics and render list, the UI painting and the 3D drawing (with the buffer swap), then the garbage collections of each generation so far,
/// then the part of the update spent in tool modules (the autoplay bot), which a player's game does not run, then
/// the CPU time the window thread spent in the engine's frame (update, physics, render list) and in the UI painting:
/// on a busy machine the wall-clock phases also hold the time the thread waited for a core; then the mesh draw calls
/// the renderer issued, the share of the window's pixels the 3D view was drawn at, the physics steps the frame ran
/// (a frame after a slow one catches up with two or more), last the part of the UI painting spent laying out the UI
/// and building its draw list (the rest is raylib's drawing calls), then the window thread's CPU time in the 3D drawing
/// and the swap, and the CPU time the process's other threads ran meanwhile (a software GL's rasterising threads):
/// the drawing's work measured apart from how busy the machine is.
/// </summary>
internal sealed class FrameStatsWriter : IDisposable
{
    public const string Header = "frame total_ms update_ms physics_ms render_list_ms ui_ms draw_ms gc0 gc1 gc2 tools_ms engine_cpu_ms ui_cpu_ms draw_calls render_scale physics_steps ui_build_ms draw_cpu_ms raster_cpu_ms";

    private readonly StreamWriter _out;

    public FrameStatsWriter(string path)
    {
        _out = new StreamWriter(path, append: false);
        _out.WriteLine(Header);
    }

    public void Write(int frame, double totalMs, FrameTimings engine, double uiMs, double drawMs, double engineCpuMs, double uiCpuMs, int drawCalls, float renderScale, double uiBuildMs,
        double drawCpuMs, double rasterCpuMs) =>
        _out.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{frame} {totalMs:0.000} {engine.UpdateMs:0.000} {engine.PhysicsMs:0.000} {engine.RenderListMs:0.000} {uiMs:0.000} {drawMs:0.000} {GC.CollectionCount(0)} {GC.CollectionCount(1)} {GC.CollectionCount(2)} {engine.ToolsMs:0.000} {engineCpuMs:0.000} {uiCpuMs:0.000} {drawCalls} {renderScale:0.000} {engine.PhysicsSteps} {uiBuildMs:0.000} {drawCpuMs:0.000} {rasterCpuMs:0.000}"));

    public void Dispose() => _out.Dispose();
}
