namespace Ropedrop.Platform.Storage;

/// <summary>A store that lives only as long as the process: for tests and headless runs.</summary>
public sealed class MemoryPreferenceStore : PreferenceStoreBase
{
    public override void Flush()
    {
    }
}
