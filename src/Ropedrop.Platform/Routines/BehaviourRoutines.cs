using System.Collections;

namespace Ropedrop.Platform;

public abstract partial class Behaviour
{
    internal int RoutineCount;
    internal int InvokeCount;

    /// <summary>
    /// Starts a routine owned by this behaviour. Its first segment runs before this call returns; it stops when
    /// the behaviour is disabled, its object deactivated, or either destroyed. On an inactive behaviour the
    /// routine does not start.
    /// </summary>
    public Routine StartRoutine(IEnumerator routine) =>
        (Engine ?? throw new InvalidOperationException($"{this} is not in a live scene.")).Routines.Start(this, routine);

    /// <summary>
    /// Starts a routine as <see cref="StartRoutine(IEnumerator)"/> does, on <paramref name="reuse"/> when that one has
    /// ended (a handle kept from an earlier start, or made ahead with <see cref="Routine.Ahead"/>), so a routine
    /// started again and again makes no new handle. A routine still running, or one that ended in the pass now
    /// running, is left alone and a new one is made.
    /// </summary>
    public Routine StartRoutine(IEnumerator routine, Routine? reuse) =>
        (Engine ?? throw new InvalidOperationException($"{this} is not in a live scene.")).Routines.Start(this, routine, reuse);

    /// <summary>
    /// Calls <paramref name="action"/> once after <paramref name="seconds"/> of game time, exactly as a routine that
    /// waits those seconds and then calls it (never inside this call, even for 0; stopped with this behaviour's
    /// routines). No handle comes back, so the routine and its wait are kept by the engine for the next such call.
    /// </summary>
    public void CallAfter(float seconds, Action? action) =>
        (Engine ?? throw new InvalidOperationException($"{this} is not in a live scene.")).Routines.CallAfter(this, seconds, action);

    public void StopRoutine(Routine? routine) => routine?.Stop();

    public void StopAllRoutines() => Engine?.Routines.StopAll(this);

    /// <summary>Calls the named parameterless method of this behaviour after <paramref name="delay"/> seconds of game time.</summary>
    public void Invoke(string methodName, float delay) =>
        (Engine ?? throw new InvalidOperationException($"{this} is not in a live scene.")).Invokes.Schedule(this, methodName, delay, repeat: -1f);

    /// <summary>Calls the named method after <paramref name="delay"/> seconds and then every <paramref name="repeatRate"/> seconds.</summary>
    public void InvokeRepeating(string methodName, float delay, float repeatRate) =>
        (Engine ?? throw new InvalidOperationException($"{this} is not in a live scene.")).Invokes.Schedule(this, methodName, delay, repeatRate);

    /// <summary>Drops every pending call of that name on this behaviour.</summary>
    public void CancelInvoke(string methodName) => Engine?.Invokes.Cancel(this, methodName);

    public void CancelInvoke() => Engine?.Invokes.Cancel(this, null);

    public bool IsInvoking(string methodName) => Engine?.Invokes.IsPending(this, methodName) ?? false;
}
