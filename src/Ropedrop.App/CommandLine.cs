/*
 * Turns the executable's arguments into one object of typed run options, and carries the start
 * options of a recording to its replay. Parse walks the arguments once, and its private readers
 * each take the value after a flag, check it and move the shared index past it. Bad input surfaces
 * as CommandLineException. Setters are private, so after parsing only UseRecordedOptions and
 * EnsureSeed alter an instance. EnsureSeed has to run before RecordedOptions if a seed picked at
 * random is to be among the saved options.
 */
namespace Ropedrop.App;

/// <summary>The executable's flags. Unknown flags are an error, so a typo never silently changes a run.</summary>
public sealed class CommandLine
{
    public bool Headless { get; private set; }
    /// <summary>
    /// Null means no limit was asked for, and zero is a valid request. Autoplay.RunFrameLimit turns
    /// null into 600 frames for a plain headless run, 36000 for a headless bot without a level
    /// count, and no limit otherwise.
    /// </summary>
    public int? Frames { get; private set; }
    public bool Autoplay { get; private set; }

    /// <summary>Switches the developer tools on: the debug window shows its level selector.</summary>
    public bool Debug { get; private set; }
    /// <summary>
    /// At least 1 when given. Parse accepts it without --autoplay, but RunFrameLimit looks at it
    /// only for a bot: headless, a count lifts the limit on the whole run.
    /// </summary>
    public int? Levels { get; private set; }
    /// <summary>
    /// Counted from zero, so index 3 is shown as level 4 once Autoplay.StartAtLevel has added one.
    /// Parse refuses negatives but checks no upper bound.
    /// </summary>
    public int? Level { get; private set; }
    /// <summary>
    /// Kept exactly as typed, like the other paths here: parsing does not test that the folder or
    /// file exists.
    /// </summary>
    public string? DataDir { get; private set; }
    public string? ContentDir { get; private set; }
    public bool Reset { get; private set; }
    public string? Screenshot { get; private set; }

    /// <summary>Every window frame advances game time by one 60th of a second, whatever the wall clock says.</summary>
    public bool FixedStep { get; private set; }
    /// <summary>
    /// True for a bare --bench as well, in which case BenchTarget stays null; test both to tell the
    /// three benchmarks apart.
    /// </summary>
    public bool Bench { get; private set; }
    /// <summary>With --bench: "game" plays a fixed level in the window and reports its frame phases; "startup" times cold starts.</summary>
    public string? BenchTarget { get; private set; }
    /// <summary>With --bench game: the crowd size of the benchmark's levels (40 when unset).</summary>
    public int? BenchCrowd { get; private set; }
    public string? Scene { get; private set; }
    public bool Help { get; private set; }
    /// <summary>
    /// Null until --seed, a recording or EnsureSeed supplies one. Zero and negative numbers are
    /// real seeds, so test for null and not for zero.
    /// </summary>
    public int? Seed { get; private set; }
    /// <summary>
    /// Held with Kind Utc, whatever zone the argument was written in.
    /// </summary>
    public DateTime? Now { get; private set; }
    public double? ClockOffsetHours { get; private set; }
    public string? Record { get; private set; }
    public string? Replay { get; private set; }
    public bool Watch { get; private set; }
    public string? FrameStats { get; private set; }

    /// <summary>The window's first size in pixels (540×960, a phone held upright, when unset).</summary>
    public (int Width, int Height)? WindowSize { get; private set; }

    /// <summary>The share of the window's width and height the 3D view is drawn at, pinned; null when not given.</summary>
    public float? RenderScale { get; private set; }

    /// <summary>--render-scale auto: the window lowers the scale while frames run over budget.</summary>
    public bool AutoRenderScale { get; private set; }

    /// <summary>Start in full screen (borderless, the size of the monitor), as F11 does.</summary>
    public bool FullScreen { get; private set; }

    /// <summary>Print when each start-up phase ended and stop once the first popup is on screen (what --bench startup runs).</summary>
    public bool StartupPhases { get; private set; }

