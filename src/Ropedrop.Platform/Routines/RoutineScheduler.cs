using System.Collections;

namespace Ropedrop.Platform;

/// <summary>Keeps every running routine of an engine and resumes them in the frame's routine pass.</summary>
internal sealed class RoutineScheduler
{
    /// <summary>Waits its seconds, then calls its action: the body of <see cref="CallAfter"/>, reused.</summary>
    private sealed class TimedCall : IEnumerator
    {
        private readonly RepeatedSecondsWait _wait = new();
        private Action? _action;
        private int _state;

        public object? Current => _state == 1 ? _wait : null;

        public void Set(float seconds, Action? action)
        {
            _wait.Seconds = seconds;
            _action = action;
            _state = 0;
        }

        public bool MoveNext()
        {
            if (_state == 0)
            {
                _state = 1;
                return true;
            }
            if (_state == 1)
            {
                _state = 2;
                _action?.Invoke();
            }
            return false;
        }

        public void Reset() => _state = 0;
    }

    private readonly Engine _engine;
    private readonly List<Routine> _routines = [];

    public RoutineScheduler(Engine engine) => _engine = engine;

    public int Count => _routines.Count;

    public Routine Start(Behaviour owner, IEnumerator body) => Start(new Routine(owner, body));

    /// <summary>
    /// Starts <paramref name="body"/> on <paramref name="reuse"/> when that routine has ended and left the list,
    /// exactly as on a new one (it runs after the routines already there); otherwise on a new routine.
    /// </summary>
    public Routine Start(Behaviour owner, IEnumerator body, Routine? reuse)
    {
        if (reuse is not { IsRunning: false, Listed: false, Kept: false })
            return Start(owner, body);
        reuse.Restart(owner, body);
        return Start(reuse);
    }

    /// <summary>A wait-then-call routine whose handle nobody holds: it and its body come back here when it ends.</summary>
    public void CallAfter(Behaviour owner, float seconds, Action? action)
    {
        var call = _spareCalls.Count > 0 ? _spareCalls.Pop() : new TimedCall();
        call.Set(seconds, action);
        Routine routine;
        if (_spareRoutines.Count > 0)
        {
            routine = _spareRoutines.Pop();
            routine.Restart(owner, call);
        }
        else
        {
            routine = new Routine(owner, call) { Kept = true };
        }
        Start(routine);
    }

    private readonly Stack<Routine> _spareRoutines = new();
    private readonly Stack<TimedCall> _spareCalls = new();

    private Routine Start(Routine routine)
    {
        var owner = routine.Owner;
        if (!owner.IsActiveAndEnabled)
        {
            // An inactive behaviour cannot run routines; the handle comes back already stopped.
            routine.Stop();
            Recycle(routine);
            return routine;
        }
        // The first segment runs inside the start call.
        routine.Step(_engine);
        if (routine.IsRunning)
        {
            _routines.Add(routine);
            routine.Listed = true;
            owner.RoutineCount++;
        }
        else
        {
            Recycle(routine);
        }
        return routine;
    }

    private void Recycle(Routine routine)
    {
        if (!routine.Kept)
            return;
        if (routine.Release() is TimedCall call)
        {
            call.Set(0f, null);
            _spareCalls.Push(call);
        }
        _spareRoutines.Push(routine);
    }

    public void Stop(Routine? routine)
    {
        routine?.Stop();
    }

    public void StopAll(Behaviour owner)
    {
        if (owner.RoutineCount == 0)
            return;
        for (var i = 0; i < _routines.Count; i++)
        {
            if (_routines[i].Owner == owner)
                _routines[i].Stop();
        }
    }

    public void RunFramePass() => Run(endOfFrame: false);

    public void RunEndOfFramePass() => Run(endOfFrame: true);

    private void Run(bool endOfFrame)
    {
        var time = _engine.Time;
        // Routines started during the pass wait at least for their own first pause, so walking by index is safe.
        var count = _routines.Count;
        for (var i = 0; i < count; i++)
        {
            var routine = _routines[i];
            if (!routine.IsReady(time, endOfFrame))
                continue;
            try
            {
                routine.Step(_engine);
            }
            catch (Exception e) when (_engine.HookFailures.Absorb(routine.Owner, e))
            {
            }
        }
        RemoveFinished();
    }

    private void RemoveFinished()
    {
        var write = 0;
        for (var read = 0; read < _routines.Count; read++)
        {
            var r = _routines[read];
            if (r.IsRunning)
            {
                _routines[write++] = r;
                continue;
            }
            r.Owner.RoutineCount--;
            r.Listed = false;
            Recycle(r);
        }
        _routines.RemoveRange(write, _routines.Count - write);
    }
}
