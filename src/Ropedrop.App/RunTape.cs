using Ropedrop.Platform;
using Ropedrop.Platform.Replay;
using Ropedrop.Platform.Storage;

namespace Ropedrop.App;

/// <summary>
/// The executable's side of recording and replaying a run: the start options and the stored progress go into the
/// recording, and a replay starts from them again.
/// </summary>
public static class RunTape
{
    private const string ProgressOption = "progress";

    /// <summary>The options to record, the progress the run starts from among them; picks a seed when none was given.</summary>
    public static Dictionary<string, string> StartRecording(CommandLine line)
    {
        line.EnsureSeed();
        var options = line.RecordedOptions();
        var path = FilePreferenceStore.DefaultPath;
        options[ProgressOption] = File.Exists(path) ? Convert.ToBase64String(File.ReadAllBytes(path)) : "-";
        return options;
    }

    /// <summary>
    /// Reads a recording and sets the run up as it started: its options, and its stored progress in the data folder.
    /// A folder that holds other progress is left alone and the replay refused, so a replay never overwrites a game.
    /// </summary>
    public static InputRecording StartReplay(CommandLine line, string file)
    {
        var recording = InputRecording.Load(file);
        line.UseRecordedOptions(recording.Options);
        var path = FilePreferenceStore.DefaultPath;
        var recorded = recording.Options.GetValueOrDefault(ProgressOption, "-");
        byte[]? progress;
        try
        {
            progress = recorded == "-" ? null : Convert.FromBase64String(recorded);
        }
        catch (FormatException e)
        {
            throw new InvalidDataException($"\"{file}\": the recorded progress is damaged ({e.Message}).", e);
        }
        if (File.Exists(path))
        {
            if (progress is null || !File.ReadAllBytes(path).AsSpan().SequenceEqual(progress))
                throw new InvalidDataException($"The data folder already holds other progress ({path}); replay into an empty folder with --data-dir.");
            return recording;
        }
        if (progress is not null)
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllBytes(path, progress);
        }
        return recording;
    }

    public static InputRecorder Record(Engine engine, string file, IReadOnlyDictionary<string, string> options) =>
        InputRecorder.Attach(engine, file, options);

    public static InputReplayer Replay(Engine engine, InputRecording recording) => InputReplayer.Attach(engine, recording);
}
