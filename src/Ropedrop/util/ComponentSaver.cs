using Ropedrop.Platform;

namespace Ropedrop.Util;

/// <summary>Components of one type by the identity of their scene object; the first registration for an identity stays.</summary>
public sealed class ComponentSaver<T> : BaseComponentSaver
    where T : Component
{
    private readonly Dictionary<int, T> components = [];

    public override int Count => components.Count;

    public void Add(int id, T component) => components.TryAdd(id, component);

    /// <summary>The registered component; a destroyed one counts as gone and is dropped.</summary>
    public T? Get(int id)
    {
        if (!components.TryGetValue(id, out var component))
            return null;
        if (Component.IsAlive(component))
            return component;
        components.Remove(id);
        return null;
    }

    public void Remove(int id) => components.Remove(id);
}
