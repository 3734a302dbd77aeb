using Ropedrop.App;
using Ropedrop.Platform.Assets;
using Ropedrop.Platform.Hosting;

var mainEntered = System.Diagnostics.Stopwatch.GetTimestamp();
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

// Headless runs and benchmarks keep the ordinary collections: they have no first popup to hurry to.
if (!line.Headless && !line.Bench)
    StartupCollections.Hold();
// Only the game's own window starts: a headless run, a sandbox scene or a replay would write down another way.
if (!line.Headless && !line.Bench && line.Scene is null && line.Replay is null)
    StartupJitProfile.StartInBackground(line.DataDir is { } dataDir ? Path.GetFullPath(dataDir) : Ropedrop.Platform.Application.PersistentDataPath);
if (line.StartupPhases)
{
    StartupTimeline.Recording = true;
    StartupTimeline.Mark("runtime start to main", mainEntered);
}
try
{
    return AppRunner.Run(line);
}
catch (ContentException e)
{
    // A broken content file is the author's to fix: say which file and what is wrong, without a stack trace.
    Console.Error.WriteLine("Ropedrop cannot start: a content file is invalid.");
    Console.Error.WriteLine(e.Message);
    return 3;
}
finally
{
    if (line.StartupPhases)
        StartupBench.PrintMarks(Console.Out);
}