    /// <summary>
    /// Kept by hand beside the switch in Parse: a new flag needs an entry in both, and figures such
    /// as the crowd of 40 or the 0.25 floor repeat constants held elsewhere. The closing quotes set
    /// the margin, so eight spaces are stripped from each line and no line of text may be indented
    /// less than that.
    /// </summary>
    public const string Usage = """
        Usage: ropedrop [flags]
          --headless         run without a window (fixed frame time, as fast as possible)
          --frames N         stop after N frames
          --autoplay         a bot accepts popups and plays levels, one line per finished level
          --debug            developer tools: the debug window (three taps top left) lists every level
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
          --record FILE      write every input event with its frame number (and the seed) to FILE
          --replay FILE      play a recorded run back instead of the mouse or the bot, and check it reaches
                             the same scene state frame for frame; progress starts from the recorded one
          --frame-stats FILE in the window, write one line of phase timings per frame to FILE
          --window WxH       open the window at W by H pixels (default 540x960), e.g. 960x540 for landscape
          --fullscreen       start in full screen (F11 switches it in the window)
          --render-scale S   draw the 3D view at S (0.25 to 1, default 1) of the window's width and height and
                             stretch it, the HUD and popups at full size; "auto" lowers it down to 0.5 while
                             frames run over 8 ms of work (a --screenshot run then draws at 1)
          --watch            reload a level or config file when it is saved while the game runs
          --bench            run the built-in benchmark and print its figures
          --bench game [N]   play a fixed runner level with 40 (or N) crowd enemies in the window with the bot and
                             print p50/p95/p99 of each frame phase and the mesh draw calls beside raw Raylib
                             drawing the same meshes; --level another level, --scene a scene instead
                             (crowd-40, crowd-200: crowd figures running in place); --frame-stats FILE
                             keeps the run's frame lines
          --bench startup    start the game in a window several times (--frames N: N starts of each kind), as
                             a first start and as a returning player, and print how long each start-up phase
                             took up to the first popup on screen
          --startup-phases   print the moment each start-up phase ended and stop once the first popup is on
                             screen
          --help             print this text
        """;

