using Ropedrop.Core.Config;
using Ropedrop.Persistence;
using Ropedrop.Platform.Assets;
using Ropedrop.Platform.Storage;

namespace Ropedrop.Tests;

/// <summary>
/// Base of tests that touch the process-wide stores: each test starts with an empty in-memory
/// preference store, the shipped content, and no configuration loaded.
/// </summary>
public abstract class StaticStateTest : IDisposable
{
    protected StaticStateTest() => Store = ResetStaticState();

    protected MemoryPreferenceStore Store { get; }

    public virtual void Dispose() => ResetStaticState();

    private static MemoryPreferenceStore ResetStaticState()
    {
        var store = new MemoryPreferenceStore();
        Preferences.Current = store;
        Resources.Library = new ResourceLibrary(Resources.DefaultRoot);
        ObjectConfig.ResetCache();
        SaveSystem.Reset();
        GameStatics.Reset();
        return store;
    }
}
