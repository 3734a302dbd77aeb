namespace Ropedrop.Platform.Storage;

/// <summary>A store that lives only as long as the process: for tests and headless runs.</summary>
public sealed class MemoryPreferenceStore : PreferenceStoreBase
{
    public override void Flush()
    {
    }

    /// <summary>A store holding what <paramref name="other"/> holds now, changed apart from it from then on.</summary>
    public static MemoryPreferenceStore CopyOf(PreferenceStoreBase other)
    {
        ArgumentNullException.ThrowIfNull(other);
        var copy = new MemoryPreferenceStore();
        copy.ReplaceAll(other.Slots);
        return copy;
    }
}
