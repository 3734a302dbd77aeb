using System.Diagnostics;

namespace Ropedrop.Platform.Storage;

/// <summary>
/// Keeps a file-backed preference store written: ticks its debounce with real time every frame, writes it when
/// the window loses focus (the desktop counterpart of an app going to the background), and on shutdown.
/// A host whose clock runs faster than the wall (the headless one) hands it a wall clock: the debounce then counts
/// wall seconds, so a run at a hundred times real time does not write and sync the file many times a second.
/// </summary>
public sealed class PreferenceStoreModule : EngineModule
{
    private readonly FilePreferenceStore _store;
    private readonly Func<double>? _wallSeconds;
    private double? _lastWall;
    private bool _wasFocused = true;

    /// <param name="store">The store kept written.</param>
    /// <param name="wallSeconds">A steady reading in seconds the debounce follows instead of the engine's real time; null for the engine's.</param>
    public PreferenceStoreModule(FilePreferenceStore store, Func<double>? wallSeconds = null)
    {
        _store = store;
        _wallSeconds = wallSeconds;
    }

    public override ModuleSlot Slot => ModuleSlot.Storage;

    public FilePreferenceStore Store => _store;

    /// <summary>The machine's steady clock in seconds, for hosts that run ahead of it.</summary>
    public static double MachineSeconds() => Stopwatch.GetTimestamp() / (double)Stopwatch.Frequency;

    protected internal override void LateFramePass()
    {
        var focused = Engine.Input.WindowFocused;
        if (_wasFocused && !focused)
            _store.Flush();
        _wasFocused = focused;
        _store.Tick(_wallSeconds is null ? Engine.Time.UnscaledDeltaTime : WallSecondsSinceLastFrame(_wallSeconds()));
    }

    private double WallSecondsSinceLastFrame(double now)
    {
        var elapsed = _lastWall is { } last ? Math.Max(0, now - last) : 0;
        _lastWall = now;
        return elapsed;
    }

    protected internal override void OnShutdown() => _store.Flush();
}
