using System.Globalization;
using System.Numerics;
using Ropedrop.Platform.Input;

namespace Ropedrop.Platform.Replay;

/// <summary>
/// Records a run: passes the device's input through unchanged and writes every change of it, the frame times and
/// a scene hash every <see cref="InputRecording.CheckEvery"/> frames, so a replay can show it got the same run.
/// </summary>
public sealed class InputRecorder : IInputSource, IFrameTape, IDisposable
{
    private readonly IInputSource? _inner;
    private readonly TextWriter _out;
    private int _frame = -1;
    private double? _elapsed;
    private bool? _running;
    private bool _held;
    private Vector2 _pointer;
    private bool _pointerWritten;
    private readonly HashSet<Key> _keys = [];
    private int _width = -1;
    private int _height = -1;
    private bool? _focus;

    public InputRecorder(IInputSource? inner, TextWriter output, IReadOnlyDictionary<string, string> options)
    {
        _inner = inner;
        _out = output;
        _out.WriteLine(InputRecording.Header);
        foreach (var (name, value) in options)
            _out.WriteLine($"option {name} {value}");
    }

    /// <summary>Opens <paramref name="path"/> for writing and attaches a recorder to the engine's input.</summary>
    public static InputRecorder Attach(Engine engine, string path, IReadOnlyDictionary<string, string> options) =>
        Attach(engine, new StreamWriter(path, append: false), options);

    /// <summary>
    /// Attaches a recorder writing to <paramref name="output"/>; besides <paramref name="options"/> it records how
    /// many frames the engine's scene loads take, which the frame the game scene starts at hangs on.
    /// </summary>
    public static InputRecorder Attach(Engine engine, TextWriter output, IReadOnlyDictionary<string, string> options)
    {
        var withLoads = new Dictionary<string, string>(options, StringComparer.Ordinal)
        {
            [InputRecording.LoadFramesOption] = engine.Scenes.AsyncLoadFrames.ToString(CultureInfo.InvariantCulture),
        };
        var recorder = new InputRecorder(engine.InputSource, output, withLoads);
        engine.InputSource = recorder;
        engine.Tape = recorder;
        return recorder;
    }

    public int FramesRecorded => _frame + 1;

    public void BeginFrame(Engine engine, ref double elapsed, ref bool running)
    {
        _frame++;
        if (_frame > 0 && _frame % InputRecording.CheckEvery == 0)
            _out.WriteLine($"h {_frame} {SceneStateHash.Of(engine).ToString("x16", CultureInfo.InvariantCulture)}");
        if (_elapsed != elapsed)
        {
            _elapsed = elapsed;
            Write("dt", InputRecording.Write(elapsed));
        }
        if (_running != running)
        {
            _running = running;
            Write("run", running ? "1" : "0");
        }
    }

    public void Poll(InputSnapshot snapshot)
    {
        _inner?.Poll(snapshot);
        if (!_pointerWritten || snapshot.PointerHeld != _held || snapshot.PointerPosition != _pointer)
        {
            _pointerWritten = true;
            _held = snapshot.PointerHeld;
            _pointer = snapshot.PointerPosition;
            Write("p", InputRecording.Pointer(_held, _pointer));
        }
        if (!_keys.SetEquals(snapshot.HeldKeys))
        {
            _keys.Clear();
            _keys.UnionWith(snapshot.HeldKeys);
            Write("k", InputRecording.Keys(_keys));
        }
        if (snapshot.ScreenWidth != _width || snapshot.ScreenHeight != _height)
        {
            _width = snapshot.ScreenWidth;
            _height = snapshot.ScreenHeight;
            Write("s", $"{_width} {_height}");
        }
        if (_focus != snapshot.WindowFocused)
        {
            _focus = snapshot.WindowFocused;
            Write("focus", snapshot.WindowFocused ? "1" : "0");
        }
    }

    private void Write(string kind, string values) => _out.WriteLine($"f {Math.Max(_frame, 0)} {kind} {values}");

    /// <summary>Writes the frame count and closes the file.</summary>
    public void Dispose()
    {
        _out.WriteLine($"end {FramesRecorded}");
        _out.Dispose();
    }
}
