using Ropedrop.Core.Behaviours;

namespace Ropedrop.Toolkit;

/// <summary>Starts something and reports when it is over: the hook a root or an action hands its two callbacks to.</summary>
public abstract class TriggerProvider : ExtendedMono
{
    public virtual void Init(Action? onStarted, Action? onCompleted)
    {
        onStarted?.Invoke();
        onCompleted?.Invoke();
    }
}
