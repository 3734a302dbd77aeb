namespace Ropedrop.Platform.Storage;

/// <summary>
/// Keeps a file-backed preference store written: ticks its debounce with real time every frame, writes it when
/// the window loses focus (the desktop counterpart of an app going to the background), and on shutdown.
/// </summary>
public sealed class PreferenceStoreModule : EngineModule
{
    private readonly FilePreferenceStore _store;
    private bool _wasFocused = true;

    public PreferenceStoreModule(FilePreferenceStore store) => _store = store;

    public override ModuleSlot Slot => ModuleSlot.Storage;

    public FilePreferenceStore Store => _store;

    protected internal override void LateFramePass()
    {
        var focused = Engine.Input.WindowFocused;
        if (_wasFocused && !focused)
            _store.Flush();
        _wasFocused = focused;
        _store.Tick(Engine.Time.UnscaledDeltaTime);
    }

    protected internal override void OnShutdown() => _store.Flush();
}
