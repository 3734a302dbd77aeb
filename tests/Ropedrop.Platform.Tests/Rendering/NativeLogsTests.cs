/*
 * Checks that messages from native libraries end up in the engine's log once NativeLogs.Install
 * has run. Each test installs the hooks, opens a LogCapture, provokes the native side and then
 * looks through the captured entries.
 */
using System.Runtime.InteropServices;
using Ropedrop.Platform.Desktop.Hosting;
using RRaylib = Raylib_cs.Raylib;
using RTraceLogLevel = Raylib_cs.TraceLogLevel;

namespace Ropedrop.Platform.Tests.Rendering;

public sealed class NativeLogsTests
{
    [Fact]
    public void RaylibLines_ReachTheEngineLog_ErrorsAsErrors_TheRestAsDebug()
    {
        NativeLogs.Install();
        // A unique mark picks out this test's own lines, in case the capture holds others.
        var id = Guid.NewGuid().ToString("N");
        using var log = new LogCapture();

        RRaylib.TraceLog(RTraceLogLevel.Info, "an info line " + id);
        RRaylib.TraceLog(RTraceLogLevel.Warning, "a warning line " + id);
        RRaylib.TraceLog(RTraceLogLevel.Error, "an error line " + id);

        var mine = log.Entries.Where(e => e.Message.Contains(id)).ToArray();
        // The warning is expected at Debug like the info line; only the error keeps its level.
        Assert.Equal(
            [new LogEntry(LogLevel.Debug, "raylib: an info line " + id), new LogEntry(LogLevel.Debug, "raylib: a warning line " + id), new LogEntry(LogLevel.Error, "raylib: an error line " + id)],
            mine);
    }

    [Fact]
    public void TheSoundLibrarysComplaints_BecomeDebugLines()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libasound.so.2", out _))
            return; // no ALSA here, so nothing of it to quiet
        NativeLogs.Install();
        using var log = new LogCapture();

        // Opening a device that doesn't exist makes ALSA complain. The name is passed as raw
        // bytes, so it carries its own terminating zero for the C side.
        Assert.NotEqual(0, PcmOpen(out _, "ropedrop_no_such_device\0"u8.ToArray(), 0, 0));

        Assert.Contains(log.Entries, e => e.Level == LogLevel.Debug && e.Message.StartsWith("ALSA: ", StringComparison.Ordinal));
    }

    [DllImport("libasound.so.2", EntryPoint = "snd_pcm_open")]
    private static extern int PcmOpen(out nint pcm, byte[] name, int stream, int mode);
}
