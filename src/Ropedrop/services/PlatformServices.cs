using Ropedrop.Core.Context;

namespace Ropedrop.Services;

/// <summary>
/// The device services a game talks to, one set per game: the desktop forms unless a host or a test puts others
/// in before the services are first used.
/// </summary>
public static class PlatformServices
{
    private sealed class Set
    {
        public IHaptics? Haptics;
        public ISocialSdk? Social;
        public INotificationService? Notifications;
        public bool DebugTools;
        public bool SocialStarted;
        public readonly ToastNotificationSink Toasts = new();
    }

    private static Set Current => GameContext.Current.State<Set>();

    public static IHaptics Haptics
    {
        get => Current.Haptics ??= new DesktopHaptics();
        set => Current.Haptics = value;
    }

    public static ISocialSdk Social
    {
        get => Current.Social ??= new DesktopSocialSdk();
        set => Current.Social = value;
    }

    public static INotificationService Notifications
    {
        get => Current.Notifications ??= new StoredNotifications([.. DesktopSinks, Current.Toasts]);
        set => Current.Notifications = value;
    }

    /// <summary>The in-game toast every notification falls back to; the HUD shows what it raises.</summary>
    public static ToastNotificationSink Toasts => Current.Toasts;

    /// <summary>
    /// Sinks the host puts before the toast, such as the desktop's notification service; set once at start-up,
    /// before the first game, as a host fact rather than game state.
    /// </summary>
    public static IReadOnlyList<INotificationSink> DesktopSinks { get; set; } = [];

    /// <summary>Whether the developer tools (the level selector) are switched on: the --debug flag or the setting.</summary>
    public static bool DebugTools
    {
        get => Current.DebugTools || Persistence.SaveSystem.Load(DebugToolsKey, 0) != 0;
        set => Current.DebugTools = value;
    }

    /// <summary>Whether this game has started the social SDK already (a scene loaded again does not start it twice).</summary>
    public static bool SocialStarted
    {
        get => Current.SocialStarted;
        set => Current.SocialStarted = value;
    }

    /// <summary>The setting that switches the developer tools on without the flag.</summary>
    public const string DebugToolsKey = "Settings.DebugTools";
}
