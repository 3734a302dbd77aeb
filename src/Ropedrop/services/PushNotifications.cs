using Ropedrop.Core.Behaviours;
using Ropedrop.Core.Context;

namespace Ropedrop.Services;

/// <summary>
/// The game's local notifications: registers the two channels (default first) when it first runs, shows what
/// fell due while the game was closed, and schedules new ones on either channel.
/// </summary>
public sealed class PushNotifications : ExtendedMono
{
    public static readonly NotificationChannel notifyDefaultChannel =
        new("game_default_channel_id", "Default Channel", "Generic notifications", 3, false, null, 0);

    public static readonly NotificationChannel notifyImportantChannel =
        new("game_important_channel_id", "Important Channel", "Important messages", 4, false, null, 0);

    /// <summary>Real seconds between checks for due notifications while the game runs.</summary>
    public float _checkInterval = 1f;

    private float _nextCheck;

    public static PushNotifications? Instance
    {
        get => GameContext.Current.Singletons.Get<PushNotifications>();
        private set => GameContext.Current.Singletons.Set(value);
    }

    public void SendDefaultNotify(string title, string text, DateTime time) => SendNotify(notifyDefaultChannel, title, text, time);

    public void SendImportantNotify(string title, string text, DateTime time) => SendNotify(notifyImportantChannel, title, text, time);

    public static void SendNotify(NotificationChannel channel, string title, string text, DateTime time) =>
        PlatformServices.Notifications.Schedule(new ScheduledNotification(channel.Id, title, text, time));

    protected override void OnCreated() => Instance = this;

    protected override void OnStarted()
    {
        var service = PlatformServices.Notifications;
        if (service.Channels.All(c => c.Id != notifyDefaultChannel.Id))
            service.RegisterChannel(notifyDefaultChannel);
        if (service.Channels.All(c => c.Id != notifyImportantChannel.Id))
            service.RegisterChannel(notifyImportantChannel);
        service.ShowDue(DateTime.Now);
    }

    protected override void OnFrame()
    {
        if (Time.RealTime < _nextCheck)
            return;
        _nextCheck = Time.RealTime + _checkInterval;
        PlatformServices.Notifications.ShowDue(DateTime.Now);
    }
}
