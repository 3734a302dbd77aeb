using System.Numerics;

namespace Ropedrop.Platform.Input;

/// <summary>
/// Input a test or a bot sends, through the same path the window's mouse takes. Changes queue up and are
/// applied at the start of frames; a press and a release sent between two frames land in consecutive frames,
/// so a quick tap is never lost.
/// </summary>
public sealed class InjectedInput : IInputSource
{
    // Changes are plain values, not callbacks: a bot moves the pointer every few frames, and a closure per move
    // was garbage in every frame of steady play.
    private readonly Queue<Change> _pending = new();
    private bool _held;

    private enum ChangeKind : byte
    {
        ScreenSize,
        PointerPosition,
        Pointer,
        KeyDown,
        KeyUp,
        Focus,
    }

    private readonly record struct Change(ChangeKind Kind, Vector2 Position = default, int Width = 0, int Height = 0, Key Key = default, bool Flag = false);

    public int ScreenWidth { get; private set; } = 540;

    public int ScreenHeight { get; private set; } = 960;

    public Vector2 PointerPosition { get; private set; }

    public void SetScreenSize(int width, int height)
    {
        ScreenWidth = width;
        ScreenHeight = height;
        _pending.Enqueue(new Change(ChangeKind.ScreenSize, Width: width, Height: height));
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
        _pending.Enqueue(new Change(ChangeKind.PointerPosition, Position: position));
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

    public void KeyDown(Key key) => _pending.Enqueue(new Change(ChangeKind.KeyDown, Key: key));

    public void KeyUp(Key key) => _pending.Enqueue(new Change(ChangeKind.KeyUp, Key: key));

    public void SetFocus(bool focused) => _pending.Enqueue(new Change(ChangeKind.Focus, Flag: focused));

    public bool IsPointerHeld => _held;

    /// <summary>True while changes wait to be applied at the start of a frame.</summary>
    public bool HasPendingChanges => _pending.Count > 0;

    public void Poll(InputSnapshot snapshot)
    {
        var pointerChangedThisFrame = false;
        while (_pending.Count > 0)
        {
            var change = _pending.Peek();
            if (change.Kind == ChangeKind.Pointer)
            {
                // One press or release a frame, so a quick tap is seen down in one frame and up in the next.
                if (pointerChangedThisFrame)
                    break;
                pointerChangedThisFrame = true;
            }
            _pending.Dequeue();
            Apply(change, snapshot);
        }
        snapshot.ScreenWidth = ScreenWidth;
        snapshot.ScreenHeight = ScreenHeight;
    }

    private static void Apply(Change change, InputSnapshot snapshot)
    {
        switch (change.Kind)
        {
            case ChangeKind.ScreenSize:
                snapshot.ScreenWidth = change.Width;
                snapshot.ScreenHeight = change.Height;
                break;
            case ChangeKind.PointerPosition:
                snapshot.PointerPosition = change.Position;
                break;
            case ChangeKind.Pointer:
                snapshot.PointerHeld = change.Flag;
                break;
            case ChangeKind.KeyDown:
                snapshot.HeldKeys.Add(change.Key);
                break;
            case ChangeKind.KeyUp:
                snapshot.HeldKeys.Remove(change.Key);
                break;
            case ChangeKind.Focus:
                snapshot.WindowFocused = change.Flag;
                break;
        }
    }

    private void EnqueuePointer(bool held)
    {
        _held = held;
        _pending.Enqueue(new Change(ChangeKind.Pointer, Flag: held));
    }
}
