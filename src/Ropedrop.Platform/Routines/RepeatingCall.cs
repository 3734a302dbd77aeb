using System.Collections;

namespace Ropedrop.Platform;

/// <summary>
/// A routine body that waits some seconds of game time, calls its action, and goes round again for ever, the seconds
/// read anew each time round: the same steps as a loop yielding a kept <see cref="RepeatedSecondsWait"/>, as an
/// object a behaviour keeps and starts again (with <see cref="Reset"/>) each time it wakes, instead of an iterator
/// made at every start.
/// </summary>
public sealed class RepeatingCall(Func<float> seconds, Action action) : IEnumerator
{
    private readonly RepeatedSecondsWait _wait = new();
    private bool _waited;

    public object Current => _wait;

    public bool MoveNext()
    {
        if (_waited)
            action();
        _waited = true;
        _wait.Seconds = seconds();
        return true;
    }

    /// <summary>Back to the start: the next step waits before the first call.</summary>
    public void Reset() => _waited = false;
}
