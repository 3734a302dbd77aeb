using System.Numerics;

namespace Ropedrop.Platform.Input;

/// <summary>
/// What the game reads of input during one frame: the primary pointer (press, hold, release, position,
/// consecutive click count), keys, named virtual buttons and the screen size. It is refreshed once per frame,
/// before the physics steps, so every hook of a frame sees the same state.
/// </summary>
public sealed class InputState
{
    /// <summary>Presses closer together than this, and near each other, count as one multi-click.</summary>
    public const float MultiClickSeconds = 0.35f;
    public const float MultiClickPixels = 24f;

    private readonly InputSnapshot _snapshot = new();
    private readonly HashSet<Key> _held = [];
    private readonly HashSet<Key> _pressed = [];
    private readonly HashSet<Key> _released = [];
    private bool _pointerHeld;
    private double _lastPressTime = double.NegativeInfinity;
    private Vector2 _lastPressPosition;

    public bool PointerDown { get; private set; }

    /// <summary>Held this frame, the frame of the press included.</summary>
    public bool PointerHeld => _pointerHeld;

    public bool PointerUp { get; private set; }

    /// <summary>Pixels, origin bottom-left, y up.</summary>
    public Vector2 PointerPosition { get; private set; }

    public Vector2 PointerDelta { get; private set; }

    /// <summary>How many presses in a row the latest one completes (1 for a single press).</summary>
    public int ClickCount { get; private set; }

    public int ScreenWidth => _snapshot.ScreenWidth;

    public int ScreenHeight => _snapshot.ScreenHeight;

    public Vector2 ScreenSize => new(ScreenWidth, ScreenHeight);

    public bool WindowFocused => _snapshot.WindowFocused;

    public bool GetKey(Key key) => _held.Contains(key);

    public bool GetKeyDown(Key key) => _pressed.Contains(key);

    public bool GetKeyUp(Key key) => _released.Contains(key);

    /// <summary>Named virtual buttons: "Fire1" is the primary pointer or left control, "Jump" space, "Submit" return, "Cancel" escape.</summary>
    public bool GetButton(string name) => Button(name, out var pointer, out var key) && ((pointer && PointerHeld) || GetKey(key));

    public bool GetButtonDown(string name) => Button(name, out var pointer, out var key) && ((pointer && PointerDown) || GetKeyDown(key));

    public bool GetButtonUp(string name) => Button(name, out var pointer, out var key) && ((pointer && PointerUp) || GetKeyUp(key));

    private static bool Button(string name, out bool pointer, out Key key)
    {
        (pointer, key) = name switch
        {
            "Fire1" or "Fire 1" => (true, Key.LeftControl),
            "Jump" => (false, Key.Space),
            "Submit" => (false, Key.Return),
            "Cancel" => (false, Key.Escape),
            _ => (false, Key.None),
        };
        return pointer || key != Key.None;
    }

    internal void BeginFrame(IInputSource? source, double realTime)
    {
        source?.Poll(_snapshot);

        var wasHeld = _pointerHeld;
        _pointerHeld = _snapshot.PointerHeld;
        PointerDown = _pointerHeld && !wasHeld;
        PointerUp = !_pointerHeld && wasHeld;
        PointerDelta = _snapshot.PointerPosition - PointerPosition;
        PointerPosition = _snapshot.PointerPosition;

        if (PointerDown)
        {
            var near = Vector2.Distance(PointerPosition, _lastPressPosition) <= MultiClickPixels;
            ClickCount = near && realTime - _lastPressTime <= MultiClickSeconds ? ClickCount + 1 : 1;
            _lastPressTime = realTime;
            _lastPressPosition = PointerPosition;
        }

        _pressed.Clear();
        _released.Clear();
        foreach (var key in _snapshot.HeldKeys)
        {
            if (!_held.Contains(key))
                _pressed.Add(key);
        }
        foreach (var key in _held)
        {
            if (!_snapshot.HeldKeys.Contains(key))
                _released.Add(key);
        }
        _held.Clear();
        // A loop rather than UnionWith, which walks its argument as an IEnumerable and boxes the enumerator every frame.
        foreach (var key in _snapshot.HeldKeys)
            _held.Add(key);
    }
}
