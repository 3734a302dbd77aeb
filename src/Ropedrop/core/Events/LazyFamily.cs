namespace Ropedrop.Core.Events;

/// <summary>
/// Holds one single-payload family's registry, which stays absent until the family's first subscription,
/// and hands out tokens that undo exactly the subscription that made them.
/// </summary>
internal sealed class LazyFamily<TRegistry, TPayload>
    where TRegistry : PayloadRegistry<TPayload>, new()
{
    private TRegistry? _registry;

    public TRegistry? Registry => _registry;

    public DisposeContainer Add(string key, Action<TPayload> handler)
    {
        (_registry ??= new TRegistry()).Add(key, handler);
        return new DisposeContainer(() => Remove(key, handler));
    }

    public void Remove(string key, Action<TPayload> handler) => _registry?.Remove(key, handler);

    public void Invoke(string key, TPayload payload) => _registry?.Invoke(key, payload);

}
