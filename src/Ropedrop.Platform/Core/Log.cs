namespace Ropedrop.Platform;

public enum LogLevel
{
    /// <summary>Detail for the log file only, such as the window and sound libraries' own chatter.</summary>
    Debug,
    Info,
    Warning,
    Error,
}

public readonly record struct LogEntry(LogLevel Level, string Message);

/// <summary>
/// The engine log with four levels. Lines go to every attached sink; the console sink is
/// attached by the executable, tests attach a <see cref="LogCapture"/>. A sink that throws is
/// skipped for that line (said once on the console), so logging never stops the game.
/// </summary>
public static class Log
{
    private static readonly List<Action<LogEntry>> _sinks = [];
    private static bool _sinkFailureShown;

    [ThreadStatic]
    private static string? _backgroundPrefix;

    public static void Debug(string message) => Write(LogLevel.Debug, message);

    public static void Info(string message) => Write(LogLevel.Info, message);

    public static void Warning(string message) => Write(LogLevel.Warning, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>
    /// Until disposed, lines written on this thread go out at debug level behind <paramref name="prefix"/>: work done
    /// ahead in the background (a warm-up game) passes the same places as the game itself, and its lines are not
    /// news for the player's console, only a trace in the log file.
    /// </summary>
    public static IDisposable Background(string prefix) => new BackgroundScope(prefix);

    public static void Write(LogLevel level, string message)
    {
        if (_backgroundPrefix is { } prefix)
        {
            level = LogLevel.Debug;
            message = prefix + message;
        }
        var entry = new LogEntry(level, message);
        lock (_sinks)
        {
            for (var i = 0; i < _sinks.Count; i++)
            {
                try
                {
                    _sinks[i](entry);
                }
                catch (Exception e) when (e is not OutOfMemoryException)
                {
                    SinkFailed(e);
                }
            }
        }
    }

    private static void SinkFailed(Exception e)
    {
        if (_sinkFailureShown)
            return;
        _sinkFailureShown = true;
        try
        {
            Console.Error.WriteLine($"[warning] A log output failed ({e.GetType().Name}: {e.Message}); its lines are lost.");
        }
        catch (IOException)
        {
        }
    }

    public static void AddSink(Action<LogEntry> sink)
    {
        lock (_sinks) _sinks.Add(sink);
    }

    public static void RemoveSink(Action<LogEntry> sink)
    {
        lock (_sinks) _sinks.Remove(sink);
    }

    private sealed class BackgroundScope : IDisposable
    {
        private readonly string? _previous = _backgroundPrefix;

        public BackgroundScope(string prefix) => _backgroundPrefix = prefix;

        public void Dispose() => _backgroundPrefix = _previous;
    }
}

/// <summary>
/// Records the log lines written on the thread that made it, while it is alive; dispose it to stop recording.
/// Lines of other threads are left out, so games running side by side in tests do not read each other's log.
/// </summary>
public sealed class LogCapture : IDisposable
{
    private readonly List<LogEntry> _entries = [];
    private readonly int _thread = Environment.CurrentManagedThreadId;

    public LogCapture() => Log.AddSink(Record);

    public IReadOnlyList<LogEntry> Entries
    {
        get { lock (_entries) return _entries.ToArray(); }
    }

    public bool Contains(LogLevel level, string message) => Entries.Any(e => e.Level == level && e.Message == message);

    public void Dispose() => Log.RemoveSink(Record);

    private void Record(LogEntry entry)
    {
        if (Environment.CurrentManagedThreadId != _thread)
            return;
        lock (_entries) _entries.Add(entry);
    }
}
