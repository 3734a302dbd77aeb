using System.Globalization;
using System.Text;
using Ropedrop.Platform;
using Ropedrop.Platform.Storage;

namespace Ropedrop.App;

/// <summary>
/// Where the engine log goes: always to "ropedrop.log" in the data folder (rewritten at each start), and to the
/// console too, except for autoplay runs, whose console output is the bot's one line per level. Debug lines go to
/// the file only. While the file cannot be written (a full disk, say) its lines are dropped, warnings and errors
/// go to the console instead, and each change of state is said once.
/// </summary>
public static class LogOutput
{
    public const string FileName = "ropedrop.log";

    public static IDisposable Attach(bool toConsole) => Attach(Application.PersistentDataPath, toConsole, Console.Out, Console.Error);

    internal static IDisposable Attach(string folder, bool toConsole, TextWriter output, TextWriter errors)
    {
        var path = Path.Combine(folder, FileName);
        Stream? file = null;
        try
        {
            file = OpenFresh(folder, path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            errors.WriteLine($"[warning] The log file {path} cannot be written ({FileProblem.Describe(e)}); warnings and errors go to the console only.");
        }
        var sink = new LogSink(file, path, toConsole, output, errors);
        Log.AddSink(sink.Write);
        return new Detach(() =>
        {
            Log.RemoveSink(sink.Write);
            file?.Dispose();
        });
    }

    /// <summary>Starts the log file empty. Whatever is at its name goes first, so a link planted there is never written through.</summary>
    internal static Stream OpenFresh(string folder, string path)
    {
        var disk = PhysicalPreferenceFileSystem.Instance;
        if (disk.KindOf(folder) == PreferencePathKind.File)
            throw new IOException($"{folder} is a file, not a folder");
        Directory.CreateDirectory(folder);
        switch (disk.KindOf(path))
        {
            case PreferencePathKind.Folder:
                throw new IOException($"{path} is a folder, not a file");
            case PreferencePathKind.File or PreferencePathKind.Link:
                File.Delete(path);
                break;
        }
        // No buffer: each line reaches the file as it is written, and a failed line is not retried behind our back.
        return new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.Read, bufferSize: 0);
    }

    private sealed class Detach(Action action) : IDisposable
    {
        public void Dispose() => action();
    }
}

/// <summary>One log line at a time to the file and, as asked, to the console; a file that stops taking lines is worked around.</summary>
internal sealed class LogSink(Stream? file, string path, bool toConsole, TextWriter output, TextWriter errors)
{
    private bool _failing;
    private int _dropped;

    public void Write(LogEntry entry)
    {
        var level = entry.Level.ToString().ToLowerInvariant();
        var inFile = file is not null && WriteToFile($"{Stamp()} [{level}] {entry.Message}");
        if (entry.Level == LogLevel.Debug)
            return;
        if (toConsole)
            (entry.Level == LogLevel.Info ? output : errors).WriteLine($"[{level}] {entry.Message}");
        else if (!inFile && entry.Level >= LogLevel.Warning)
            errors.WriteLine($"[{level}] {entry.Message}");
    }

    private bool WriteToFile(string line)
    {
        try
        {
            if (_failing && _dropped > 0)
                Append($"{Stamp()} [info] The log file can be written again; {_dropped} line(s) before this one were lost.");
            Append(line);
            _failing = false;
            _dropped = 0;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException or NotSupportedException)
        {
            if (!_failing)
                errors.WriteLine($"[warning] The log file {path} cannot be written ({FileProblem.Describe(e)}); its lines are lost until it can be, and warnings go to the console meanwhile.");
            _failing = true;
            _dropped++;
            return false;
        }
    }

    private void Append(string line) => file!.Write(Encoding.UTF8.GetBytes(line + "\n"));

    private static string Stamp() => DateTime.Now.ToString("HH:mm:ss.fff", CultureInfo.InvariantCulture);
}
