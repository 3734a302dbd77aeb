using System.Globalization;
using Ropedrop.Platform;

namespace Ropedrop.App;

/// <summary>
/// Where the engine log goes: always to "ropedrop.log" in the data folder (rewritten at each start), and to the
/// console too, except for autoplay runs, whose console output is the bot's one line per level.
/// </summary>
public static class LogOutput
{
    public const string FileName = "ropedrop.log";

    public static IDisposable Attach(bool toConsole)
    {
        StreamWriter? file = null;
        try
        {
            Directory.CreateDirectory(Application.PersistentDataPath);
            file = new StreamWriter(Path.Combine(Application.PersistentDataPath, FileName), append: false) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"The log file could not be opened ({e.Message}); logging to the console only.");
            toConsole = true;
        }

        void Sink(LogEntry entry)
        {
            var level = entry.Level.ToString().ToLowerInvariant();
            file?.WriteLine($"{DateTime.Now.ToString("HH:mm:ss.fff", CultureInfo.InvariantCulture)} [{level}] {entry.Message}");
            if (toConsole)
                (entry.Level == LogLevel.Info ? Console.Out : Console.Error).WriteLine($"[{level}] {entry.Message}");
        }

        Log.AddSink(Sink);
        return new Detach(() =>
        {
            Log.RemoveSink(Sink);
            file?.Dispose();
        });
    }

    private sealed class Detach(Action action) : IDisposable
    {
        public void Dispose() => action();
    }
}
