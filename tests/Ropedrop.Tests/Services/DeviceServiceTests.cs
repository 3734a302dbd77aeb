/*
 * Covers the services around the game that touch the device: screenshots, haptics, the social
 * start and stored notifications. Recording doubles take the place of the platform services and
 * note the calls they get, and a log capture shows what was reported. The notification tests pass
 * the current time to each check, so they need no waiting.
 */
using Ropedrop.Meta;
using Ropedrop.Platform;
using Ropedrop.Persistence;
using Ropedrop.Services;

namespace Ropedrop.Tests.Services;

public sealed class DeviceServiceTests : GameWorldTest
{
    [Fact]
    public void AScreenshotIsNamedByItsLocalTimeToTheMillisecond() =>
        Assert.Equal("Screen2026_12_18_03_04_05_0067.png", DeveloperTools.GetScreenshotName(new DateTime(2026, 12, 18, 3, 4, 5, 67)));

    [Fact]
    public void F12HidesTheTaggedObjectsForTheCapturedFrameAndReportsThePath()
    {
        using var log = new LogCapture();
        LoadGame();
        // Single also demands that exactly one object carries the tag; the screenshot key sits on
        // that same object.
        var tagged = Engine.AllObjects().Single(o => o.Tag == DeveloperTools.TagToIgnore);
        var key = tagged.GetComponent<ScreenshotKey>()!;

        World.Host.Input.KeyDown(Platform.Input.Key.F12);
        // The object is hidden in the frame that sees the key and must be back a few frames later,
        // so the hiding lasts only for the capture.
        RunFrames(1);
        Assert.False(tagged.ActiveSelf);
        World.Host.Input.KeyUp(Platform.Input.Key.F12);
        RunFrames(3);

        Assert.True(tagged.ActiveSelf);
        Assert.Matches(@"Screen\d{4}_\d\d_\d\d_\d\d_\d\d_\d\d_\d{4}\.png$", key.LastPath);
        Assert.StartsWith(Application.PersistentDataPath, key.LastPath);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message == "Screen capture: " + Application.PersistentDataPath + "/" + Path.GetFileName(key.LastPath));
    }

    [Fact]
    public void TheDesktopHasNoMotorSaysSoOnceAndAPurchaseAsksForThePulse()
    {
        using var log = new LogCapture();
        var desktop = new DesktopHaptics();
        desktop.Initialize();
        desktop.PeekVibration();
        // Both calls above could report the missing motor, but the message may appear only once.
        Assert.Single(log.Entries, e => e.Message == DesktopHaptics.NoMotorMessage && e.Level == LogLevel.Info);

        var recording = new RecordingHaptics();
        PlatformServices.Haptics = recording;
        ShopHandler.Feedback();
        Assert.Equal(["peek"], recording.Calls);
    }

    [Theory]
    [InlineData(false, new[] { "init" }, 1)]
    [InlineData(true, new[] { "init", "activate" }, 0)]
    public void TheSocialStartRunsOnceAndAFailureIsOnlyLogged(bool succeeds, string[] calls, int failures)
    {
        using var log = new LogCapture();
        var sdk = new RecordingSocialSdk { Succeeds = succeeds };
        PlatformServices.Social = sdk;

        var first = World.Spawn<SocialLogic>(name: "Social 1");
        // The second copy must destroy its own object and leave the first as the instance, so the
        // SDK sees a single init.
        var second = World.Spawn<SocialLogic>(name: "Social 2");
        RunFrames(2);

        Assert.Equal(calls, sdk.Calls);
        Assert.Same(first, SocialLogic.Instance);
        Assert.True(second.SceneObject.IsDestroyed);
        Assert.Equal(failures, log.Entries.Count(e => e.Message == SocialLogic.FailedMessage && e.Level == LogLevel.Info));
    }

    private sealed class Shown : INotificationSink
    {
        public List<string> Titles { get; } = [];

        /// <summary>
        /// Returning true tells the service that the notification was shown.
        /// </summary>
        public bool Show(ScheduledNotification notification)
        {
            Titles.Add(notification.Title);
            return true;
        }
    }

    [Fact]
    public void BothChannelsAreRegisteredDefaultFirstAndADueNotificationShowsAtTheNextStart()
    {
        var sink = new Shown();
        // Installed before PushNotifications is spawned, so the channels are registered with this
        // service.
        PlatformServices.Notifications = new StoredNotifications(sink);
        var push = World.Spawn<PushNotifications>();
        RunFrames(1);

        Assert.Equal(["game_default_channel_id", "game_important_channel_id"], PlatformServices.Notifications.Channels.Select(c => c.Id));
        Assert.Equal((3, 4), (PlatformServices.Notifications.Channels[0].Importance, PlatformServices.Notifications.Channels[1].Importance));

        // Already five seconds overdue, while the one below is a day away, so only this one may be
        // shown.
        push.SendDefaultNotify("Coins", "Your chest is ready", DateTime.Now.AddSeconds(-5));
        push.SendImportantNotify("Later", "Not yet", DateTime.Now.AddDays(1));

        // The game closed before it showed: the next start's service finds it in the store.
        var nextStart = new StoredNotifications(sink);
        nextStart.ShowDue(DateTime.Now);
        // The second check must show nothing, because a notification leaves the pending list once
        // shown.
        nextStart.ShowDue(DateTime.Now);

        Assert.Equal(["Coins"], sink.Titles);
        Assert.Equal(["Later"], nextStart.Pending.Select(n => n.Title));
    }

    [Fact]
    public void ChecksWhileNothingIsDueMissNothingScheduledLater()
    {
        var sink = new Shown();
        var service = new StoredNotifications(sink);
        var start = new DateTime(2026, 3, 1, 9, 0, 0, DateTimeKind.Local);
        // Chest falls due at 10 s, so the checks at 0 and 5 s stay silent and the one at 11 s
        // shows it.
        service.Schedule(new ScheduledNotification("c", "Chest", "", start.AddSeconds(10)));
        service.Schedule(new ScheduledNotification("c", "Later", "", start.AddDays(1)));

        service.ShowDue(start);
        service.ShowDue(start.AddSeconds(5));
        Assert.Empty(sink.Titles);
        service.ShowDue(start.AddSeconds(11));
        Assert.Equal(["Chest"], sink.Titles);

        // Scheduled after the checks above, and due long before the one left: the service must see the new list.
        service.Schedule(new ScheduledNotification("c", "Soon", "", start.AddSeconds(20)));
        // Soon is due at 20 s: the check at 15 s must pass it over and the one at 21 s show it,
        // while Later stays pending.
        service.ShowDue(start.AddSeconds(15));
        service.ShowDue(start.AddSeconds(21));
        Assert.Equal(["Chest", "Soon"], sink.Titles);
        Assert.Equal(["Later"], service.Pending.Select(n => n.Title));
    }

    [Fact]
    public void ADamagedPendingListIsDroppedWithAWarning()
    {
        using var log = new LogCapture();
        // This text cannot be parsed as JSON, so the check must fall back to an empty list and
        // name the key in its warning.
        SaveSystem.Save(StoredNotifications.PendingKey, "{not json");
        var service = new StoredNotifications(new Shown());

        service.ShowDue(DateTime.Now);

        Assert.Empty(service.Pending);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains(StoredNotifications.PendingKey, StringComparison.Ordinal));
    }
}
