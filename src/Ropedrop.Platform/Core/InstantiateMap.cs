namespace Ropedrop.Platform;

/// <summary>
/// Maps objects of a template to their copies during instantiation, so references that point inside the
/// template point inside the copy, and plain authored objects shared within the template stay shared.
/// </summary>
public sealed class InstantiateMap
{
    private readonly Dictionary<object, object> _map = new(ReferenceEqualityComparer.Instance);

    internal void Add(object original, object copy) => _map[original] = copy;

    public bool TryGet(object original, out object copy) => _map.TryGetValue(original, out copy!);

    /// <summary>The copy of <paramref name="original"/> when it belongs to the template, otherwise the original itself.</summary>
    public T Remap<T>(T original) where T : class => _map.TryGetValue(original, out var copy) ? (T)copy : original;

    internal void Clear() => _map.Clear();
}

/// <summary>A plain authored value that copies itself for a new instance (for values the generic copier cannot handle).</summary>
public interface ICopyForInstance
{
    object CopyForInstance(InstantiateMap map);
}
