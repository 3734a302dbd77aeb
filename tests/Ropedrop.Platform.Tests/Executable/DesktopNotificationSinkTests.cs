/*
 * Checks that Show returns false and logs a reason when there is no bus address, and when the bus
 * has no notification service. For the second case StartPrivateBus runs a separate dbus-daemon,
 * whose address is handed to the sink.
 */
using System.Diagnostics;
using Ropedrop.App;
using Ropedrop.Services;

namespace Ropedrop.Platform.Tests.Executable;

/// <summary>
/// The desktop notification sink declines, and says so once, wherever the desktop cannot show a notification, so
/// the in-game toast shows it instead.
/// </summary>
public sealed class DesktopNotificationSinkTests
{
    private static readonly ScheduledNotification Due = new("game_default_channel_id", "Ropedrop", "Your daily reward is ready!", DateTime.Now);

    [Fact]
    public void WithoutASessionBusItDeclinesAndSaysSoOnce()
    {
        using var log = new LogCapture();
        using var sink = new DesktopNotificationSink(busAddress: null);

        Assert.False(sink.Show(Due));
        Assert.False(sink.Show(Due));

        Assert.Single(log.Entries, e => e.Message.StartsWith("Desktop notifications are not available (no session bus", StringComparison.Ordinal));
    }

    [Fact]
    public void OnABusWhereNothingServesNotificationsItDeclines()
    {
        // Keeps the test off the user's own session bus, where a notification service may be
        // running.
        var daemon = StartPrivateBus(out var address);
        if (daemon is null)
            return; // no message bus daemon on this machine: the case above covers the refusal
        try
        {
            using var log = new LogCapture();
            using var sink = new DesktopNotificationSink(address);

            Assert.False(sink.Show(Due));
            Assert.Contains(log.Entries, e => e.Message.StartsWith("Desktop notifications are not available", StringComparison.Ordinal)
                && e.Message.Contains(DesktopNotificationSink.ServiceName, StringComparison.Ordinal));
        }
        finally
        {
            // Disposing a Process only releases the handle and would leave the daemon running, so
            // it is killed first.
            daemon.Kill();
            daemon.Dispose();
        }
    }

    /// <summary>
    /// Returns null when the daemon cannot be run or prints no address. Otherwise the caller owns
    /// the process and must end it.
    /// </summary>
    private static Process? StartPrivateBus(out string address)
    {
        address = "";
        var info = new ProcessStartInfo("dbus-daemon") { RedirectStandardOutput = true, UseShellExecute = false };
        // With --nofork the daemon remains the process started here, so Kill reaches it;
        // --print-address=1 sends the address to descriptor 1, the redirected standard output.
        foreach (var arg in new[] { "--session", "--nofork", "--print-address=1" })
            info.ArgumentList.Add(arg);
        try
        {
            var process = Process.Start(info);
            if (process is null)
                return null;
            // Blocks until the daemon prints its address or closes its output; the latter gives
            // null, which becomes an empty address.
            address = process.StandardOutput.ReadLine() ?? "";
            return address.Length > 0 ? process : null;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return null;
        }
    }
}
