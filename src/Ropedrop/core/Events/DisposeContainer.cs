namespace Ropedrop.Core.Events;

/// <summary>
/// A subscription token: holds the one action that ends the subscription it came from.
/// Invoking it a second time does nothing.
/// </summary>
public sealed class DisposeContainer : IDisposable
{
    private Action? _disposeAction;

    public DisposeContainer(Action? disposeAction) => _disposeAction = disposeAction;

    public bool IsDisposed => _disposeAction is null;

    public void Invoke()
    {
        var action = _disposeAction;
        _disposeAction = null;
        action?.Invoke();
    }

    public void Dispose() => Invoke();
}