    /// <summary>
    /// A flag given twice keeps its last value, since each case simply overwrites the property.
    /// GameBench builds its own run by passing flags through here, so renaming one or changing its
    /// value format means changing GameBench.Run or WindowFlags too.
    /// </summary>
    public static CommandLine Parse(IReadOnlyList<string> args)
    {
        var line = new CommandLine();
        // The readers take i by reference and leave it on the value they consumed; the loop's own
        // step then lands on the next flag.
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            switch (arg)
            {
                case "--headless": line.Headless = true; break;
                case "--autoplay": line.Autoplay = true; break;
                case "--debug": line.Debug = true; break;
                case "--reset": line.Reset = true; break;
                case "--fixed-step": line.FixedStep = true; break;
                case "--bench":
                    line.Bench = true;
                    // The target is optional, so the next argument is looked at before it is
                    // taken. Any other word stays in place and is read as a flag on the next turn:
                    // "--bench foo" ends in "Unknown flag: foo".
                    if (i + 1 < args.Count && args[i + 1] is "game" or "startup")
                        line.BenchTarget = args[++i];
                    // Only plain digits count as a crowd size, which leaves a following flag
                    // alone: "game 200 --level 5" takes 200, "game --level 5" takes nothing. The
                    // parse here is just a peek; ReadInt then consumes the number and refuses 0.
                    if (line.BenchTarget == "game" && i + 1 < args.Count
                        && int.TryParse(args[i + 1], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out _))
                        line.BenchCrowd = ReadInt(args, ref i, "--bench game", min: 1);
                    break;
                case "--help" or "-h": line.Help = true; break;
                case "--frames": line.Frames = ReadInt(args, ref i, arg, min: 0); break;
                case "--levels": line.Levels = ReadInt(args, ref i, arg, min: 1); break;
                case "--level": line.Level = ReadInt(args, ref i, arg, min: 0); break;
                // The lowest int as minimum switches the range check off, so negative seeds pass.
                case "--seed": line.Seed = ReadInt(args, ref i, arg, min: int.MinValue); break;
                case "--data-dir": line.DataDir = ReadText(args, ref i, arg); break;
                case "--content": line.ContentDir = ReadText(args, ref i, arg); break;
                case "--screenshot": line.Screenshot = ReadText(args, ref i, arg); break;
                case "--scene": line.Scene = ReadText(args, ref i, arg); break;
                case "--now": line.Now = ReadTime(args, ref i, arg); break;
                case "--clock-offset": line.ClockOffsetHours = ReadHours(args, ref i, arg); break;
                case "--record": line.Record = ReadText(args, ref i, arg); break;
                case "--replay": line.Replay = ReadText(args, ref i, arg); break;
                case "--watch": line.Watch = true; break;
                case "--window": line.WindowSize = ReadSize(args, ref i, arg); break;
                case "--fullscreen": line.FullScreen = true; break;
                case "--render-scale":
                    line.RenderScale = ReadScale(args, ref i, arg);
                    // ReadScale answers null only for "auto", so exactly one of the two properties
                    // is set after this flag, and a repeated flag replaces both.
                    line.AutoRenderScale = line.RenderScale is null;
                    break;
                case "--frame-stats": line.FrameStats = ReadText(args, ref i, arg); break;
                case "--startup-phases": line.StartupPhases = true; break;
                default: throw new CommandLineException($"Unknown flag: {arg}");
            }
        }
        // Checked after the loop so that the order of the two flags does not matter.
        if (line.Record is not null && line.Replay is not null)
            throw new CommandLineException("--record and --replay cannot be used together");
        return line;
    }

    /// <summary>The options a recording keeps, so its replay starts the same way.</summary>
    public Dictionary<string, string> RecordedOptions()
    {
        // Options that were not set are left out, because UseRecordedOptions reads a missing key
        // as unset. The keys must match the ones it looks up.
        var options = new Dictionary<string, string>(StringComparer.Ordinal);
        var invariant = System.Globalization.CultureInfo.InvariantCulture;
        if (Seed is { } seed)
            options["seed"] = seed.ToString(invariant);
        if (Level is { } level)
            options["level"] = level.ToString(invariant);
        if (Levels is { } levels)
            options["levels"] = levels.ToString(invariant);
        // Only the key's presence is read back; the value is a filler.
        if (Autoplay)
            options["autoplay"] = "1";
        if (Scene is { } scene)
            options["scene"] = scene;
        return options;
    }

    /// <summary>Takes the start options of a recording over whatever the command line said.</summary>
    public void UseRecordedOptions(IReadOnlyDictionary<string, string> options)
    {
        // Numbers are written and read with the invariant culture, so a recording reads the same
        // under another locale. Text that is not a number throws from int.Parse, not as a
        // CommandLineException.
        static int? Number(IReadOnlyDictionary<string, string> o, string key) =>
            o.TryGetValue(key, out var text) ? int.Parse(text, System.Globalization.CultureInfo.InvariantCulture) : null;
        // Assigned even when the key is missing: with --seed 7 on the command line and no seed in
        // the recording, Seed becomes null.
        Seed = Number(options, "seed");
        Level = Number(options, "level");
        Levels = Number(options, "levels");
        Autoplay = options.ContainsKey("autoplay");
        Scene = options.GetValueOrDefault("scene");
    }

    /// <summary>Picks a seed for a run that is recorded without one, so its replay draws the same numbers.</summary>
    public void EnsureSeed()
    {
        // A seed already given is kept, 0 included; a picked one is never negative.
        Seed ??= Random.Shared.Next();
    }

    /// <summary>
    /// Takes the argument after the flag. A value starting with two dashes counts as missing, so
    /// "--data-dir --reset" fails instead of naming a folder "--reset"; a single dash passes, which
    /// lets "--seed -5" through.
    /// </summary>
    private static string ReadText(IReadOnlyList<string> args, ref int i, string flag)
    {
        if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
            throw new CommandLineException($"{flag} needs a value");
        return args[++i];
    }

    private static DateTime ReadTime(IReadOnlyList<string> args, ref int i, string flag)
    {
        var text = ReadText(args, ref i, flag);
        // Text without a zone is taken as UTC and text with one is converted: 10:00+01:00 and a
        // bare 09:00 both give 09:00 UTC.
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
        // Comes to 878400 hours, either way.
        const double limit = 24 * 366 * 100;
        // "NaN" can parse as a number and would slip past the size comparison, hence the separate
        // test for a finite value.
        if (!double.TryParse(text, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var hours)
            || !double.IsFinite(hours) || Math.Abs(hours) > limit)
            throw new CommandLineException($"{flag} needs a number of hours between -{limit} and {limit}, not \"{text}\"");
        return hours;
    }

    private static float? ReadScale(IReadOnlyList<string> args, ref int i, string flag)
    {
        var text = ReadText(args, ref i, flag);
        if (text == "auto")
            return null;
        // Written as a negated range because comparisons with NaN are false: NaN fails the range
        // and is refused, where "below or above" tests would let it in.
        if (!float.TryParse(text, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var scale)
            || !(scale >= MinRenderScale && scale <= 1f))
            throw new CommandLineException($"{flag} needs \"auto\" or a number from {MinRenderScale.ToString(System.Globalization.CultureInfo.InvariantCulture)} to 1, not \"{text}\"");
        return scale;
    }

    // Below a quarter the scene is a blur of blocks; the host clamps to the same floor.
    private const float MinRenderScale = Ropedrop.Platform.Desktop.Hosting.DesktopHost.MinRenderScale;

    private static (int Width, int Height) ReadSize(IReadOnlyList<string> args, ref int i, string flag)
    {
        var text = ReadText(args, ref i, flag);
        var parts = text.Split('x', 'X');
        var invariant = System.Globalization.CultureInfo.InvariantCulture;
        // Digits only, so signs and spaces fail: "960x540" gives 960 and 540, while "960 x 540" is
        // refused.
        if (parts.Length == 2
            && int.TryParse(parts[0], System.Globalization.NumberStyles.None, invariant, out var width)
            && int.TryParse(parts[1], System.Globalization.NumberStyles.None, invariant, out var height)
            && width is >= MinWindowWidth and <= MaxWindowSide && height is >= MinWindowHeight and <= MaxWindowSide)
            return (width, height);
        throw new CommandLineException(
            $"{flag} needs a size such as 960x540, from {MinWindowWidth}x{MinWindowHeight} to {MaxWindowSide}x{MaxWindowSide}, not \"{text}\"");
    }

    // The window's own minimum; below it the HUD and popups no longer fit.
    private const int MinWindowWidth = 180;
    /// <summary>
    /// The minimums do not swap for landscape: 320x180 is refused because its height is under 320.
    /// </summary>
    private const int MinWindowHeight = 320;
    private const int MaxWindowSide = 16384;

    /// <summary>
    /// The minimum is inclusive, and text too large for an int gets the same message as text that
    /// is no number.
    /// </summary>
    private static int ReadInt(IReadOnlyList<string> args, ref int i, string flag, int min)
    {
        var text = ReadText(args, ref i, flag);
        if (!int.TryParse(text, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var value) || value < min)
            throw new CommandLineException($"{flag} needs a whole number of at least {min}, not \"{text}\"");
        return value;
    }
}

/// <summary>
/// Its message is worded for the person at the prompt, naming the flag and usually the rejected
/// text, and its own type lets a caller tell a mistyped command from other failures.
/// </summary>
public sealed class CommandLineException(string message) : Exception(message);
