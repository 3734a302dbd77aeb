using Ropedrop.App;
using Ropedrop.Platform;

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

return AppRunner.Run(line);
