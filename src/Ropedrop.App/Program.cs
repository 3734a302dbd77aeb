using Ropedrop.App;
using Ropedrop.Platform;
using Ropedrop.Platform.Hosting;

CommandLine line;
try
{
    line = CommandLine.Parse(args);
}
catch (CommandLineException e)
{
    Console.Error.WriteLine(e.Message);
    Console.Error.WriteLine(CommandLine.Usage);
    return 2;
}

if (line.Help)
{
    Console.WriteLine(CommandLine.Usage);
    return 0;
}

Log.AddSink(entry =>
{
    var writer = entry.Level == LogLevel.Info ? Console.Out : Console.Error;
    writer.WriteLine($"[{entry.Level.ToString().ToLowerInvariant()}] {entry.Message}");
});

if (!line.Headless)
    Console.WriteLine("The window backend is not built yet; running headless.");

using var host = new HeadlessHost(rethrowHookFailures: false);
var frames = line.Frames ?? 600;
host.RunFrames(frames);
Console.WriteLine($"Ran {host.FramesRun} frames headless.");
return 0;
