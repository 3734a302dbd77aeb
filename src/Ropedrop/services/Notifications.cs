using System.Globalization;
using System.Text.Json;
using Ropedrop.Persistence;

namespace Ropedrop.Services;

/// <summary>A notification channel as the device's notification service knows it.</summary>
public sealed record NotificationChannel(
    string Id, string Name, string Description, int Importance, bool CanBypassDnd = false, long[]? VibrationPattern = null, int LockScreenVisibility = 0);

/// <summary>One local notification, due at <see cref="FireAt"/> (local time).</summary>
public sealed record ScheduledNotification(string ChannelId, string Title, string Text, DateTime FireAt);

/// <summary>The device's local notifications: channels to register, notifications to schedule.</summary>
public interface INotificationService
{
    IReadOnlyList<NotificationChannel> Channels { get; }

    void RegisterChannel(NotificationChannel channel);

    void Schedule(ScheduledNotification notification);

    /// <summary>Shows every scheduled notification that is due at <paramref name="now"/>, once.</summary>
    void ShowDue(DateTime now);
}

/// <summary>Where a due notification is shown: the desktop's notification service, or a toast in the game.</summary>
public interface INotificationSink
{
    /// <summary>Shows it; false when this sink cannot (then the next sink is tried).</summary>
    bool Show(ScheduledNotification notification);
}

/// <summary>Shows notifications as a toast in the game window: the services raise it, the HUD shows it.</summary>
public sealed class ToastNotificationSink : INotificationSink
{
    public event Action<ScheduledNotification>? Toast;

    public bool Show(ScheduledNotification notification)
    {
        Toast?.Invoke(notification);
        return true;
    }
}

/// <summary>
/// Keeps scheduled notifications in the save store until they are due, so one that fell due while the game was
/// closed shows at the next start; shows each through the first sink that can.
/// </summary>
public sealed class StoredNotifications(params INotificationSink[] sinks) : INotificationService
{
    public const string PendingKey = "Notifications.Pending";

    private readonly List<NotificationChannel> _channels = [];
    private string? _checkedRaw;
    private DateTime _earliest;

    public IReadOnlyList<NotificationChannel> Channels => _channels;

    public void RegisterChannel(NotificationChannel channel)
    {
        _channels.RemoveAll(c => c.Id == channel.Id);
        _channels.Add(channel);
    }

    public void Schedule(ScheduledNotification notification)
    {
        var pending = Load();
        pending.Add(notification);
        Store(pending);
    }

    /// <summary>
    /// Checked every second while the game runs, so a check with nothing due reads nothing new: the stored text
    /// is parsed again only when it changed, and its earliest time is kept.
    /// </summary>
    public void ShowDue(DateTime now)
    {
        var raw = SaveSystem.Load(PendingKey, "");
        if (string.IsNullOrEmpty(raw))
            return;
        if (!string.Equals(raw, _checkedRaw, StringComparison.Ordinal))
        {
            _earliest = DateTime.MaxValue;
            foreach (var n in Load())
            {
                if (n.FireAt < _earliest)
                    _earliest = n.FireAt;
            }
            _checkedRaw = raw;
        }
        if (_earliest <= now)
            ShowDueNow(now);
    }

    // Apart from the check above: the filter's closure over now would otherwise be made at every check.
    private void ShowDueNow(DateTime now)
    {
        var pending = Load();
        var due = pending.Where(n => n.FireAt <= now).OrderBy(n => n.FireAt).ToList();
        if (due.Count == 0)
            return;
        Store(pending.Except(due).ToList());
        foreach (var notification in due)
        {
            foreach (var sink in sinks)
            {
                if (sink.Show(notification))
                    break;
            }
        }
    }

    public IReadOnlyList<ScheduledNotification> Pending => Load();

    private static List<ScheduledNotification> Load()
    {
        var raw = SaveSystem.Load(PendingKey, "");
        if (string.IsNullOrEmpty(raw))
            return [];
        try
        {
            return JsonSerializer.Deserialize<List<ScheduledNotification>>(raw) ?? [];
        }
        catch (JsonException e)
        {
            // A damaged list loses the pending notifications, not the game.
            Platform.Log.Warning($"The pending notifications in \"{PendingKey}\" are damaged and were dropped: {e.Message}");
            SaveSystem.DeleteKey(PendingKey);
            return [];
        }
    }

    private static void Store(List<ScheduledNotification> pending) =>
        SaveSystem.Save(PendingKey, JsonSerializer.Serialize(pending));
}

/// <summary>Writes down channels and notifications instead of showing anything.</summary>
public sealed class RecordingNotifications : INotificationService
{
    private readonly List<NotificationChannel> _channels = [];

    public IReadOnlyList<NotificationChannel> Channels => _channels;

    public List<ScheduledNotification> Scheduled { get; } = [];

    public void RegisterChannel(NotificationChannel channel) => _channels.Add(channel);

    public void Schedule(ScheduledNotification notification) => Scheduled.Add(notification);

    public void ShowDue(DateTime now)
    {
    }

    public override string ToString() => string.Join("; ", Scheduled.Select(n => string.Create(CultureInfo.InvariantCulture, $"{n.ChannelId}: {n.Title}")));
}
