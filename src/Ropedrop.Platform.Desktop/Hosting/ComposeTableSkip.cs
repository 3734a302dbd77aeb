using System.Runtime.InteropServices;

namespace Ropedrop.Platform.Desktop.Hosting;

/// <summary>
/// While the window opens on X11, points the X library at an empty compose table. The window library opens an input
/// method with every window, and in a UTF-8 locale that parses the locale's whole compose table (thousands of
/// dead-key sequences): 35–80 ms of opening the window on the machines measured. The game reads keys by code and
/// has no text entry, so the sequences would feed nothing. A table the user chose (XCOMPOSEFILE already set) is
/// left alone, and the variable is taken away again once the window is open, so programs the game starts later
/// (a browser for a link) get the environment the game was started with. Only the native environment is touched:
/// .NET keeps its own copy, which child processes started through it are given.
/// </summary>
internal static partial class ComposeTableSkip
{
    private const string Variable = "XCOMPOSEFILE";

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);

    [LibraryImport("libc", EntryPoint = "unsetenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int UnsetEnv(string name);

    [LibraryImport("libc", EntryPoint = "getenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr GetEnv(string name);

    /// <summary>Runs <paramref name="openWindow"/> with the empty table where that applies, and puts the environment back after.</summary>
    public static void Around(Action openWindow)
    {
        var set = TrySet();
        try
        {
            openWindow();
        }
        finally
        {
            if (set)
                TryUnset();
        }
    }

    private static bool TrySet()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            return false;
        try
        {
            return GetEnv(Variable) == IntPtr.Zero && SetEnv(Variable, "/dev/null", 0) == 0;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    private static void TryUnset()
    {
        try
        {
            UnsetEnv(Variable);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
        }
    }
}
