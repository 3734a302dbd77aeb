/*
 * Checks which log lines reach the file and which reach the console, above all when the file
 * cannot be written. Two tests drive a LogSink directly over FillingStream, an in-memory file that
 * can be made to refuse writes, with StringWriters as the console. The others call
 * LogOutput.Attach on a real temporary folder and log through the static Log until the returned
 * object is disposed.
 */
using Ropedrop.App;

namespace Ropedrop.Platform.Tests.Executable;

public sealed class LogOutputTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void AFullLogFile_DropsItsLines_SendsWarningsToTheConsole_SaysSoOnce_AndSaysWhenItWorksAgain()
    {
        var (disk, output, errors, sink) = NewSink("/data/ropedrop.log", toConsole: false);

        sink.Write(new LogEntry(LogLevel.Info, "before"));
        disk.Full = true;
        sink.Write(new LogEntry(LogLevel.Info, "lost"));
        sink.Write(new LogEntry(LogLevel.Warning, "first warning"));
        sink.Write(new LogEntry(LogLevel.Error, "an error"));
        sink.Write(new LogEntry(LogLevel.Debug, "detail"));
        disk.Full = false;
        // The first write that succeeds again puts the notice ahead of its own line. The info,
        // warning, error and debug entries before it failed, hence the 4 in the text, even though
        // two of them reached the console.
        sink.Write(new LogEntry(LogLevel.Info, "after"));

        Assert.Equal("", output.ToString());
        var console = errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(console, l => l.Contains("/data/ropedrop.log cannot be written (No space left on device)"));
        // The filter takes out the notice, which names the file. What remains shows that the lost
        // info and debug lines are not passed on to the console.
        Assert.Equal(["[warning] first warning", "[error] an error"], console.Where(l => !l.Contains("ropedrop.log")));
        var file = disk.Text.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(3, file.Length);
        Assert.EndsWith("[info] before", file[0]);
        Assert.EndsWith("[info] The log file can be written again; 4 line(s) before this one were lost.", file[1]);
        Assert.EndsWith("[info] after", file[2]);
    }

    [Fact]
    public void DebugLines_GoToTheFileOnly()
    {
        var (disk, output, errors, sink) = NewSink("ropedrop.log", toConsole: true);

        sink.Write(new LogEntry(LogLevel.Debug, "detail"));
        sink.Write(new LogEntry(LogLevel.Info, "news"));

        Assert.Equal("[info] news", output.ToString().Trim());
        Assert.Equal("", errors.ToString());
        Assert.Contains("[debug] detail", disk.Text);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ALinkAtTheLogName_IsRemoved_AndNeverWrittenThrough(bool targetExists)
    {
        var path = _folder.File(LogOutput.FileName);
        var victim = _folder.PlantLink(path, targetExists);

        using (LogOutput.Attach(_folder.Path, toConsole: false, TextWriter.Null, TextWriter.Null))
            Log.Info("a line for " + _folder.Path);

        // A write through the link would show here either as changed text or, where the target did
        // not exist, as a newly made file.
        Assert.Equal(targetExists ? TempFolder.VictimText : null, victim());
        Assert.Null(new FileInfo(path).LinkTarget);
        // The folder's path marks the line as this test's own among others that the static Log may
        // carry.
        Assert.Contains("a line for " + _folder.Path, File.ReadAllText(path));
    }

    [Theory]
    [InlineData("data folder is a file", "{folder} is a file, not a folder")]
    [InlineData("log is a folder", "{log} is a folder, not a file")]
    public void ALogThatCannotBeOpened_IsSaidOnceInWords_AndWarningsStillReachTheConsole(string obstacle, string reason)
    {
        var folder = _folder.File("data");
        var log = Path.Combine(folder, LogOutput.FileName);
        // In the first case the folder made at the log's name also creates the data folder around
        // it; in the second a plain file takes the data folder's place.
        if (obstacle == "log is a folder")
            Directory.CreateDirectory(log);
        else
            File.WriteAllText(folder, "");
        var errors = new StringWriter();

        using (LogOutput.Attach(folder, toConsole: false, TextWriter.Null, errors))
            Log.Warning("a warning for " + folder);

        var lines = errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        var notice = Assert.Single(lines, l => l.Contains("cannot be written"));
        Assert.Contains(reason.Replace("{folder}", folder).Replace("{log}", log), notice);
        // Two full stops in a row would appear if a reason that already ends in one were built
        // into the sentence unchanged.
        Assert.DoesNotContain("..", notice);
        Assert.Contains("[warning] a warning for " + folder, lines);
    }

    private static (FillingStream Disk, StringWriter Output, StringWriter Errors, LogSink Sink) NewSink(string path, bool toConsole)
    {
        var disk = new FillingStream();
        var output = new StringWriter();
        var errors = new StringWriter();
        return (disk, output, errors, new LogSink(disk, path, toConsole, output, errors));
    }

    /// <summary>A file that refuses writes while it is "full", as a disk with no room left does.</summary>
    private sealed class FillingStream : MemoryStream
    {
        public bool Full { get; set; }

        public string Text => System.Text.Encoding.UTF8.GetString(ToArray());

        /// <summary>
        /// MemoryStream has separate overloads for spans and arrays. Passing this one on to the
        /// other lets a single check of Full cover both.
        /// </summary>
        public override void Write(ReadOnlySpan<byte> buffer) => Write(buffer.ToArray(), 0, buffer.Length);

        public override void Write(byte[] buffer, int offset, int count)
        {
            // Refuses before anything is stored, so a failed write leaves no partial line in Text.
            if (Full)
                throw new IOException("No space left on device");
            base.Write(buffer, offset, count);
        }
    }
}
