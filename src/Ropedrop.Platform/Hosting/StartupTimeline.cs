using System.Diagnostics;

namespace Ropedrop.Platform.Hosting;

/// <summary>
/// Marks of the process's way to its first popup on screen, for the start-up benchmark. Process-wide like
/// <see cref="Application"/>: one window per process, and the marks describe that process's start, not a game.
/// Off unless <see cref="Recording"/> is set, so tests and ordinary runs pay a flag check per mark.
/// Timestamps are <see cref="Stopwatch.GetTimestamp"/> values: on Linux the system-wide monotonic clock, so a
/// parent process can subtract the moment it launched the child.
/// </summary>
public static class StartupTimeline
{
    private static readonly Lock Gate = new();
    private static readonly List<(string Phase, long Timestamp)> Recorded = [];

    private static int _thread;

    /// <summary>
    /// Marks are taken on the thread that switched recording on (the one that runs the window): work started on
    /// other threads, such as a warm-up game, passes the same places and must not count as the start's phases.
    /// </summary>
    public static bool Recording
    {
        get => _thread != 0 && _thread == Environment.CurrentManagedThreadId;
        set => _thread = value ? Environment.CurrentManagedThreadId : 0;
    }

    /// <summary>Set once the game has opened its first popup; the window host then marks the next presented frame.</summary>
    public static bool PopupPending { get; private set; }

    /// <summary>True once the frame showing the first popup has been presented.</summary>
    public static bool PopupShown { get; private set; }

    /// <summary>Records that <paramref name="phase"/> ended now.</summary>
    public static void Mark(string phase) => Mark(phase, Stopwatch.GetTimestamp());

    /// <summary>Records that <paramref name="phase"/> ended at <paramref name="timestamp"/> (taken before recording was switched on).</summary>
    public static void Mark(string phase, long timestamp)
    {
        if (!Recording)
            return;
        lock (Gate)
            Recorded.Add((phase, timestamp));
    }

    public static void PopupOpened()
    {
        if (!Recording || PopupPending || PopupShown)
            return;
        PopupPending = true;
        Mark("popup opened");
    }

    /// <summary>Called by a host after it presented a frame; true the one time that frame showed the first popup.</summary>
    public static bool FramePresented()
    {
        if (!PopupPending)
            return false;
        PopupPending = false;
        PopupShown = true;
        Mark("first popup on screen");
        CollectionsToPopup = (GC.CollectionCount(0), GC.CollectionCount(2), GC.GetTotalPauseDuration().TotalMilliseconds);
        JitToPopup = (System.Runtime.JitInfo.GetCompiledMethodCount(), System.Runtime.JitInfo.GetCompilationTime().TotalMilliseconds,
            System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true), System.Runtime.JitInfo.GetCompilationTime(currentThread: true).TotalMilliseconds);
        return true;
    }

    /// <summary>Garbage collections up to the frame that showed the first popup (a full one counts in both), and their pauses.</summary>
    public static (int All, int Full, double PauseMs) CollectionsToPopup { get; private set; }

    /// <summary>
    /// Methods the JIT compiled up to the frame that showed the first popup, on every thread (ahead-of-time code
    /// does not count), and the time spent compiling them; then the same on the window's thread alone, which the
    /// start waits for.
    /// </summary>
    public static (long Methods, double Ms, long WindowThreadMethods, double WindowThreadMs) JitToPopup { get; private set; }

    public static IReadOnlyList<(string Phase, long Timestamp)> Marks
    {
        get
        {
            lock (Gate)
                return [.. Recorded];
        }
    }
}
