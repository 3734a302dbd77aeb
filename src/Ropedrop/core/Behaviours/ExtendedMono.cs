using System.Collections;
using Ropedrop.Core.Events;
using Ropedrop.Platform;

namespace Ropedrop.Core.Behaviours;

/// <summary>
/// Base of the game's behaviours that hear the bus or need delayed calls. Subscriptions filed in
/// <see cref="Disposal"/> end when the behaviour is destroyed; derived behaviours that override
/// <see cref="OnDestroyed"/> call the base. Delayed and conditional calls are routines of this behaviour:
/// they are dropped when its object is deactivated or it is disabled or destroyed.
/// </summary>
public abstract class ExtendedMono : Behaviour
{
    public EventDisposal Disposal { get; } = new();

    /// <summary>Calls <paramref name="endAction"/> once after <paramref name="time"/> seconds of game time; never inside this call, even for 0.</summary>
    public void InvokeAtTime(float time, Action? endAction) => CallAfter(time, endAction);

    /// <summary>
    /// Calls <paramref name="endAction"/> once, at the first check where <paramref name="cond"/> holds. The first check is
    /// made inside this call, then one per frame.
    /// </summary>
    public void InvokeAtCondition(Func<bool> cond, Action? endAction) => StartRoutine(AtCondition(cond, endAction));

    protected override void OnDestroyed() => Disposal.Dispose();

    private static IEnumerator AtCondition(Func<bool> cond, Action? endAction)
    {
        while (!cond())
            yield return null;
        endAction?.Invoke();
    }
}
