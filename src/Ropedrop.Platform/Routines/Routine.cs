using System.Collections;

namespace Ropedrop.Platform;

/// <summary>
/// A running routine: an iterator owned by a behaviour that pauses at each yield. It stops when it ends,
/// when it is stopped, or when its owner is disabled, deactivated or destroyed.
/// </summary>
public sealed class Routine
{
    // The iterator running now, and those waiting on it when routines nest (made only then): most routines never
    // nest, and a stack made for every one was most of a routine's garbage.
    private IEnumerator? _top;
    private Stack<IEnumerator>? _outer;
    private WaitInstruction? _wait;
    private Routine? _waitingOn;
    private int _resumeFrame;

    internal Routine(Behaviour owner, IEnumerator body)
    {
        Owner = owner;
        _body = body;
        _top = body;
    }

    private Routine()
    {
        Owner = null!;
        IsRunning = false;
    }

    /// <summary>
    /// A routine handle made ahead (while a level loads) and not running, for a behaviour to start its routine on
    /// later with <see cref="Behaviour.StartRoutine(IEnumerator, Routine?)"/>: the start in play then makes nothing.
    /// </summary>
    public static Routine Ahead() => new();

    /// <summary>In the scheduler's list of routines: it goes on running or waits there to be taken out.</summary>
    internal bool Listed;

    public Behaviour Owner { get; private set; }

    /// <summary>Started by <see cref="RoutineScheduler.CallAfter"/>: nobody holds it, so it is reused once it ends.</summary>
    internal bool Kept;

    // The body it was started with, for a kept routine to hand back when it ends.
    private IEnumerator? _body;

    /// <summary>Sets a kept routine going again for a new owner and body.</summary>
    internal void Restart(Behaviour owner, IEnumerator body)
    {
        Owner = owner;
        _body = body;
        _top = body;
        _outer?.Clear();
        _wait = null;
        _waitingOn = null;
        _resumeFrame = 0;
        IsRunning = true;
    }

    /// <summary>Lets go of a kept routine's owner and body once it has ended; returns the body it ran.</summary>
    internal IEnumerator? Release()
    {
        var body = _body;
        _body = null;
        Owner = null!;
        return body;
    }

    public bool IsRunning { get; private set; } = true;

    internal bool WaitsForEndOfFrame => _wait?.AtEndOfFrame == true;

    internal void Stop()
    {
        IsRunning = false;
        _top = null;
        if (!Kept)
            _body = null;
        _outer?.Clear();
        _wait = null;
        _waitingOn = null;
    }

    /// <summary>Whether the routine may take its next step in the pass now running.</summary>
    internal bool IsReady(Time time, bool endOfFramePass)
    {
        if (!IsRunning)
            return false;
        if (_waitingOn is not null)
            return !_waitingOn.IsRunning;
        if (_wait is null)
            return !endOfFramePass && time.FrameCount >= _resumeFrame;
        if (_wait.AtEndOfFrame != endOfFramePass)
            return false;
        return _wait.IsDone(time);
    }

    /// <summary>Runs the routine up to its next pause.</summary>
    internal void Step(Engine engine)
    {
        _wait = null;
        _waitingOn = null;
        while (IsRunning && _top is { } top)
        {
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch
            {
                Stop();
                throw;
            }
            // The step may have stopped this very routine (itself, or all of its owner's): nothing is left to run.
            if (!IsRunning)
                return;
            if (!moved)
            {
                _top = _outer is { Count: > 0 } outer ? outer.Pop() : null;
                continue;
            }
            switch (top.Current)
            {
                case null:
                    _resumeFrame = engine.Time.FrameCount + 1;
                    return;
                case WaitInstruction wait:
                    _wait = wait;
                    wait.Begin(engine.Time);
                    return;
                case Routine other:
                    _waitingOn = other;
                    return;
                case IEnumerator nested:
                    (_outer ??= new Stack<IEnumerator>()).Push(top);
                    _top = nested;
                    continue;
                default:
                    // Any other yielded value counts as a one-frame wait.
                    _resumeFrame = engine.Time.FrameCount + 1;
                    return;
            }
        }
        if (_top is null)
        {
            IsRunning = false;
            if (!Kept)
                _body = null;
        }
    }
}
