namespace Ropedrop.Core.Context;

/// <summary>
/// One value per type, looked up by an index the type gets once per process, so a read is an array access:
/// no dictionary, no boxing, no allocation after the slot exists. Each game context has its own slots.
/// </summary>
public sealed class TypeSlots
{
    private static int _nextIndex;
    private object?[] _values = new object?[32];

    public T? Get<T>()
        where T : class
    {
        var index = Index<T>.Value;
        return index < _values.Length ? (T?)_values[index] : null;
    }

    public void Set<T>(T? value)
        where T : class
    {
        var index = Index<T>.Value;
        if (index >= _values.Length)
            Array.Resize(ref _values, Math.Max(index + 1, _values.Length * 2));
        _values[index] = value;
    }

    /// <summary>The slot's value, made with its parameterless constructor at the first request.</summary>
    public T GetOrCreate<T>()
        where T : class, new()
    {
        var value = Get<T>();
        if (value is null)
        {
            value = new T();
            Set(value);
        }
        return value;
    }

    private static class Index<T>
    {
        public static readonly int Value = Interlocked.Increment(ref _nextIndex) - 1;
    }
}
