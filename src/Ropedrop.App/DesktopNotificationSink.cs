using Ropedrop.Platform;
using Ropedrop.Services;
using Tmds.DBus.Protocol;

namespace Ropedrop.App;

/// <summary>
/// Shows a due notification through the desktop's notification service on the session bus (the freedesktop
/// "Notify" call). Where no session bus runs, or nothing on it serves notifications, it says so once and declines,
/// so the in-game toast shows the notification instead.
/// </summary>
public sealed class DesktopNotificationSink(string? busAddress) : INotificationSink, IDisposable
{
    public const string ServiceName = "org.freedesktop.Notifications";
    public const string ServicePath = "/org/freedesktop/Notifications";

    /// <summary>How long a notification may hold up the frame that shows it before the toast takes over.</summary>
    public static readonly TimeSpan CallLimit = TimeSpan.FromSeconds(1);

    private DBusConnection? _connection;
    private bool _unavailable;

    /// <summary>The sink for the session bus the environment names, if any.</summary>
    public static DesktopNotificationSink ForSession() =>
        new(Environment.GetEnvironmentVariable("DBUS_SESSION_BUS_ADDRESS"));

    public bool Show(ScheduledNotification notification)
    {
        if (_unavailable)
            return false;
        if (string.IsNullOrEmpty(busAddress))
            return GiveUp("no session bus runs here");
        try
        {
            var call = Notify(notification);
            if (!call.Wait(CallLimit))
                return GiveUp("the notification service did not answer in time");
            return true;
        }
        catch (Exception e) when (e is AggregateException or DBusExceptionBase or IOException or InvalidOperationException)
        {
            return GiveUp((e as AggregateException)?.InnerException?.Message ?? e.Message);
        }
    }

    public void Dispose() => _connection?.Dispose();

    private async Task<uint> Notify(ScheduledNotification notification)
    {
        if (_connection is null)
        {
            var connection = new DBusConnection(busAddress!);
            await connection.ConnectAsync().ConfigureAwait(false);
            _connection = connection;
        }
        return await _connection.CallMethodAsync(NotifyCall(_connection, notification), static (Message m, object? _) => m.GetBodyReader().ReadUInt32(), null)
            .ConfigureAwait(false);
    }

    private static MessageBuffer NotifyCall(DBusConnection connection, ScheduledNotification notification)
    {
        using var writer = connection.GetMessageWriter();
        writer.WriteMethodCallHeader(destination: ServiceName, path: ServicePath, @interface: ServiceName, member: "Notify", signature: "susssasa{sv}i");
        writer.WriteString("Ropedrop");
        writer.WriteUInt32(0);
        writer.WriteString("");
        writer.WriteString(notification.Title);
        writer.WriteString(notification.Text);
        writer.WriteArray(Array.Empty<string>());
        writer.WriteDictionaryEnd(writer.WriteDictionaryStart());
        writer.WriteInt32(-1);
        return writer.CreateMessage();
    }

    private bool GiveUp(string why)
    {
        _unavailable = true;
        Log.Info($"Desktop notifications are not available ({why}); notifications show in the game window instead.");
        return false;
    }
}
