namespace Ropedrop.Platform.Widgets;

/// <summary>
/// A list of callbacks a widget raises. Listeners added while it is being raised wait for the next time;
/// listeners removed while it is raised are not called any more. Copies of a template keep the template's
/// listeners, re-pointed at the copy's own objects.
/// </summary>
public abstract class UiCallbackList<TListener> where TListener : Delegate
{
    [Authored]
    private readonly List<TListener> _listeners = [];

    public int ListenerCount => _listeners.Count;

    public void AddListener(TListener listener) => _listeners.Add(listener);

    public void RemoveListener(TListener listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    protected void Raise<TArg>(Action<TListener, TArg> call, TArg arg)
    {
        foreach (var listener in _listeners.ToArray())
        {
            if (_listeners.Contains(listener))
                call(listener, arg);
        }
    }
}

public sealed class UiEvent : UiCallbackList<Action>
{
    public void Invoke() => Raise(static (l, _) => l(), 0);
}

public sealed class UiEvent<T> : UiCallbackList<Action<T>>
{
    public void Invoke(T value) => Raise(static (l, v) => l(v), value);
}
