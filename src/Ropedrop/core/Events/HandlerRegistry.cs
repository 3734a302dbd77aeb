namespace Ropedrop.Core.Events;

/// <summary>
/// Keyed handler lists of one channel family. A key's list is created by its first subscription and
/// kept for the life of the process, even when it runs empty, so a raise of a known key never allocates.
/// </summary>
public abstract class HandlerRegistry<THandler> : EventBase
    where THandler : Delegate
{
    private readonly Dictionary<string, List<THandler?>> _handlers = new(StringComparer.Ordinal);

    /// <summary>Appends the handler; the same handler may be added again and is then called once per entry.</summary>
    public void Add(string key, THandler? handler)
    {
        if (!_handlers.TryGetValue(key, out var list))
        {
            list = [];
            _handlers.Add(key, list);
        }
        list.Add(handler);
    }

    /// <summary>Drops the first entry equal to the handler (same method on the same receiver).</summary>
    public void Remove(string key, THandler? handler)
    {
        if (_handlers.TryGetValue(key, out var list))
            list.Remove(handler);
    }

    /// <summary>Number of entries under the key, empty ones included; 0 for an unknown key.</summary>
    public int CountOf(string key) => _handlers.TryGetValue(key, out var list) ? list.Count : 0;

    internal bool HasList(string key) => _handlers.ContainsKey(key);

    /// <summary>
    /// The live list of the key. Raisers walk it by position and re-read its length at every step,
    /// so handlers added during the walk are reached and removals shift later entries forward.
    /// </summary>
    protected List<THandler?>? Find(string key) => _handlers.TryGetValue(key, out var list) ? list : null;
}
