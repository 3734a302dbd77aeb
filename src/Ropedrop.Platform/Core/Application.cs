namespace Ropedrop.Platform;

/// <summary>
/// Process-wide facts and requests the game makes of the application itself: frame rate wish,
/// where progress is kept, the build version, quitting, and opening a web address.
/// The host fills the hooks; headless runs keep the defaults, which only record the request.
/// </summary>
public static class Application
{
    public static int TargetFrameRate { get; set; } = 60;

    /// <summary>Folder where the game keeps the preference file and screenshots.</summary>
    public static string PersistentDataPath { get; set; } = DefaultDataPath();

    public static string Version { get; set; } = "1.0.0";

    public static bool QuitRequested { get; private set; }

    /// <summary>Set by the desktop host to open a link in the system browser.</summary>
    public static Action<string>? UrlOpener { get; set; }

    public static string? LastOpenedUrl { get; private set; }

    public static void Quit() => QuitRequested = true;

    /// <summary>Opens a web address. Only http and https addresses are handed on; anything else is refused.</summary>
    public static bool OpenUrl(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            Log.Warning("Refused to open a non-web address: " + url);
            return false;
        }
        LastOpenedUrl = uri.AbsoluteUri;
        UrlOpener?.Invoke(uri.AbsoluteUri);
        return true;
    }

    internal static void ResetQuit() => QuitRequested = false;

    public static string DefaultDataPath()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var root = string.IsNullOrEmpty(xdg)
            ? Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share")
            : xdg;
        return Path.Combine(root, "ropedrop");
    }
}
