using System.Collections;

namespace Ropedrop.Platform;

/// <summary>Keeps every running routine of an engine and resumes them in the frame's routine pass.</summary>
internal sealed class RoutineScheduler
{
    private readonly Engine _engine;
    private readonly List<Routine> _routines = [];

    public RoutineScheduler(Engine engine) => _engine = engine;

    public int Count => _routines.Count;

    public Routine Start(Behaviour owner, IEnumerator body)
    {
        var routine = new Routine(owner, body);
        if (!owner.IsActiveAndEnabled)
        {
            // An inactive behaviour cannot run routines; the handle comes back already stopped.
            routine.Stop();
            return routine;
        }
        // The first segment runs inside the start call.
        routine.Step(_engine);
        if (routine.IsRunning)
        {
            _routines.Add(routine);
            owner.RoutineCount++;
        }
        return routine;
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
        }
        _routines.RemoveRange(write, _routines.Count - write);
    }
}
