namespace Ropedrop.Util;

/// <summary>Common base of the per-type component maps of <see cref="ComponentStorage"/>.</summary>
public abstract class BaseComponentSaver
{
    public abstract int Count { get; }
}
