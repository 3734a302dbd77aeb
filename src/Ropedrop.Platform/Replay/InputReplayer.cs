using System.Globalization;
using System.Numerics;
using Ropedrop.Platform.Input;

namespace Ropedrop.Platform.Replay;

/// <summary>
/// Plays a recording back as the engine's only input: the recorded frame times and running flag replace the
/// host's, the recorded input replaces the device's, and the scene hash is compared wherever the recording has one.
/// </summary>
public sealed class InputReplayer : IInputSource, IFrameTape
{
    private readonly InputRecording _recording;
    private readonly ILookup<int, (int Frame, string Kind, string[] Values)> _byFrame;
    private int _frame = -1;
    private double _elapsed = 1.0 / 60.0;
    private bool _running = true;
    private bool _held;
    private Vector2 _pointer;
    private readonly HashSet<Key> _keys = [];
    private int _width = 540;
    private int _height = 960;
    private bool _focus = true;

    public InputReplayer(InputRecording recording)
    {
        _recording = recording;
        _byFrame = recording.Events.ToLookup(e => e.Frame);
    }

    public static InputReplayer Attach(Engine engine, InputRecording recording)
    {
        var replayer = new InputReplayer(recording);
        // The window's loads take fewer frames than the headless host's: a run replays with the count it was recorded with.
        engine.Scenes.AsyncLoadFrames = recording.LoadFrames;
        engine.InputSource = replayer;
        engine.Tape = replayer;
        return replayer;
    }

    /// <summary>Scene hashes compared so far that matched the recording.</summary>
    public int ChecksMatched { get; private set; }

    /// <summary>The first frame whose scene hash differed from the recording's, with both hashes.</summary>
    public (int Frame, ulong Recorded, ulong Replayed)? Divergence { get; private set; }

    public int FramesReplayed => _frame + 1;

    public void BeginFrame(Engine engine, ref double elapsed, ref bool running)
    {
        _frame++;
        if (Divergence is null && _recording.Checks.TryGetValue(_frame, out var recorded))
        {
            var replayed = SceneStateHash.Of(engine);
            if (replayed == recorded)
                ChecksMatched++;
            else
                Divergence = (_frame, recorded, replayed);
        }
        foreach (var (_, kind, values) in _byFrame[_frame])
        {
            switch (kind)
            {
                case "dt": _elapsed = InputRecording.ReadDouble(values[0]); break;
                case "run": _running = values[0] == "1"; break;
            }
        }
        elapsed = _elapsed;
        running = _running;
    }

    public void Poll(InputSnapshot snapshot)
    {
        foreach (var (_, kind, values) in _byFrame[Math.Max(_frame, 0)])
        {
            switch (kind)
            {
                case "p":
                    _held = values[0] == "1";
                    _pointer = new Vector2(InputRecording.ReadFloat(values[1]), InputRecording.ReadFloat(values[2]));
                    break;
                case "k": InputRecording.ReadKeys(values[0], _keys); break;
                case "s":
                    _width = InputRecording.ReadInt(values[0]);
                    _height = InputRecording.ReadInt(values[1]);
                    break;
                case "focus": _focus = values[0] == "1"; break;
            }
        }
        snapshot.PointerHeld = _held;
        snapshot.PointerPosition = _pointer;
        snapshot.HeldKeys.Clear();
        snapshot.HeldKeys.UnionWith(_keys);
        snapshot.ScreenWidth = _width;
        snapshot.ScreenHeight = _height;
        snapshot.WindowFocused = _focus;
    }

    /// <summary>One line on how the replay went.</summary>
    public string Summary => Divergence is { } d
        ? string.Create(CultureInfo.InvariantCulture, $"replay diverged at frame {d.Frame}: scene hash {d.Replayed:x16}, recorded {d.Recorded:x16} ({ChecksMatched} checks matched before)")
        : $"replay matched {ChecksMatched} of {_recording.Checks.Count} scene checks over {FramesReplayed} frames";
}
