using System.Collections;
using Ropedrop.Platform;

namespace Ropedrop.Toolkit;

/// <summary>
/// A trigger that starts at once and completes after <see cref="_delay"/> seconds of real time. The first
/// completion to fire cancels the others still pending, so two quick calls complete once.
/// </summary>
public sealed class DelayTriggerProvider : TriggerProvider
{
    public float _delay = 0.2f;

    private readonly List<Routine> _pending = [];

    public override void Init(Action? onStarted, Action? onCompleted)
    {
        onStarted?.Invoke();
        InvokeAtTime(_delay, onCompleted);
    }

    public new void InvokeAtTime(float delay, Action? onComplete) => _pending.Add(StartRoutine(Fire(delay, onComplete)));

    private IEnumerator Fire(float delay, Action? onComplete)
    {
        yield return Wait.RealSeconds(delay);
        foreach (var routine in _pending.ToArray())
            StopRoutine(routine);
        _pending.Clear();
        onComplete?.Invoke();
    }
}
