namespace Ropedrop.Platform;

/// <summary>
/// An authored callback list: the actions a scene wires to a component's hook, called in the order they
/// were added. The list is walked by position, so an action added while it runs is called in the same run.
/// The actions are authored data: an instantiated copy gets its own list, with actions aimed at the template
/// re-aimed at the copy.
/// </summary>
public class SceneCallback
{
    [Authored]
    private List<Action> _actions = [];

    public int Count => _actions.Count;

    public void AddListener(Action action) => _actions.Add(action);

    /// <summary>Removes the first equal action (same method on the same receiver).</summary>
    public void RemoveListener(Action action) => _actions.Remove(action);

    public void RemoveAllListeners() => _actions.Clear();

    public void Invoke()
    {
        for (var i = 0; i < _actions.Count; i++)
            _actions[i]();
    }
}

/// <summary>An authored callback list whose actions take one value.</summary>
public class SceneCallback<T>
{
    [Authored]
    private List<Action<T>> _actions = [];

    public int Count => _actions.Count;

    public void AddListener(Action<T> action) => _actions.Add(action);

    /// <summary>Removes the first equal action (same method on the same receiver).</summary>
    public void RemoveListener(Action<T> action) => _actions.Remove(action);

    public void RemoveAllListeners() => _actions.Clear();

    public void Invoke(T value)
    {
        for (var i = 0; i < _actions.Count; i++)
            _actions[i](value);
    }
}
