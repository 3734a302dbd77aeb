using System.Runtime;

namespace Ropedrop.App;

/// <summary>
/// The ahead-of-time build cannot hold the generic code instantiated over the game's own types (about 1,800
/// methods on the way to a returning player's start popup), so each window start writes down which methods it
/// compiled, and the next start compiles them again on a spare core before the window thread asks for them. The
/// list lives in the player's data folder beside the progress (the install folder may not be writable, and another
/// user's starts are not this player's). The runtime checks the list against the assemblies it names: a list from
/// another build, a damaged or a missing one only means nothing is compiled ahead.
/// </summary>
internal static class StartupJitProfile
{
    public const string FolderName = "cache";
    public const string FileName = "window-start.jitprofile";

    private static int _recording;
    private static bool _compilesAhead;
    private static Task? _starting;

    /// <summary>
    /// True when this process compiles ahead from a list written since this build was installed (waiting for
    /// <see cref="StartInBackground"/> to have looked). The returning player's warm-up game
    /// (<see cref="StartupWarmUp"/>) pays the same first-use costs by playing the way ahead; measured, either alone
    /// saves about as much, and both at once fight over the same locks and cores.
    /// </summary>
    public static bool CompilesAhead
    {
        get
        {
            _starting?.GetAwaiter().GetResult();
            return _compilesAhead;
        }
    }

    /// <summary>
    /// <see cref="Start"/> on a worker: the first file calls of the process and the runtime's own set-up take a few
    /// milliseconds, which a first start, with no list to compile from, would otherwise spend on the window thread.
    /// </summary>
    public static void StartInBackground(string dataFolder) => _starting = Task.Run(() => Start(dataFolder));

    /// <summary>Starts compiling the last start's methods ahead and recording this start's; false when the folder cannot be made.</summary>
    public static bool Start(string dataFolder)
    {
        try
        {
            var folder = Path.Combine(dataFolder, FolderName);
            Directory.CreateDirectory(folder);
            var list = Path.Combine(folder, FileName);
            // An older list names another build's methods: the runtime passes them over, so nothing is compiled ahead.
            _compilesAhead = File.Exists(list) && typeof(StartupJitProfile).Assembly.Location is { Length: > 0 } build
                && File.GetLastWriteTimeUtc(list) > File.GetLastWriteTimeUtc(build);
            ProfileOptimization.SetProfileRoot(folder);
            ProfileOptimization.StartProfile(FileName);
            _recording = 1;
            return true;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // The start goes on without (an unwritable data folder, say): the methods are compiled when first
            // called, as on a first start.
            return false;
        }
    }

    /// <summary>
    /// Ends the recording once the first popup is up, so the list holds the way to it and not whatever the player
    /// did next; the list is written on a worker, off the frame.
    /// </summary>
    public static void Stop()
    {
        if (Interlocked.Exchange(ref _recording, 0) == 0)
            return;
        _ = Task.Run(() => ProfileOptimization.StartProfile(null));
    }
}
