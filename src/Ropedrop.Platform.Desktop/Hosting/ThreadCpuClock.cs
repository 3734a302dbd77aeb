using System.Runtime.InteropServices;

namespace Ropedrop.Platform.Desktop.Hosting;

/// <summary>
/// CPU time the calling thread has run, in milliseconds. Frame statistics read it beside the wall clock, because on
/// a busy machine a wall-clock phase also holds the time the thread waited for a core; the CPU figure is the work.
/// NaN where the clock is not available (not Linux).
/// </summary>
internal static partial class ThreadCpuClock
{
    private const int ThreadCpuTime = 3; // CLOCK_THREAD_CPUTIME_ID
    private const int ProcessCpuTime = 2; // CLOCK_PROCESS_CPUTIME_ID

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int ClockGetTime(int clock, out TimeSpec time);

    private static bool _unavailable = !OperatingSystem.IsLinux() || !Environment.Is64BitProcess;

    public static double Milliseconds() => Read(ThreadCpuTime);

    /// <summary>CPU time of every thread of the process: less the window thread's, what the software GL's own threads ran.</summary>
    public static double ProcessMilliseconds() => Read(ProcessCpuTime);

    private static double Read(int clock)
    {
        if (_unavailable)
            return double.NaN;
        try
        {
            return ClockGetTime(clock, out var t) == 0 ? t.Seconds * 1000.0 + t.Nanoseconds / 1e6 : double.NaN;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _unavailable = true;
            return double.NaN;
        }
    }
}
