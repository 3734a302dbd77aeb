using System.Globalization;
using System.Numerics;
using Ropedrop.Platform.Input;

namespace Ropedrop.Platform.Replay;

/// <summary>
/// A recorded run as text, one line each: a header, the options the run started with ("option NAME VALUE", the seed
/// among them), then per frame what changed ("f FRAME dt|run|p|k|s|focus ..."), a scene hash every
/// <see cref="CheckEvery"/> frames ("h FRAME HASH") and the frame count at the end ("end FRAMES"). Numbers are
/// written so they read back to the same bits.
/// </summary>
public sealed class InputRecording
{
    public const string Header = "ropedrop-input 1";

    /// <summary>Frames between two scene hashes.</summary>
    public const int CheckEvery = 60;

    public Dictionary<string, string> Options { get; } = new(StringComparer.Ordinal);

    /// <summary>The frame events in the order they were written; each is the frame, the kind and its values.</summary>
    public List<(int Frame, string Kind, string[] Values)> Events { get; } = [];

    public Dictionary<int, ulong> Checks { get; } = [];

    public int? EndFrame { get; set; }

    /// <summary>The option naming how many frames the run's scene loads took; the frame its game scene started at hangs on it.</summary>
    public const string LoadFramesOption = "load-frames";

    /// <summary>
    /// The frames each scene load took in the recorded run. Recordings made before loads were recorded took the
    /// engine's default count.
    /// </summary>
    public int LoadFrames { get; private set; } = SceneManager.DefaultAsyncLoadFrames;

    public static InputRecording Load(string path)
    {
        string[] lines;
        try
        {
            lines = File.ReadAllLines(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new InvalidDataException($"Cannot read the recording \"{path}\": {e.Message}", e);
        }
        return Parse(lines, path);
    }

    public static InputRecording Parse(IReadOnlyList<string> lines, string source)
    {
        if (lines.Count == 0 || lines[0] != Header)
            throw new InvalidDataException($"\"{source}\" is not an input recording (its first line should be \"{Header}\").");
        var recording = new InputRecording();
        for (var i = 1; i < lines.Count; i++)
        {
            var line = lines[i];
            if (line.Length == 0)
                continue;
            var parts = line.Split(' ');
            try
            {
                switch (parts[0])
                {
                    case "option" when parts.Length >= 3:
                        recording.Options[parts[1]] = string.Join(' ', parts.Skip(2));
                        if (parts[1] == LoadFramesOption)
                            recording.LoadFrames = ReadLoadFrames(parts[2]);
                        break;
                    case "f" when parts.Length >= 3:
                        recording.Events.Add((ReadInt(parts[1]), parts[2], parts[3..]));
                        break;
                    case "h" when parts.Length == 3:
                        recording.Checks[ReadInt(parts[1])] = ulong.Parse(parts[2], NumberStyles.HexNumber, CultureInfo.InvariantCulture);
                        break;
                    case "end" when parts.Length == 2:
                        recording.EndFrame = ReadInt(parts[1]);
                        break;
                    default:
                        throw new FormatException("unknown line");
                }
            }
            catch (FormatException e)
            {
                throw new InvalidDataException($"\"{source}\" line {i + 1}: cannot read \"{line}\" ({e.Message}).", e);
            }
        }
        return recording;
    }

    private static int ReadLoadFrames(string text)
    {
        var frames = ReadInt(text);
        return frames >= 1 ? frames : throw new FormatException($"{LoadFramesOption} must be at least 1");
    }

    internal static int ReadInt(string text) => int.Parse(text, NumberStyles.Integer, CultureInfo.InvariantCulture);

    internal static float ReadFloat(string text) => float.Parse(text, NumberStyles.Float, CultureInfo.InvariantCulture);

    internal static double ReadDouble(string text) => double.Parse(text, NumberStyles.Float, CultureInfo.InvariantCulture);

    internal static string Write(float value) => value.ToString("R", CultureInfo.InvariantCulture);

    internal static string Write(double value) => value.ToString("R", CultureInfo.InvariantCulture);

    internal static string Keys(HashSet<Key> keys) => keys.Count == 0 ? "-" : string.Join(',', keys.Order());

    internal static void ReadKeys(string text, HashSet<Key> into)
    {
        into.Clear();
        if (text == "-")
            return;
        foreach (var name in text.Split(','))
            into.Add(Enum.Parse<Key>(name));
    }

    internal static string Pointer(bool held, Vector2 at) => $"{(held ? 1 : 0)} {Write(at.X)} {Write(at.Y)}";
}
