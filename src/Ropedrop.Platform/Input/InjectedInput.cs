using System.Numerics;

namespace Ropedrop.Platform.Input;

/// <summary>
/// Input a test or a bot sends, through the same path the window's mouse takes. Changes queue up and are
/// applied at the start of frames; a press and a release sent between two frames land in consecutive frames,
/// so a quick tap is never lost.
/// </summary>
public sealed class InjectedInput : IInputSource
{
    private readonly Queue<Action<InputSnapshot>> _pending = new();
    private readonly Queue<bool> _pointerChanges = new();
    private bool _held;

    public int ScreenWidth { get; private set; } = 540;

    public int ScreenHeight { get; private set; } = 960;

    public Vector2 PointerPosition { get; private set; }

    public void SetScreenSize(int width, int height)
    {
        ScreenWidth = width;
        ScreenHeight = height;
        _pending.Enqueue(s =>
        {
            s.ScreenWidth = width;
            s.ScreenHeight = height;
        });
    }

    /// <summary>Moves the pointer to a pixel position (origin bottom-left) and presses it.</summary>
    public void PointerDown(Vector2 position)
    {
        MovePointer(position);
        EnqueuePointer(true);
    }

    public void MovePointer(Vector2 position)
    {
        PointerPosition = position;
        _pending.Enqueue(s => s.PointerPosition = position);
    }

    public void PointerUp()
    {
        EnqueuePointer(false);
    }

    public void PointerUp(Vector2 position)
    {
        MovePointer(position);
        EnqueuePointer(false);
    }

    /// <summary>Press and release at one point, in two consecutive frames.</summary>
    public void Tap(Vector2 position)
    {
        PointerDown(position);
        PointerUp();
    }

    public void KeyDown(Key key) => _pending.Enqueue(s => s.HeldKeys.Add(key));

    public void KeyUp(Key key) => _pending.Enqueue(s => s.HeldKeys.Remove(key));

    public void SetFocus(bool focused) => _pending.Enqueue(s => s.WindowFocused = focused);

    public bool IsPointerHeld => _held;

    /// <summary>True while changes wait to be applied at the start of a frame.</summary>
    public bool HasPendingChanges => _pending.Count > 0;

    public void Poll(InputSnapshot snapshot)
    {
        var pointerChangedThisFrame = false;
        while (_pending.Count > 0)
        {
            var change = _pending.Peek();
            if (ReferenceEquals(change, _pointerMarker))
            {
                if (pointerChangedThisFrame)
                    break;
                pointerChangedThisFrame = true;
                _pending.Dequeue();
                snapshot.PointerHeld = _pointerChanges.Dequeue();
                continue;
            }
            _pending.Dequeue();
            change(snapshot);
        }
        snapshot.ScreenWidth = ScreenWidth;
        snapshot.ScreenHeight = ScreenHeight;
    }

    private static readonly Action<InputSnapshot> _pointerMarker = _ => { };

    private void EnqueuePointer(bool held)
    {
        _held = held;
        _pointerChanges.Enqueue(held);
        _pending.Enqueue(_pointerMarker);
    }
}
