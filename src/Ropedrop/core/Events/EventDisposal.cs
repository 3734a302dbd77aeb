namespace Ropedrop.Core.Events;

/// <summary>
/// A behaviour's subscription tokens. Disposing releases them in the order they were added, including
/// tokens added by a release while the disposal runs, and leaves the list empty and ready for reuse.
/// </summary>
public sealed class EventDisposal : IDisposable
{
    private readonly List<DisposeContainer> _disposeActions = [];

    public int Count => _disposeActions.Count;

    public void Add(DisposeContainer container) => _disposeActions.Add(container);

    public void Dispose()
    {
        while (_disposeActions.Count > 0)
        {
            var container = _disposeActions[0];
            _disposeActions.RemoveAt(0);
            container.Invoke();
        }
    }
}
