namespace Ropedrop.App;

/// <summary>The executable's flags. Unknown flags are an error, so a typo never silently changes a run.</summary>
public sealed class CommandLine
{
    public bool Headless { get; private set; }
    public int? Frames { get; private set; }
    public bool Autoplay { get; private set; }
    public int? Levels { get; private set; }
    public int? Level { get; private set; }
    public string? DataDir { get; private set; }
    public string? ContentDir { get; private set; }
    public bool Reset { get; private set; }
    public string? Screenshot { get; private set; }

    /// <summary>Every window frame advances game time by one 60th of a second, whatever the wall clock says.</summary>
    public bool FixedStep { get; private set; }
    public bool Bench { get; private set; }
    public string? Scene { get; private set; }
    public bool Help { get; private set; }
    public int? Seed { get; private set; }
    public DateTime? Now { get; private set; }
    public double? ClockOffsetHours { get; private set; }

    public const string Usage = """
        Usage: ropedrop [flags]
          --headless         run without a window (fixed frame time, as fast as possible)
          --frames N         stop after N frames
          --autoplay         a bot accepts popups and plays levels, one line per finished level
          --levels K         with --autoplay: stop after K finished levels
          --level N          start at level index N
          --data-dir DIR     keep progress in DIR instead of the user's data folder
          --content DIR      read the data files (Configs/, Currencies/, Levels/) from DIR instead of the
                             content folder beside the executable
          --reset            forget saved progress before starting
          --screenshot FILE  save a PNG of the last frame to FILE
          --fixed-step       in the window, advance game time by 1/60 s a frame whatever the clock says, so
                             --frames N always shows the same moment (repeatable screenshots)
          --scene NAME       start in a named scene instead of the loader
          --seed N           seed the random source
          --now TIME         the game's clock starts at TIME (ISO 8601, e.g. 2026-03-01T09:00:00Z; no zone
                             means UTC) and runs on from there
          --clock-offset H   move the game's clock H hours on (negative: back), e.g. 25 for the next day
          --bench            run the built-in benchmark and print its figures
          --help             print this text
        """;

    public static CommandLine Parse(IReadOnlyList<string> args)
    {
        var line = new CommandLine();
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            switch (arg)
            {
                case "--headless": line.Headless = true; break;
                case "--autoplay": line.Autoplay = true; break;
                case "--reset": line.Reset = true; break;
                case "--fixed-step": line.FixedStep = true; break;
                case "--bench": line.Bench = true; break;
                case "--help" or "-h": line.Help = true; break;
                case "--frames": line.Frames = ReadInt(args, ref i, arg, min: 0); break;
                case "--levels": line.Levels = ReadInt(args, ref i, arg, min: 1); break;
                case "--level": line.Level = ReadInt(args, ref i, arg, min: 0); break;
                case "--seed": line.Seed = ReadInt(args, ref i, arg, min: int.MinValue); break;
                case "--data-dir": line.DataDir = ReadText(args, ref i, arg); break;
                case "--content": line.ContentDir = ReadText(args, ref i, arg); break;
                case "--screenshot": line.Screenshot = ReadText(args, ref i, arg); break;
                case "--scene": line.Scene = ReadText(args, ref i, arg); break;
                case "--now": line.Now = ReadTime(args, ref i, arg); break;
                case "--clock-offset": line.ClockOffsetHours = ReadHours(args, ref i, arg); break;
                default: throw new CommandLineException($"Unknown flag: {arg}");
            }
        }
        return line;
    }

    private static string ReadText(IReadOnlyList<string> args, ref int i, string flag)
    {
        if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
            throw new CommandLineException($"{flag} needs a value");
        return args[++i];
    }

    private static DateTime ReadTime(IReadOnlyList<string> args, ref int i, string flag)
    {
        var text = ReadText(args, ref i, flag);
        const System.Globalization.DateTimeStyles styles =
            System.Globalization.DateTimeStyles.AssumeUniversal | System.Globalization.DateTimeStyles.AdjustToUniversal;
        if (!DateTime.TryParse(text, System.Globalization.CultureInfo.InvariantCulture, styles, out var time))
            throw new CommandLineException($"{flag} needs a date and time such as 2026-03-01T09:00:00Z, not \"{text}\"");
        return DateTime.SpecifyKind(time, DateTimeKind.Utc);
    }

    private static double ReadHours(IReadOnlyList<string> args, ref int i, string flag)
    {
        // A negative offset is a value here, not a flag.
        if (i + 1 >= args.Count)
            throw new CommandLineException($"{flag} needs a value");
        var text = args[++i];
        const double limit = 24 * 366 * 100;
        if (!double.TryParse(text, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var hours)
            || !double.IsFinite(hours) || Math.Abs(hours) > limit)
            throw new CommandLineException($"{flag} needs a number of hours between -{limit} and {limit}, not \"{text}\"");
        return hours;
    }

    private static int ReadInt(IReadOnlyList<string> args, ref int i, string flag, int min)
    {
        var text = ReadText(args, ref i, flag);
        if (!int.TryParse(text, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var value) || value < min)
            throw new CommandLineException($"{flag} needs a whole number of at least {min}, not \"{text}\"");
        return value;
    }
}

public sealed class CommandLineException(string message) : Exception(message);
